using System.Globalization;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// Plays a new game headless with the <see cref="ArrowFollower"/> at the keys, seeing the store
/// through the window's camera at 1280 x 720 and the default zoom, and reports the pacing and the
/// longest time no arrow showed.
/// </summary>
internal sealed class FollowArrowsRun
{
    private FollowArrowsRun(PacingRecorder recorder, double gameSeconds, double longestWithoutArrow)
    {
        Recorder = recorder;
        GameSeconds = gameSeconds;
        LongestWithoutArrow = longestWithoutArrow;
    }

    public PacingRecorder Recorder { get; }

    public double GameSeconds { get; }

    public double LongestWithoutArrow { get; }

    /// <summary>Plays <paramref name="seconds"/> game seconds of a new game of <paramref name="scene"/> with saves in a folder of its own, removed afterwards.</summary>
    public static FollowArrowsRun Play(SceneFactory scene, int seed, double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("stockvale-follow-");
        try
        {
            var services = GameSetup.CreateServices(new DataFolders(folder.FullName, folder.FullName), new TextLog(TextWriter.Null, verbose: false));
            var host = new HeadlessHost(scene, services, seed);
            var run = Play(host, seed, seconds);
            host.Runtime.Quit();
            return run;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    public IEnumerable<string> Lines()
    {
        foreach (var line in PacingSummary.Opening(Recorder, GameSeconds))
        {
            yield return line;
        }

        yield return string.Create(CultureInfo.InvariantCulture, $"longest time without an arrow: {LongestWithoutArrow:0.0} s");
    }

    private static FollowArrowsRun Play(HeadlessHost host, int seed, double seconds)
    {
        var runtime = host.Runtime;
        var recorder = new PacingRecorder(runtime);
        var following = new ArrowFollowing(host, seed);
        var (without, longest) = (0.0, 0.0);
        var frames = (int)Math.Round(seconds / host.FrameSeconds);
        for (var i = 0; i < frames && !runtime.IsQuitting; i++)
        {
            following.Frame();
            without = following.Shown is null ? without + host.FrameSeconds : 0.0;
            longest = Math.Max(longest, without);
            recorder.Observe();
        }

        return new FollowArrowsRun(recorder, runtime.Clock.Time, longest);
    }
}
