/*
 * Checks how a machine's model moves while it produces. The two theories call MachinePose directly
 * with a state name and the played share of a pass. The two facts build a small scene, step a
 * runtime and compare where ShapeBatcher places the shapes before and after. A step must come
 * before Collect, because the batcher reads the scene as the last step left it. Centre turns the
 * packed result back into engine coordinates, so expectations can be written in scene units.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class MachinePoseTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The rows trace a sine with four bobs to the pass: 0.0625 is a quarter of the first bob, its
    /// top, and 0.1875 three quarters, its bottom. Idle and Walking get the same share as the top
    /// row and must still give no bob.
    /// </summary>
    [Theory]
    [InlineData("Production", 0f, 0f)]
    [InlineData("Production", 0.0625f, 1f)]
    [InlineData("Production", 0.1875f, -1f)]
    [InlineData("Production", 1f, 0f)]
    [InlineData("Idle", 0.0625f, 0f)]
    [InlineData("Walking", 0.0625f, 0f)]
    public void A_production_pass_bobs_the_model_and_every_other_state_leaves_it_at_rest(string state, float passPlayed, float bob)
    {
        var pose = MachinePose.For(state, passPlayed);

        // A point 6 units up shows the stretch magnified: at the top of a bob it sits at 6 * (1 +
        // BobStretch). The origin must not move, so the model stretches from its base and does not
        // lift off the floor.
        var top = Vector3.Transform(new Vector3(0f, 6f, 0f), pose.Body);
        Assert.Equal(6f * (1f + (bob * MachinePose.BobStretch)), top.Y, 2);
        Assert.Equal(Vector3.Zero, Vector3.Transform(Vector3.Zero, pose.Body));
    }

    /// <summary>
    /// An eighth of the pass gives 90 degrees, so a whole pass makes two full turns and the next
    /// can start without a jump.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 90f)]
    [InlineData(0.25f, 180f)]
    [InlineData(1f, 0f)]
    public void The_rotors_turn_a_set_number_of_times_in_each_pass_and_end_where_they_began(float passPlayed, float degrees)
    {
        var spin = MachinePose.For("Production", passPlayed).Spin;

        var arm = Vector3.Transform(Vector3.UnitX, spin);
        // The cosine fixes the angle but not the direction of turning, and a Y of 0 keeps the arm
        // level, so the axis is vertical.
        Assert.Equal(MathF.Cos(float.DegreesToRadians(degrees)), arm.X, 3);
        Assert.Equal(0f, arm.Y, 5);
    }

    [Fact]
    public void A_producing_machine_is_drawn_bobbing_with_its_rotor_turning_while_its_mat_and_the_game_transforms_stay_put()
    {
        var machine = new SceneObject("Sauce Pot");
        var animator = machine.AddComponent<Animator>();
        animator.states = ["Idle 1 loop", "Production 1"];
        animator.transitions = ["Idle -> Production on StartProduction", "Production -> Idle at exit"];
        var model = new SceneObject("Model");
        model.Transform.SetParent(machine.Transform, keepWorldPlacement: false);
        Scenes.Shape("Pot", ShapeKind.Cylinder, new Vector3(0f, 3f, 0f), parent: model);
        var rotor = Scenes.Shape("Rotor", ShapeKind.Box, new Vector3(0f, 5f, 0f), parent: model);
        // Moves the blade one unit off the rotor's axis; centred on it, the blade would turn
        // without its centre moving.
        rotor.GetComponent<ModelShape>()!.offset = new Vector3(1f, 0f, 0f);
        // The mat hangs from the machine and not from the model, which is why the bob must not
        // reach it.
        Scenes.Shape("Output Mat", ShapeKind.Quad, new Vector3(0f, 0f, -5f), parent: machine);
        var runtime = Scenes.Run(machine);
        var batcher = new ShapeBatcher();

        runtime.Step(Frame);
        batcher.Collect(runtime);
        var restingPot = Centre(batcher, ShapeKind.Cylinder);
        var restingBlade = Centre(batcher, ShapeKind.Box);

        animator.SetTrigger("StartProduction");
        runtime.Step(Frame);
        Assert.Equal("Production", animator.CurrentState);
        // A sixteenth of the pass: the model at the top of its first bob, the rotor an eighth of a turn on.
        for (var t = 0f; t < (1f / 16f) - (Frame / 2f); t += Frame)
        {
            runtime.Step(Frame);
        }

        batcher.Collect(runtime);
        var pot = Centre(batcher, ShapeKind.Cylinder);
        Assert.True(pot.Y > restingPot.Y + 0.05f, $"the pot stayed at {pot}, from {restingPot}");
        var blade = Centre(batcher, ShapeKind.Box);
        // An eighth of a turn at radius 1 moves the centre by 2 * sin(22.5°), about 0.77, so 0.5
        // leaves room for frame rounding.
        Assert.True(Vector3.Distance(blade, restingBlade) > 0.5f, $"the rotor's blade stayed at {blade}");
        Assert.Equal(new Vector3(0f, 0f, -5f), Centre(batcher, ShapeKind.Quad));
        // The pose belongs to the drawing alone: the transforms that game code reads keep their
        // resting values.
        Assert.Equal(Quaternion.Identity, rotor.Transform.LocalRotation);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);

        // Held at speed 0, as a manual machine is while nobody works it, the pose stays where it is.
        animator.speed = 0f;
        // The reference is taken after one step at speed 0, so the next step has only the hold to
        // prove.
        runtime.Step(Frame);
        batcher.Collect(runtime);
        var held = Centre(batcher, ShapeKind.Box);
        runtime.Step(Frame);
        batcher.Collect(runtime);
        Assert.Equal(held, Centre(batcher, ShapeKind.Box));
    }

    [Fact]
    public void A_resting_machine_does_not_breathe_like_a_standing_character()
    {
        var machine = new SceneObject("Coop");
        var animator = machine.AddComponent<Animator>();
        animator.states = ["Idle 1 loop", "Production 1"];
        var model = new SceneObject("Model");
        model.Transform.SetParent(machine.Transform, keepWorldPlacement: false);
        Scenes.Shape("Hut", ShapeKind.Box, new Vector3(0f, 3f, 0f), parent: model);
        var runtime = Scenes.Run(machine);
        var batcher = new ShapeBatcher();

        // A quarter of a breath is where a sine-shaped swell would be largest, so a breathing
        // machine would show it here.
        for (var t = 0f; t < CharacterPose.BreathSeconds / 4f; t += Frame)
        {
            runtime.Step(Frame);
        }

        batcher.Collect(runtime);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(new Vector3(0f, 3f, 0f), Centre(batcher, ShapeKind.Box));
    }

    /// <summary>The centre of the first shape of the kind, back in the engine's world.</summary>
    private static Vector3 Centre(ShapeBatcher batcher, ShapeKind kind)
    {
        // RenderSpace.FromWorld mirrors, so applying it to a render position leads back to the
        // engine's world. Only the first item is read, so a scene should hold one shape of the
        // kind asked for.
        var centre = RenderSpace.FromWorld(Projection.Unpack(batcher.Solid(kind).Items[0]).ShapeToRender.Translation);
        return new Vector3(MathF.Round(centre.X, 4), MathF.Round(centre.Y, 4), MathF.Round(centre.Z, 4));
    }
}
