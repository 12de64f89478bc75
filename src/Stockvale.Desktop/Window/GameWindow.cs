using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>The one resizable game window and its GL context; closing it ends raylib.</summary>
internal sealed class GameWindow : IDisposable
{
    public GameWindow(int width, int height)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, "Stockvale");
        SetWindowMinSize(320, 180);
        // Escape opens the pause menu instead of closing the window.
        SetExitKey(KeyboardKey.Null);
    }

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
