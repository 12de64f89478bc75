/*
 * Feeds CameraFollow the pose that CameraRig.Resolve works out for a camera, one sixtieth of a
 * second at a time, and checks how the shown view moves towards it. xUnit builds a new instance
 * for each test case, so each begins with a follower that has shown nothing yet: the first Next
 * call sets the starting view and later calls move on from there. The player is the camera's
 * target, so moving its transform changes the next wanted pose. The yaw test uses CameraRig alone.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class CameraFollowTests
{
    private const float Frame = 1f / 60f;

    private readonly CameraFollow follow = new();
    private readonly SceneObject player = new("Player");
    private readonly SceneCamera camera;
    private readonly Runtime runtime;

    public CameraFollowTests()
    {
        // The camera stands 30 up and 26 behind the player, about 39.7 units away; the distance
        // checks below rest on this offset.
        var view = Scenes.Camera(player.Transform, new Vector3(0f, 30f, -26f));
        runtime = Scenes.Run(player, view);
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
        // Dropping the height leaves the direction along the floor. At yaw 0 the look is (0, -30,
        // 26), which flattens to (0, 0, 1), the same as the stick's up.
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
            // The last value as lower bound forbids moving back, and 4 as upper bound forbids
            // overshooting.
            Assert.InRange(pose.Target.X, lastX, 4f);
            lastX = pose.Target.X;
            if (frame == 6)
            {
                // After a tenth of a second the view must have left its start but not yet have
                // arrived, which rules out both a stuck view and a cut.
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
            // 12 units a second, so 0.2 units a frame.
            player.Transform.LocalPosition = new Vector3(0f, 0f, frame * Frame * 12f);
            gaps.Add(player.Transform.Position.Z - follow.Next(Wanted(), camera, Frame).Target.Z);
        }

        // The first two seconds, while the gap is still building up, are left out; only the last
        // 60 frames must be steady.
        var settled = gaps.Skip(120).ToList();
        Assert.True(settled.Max() - settled.Min() < 0.01f, $"the gap wobbles between {settled.Min()} and {settled.Max()}");
        Assert.InRange(settled.Average(), 1f, 4f);
    }

    [Fact]
    public void The_camera_stands_as_far_from_the_player_walking_in_any_direction_as_standing_and_only_the_zoom_changes_that()
    {
        follow.Next(Wanted(), camera, Frame);
        var along = new List<float>();
        var position = Vector3.Zero;
        // The walk reverses, turns sideways and then stops, with a second at 18 units a second for
        // each moving leg.
        foreach (var walk in new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, Vector3.Zero })
        {
            for (var frame = 0; frame < 60; frame++)
            {
                position += walk * 18f * Frame;
                player.Transform.LocalPosition = position;
                var pose = follow.Next(Wanted(), camera, Frame);
                // Measures depth along the line of sight. A trailing view has the player off its
                // centre, where the straight distance would be longer although the depth is right.
                along.Add(Vector3.Dot(player.Transform.Position - pose.Position, Vector3.Normalize(pose.Target - pose.Position)));
            }
        }

        var distance = new Vector3(0f, 30f, -26f).Length();
        Assert.All(along, d => Assert.Equal(distance, d, 2));

        // Half the zoom must give half the distance, about 19.85, within a single frame: the zoom
        // is not glided.
        var zoomed = follow.Next(CameraRig.Resolve(camera, SceneBounds.Empty, 16f / 9f, zoom: 0.5f), camera, Frame);
        Assert.Equal(distance / 2f, Vector3.Distance(zoomed.Position, zoomed.Target), 2);
    }

    [Fact]
    public void A_teleport_is_shown_at_once()
    {
        follow.Next(Wanted(), camera, Frame);

        // The step of 4 units in the gliding test is smoothed; one of 40 within a frame must be a
        // cut.
        player.Transform.LocalPosition = new Vector3(40f, 0f, 0f);

        Assert.Equal(new Vector3(40f, 0f, 0f), follow.Next(Wanted(), camera, Frame).Target);
    }

    [Fact]
    public void Switching_to_another_camera_flies_there_easing_in_and_out_and_arrives_when_its_blend_time_is_over()
    {
        follow.Next(Wanted(), camera, Frame);
        var machine = new SceneObject("Machine");
        machine.Transform.LocalPosition = new Vector3(60f, 0f, 20f);
        var other = Scenes.Camera(machine.Transform, new Vector3(0f, 20f, -18f));
        runtime.Add(machine);
        runtime.Add(other);
        var highlight = other.GetComponent<SceneCamera>()!;
        highlight.blendSeconds = 0.8f;
        var goal = CameraRig.Resolve(highlight, SceneBounds.Empty, 1f);

        var shares = new List<float>();
        // 48 frames are the whole 0.8 seconds of the blend.
        for (var frame = 1; frame <= 48; frame++)
        {
            var pose = follow.Next(goal, highlight, Frame);
            shares.Add(pose.Target.X / 60f);
        }

        // One frame is 1/48 of the time, so an even glide would already be at 0.021; staying under
        // 0.01 needs a slow start.
        Assert.True(shares[0] < 0.01f, $"the first frame already went {shares[0]:P1} of the way: a cut, not a glide");
        Assert.InRange(shares[23], 0.4f, 0.6f);
        // At frame 47 an even glide would be at 0.979, so passing 0.99 needs a slow end.
        Assert.True(shares[46] > 0.99f, $"only {shares[46]:P1} of the way just before the blend ends");
        // The 49th call lies past the blend and must return the goal itself, not a pose close to
        // it.
        Assert.Equal(goal, follow.Next(goal, highlight, Frame));
        for (var k = 1; k < shares.Count; k++)
        {
            Assert.True(shares[k] >= shares[k - 1], $"the view turned back at frame {k + 1}");
        }
    }

    [Fact]
    public void The_camera_of_a_reloaded_scene_is_shown_at_once()
    {
        follow.Next(Wanted(), camera, Frame);
        // The old camera is destroyed before the new one is shown. Between two living cameras the
        // view flies; here it must cut.
        runtime.Destroy(camera.Owner);
        var fresh = Scenes.Camera(player.Transform, new Vector3(0f, 5f, -5f));
        runtime.Add(fresh);
        var freshCamera = fresh.GetComponent<SceneCamera>()!;
        var wanted = CameraRig.Resolve(freshCamera, SceneBounds.Empty, 1f);

        Assert.Equal(wanted, follow.Next(wanted, freshCamera, Frame));
    }

    /// <summary>
    /// Resolved anew on each call, so it follows wherever the player has been moved since.
    /// </summary>
    private CameraPose Wanted() => CameraRig.Resolve(camera, SceneBounds.Empty, 16f / 9f);
}
