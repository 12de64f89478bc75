using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>The one resizable game window and its GL context; closing it ends raylib.</summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>
    /// The largest side the command line takes: X counts window sides in 16 bits, and GL drivers
    /// draw into at most this; a window asked larger than its monitor is made to fit it anyway.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>Opens the window at the asked size, or at the monitor's where that is smaller.</summary>
    public GameWindow(int width, int height)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its final size: nothing is drawn at a size the display cannot take.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        InitWindow(width, height, "Stockvale");
        var monitor = GetCurrentMonitor();
        var (fitWidth, fitHeight) = (Math.Min(width, GetMonitorWidth(monitor)), Math.Min(height, GetMonitorHeight(monitor)));
        if (fitWidth > 0 && fitHeight > 0 && (fitWidth, fitHeight) != (width, height))
        {
            SetWindowSize(fitWidth, fitHeight);
            SizeNote = $"stockvale: a window of {width} x {height} does not fit the display; opened it at {fitWidth} x {fitHeight}";
        }

        ClearWindowState(ConfigFlags.HiddenWindow);
        SetWindowMinSize(320, 180);
        // Escape opens the pause menu instead of closing the window.
        SetExitKey(KeyboardKey.Null);
    }

    /// <summary>The one line that says the window was made smaller than asked, or null.</summary>
    public string? SizeNote { get; }

    /// <summary>Width in pixels as drawn; after a switch to fullscreen only the render size is up to date.</summary>
    public int Width => GetRenderWidth();

    public int Height => GetRenderHeight();

    public bool CloseRequested => WindowShouldClose();

    public bool IsFocused => IsWindowFocused();

    /// <summary>True while the window covers the whole monitor.</summary>
    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Covers the monitor with a borderless window, or gives the old window back; the monitor keeps its mode either way.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            ToggleBorderlessWindowed();
        }
    }

    public void Dispose() => CloseWindow();
}
