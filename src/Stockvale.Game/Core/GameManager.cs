using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The store scene's central registry: shared templates, the per-item-type tables, the object
/// pools and the count of carried items. It also turns pause and quit into a save and carries out
/// the settings screen's restart and delete-data actions.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The registry of the current runtime's scene (<see cref="Runtime.Current"/>); null while it has none.</summary>
    public static GameManager? instance => Runtime.Current is { } runtime ? Of(runtime) : null;

    public SceneObject? smokePuffBigPrefab;
    public SceneObject? smokePuffPSPrefab;
    public SceneObject? canvasWorld;
    public SceneObject? cwRequirementTextPrefab;
    public SceneObject? cwCustomerTextPrefab;
    public SceneObject? cwUpgradeRequirementPrefab;
    public SceneObject? cwMatActivateTextPrefab;
    public ProgressManager? progressManagerInstance;
    public CustomerManager? customerManagerInstance;

    /// <summary>Icon name of each item type, indexed by type.</summary>
    public string[] objectIconList = [];

    /// <summary>Template of each item type, indexed by type.</summary>
    public MyObjectController[] objectPrefabList = [];

    /// <summary>Cash paid per item of each type, indexed by type.</summary>
    public float[] objectTypeRewardAmount = [];

    public List<PoolingController> poolingList = [];
    public PoolingController? poolingPrefab;
    public List<int> objectCountList = [];
    public CanvasManager? canvasManagerInstance;
    public SceneObject? arrowPrefab;
    private readonly List<Transform> placedArrows = [];

    /// <summary>The camera that shows newly unlocked fixtures and that requirement bubbles turn to face.</summary>
    public CameraController? cameraInstance;

    private bool deleteAll;

    protected override void OnCreate()
    {
        Clock.TargetFrameRate = 60;
        Runtime.Singletons.Claim(this);
        objectCountList = [.. new int[objectIconList.Length]];
        poolingList = [];
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            SaveGame();
            UpdateNotification();
        }
    }

    protected override void OnAppQuit()
    {
        SaveGame();
        UpdateNotification();
        if (deleteAll)
        {
            SavedGame.DeleteAllSaveFiles(Runtime.Services.SaveStore, Log);
        }
    }

    /// <summary>The registry of <paramref name="runtime"/>'s scene; null while it has none.</summary>
    public static GameManager? Of(Runtime runtime) => runtime.Singletons.Get<GameManager>();

    /// <summary>
    /// Plays a copy of the big smoke puff at <paramref name="position"/>; its effect, or none when
    /// the scene has no puff template. The copy goes once it has played unless the caller
    /// <paramref name="keeps"/> it to play it again.
    /// </summary>
    public ParticleEffect? PlayBigSmokePuffAt(Vector3 position, bool keeps = false)
    {
        if (smokePuffBigPrefab is null)
        {
            return null;
        }

        var puff = Runtime.Clone(smokePuffBigPrefab);
        puff.Transform.Position = position;
        var effect = puff.GetComponentInChildren<ParticleEffect>();
        effect?.Play();
        if (!keeps)
        {
            OneShotEffect.RemoveWhenDone(puff, effect);
        }

        return effect;
    }

    /// <summary>A guiding arrow on the world canvas at <paramref name="position"/>; none when the scene has no arrow template.</summary>
    public Transform? PlaceArrowAt(Vector3 position)
    {
        if (arrowPrefab is null)
        {
            return null;
        }

        var arrow = Runtime.Clone(arrowPrefab, canvasWorld?.Transform);
        arrow.SetActive(true);
        arrow.Transform.Position = position;
        placedArrows.Add(arrow.Transform);
        return arrow.Transform;
    }

    /// <summary>The arrows <see cref="PlaceArrowAt"/> made (a handful in a whole game: one per tutorial step), shown or not.</summary>
    public IReadOnlyList<Transform> PlacedArrows => placedArrows;

    /// <summary>An item object of the type from its pool; the pool is made on the first request for a type.</summary>
    public MyObjectController GetPooledObject(MyObject.type inputObjectType)
    {
        var template = objectPrefabList[(int)inputObjectType];
        foreach (var pool in poolingList)
        {
            if (pool.pooledType == inputObjectType)
            {
                return pool.GetPooledObject(template);
            }
        }

        var newPool = Runtime.Clone(poolingPrefab ?? throw new InvalidOperationException("The game manager has no pool template."), Transform);
        newPool.Owner.Name = inputObjectType.ToString();
        poolingList.Add(newPool);
        return newPool.GetPooledObject(template);
    }

    /// <summary>Adds to a count held (the cash among them), stopping at the largest int instead of wrapping to a negative one.</summary>
    public static void IncreaseObjectCountBy(MyObject.type objectType, int amount)
    {
        if (instance is { } manager)
        {
            var counts = manager.objectCountList;
            counts[(int)objectType] = SavedGame.Sum(counts[(int)objectType], amount);
            manager.canvasManagerInstance?.UpdateObjectCount();
        }
    }

    /// <summary>
    /// The store is complete: the next store is reached, the fanfare plays and the screen canvas
    /// shows its level-complete panel.
    /// </summary>
    public static void LevelComplete()
    {
        GameSingleton.CompletedLevel();
        StoreSoundController.PlayLevelComplete();
        if (instance is { } manager)
        {
            manager.canvasManagerInstance?.LevelComplete();
        }
    }

    /// <summary>Every persistent component writes its record.</summary>
    public static void SaveGame() => EventManager.TriggerEvent(GameEvents.StartSaving);

    /// <summary>Reloads the store scene without saving, so it comes back as it was at the last save.</summary>
    public static void RestartGameOnly()
    {
        GameSingleton.VibrateLight();
        var runtime = Runtime.Current;
        runtime?.ReloadScene();
        GameSingleton.RestartLevel();
        if (runtime is not null)
        {
            runtime.Clock.TimeScale = 1f;
        }
    }

    /// <summary>Erases the preferences at once; the save files go when the app quits.</summary>
    public static void DeleteGameData()
    {
        GameSingleton.VibrateLight();
        var runtime = Runtime.Current;
        runtime?.Services.Preferences.DeleteAll();
        if (instance is { } manager)
        {
            manager.deleteAll = true;
        }

        if (runtime is not null)
        {
            runtime.Clock.TimeScale = 1f;
        }
    }
}
