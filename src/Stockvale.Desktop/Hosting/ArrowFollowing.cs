using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// Plays one headless frame at a time with the <see cref="ArrowFollower"/> at the keys, seeing the
/// store through the window's camera at 1280 x 720 and the default zoom as the window would draw it
/// before the frame.
/// </summary>
internal sealed class ArrowFollowing(HeadlessHost host, int seed)
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly ArrowFollower follower = new(seed);
    private readonly StickMapper sticks = new();
    private readonly CameraFollow follow = new();
    private GuideController? guide;
    private PlayerHumanController? player;
    private List<SceneCamera> cameras = [];

    /// <summary>The spot the guide's arrow showed in the last frame played; none while no arrow showed.</summary>
    public Vector3? Shown { get; private set; }

    public void Frame()
    {
        var runtime = host.Runtime;
        if (guide is null or { IsDestroyed: true } || player is null or { IsDestroyed: true })
        {
            guide = runtime.FindComponent<GuideController>();
            player = runtime.FindComponent<PlayerHumanController>();
            cameras = runtime.FindComponents<SceneCamera>(includeInactive: true);
        }

        var camera = cameras.Find(c => c.IsActiveAndEnabled);
        var pose = follow.Next(CameraRig.Resolve(camera, SceneBounds.Empty, (float)Width / Height), camera, host.FrameSeconds);
        Shown = guide?.Target;
        if (player is not null)
        {
            var sight = ArrowSight.Look(Shown, player.Transform.Position, pose, Width, Height);
            var stick = sticks.Map(follower.Next(sight, host.FrameSeconds, Width, Height));
            runtime.Joystick.SetState(stick.Horizontal, stick.Vertical, stick.FingerDown);
        }

        runtime.Step(host.FrameSeconds);
    }
}
