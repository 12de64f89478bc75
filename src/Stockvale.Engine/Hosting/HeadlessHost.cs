namespace Stockvale.Engine;

/// <summary>
/// Runs a scene without a window at a fixed frame time, so the same seed and scene replay the
/// same game exactly.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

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
        var frames = (int)Math.Round(gameSeconds / FrameSeconds);
        RunFrames(frames);
        return frames;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Runtime.IsQuitting; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }
}
