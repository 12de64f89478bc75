using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The screen canvas: its settings buttons, the level-complete panel and the tall-screen layout.</summary>
public class CanvasManager : Component
{
    public SceneObject? levelCompleteObj;
    public SceneObject? nextLevelButtonObj;

    /// <summary>On a tall screen the layout follows the screen width alone.</summary>
    protected override void OnStart()
    {
        if (GameSingleton.IsiPhoneX() && GetComponent<Canvas>() is { } canvas)
        {
            canvas.matchWidthOrHeight = 0f;
        }
    }

    public void OnPressDeleteButton() => GameManager.DeleteGameData();

    public void OnPressRestartGameOnlyButton() => GameManager.RestartGameOnly();

    /// <summary>The game manager calls this after each change of the carried counts; the screen shows them through the counter.</summary>
    public void UpdateObjectCount()
    {
    }

    /// <summary>The level-complete panel is up: the window draws it over the store, which plays on behind it.</summary>
    public bool IsLevelCompleteShown { get; private set; }

    public void LevelComplete()
    {
        Log.Info("The store is complete: every mat with a price is bought.");
        IsLevelCompleteShown = true;
        levelCompleteObj?.SetActive(true);
        nextLevelButtonObj?.SetActive(true);
    }

    /// <summary>The player closed the panel to play on in this store.</summary>
    public void CloseLevelComplete()
    {
        IsLevelCompleteShown = false;
        levelCompleteObj?.SetActive(false);
        nextLevelButtonObj?.SetActive(false);
    }
}
