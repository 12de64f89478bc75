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
        // Escape pauses the game instead of closing the window.
        SetExitKey(KeyboardKey.Null);
    }

    public int Width => GetRenderWidth();

    public int Height => GetRenderHeight();

    public bool CloseRequested => WindowShouldClose();

    public void Dispose() => CloseWindow();
}
