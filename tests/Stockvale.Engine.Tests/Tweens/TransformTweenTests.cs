/*
 * Checks the values that tweens give to a Transform: position, rotation, scale, look direction and
 * path, in local and world space. Each test starts a tween through the runtime's TweenService,
 * moves time on by hand with runtime.Step and compares the transform with a value worked out from
 * the easing. Steps are mostly binary fractions such as 0.25, which add up without rounding and
 * allow exact comparison. xUnit builds a new instance for each test, so every test has its own
 * runtime and box.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Tweens;

public class TransformTweenTests
{
    private readonly Runtime runtime = new();
    private readonly Transform box;

    public TransformTweenTests()
    {
        box = runtime.Add(new SceneObject("box")).Transform;
    }

    private TweenService Tweens => runtime.Tweens;

    [Fact]
    public void A_linear_move_covers_distance_in_proportion_to_time_and_lands_exactly_on_its_end()
    {
        var completed = false;
        Tweens.Move(box, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);

        runtime.Step(0.25f);
        Assert.Equal(new Vector3(2.5f, 0f, 0f), box.Position);

        runtime.Step(0.5f);
        Assert.Equal(new Vector3(7.5f, 0f, 0f), box.Position);
        Assert.False(completed);

        // This step carries the time to 1.25 seconds, past the end; the move must stop at its
        // target and not run on to 12.5.
        runtime.Step(0.5f);
        Assert.Equal(new Vector3(10f, 0f, 0f), box.Position);
        Assert.True(completed);
        Assert.False(Tweens.IsTweening(box));
    }

    /// <summary>
    /// OutQuad is 1 − (1 − t)², so halfway the box is at 8 × 0.75 = 6, and at three quarters at 8 ×
    /// 0.9375 = 7.5.
    /// </summary>
    [Fact]
    public void A_move_that_names_no_easing_follows_out_quad()
    {
        Tweens.Move(box, new Vector3(8f, 0f, 0f), 1f);

        runtime.Step(0.5f);
        Assert.Equal(6f, box.Position.X, 5);

        runtime.Step(0.25f);
        Assert.Equal(7.5f, box.Position.X, 5);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_its_delay_is_over_not_when_it_is_made()
    {
        Tweens.Move(box, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        runtime.Step(0.25f);
        // Moved while the delay still runs, so 4 and not 0 has to become the start value.
        box.Position = new Vector3(4f, 0f, 0f);

        runtime.Step(0.25f);
        Assert.Equal(new Vector3(4f, 0f, 0f), box.Position);

        // Half of the one-second move has passed since the delay ended: 4 + (10 − 4) × 0.5 = 7.
        runtime.Step(0.5f);
        Assert.Equal(new Vector3(7f, 0f, 0f), box.Position);
    }

    [Fact]
    public void Local_tweens_work_relative_to_the_parent_and_world_tweens_in_the_world()
    {
        var shelf = runtime.Add(new SceneObject("shelf")).Transform;
        shelf.Position = new Vector3(100f, 0f, 0f);
        // With the shelf turned by 90 degrees its local +Z points along world +X. The local target
        // (0, 0, 1) therefore lies at world (101, 0, 0), and the local turn of 10 degrees reads as
        // 100 in the world.
        shelf.Rotation = Near.YawRotation(90f);
        var local = runtime.Add(new SceneObject("local"), shelf).Transform;
        var world = runtime.Add(new SceneObject("world"), shelf).Transform;

        Tweens.LocalMove(local, new Vector3(0f, 0f, 1f), 0.5f);
        Tweens.LocalRotate(local, Near.YawRotation(10f), 0.5f);
        Tweens.Move(world, new Vector3(0f, 0f, 1f), 0.5f);
        Tweens.Rotate(world, Near.YawRotation(10f), 0.5f);
        // One step covers the full duration, so the default easing plays no part in the results.
        runtime.Step(0.5f);

        Near.Equal(new Vector3(101f, 0f, 0f), local.Position);
        Assert.Equal(100f, Near.Yaw(local), 3);
        Near.Equal(new Vector3(0f, 0f, 1f), world.Position);
        Assert.Equal(10f, Near.Yaw(world), 3);
    }

    [Fact]
    public void A_speed_based_move_takes_its_distance_over_its_speed()
    {
        // With SetSpeedBased the last argument is units per second and no longer a duration: 10
        // units at 4 a second take 2.5 seconds, so 8 are covered after 2.
        Tweens.Move(box, new Vector3(10f, 0f, 0f), 4f).SetSpeedBased().SetEase(Ease.Linear);

        runtime.Step(2f);
        Assert.Equal(8f, box.Position.X, 4);
        Assert.True(Tweens.IsTweening(box));

        runtime.Step(0.5f);
        Assert.Equal(10f, box.Position.X);
        Assert.False(Tweens.IsTweening(box));
    }

    [Fact]
    public void A_speed_based_turn_takes_its_angle_over_degrees_per_second()
    {
        // 90 degrees at 180 a second take half a second.
        Tweens.Rotate(box, Near.YawRotation(90f), 180f).SetSpeedBased().SetEase(Ease.Linear);

        runtime.Step(0.25f);
        Assert.Equal(45f, Near.Yaw(box), 3);

        runtime.Step(0.25f);
        Assert.Equal(90f, Near.Yaw(box), 3);
        Assert.False(Tweens.IsTweening(box));
    }

    [Fact]
    public void A_turn_from_350_to_10_degrees_goes_through_0_not_180()
    {
        box.Rotation = Near.YawRotation(350f);
        Tweens.Rotate(box, Near.YawRotation(10f), 1f).SetEase(Ease.Linear);

        // The short way is 20 degrees, so a quarter of it leads from 350 to 355, which Yaw reports
        // as -5. Going the long way round would give a different heading here.
        runtime.Step(0.25f);
        Assert.Equal(-5f, Near.Yaw(box), 3);

        runtime.Step(0.25f);
        Assert.Equal(0f, Near.Yaw(box), 3);

        runtime.Step(0.5f);
        Assert.Equal(10f, Near.Yaw(box), 3);
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_onto_the_point_over_time()
    {
        box.Position = new Vector3(1f, 0f, 1f);
        // The point lies straight along +X from the box, so the turn runs from heading 0 to 90 and
        // passes 45 halfway. Looking from the world origin would give another angle.
        Tweens.LookAt(box, new Vector3(6f, 0f, 1f), 1f).SetEase(Ease.Linear);

        runtime.Step(0.5f);
        Assert.Equal(45f, Near.Yaw(box), 3);

        runtime.Step(0.5f);
        Near.Equal(Vector3.UnitX, box.Forward);
    }

    [Fact]
    public void A_path_passes_through_each_of_its_local_points_on_a_smooth_curve()
    {
        var carrier = runtime.Add(new SceneObject("carrier")).Transform;
        carrier.Position = new Vector3(10f, 0f, 0f);
        box.SetParent(carrier, keepWorldPlacement: false);
        Vector3[] points = [new(1f, 0f, 1f), new(2f, 0f, 0f), new(3f, 0f, 1f)];
        // The path runs from the box's local zero through three points, and its legs are equally
        // long, so each takes one of the three seconds.
        Tweens.LocalPath(box, points, 3f).SetEase(Ease.Linear);

        runtime.Step(1f);
        Near.Equal(points[0], box.LocalPosition);

        runtime.Step(1f);
        Near.Equal(points[1], box.LocalPosition);

        // Halfway between the last two points the curve bends inside the straight line (z 0.5).
        runtime.Step(0.5f);
        // The value fits a Catmull-Rom curve whose last point is extended by reflection, to z = 2
        // × 1 − 0 = 2. At the middle of the leg, z = (−1 + 9 × 0 + 9 × 1 − 2) / 16 = 0.375.
        Near.Equal(new Vector3(2.5f, 0f, 0.375f), box.LocalPosition);

        runtime.Step(0.5f);
        Assert.Equal(points[2], box.LocalPosition);
        Near.Equal(new Vector3(13f, 0f, 1f), box.Position);
    }

    [Fact]
    public void A_scale_with_out_back_overshoots_its_end_halfway_through()
    {
        Tweens.Scale(box, new Vector3(2f, 2f, 2f), 1f).SetEase(Ease.OutBack);

        runtime.Step(0.5f);
        // The scale starts at 1 and OutBack gives 1.0876975 at one half, so 1 + 1 × 1.0876975 lies
        // above the target of 2.
        Assert.Equal(2.0876975f, box.LocalScale.X, 5);

        runtime.Step(0.5f);
        Assert.Equal(new Vector3(2f, 2f, 2f), box.LocalScale);
    }
}
