using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Which button of a screen menu has the focus, and how the devices move and press it. The
/// menu's buttons are the active, interactable <see cref="UiButton"/>s under its root in
/// hierarchy order; the keyboard and gamepad step through them (wrapping round) and press the
/// focused one; the pointer focuses the button it moves over and clicks one it was pressed and
/// released on.
/// </summary>
public sealed class UiFocus(SceneObject root)
{
    private readonly List<UiButton> buttons = [];
    private UiButton? pressed;
    private Vector2 lastPoint = new(float.NaN);

    public UiButton? Focused { get; private set; }

    /// <summary>Focuses the first button of the menu, or none when it has none.</summary>
    public void FocusFirst()
    {
        Collect();
        SetFocus(buttons.Count > 0 ? buttons[0] : null);
    }

    /// <summary>Moves the focus <paramref name="step"/> buttons on (negative: back), wrapping round.</summary>
    public void Move(int step)
    {
        Collect();
        if (buttons.Count == 0)
        {
            SetFocus(null);
            return;
        }

        var at = Focused is null ? -1 : buttons.IndexOf(Focused);
        var next = at < 0 ? (step >= 0 ? 0 : buttons.Count - 1) : ((at + step) % buttons.Count + buttons.Count) % buttons.Count;
        SetFocus(buttons[next]);
    }

    /// <summary>Presses the focused button; false when none has the focus.</summary>
    public bool Submit()
    {
        // Collecting drops a focus whose button has gone.
        Collect();
        if (Focused is null)
        {
            return false;
        }

        Focused.Click();
        return true;
    }

    /// <summary>
    /// Feeds the pointer at <paramref name="point"/> (screen pixels) with its button going
    /// <paramref name="down"/> or <paramref name="up"/> this frame; a button pressed and released
    /// under the pointer is clicked. Returns true when the pointer is over a button.
    /// </summary>
    public bool Point(Vector2 point, bool down, bool up, ScreenSize screen)
    {
        Collect();
        var over = ButtonAt(point, screen);

        // A pointer resting over a button leaves the focus where the keys put it; the first
        // reading after the menu opens only notes where the pointer is.
        var moved = !float.IsNaN(lastPoint.X) && point != lastPoint;
        lastPoint = point;
        if (over is not null && (down || moved))
        {
            SetFocus(over);
        }

        if (down)
        {
            pressed = over;
        }

        if (up)
        {
            var wasPressed = pressed;
            pressed = null;
            if (over is not null && over == wasPressed)
            {
                over.Click();
            }
        }

        return over is not null;
    }

    /// <summary>Forgets the focus and a half-made click, as when the menu closes.</summary>
    public void Clear()
    {
        pressed = null;
        lastPoint = new Vector2(float.NaN);
        SetFocus(null);
    }

    private UiButton? ButtonAt(Vector2 point, ScreenSize screen)
    {
        // Later buttons are drawn over earlier ones, so the last hit is the one seen.
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].GetComponent<UiRect>() is { } rect)
            {
                var r = rect.ScreenRect(screen);
                if (point.X >= r.X && point.X < r.X + r.Width && point.Y >= r.Y && point.Y < r.Y + r.Height)
                {
                    return buttons[i];
                }
            }
        }

        return null;
    }

    private void Collect()
    {
        buttons.Clear();
        Visit(root);
        if (Focused is not null && !buttons.Contains(Focused))
        {
            SetFocus(null);
        }
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        if (obj.GetComponent<UiButton>() is { Enabled: true, interactable: true } button)
        {
            buttons.Add(button);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].Owner);
        }
    }

    private void SetFocus(UiButton? button)
    {
        if (Focused == button)
        {
            return;
        }

        Focused?.SetFocused(false);
        Focused = button;
        button?.SetFocused(true);
    }
}
