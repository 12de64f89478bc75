/*
 * Checks how a body's requested moves and turns take effect in a physics step, and which colliders
 * stop it. Apart from the MoveRotation test, a Driver asks for the same small move on every
 * physics tick while the fixture steps the runtime, and the final position is compared with one
 * worked out from step count and wall faces. Contacts come from the fixture's shared log, which is
 * emptied when taken.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Physics;

public sealed class BodyMovementTests
{
    private const float Tolerance = 1e-3f;
    private readonly PhysicsFixture f = new();

    [Fact]
    public void A_body_moved_in_a_physics_tick_moves_in_that_step_and_enters_the_trigger_there()
    {
        f.Mat("mat");
        var ball = f.Ball("ball", x: -1.5f);
        var driver = ball.AddComponent<Driver>();
        driver.stepMove = new Vector3(0.5f, 0f, 0f);

        f.Step();
        // MovePosition leaves the position at -1.5 when read straight after the request; the step
        // then carries the ball to -1, into the mat that begins at X -1.
        Assert.Equal(-1.5f, driver.PositionRightAfterRequest.X, Tolerance);
        Assert.Equal(-1f, ball.Transform.Position.X, Tolerance);
        Assert.Equal(["mat enter ball", "ball enter mat"], f.Log.Take());
    }

    [Fact]
    public void A_body_turned_with_MoveRotation_turns_its_colliders_in_that_step()
    {
        f.Mat("mat", z: 2f);
        var plank = f.Add("plank", Vector3.Zero);
        var body = plank.AddComponent<Body>();
        // Four long on X, the plank stays within 0.1 of Z 0 and misses the mat, which starts at Z
        // 1; a quarter turn points it along Z, reaching 2.
        plank.AddComponent<BoxCollider>().size = new Vector3(4f, 0.2f, 0.2f);
        f.Step();
        Assert.Empty(f.Log.Take());

        body.MoveRotation(PhysicsFixture.Yaw(90f));
        f.Step();
        Assert.Equal(["mat enter plank", "plank enter mat"], f.Log.Take());
    }

    public enum Shape
    {
        Sphere,
        Capsule,
    }

    /// <summary>
    /// The walker heads into the wall and along it at once: it must end flush with the wall's face,
    /// never inside it, having covered the full distance along it.
    /// </summary>
    [Theory]
    [InlineData(Shape.Sphere, 0f)]
    [InlineData(Shape.Sphere, 45f)]
    [InlineData(Shape.Capsule, 0f)]
    [InlineData(Shape.Capsule, 45f)]
    [InlineData(Shape.Capsule, -30f)]
    public void A_body_walked_into_a_wall_stops_at_its_face_and_slides_along_it(Shape shape, float wallYaw)
    {
        var rotation = PhysicsFixture.Yaw(wallYaw);
        // The wall's own axes, turned with it: outward points from the face on the walker's side,
        // along runs down its length. Measured on these, the expected numbers are the same for
        // each yaw.
        var outward = Vector3.Transform(-Vector3.UnitX, rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        f.Wall("wall", new Vector3(0f, 1f, 0f), new Vector3(0.2f, 2f, 6f), wallYaw);
        var walker = Walker(shape, (outward * 0.6f) + new Vector3(0f, 1f, 0f), (-outward + along) * 0.05f);
        const float Radius = 0.3f;
        const float Face = 0.1f + Radius;

        for (var i = 0; i < 40; i++)
        {
            f.Step();
            // Checked after each step, so a body that sinks in and is pushed out later fails too.
            Assert.True(Vector3.Dot(walker.Transform.Position, outward) >= Face - Tolerance, $"inside the wall at step {i}");
        }

        Assert.Equal(Face, Vector3.Dot(walker.Transform.Position, outward), Tolerance);
        // 40 steps of 0.05 give 2, still short of the wall's end at 3.
        Assert.Equal(2f, Vector3.Dot(walker.Transform.Position, along), Tolerance);
        Assert.Equal(1f, walker.Transform.Position.Y, Tolerance);
    }

    public enum Passable
    {
        TriggerWall,
        BodyNotStoppedByStatic,
        WallCarriedByABody,
    }

    /// <summary>
    /// The wall lies across the path at X 0; only an unhindered walker gets from -1 to 1 in 40
    /// steps of 0.05.
    /// </summary>
    [Theory]
    [InlineData(Passable.TriggerWall)]
    [InlineData(Passable.BodyNotStoppedByStatic)]
    [InlineData(Passable.WallCarriedByABody)]
    public void Walls_that_are_triggers_or_carried_by_a_body_and_bodies_told_so_let_the_body_pass(Passable passable)
    {
        var wall = f.Wall("wall", Vector3.Zero, new Vector3(0.2f, 2f, 6f));
        var walker = Walker(Shape.Capsule, new Vector3(-1f, 0f, 0f), new Vector3(0.05f, 0f, 0f));
        switch (passable)
        {
            case Passable.TriggerWall:
                wall.GetComponent<Collider>()!.isTrigger = true;
                break;
            case Passable.BodyNotStoppedByStatic:
                walker.GetComponent<Body>()!.stoppedByStatic = false;
                break;
            case Passable.WallCarriedByABody:
                // With a Body on its object the wall's collider no longer counts as static, so it
                // does not stop the walker.
                wall.AddComponent<Body>();
                break;
        }

        f.Step(40);
        Assert.Equal(1f, walker.Transform.Position.X, Tolerance);
    }

    [Theory]
    [InlineData(TriggerContactTests.SwitchOff.DisableCollider)]
    [InlineData(TriggerContactTests.SwitchOff.HideObject)]
    [InlineData(TriggerContactTests.SwitchOff.HideParent)]
    public void A_wall_stops_the_body_only_while_it_is_switched_on_and_shown(TriggerContactTests.SwitchOff how)
    {
        var holder = f.Add("holder", Vector3.Zero);
        var wall = f.Add("wall", Vector3.Zero, holder.Transform);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.2f, 2f, 6f);
        var walker = Walker(Shape.Capsule, new Vector3(-1f, 0f, 0f), new Vector3(0.05f, 0f, 0f));
        Switch(wall, how, on: false);
        f.Step();

        Switch(wall, how, on: true);
        f.Step(20);
        // Twenty free steps from -0.95 would end at 0.05; the wall holds the centre at -0.4, half
        // its thickness plus the radius. Switched off again, 20 steps add 1 and end at 0.6.
        Assert.Equal(-0.4f, walker.Transform.Position.X, Tolerance);

        Switch(wall, how, on: false);
        f.Step(20);
        Assert.Equal(0.6f, walker.Transform.Position.X, Tolerance);
    }

    [Fact]
    public void A_body_walking_on_a_solid_floor_is_neither_lifted_nor_held_back()
    {
        f.Wall("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        // The floor's top is at 0 and the capsule's lower end at -0.01, so it starts slightly sunk
        // in. Pushing it out would raise Y to 1, which the 1e-4 tolerance would catch.
        var walker = Walker(Shape.Capsule, new Vector3(0f, 0.99f, 0f), new Vector3(0.05f, 0f, 0f));

        f.Step(20);
        Assert.Equal(new Vector3(1f, 0.99f, 0f), walker.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_body_walked_into_a_corner_stops_against_both_walls()
    {
        f.Wall("north", new Vector3(0f, 1f, 2f), new Vector3(6f, 2f, 0.2f));
        f.Wall("east", new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 6f));
        // Unblocked it would reach X 3 and Z 2.4; both inner faces are at 1.9, and less the radius
        // of 0.3 that gives 1.6.
        var walker = Walker(Shape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.05f, 0f, 0.04f));

        f.Step(60);
        Assert.Equal(new Vector3(1.6f, 1f, 1.6f), walker.Transform.Position, new Vector3Comparer(Tolerance));
    }

    /// <summary>
    /// Each way sets its own flag, so a wall must be switched back on the same way it was switched
    /// off. HideParent needs a wall that has a parent.
    /// </summary>
    private static void Switch(SceneObject wall, TriggerContactTests.SwitchOff how, bool on)
    {
        switch (how)
        {
            case TriggerContactTests.SwitchOff.DisableCollider:
                wall.GetComponent<Collider>()!.Enabled = on;
                break;
            case TriggerContactTests.SwitchOff.HideObject:
                wall.SetActive(on);
                break;
            case TriggerContactTests.SwitchOff.HideParent:
                wall.Parent!.SetActive(on);
                break;
        }
    }

    /// <summary>A body with a radius 0.3 sphere or capsule (height 2) that asks to move by <paramref name="stepMove"/> each tick.</summary>
    private SceneObject Walker(Shape shape, Vector3 position, Vector3 stepMove)
    {
        var walker = f.Add("walker", position);
        walker.AddComponent<Body>();
        if (shape == Shape.Sphere)
        {
            walker.AddComponent<SphereCollider>().radius = 0.3f;
        }
        else
        {
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.radius = 0.3f;
            capsule.height = 2f;
        }

        walker.AddComponent<Driver>().stepMove = stepMove;
        return walker;
    }
}
