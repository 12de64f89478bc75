using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Plays a fixed number of frames at a fixed 1/60 s step as fast as the machine draws them and
/// writes the last one to a PNG.
/// </summary>
internal sealed class ScreenshotRun(GameWindow window, SceneRenderer renderer, Runtime runtime)
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Wall-clock milliseconds per frame drawn to the window, averaged over every frame but the written one.</summary>
    public double MeanFrameMilliseconds { get; private set; }

    public bool Run(int frames, string path)
    {
        var watch = Stopwatch.StartNew();
        var drawn = 0;
        while (drawn < frames - 1 && !window.CloseRequested)
        {
            runtime.Screen = new ScreenSize(window.Width, window.Height);
            runtime.Step(FrameSeconds);
            BeginDrawing();
            renderer.Draw(runtime, window.Width, window.Height);
            EndDrawing();
            drawn++;
        }

        MeanFrameMilliseconds = drawn == 0 ? 0 : watch.Elapsed.TotalMilliseconds / drawn;
        var written = DrawLastFrame(path);
        runtime.Quit();
        return written;
    }

    private bool DrawLastFrame(string path)
    {
        var width = window.Width;
        var height = window.Height;
        runtime.Screen = new ScreenSize(width, height);
        runtime.Step(FrameSeconds);
        var target = LoadRenderTexture(width, height);
        try
        {
            BeginTextureMode(target);
            renderer.Draw(runtime, width, height);
            EndTextureMode();

            BeginDrawing();
            var source = new Rectangle(0, 0, width, -height);
            DrawTextureRec(target.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
            EndDrawing();

            return ScreenshotWriter.Write(target, path);
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }
}
