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
    public const int Width = 1280;
    public const int Height = 720;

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
        var follower = new ArrowFollower(seed);
        var sticks = new StickMapper();
        var follow = new CameraFollow();
        var aspect = (float)Width / Height;
        GuideController? guide = null;
        PlayerHumanController? player = null;
        List<SceneCamera> cameras = [];
        var (without, longest) = (0.0, 0.0);
        var frames = (int)Math.Round(seconds / host.FrameSeconds);
        for (var i = 0; i < frames && !runtime.IsQuitting; i++)
        {
            if (guide is null or { IsDestroyed: true } || player is null or { IsDestroyed: true })
            {
                guide = runtime.FindComponent<GuideController>();
                player = runtime.FindComponent<PlayerHumanController>();
                cameras = runtime.FindComponents<SceneCamera>(includeInactive: true);
            }

            // The view as the window would draw it before this frame: the same rig, follow and projection.
            var camera = cameras.Find(c => c.IsActiveAndEnabled);
            var pose = follow.Next(CameraRig.Resolve(camera, SceneBounds.Empty, aspect), camera, host.FrameSeconds);
            var target = guide?.Target;
            if (player is not null)
            {
                var sight = ArrowSight.Look(target, player.Transform.Position, pose, Width, Height);
                var stick = sticks.Map(follower.Next(sight, host.FrameSeconds, Width, Height));
                runtime.Joystick.SetState(stick.Horizontal, stick.Vertical, stick.FingerDown);
            }

            without = target is null ? without + host.FrameSeconds : 0.0;
            longest = Math.Max(longest, without);
            runtime.Step(host.FrameSeconds);
            recorder.Observe();
        }

        return new FollowArrowsRun(recorder, runtime.Clock.Time, longest);
    }
}
