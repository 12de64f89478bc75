using System.Diagnostics;
using Stockvale.Engine;
using Stockvale.Game;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Plays a fixed number of frames at a fixed 1/60 s step in the window, as fast as the machine
/// draws them, and writes the last one, exactly as the window shows it, to a PNG. With a brain
/// (`--autoplay`) the autoplay player steers the shopkeeper meanwhile.
/// </summary>
internal sealed class ScreenshotRun(GameWindow window, SceneRenderer renderer, Runtime runtime, AutoplayBrain? autoplay = null)
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Wall-clock milliseconds per frame, averaged over every frame but the written one.</summary>
    public double MeanFrameMilliseconds { get; private set; }

    /// <summary>Frames drawn before <see cref="SteadyDrawingBytes"/> starts counting: the first frames meet every text and grow every list.</summary>
    public int WarmUpFrames { get; private set; }

    /// <summary>Bytes the drawing code allocated over the frames after the warm-up; a scene that holds still should need none.</summary>
    public long SteadyDrawingBytes { get; private set; }

    /// <summary>Triangles the written frame drew.</summary>
    public long TrianglesDrawn { get; private set; }

    public bool Run(int frames, string path)
    {
        var watch = Stopwatch.StartNew();
        var written = false;
        WarmUpFrames = frames / 2;
        SteadyDrawingBytes = 0;
        for (var frame = 1; frame <= frames && !window.CloseRequested && !runtime.IsQuitting; frame++)
        {
            if (frame == frames)
            {
                MeanFrameMilliseconds = frames == 1 ? 0 : watch.Elapsed.TotalMilliseconds / (frames - 1);
            }

            runtime.Screen = new ScreenSize(window.Width, window.Height);
            autoplay?.Think(FrameSeconds);
            runtime.Step(FrameSeconds);
            BeginDrawing();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(runtime, window.Width, window.Height);
            AudioDevice.Update(runtime, renderer.Listener);
            if (frame > WarmUpFrames)
            {
                SteadyDrawingBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            }

            if (frame == frames)
            {
                TrianglesDrawn = renderer.TrianglesDrawn;
                written = ScreenshotWriter.WriteCurrentFrame(path);
            }

            EndDrawing();
        }

        runtime.Quit();
        return written;
    }
}
