namespace Stockvale.Engine;

/// <summary>
/// Runs a scene without a window at a fixed frame time, so the same seed and scene replay the
/// same game exactly.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private volatile bool quitRequested;

    public HeadlessHost(SceneFactory scene, ServiceSet? services = null, int seed = 0, float frameSeconds = DefaultFrameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        FrameSeconds = frameSeconds;
        Runtime = new Runtime(services, seed) { Screen = new ScreenSize(1280, 720) };
        Runtime.LoadScene(scene);
    }

    public Runtime Runtime { get; }

    public float FrameSeconds { get; }

    /// <summary>Runs the whole number of frames nearest to <paramref name="gameSeconds"/> of unscaled time; returns that number.</summary>
    public int RunFor(double gameSeconds)
    {
        var frames = (int)Math.Min(Math.Round(gameSeconds / FrameSeconds), int.MaxValue);
        RunFrames(frames);
        return frames;
    }

    /// <summary>Asks the run to stop before its next frame; safe from any thread (a signal handler). The caller then quits the runtime.</summary>
    public void RequestQuit() => quitRequested = true;

    public bool QuitRequested => quitRequested;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Runtime.IsQuitting && !quitRequested; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }
}
