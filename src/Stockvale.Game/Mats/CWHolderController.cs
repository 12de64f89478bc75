using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>One line of a requirement bubble: an item icon and a text its mat writes.</summary>
public class CWHolderController : Component
{
    private static readonly Color PulseColor = new(1f, 0f, 0f);

    public UiText? requirementTMP;

    /// <summary>The line's icon (a single image); may be empty.</summary>
    public UiImage? objectIconList;

    private bool isPulsatingCash;

    public void SetObjectFor(MyObject.type objectType)
    {
        if (objectIconList is not null && GameManager.instance is { } manager)
        {
            objectIconList.sprite = manager.objectIconList[(int)objectType];
        }
    }

    /// <summary>Blinks the text between white and red until stopped.</summary>
    public void PulsatingCashText()
    {
        if (isPulsatingCash || requirementTMP is not { } text)
        {
            return;
        }

        isPulsatingCash = true;
        Runtime.Tweens.Kill(text.Transform);
        text.SetColor(Color.White);
        Runtime.Tweens.To(text.Transform, () => text.color, text.SetColor, PulseColor, 0.25f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopMode.Yoyo);
    }

    public void StopPulsatingCashText()
    {
        if (requirementTMP is { } text)
        {
            Runtime.Tweens.Kill(text.Transform);
            Runtime.Tweens.To(text.Transform, () => text.color, text.SetColor, Color.White, 0.25f);
        }

        isPulsatingCash = false;
    }
}
