namespace Stockvale.Desktop;

/// <summary>Notices the window losing the focus: true once, on the frame it goes, and never for a window that was not focused to begin with.</summary>
internal sealed class FocusWatch
{
    private bool wasFocused;

    public bool Lost(bool focused)
    {
        var lost = wasFocused && !focused;
        wasFocused = focused;
        return lost;
    }
}
