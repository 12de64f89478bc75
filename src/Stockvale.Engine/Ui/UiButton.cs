namespace Stockvale.Engine;

/// <summary>
/// Makes a screen element pressable: by the pointer inside its <see cref="UiRect"/>, or by the
/// keyboard or gamepad while it has the focus (<see cref="UiFocus"/>). It tints the
/// <see cref="UiImage"/> on its own object to show the focus.
/// </summary>
public sealed class UiButton : Component
{
    public bool interactable = true;

    /// <summary>The picture's tint while the button does not have the focus.</summary>
    public Color normalColor = new(1f, 1f, 1f, 1f);

    /// <summary>The picture's tint while the button has the focus.</summary>
    public Color focusedColor = new(1f, 0.85f, 0.45f, 1f);

    /// <summary>Raised each time the button is pressed.</summary>
    public event Action? Clicked;

    public bool IsFocused { get; private set; }

    /// <summary>Presses the button, as a click or Enter would; nothing while it is not interactable.</summary>
    public void Click()
    {
        if (interactable)
        {
            Clicked?.Invoke();
        }
    }

    internal void SetFocused(bool focused)
    {
        IsFocused = focused;
        if (GetComponent<UiImage>() is { } image)
        {
            image.color = focused ? focusedColor : normalColor;
        }
    }
}
