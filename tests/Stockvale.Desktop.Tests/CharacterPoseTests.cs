/*
 * Checks CharacterPose.For, which turns a state name, a time in seconds and a speed multiplier
 * into a body matrix and an arms-forward flag. The last test goes on to the drawn result: it
 * drives an Animator through the runtime and reads the shapes back from ShapeBatcher, to show that
 * the pose changes what is drawn while the arm's transform and the shadow keep their places.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class CharacterPoseTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 1.5f, 1f)]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(0f, 0.5f, 1f)]
    public void Walking_bounces_once_a_step_at_a_pace_set_by_the_speed_multiplier(float multiplier, float steps, float bounce)
    {
        // A multiplier of 0 is expected to walk at the plain pace, as 1 does. Dividing steps by
        // the pace gives the time: at multiplier 2, half a step takes 0.25 / StepsPerSecond
        // seconds, and there the bounce is at its full height.
        var pace = CharacterPose.StepsPerSecond * (multiplier > 0f ? multiplier : 1f);

        var pose = CharacterPose.For("Walking", steps / pace, multiplier);

        Assert.Equal(bounce * CharacterPose.BounceHeight, Vector3.Transform(Vector3.Zero, pose.Body).Y, 4);
        Assert.False(pose.ArmsForward);
    }

    [Theory]
    [InlineData("Walking", false)]
    [InlineData("WalkingCarry", true)]
    [InlineData("IdleCarry", true)]
    [InlineData("Idle", false)]
    [InlineData("Production", false)]
    public void Only_the_carrying_states_hold_the_arms_out(string state, bool armsForward)
    {
        Assert.Equal(armsForward, CharacterPose.For(state, 0.3f, 1f).ArmsForward);
    }

    [Fact]
    public void Standing_breathes_about_the_feet_and_other_states_stand_still()
    {
        // The stretch is full a quarter of the way through a breath. It scales from the feet, so
        // the origin stays put while a point 6 up rises to 6 * (1 + BreathStretch).
        var inhaled = CharacterPose.For("Idle", CharacterPose.BreathSeconds / 4f, 1f).Body;

        Assert.Equal(Vector3.Zero, Vector3.Transform(Vector3.Zero, inhaled));
        Assert.Equal(6f * (1f + CharacterPose.BreathStretch), Vector3.Transform(new Vector3(0f, 6f, 0f), inhaled).Y, 4);
        Assert.Equal(Matrix4x4.Identity, CharacterPose.For("Production", 0.7f, 1f).Body);
    }

    [Fact]
    public void A_walking_carrier_is_drawn_bouncing_with_arms_out_while_its_shadow_and_the_game_transforms_stay_put()
    {
        var carrier = new SceneObject("Carrier");
        var animator = carrier.AddComponent<Animator>();
        animator.states = ["Idle 1 loop", "WalkingCarry 0.8 loop speed PlayerSpeedMultiplier"];
        animator.transitions = ["Idle -> WalkingCarry on Walk"];
        Scenes.Shape("Body", ShapeKind.Capsule, Vector3.Zero, parent: carrier).GetComponent<ModelShape>()!.offset = new Vector3(0f, 2.3f, 0f);
        // Body and arm are both capsules and share a batch; the checks below rely on the body
        // being at index 0 and the arm at index 1.
        var arm = Scenes.Shape("Arm L", ShapeKind.Capsule, new Vector3(-1.3f, 3.6f, 0f), parent: carrier);
        // The shape's centre hangs 1 below the arm's pivot, so a swing forward can carry it about
        // 1 ahead at most; the check below asks for more than 0.8.
        arm.GetComponent<ModelShape>()!.offset = new Vector3(0f, -1f, 0f);
        // The alpha of 0.2 puts the shadow in the see-through batch, apart from the solid
        // capsules.
        Scenes.Shape("Shadow", ShapeKind.Cylinder, Vector3.Zero, new Color(0f, 0f, 0f, 0.2f), carrier);
        var runtime = Scenes.Run(carrier);
        var batcher = new ShapeBatcher();

        runtime.Step(Frame);
        batcher.Collect(runtime);
        var restingHand = Hand(batcher);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetFloat(CharacterPose.SpeedParameter, 1f);
        animator.SetTrigger("Walk");
        runtime.Step(Frame);
        Assert.Equal("WalkingCarry", animator.CurrentState);
        var halfStep = 0.5f / CharacterPose.StepsPerSecond;
        // Stopping half a frame early keeps rounding in the summed time from adding a frame. Whole
        // frames need not hit the peak of the bounce exactly, so the check below accepts 90% of
        // it.
        for (var t = 0f; t < halfStep - (Frame / 2f); t += Frame)
        {
            runtime.Step(Frame);
        }

        batcher.Collect(runtime);
        var body = Projection.Unpack(batcher.Solid(ShapeKind.Capsule).Items[0]).ShapeToRender.Translation;
        Assert.InRange(body.Y, 2.3f + (CharacterPose.BounceHeight * 0.9f), 2.3f + CharacterPose.BounceHeight + 1e-3f);
        Assert.Equal(Vector3.Zero, Projection.Unpack(batcher.SeeThrough(ShapeKind.Cylinder).Items[0]).ShapeToRender.Translation);
        var hand = Hand(batcher);
        Assert.True(hand.Z > restingHand.Z + 0.8f, $"the hand moved from {restingHand} to {hand}, not out in front");
        Assert.Equal(new Vector3(-1.3f, 3.6f, 0f), arm.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }

    /// <summary>The centre of the arm's shape, back in the engine's world.</summary>
    private static Vector3 Hand(ShapeBatcher batcher) =>
        RenderSpace.FromWorld(Projection.Unpack(batcher.Solid(ShapeKind.Capsule).Items[1]).ShapeToRender.Translation);
}
