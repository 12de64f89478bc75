using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class CameraFollowTests
{
    private const float Frame = 1f / 60f;

    private readonly CameraFollow follow = new();
    private readonly SceneObject player = new("Player");
    private readonly SceneCamera camera;

    public CameraFollowTests()
    {
        var view = Scenes.Camera(player.Transform, new Vector3(0f, 30f, -26f));
        Scenes.Run(player, view);
        camera = view.GetComponent<SceneCamera>()!;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-38.576f)]
    [InlineData(90f)]
    public void The_yaw_turns_the_view_so_the_stick_turned_by_the_same_angle_walks_straight_away_from_the_camera(float yaw)
    {
        camera.yaw = yaw;

        var pose = CameraRig.Resolve(camera, SceneBounds.Empty, 16f / 9f);

        var look = pose.Target - pose.Position;
        var lookAlongFloor = Vector3.Normalize(look with { Y = 0f });
        var stickUp = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f)));
        Assert.True(Vector3.Distance(stickUp, lookAlongFloor) < 1e-4f, $"the view runs along {lookAlongFloor}, the stick's up along {stickUp}");
        Assert.Equal(new Vector3(0f, 30f, -26f).Length(), look.Length(), 3);
        Assert.Equal(30f, pose.Position.Y, 3);
    }

    [Fact]
    public void The_view_starts_on_its_target_then_glides_after_it_without_overshooting()
    {
        var first = follow.Next(Wanted(), camera, Frame);
        Assert.Equal(Vector3.Zero, first.Target);

        player.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        var lastX = 0f;
        for (var frame = 1; frame <= 120; frame++)
        {
            var pose = follow.Next(Wanted(), camera, Frame);
            Assert.InRange(pose.Target.X, lastX, 4f);
            lastX = pose.Target.X;
            if (frame == 6)
            {
                Assert.InRange(lastX, 0.5f, 3.5f);
            }
        }

        Assert.Equal(4f, lastX, 2);
    }

    [Fact]
    public void A_player_walking_steadily_is_trailed_by_a_steady_gap()
    {
        follow.Next(Wanted(), camera, Frame);
        var gaps = new List<float>();
        for (var frame = 1; frame <= 180; frame++)
        {
            player.Transform.LocalPosition = new Vector3(0f, 0f, frame * Frame * 12f);
            gaps.Add(player.Transform.Position.Z - follow.Next(Wanted(), camera, Frame).Target.Z);
        }

        var settled = gaps.Skip(120).ToList();
        Assert.True(settled.Max() - settled.Min() < 0.01f, $"the gap wobbles between {settled.Min()} and {settled.Max()}");
        Assert.InRange(settled.Average(), 1f, 4f);
    }

    [Fact]
    public void A_teleport_or_another_camera_is_shown_at_once()
    {
        follow.Next(Wanted(), camera, Frame);

        player.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        Assert.Equal(new Vector3(40f, 0f, 0f), follow.Next(Wanted(), camera, Frame).Target);

        var other = Scenes.Camera(player.Transform, new Vector3(0f, 5f, -5f));
        Scenes.Run(other);
        player.Transform.LocalPosition = new Vector3(41f, 0f, 0f);
        var otherCamera = other.GetComponent<SceneCamera>()!;
        var pose = follow.Next(CameraRig.Resolve(otherCamera, SceneBounds.Empty, 1f), otherCamera, Frame);
        Assert.Equal(new Vector3(41f, 0f, 0f), pose.Target);
    }

    private CameraPose Wanted() => CameraRig.Resolve(camera, SceneBounds.Empty, 16f / 9f);
}
