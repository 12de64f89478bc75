/*
 * Checks how a Transform turns local placement into world placement and back, through parents that
 * are moved, turned and stretched. Expected values are worked out by hand, and Near and
 * SameRotation compare them with room for rounding. NestedPlacement supplies a three-level tree
 * for the tests that need depth, and the others build their own one or two objects, with no
 * runtime. Before any turn forward is +Z, up +Y and right +X, and a positive turn about up swings
 * forward towards +X.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// A distance for points, but a slack on the dot product for rotations. That dot is the cosine
    /// of half the angle between them, so 1e-4 lets through about 1.6 degrees.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");

    /// <summary>A stretched, turned shelf with a turned, stretched crate on it and a can inside the crate.</summary>
    private static (Transform Shelf, Transform Crate, Transform Can) NestedPlacement()
    {
        var can = new SceneObject("Can");
        var crate = Tree.Node("Crate", can);
        var shelf = Tree.Node("Shelf", crate);
        shelf.Transform.LocalPosition = new Vector3(1, 2, 3);
        shelf.Transform.LocalRotation = AboutY(90);
        shelf.Transform.LocalScale = new Vector3(2, 1, 1);
        crate.Transform.LocalPosition = new Vector3(1, 0, 0);
        crate.Transform.LocalRotation = AboutY(90);
        crate.Transform.LocalScale = new Vector3(1, 3, 1);
        can.Transform.LocalPosition = new Vector3(0, 0, 1);
        return (shelf.Transform, crate.Transform, can.Transform);
    }

    [Fact]
    public void World_placement_goes_through_every_turned_and_stretched_parent()
    {
        var (_, crate, can) = NestedPlacement();

        // Each parent scales, turns, then shifts. The crate's (1, 0, 0) is stretched to (2, 0, 0),
        // turned to (0, 0, -2) and shifted by (1, 2, 3) to (1, 2, 1). The can's (0, 0, 1) is
        // turned to (1, 0, 0) and shifted to (2, 0, 0) by the crate; the shelf then makes it (4,
        // 0, 0), (0, 0, -4) and at last (1, 2, -1).
        Near(new Vector3(1, 2, 1), crate.Position);
        Near(new Vector3(1, 2, -1), can.Position);
        SameRotation(AboutY(180), crate.Rotation);
        SameRotation(AboutY(180), can.Rotation);
        Near(-Vector3.UnitZ, can.Forward);
        Near(Vector3.UnitY, can.Up);
        Near(-Vector3.UnitX, can.Right);
    }

    [Fact]
    public void World_scale_is_measured_along_the_objects_own_axes()
    {
        var (shelf, crate, can) = NestedPlacement();

        // The crate is turned a quarter inside the shelf, so the shelf's stretch along its own X
        // lengthens the crate along the crate's Z.
        Near(new Vector3(2, 1, 1), shelf.LossyScale);
        Near(new Vector3(1, 3, 2), crate.LossyScale);
        Near(new Vector3(1, 3, 2), can.LossyScale);
    }

    /// <summary>
    /// Uneven scales come only with yaws of 0 and 180. The box is turned 90 degrees, so its axes
    /// line up with the parent's and a local scale can cancel the stretch; at a slanted angle the
    /// box would be sheared, which no local scale can undo.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Parents => new()
    {
        { Vector3.One, 0f, Vector3.One },
        { new Vector3(4, -1, 2), 90f, new Vector3(2, 2, 2) },
        { new Vector3(0, 3, 0), 0f, new Vector3(2, 1, 1) },
        { new Vector3(-2, 0, 5), 180f, new Vector3(1, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Moving_under_a_parent_keeping_the_world_placement_leaves_the_object_where_it_was(Vector3 parentPosition, float parentYaw, Vector3 parentScale)
    {
        var parent = new SceneObject("Shelf").Transform;
        parent.LocalPosition = parentPosition;
        parent.LocalRotation = AboutY(parentYaw);
        parent.LocalScale = parentScale;
        var box = new SceneObject("Box").Transform;
        box.LocalPosition = new Vector3(5, 1, -2);
        box.LocalRotation = AboutY(90);
        box.LocalScale = new Vector3(1, 2, 3);

        // Local values are worked back from the world ones. Under the parent at (0, 3, 0) with
        // scale (2, 1, 1), the box needs local position (2.5, -2, -2) and a local Z scale of 1.5,
        // because its Z axis lies along the stretched X.
        box.SetParent(parent, keepWorldPlacement: true);

        Near(new Vector3(5, 1, -2), box.Position);
        SameRotation(AboutY(90), box.Rotation);
        Near(new Vector3(1, 2, 3), box.LossyScale);
        Near(new Vector3(5, 1, -2), box.TransformPoint(Vector3.Zero));
        Near(new Vector3(5, 1, -2) + new Vector3(3, 0, 0), box.TransformPoint(Vector3.UnitZ));

        box.SetParent(null, keepWorldPlacement: true);

        Near(new Vector3(5, 1, -2), box.LocalPosition);
        SameRotation(AboutY(90), box.LocalRotation);
        Near(new Vector3(1, 2, 3), box.LocalScale);
    }

    [Fact]
    public void Moving_under_a_parent_without_keeping_the_world_placement_keeps_the_local_values()
    {
        var shelf = new SceneObject("Shelf").Transform;
        shelf.LocalPosition = new Vector3(10, 0, 0);
        shelf.LocalRotation = AboutY(90);
        var box = new SceneObject("Box").Transform;
        box.LocalPosition = new Vector3(0, 1, 2);
        box.LocalScale = new Vector3(2, 2, 2);

        box.SetParent(shelf, keepWorldPlacement: false);

        Near(new Vector3(0, 1, 2), box.LocalPosition);
        Near(new Vector3(2, 2, 2), box.LocalScale);
        // The local (0, 1, 2) turns to (2, 1, 0) and is shifted by 10 along X; the box's own scale
        // does not move its origin.
        Near(new Vector3(12, 1, 0), box.Position);
        SameRotation(AboutY(90), box.Rotation);
        Assert.Same(shelf, box.Parent);
        Assert.Equal([box], shelf.Children);
    }

    [Fact]
    public void A_transform_cannot_move_under_its_own_descendant()
    {
        var (shelf, _, can) = NestedPlacement();

        // The can is two levels down, so a check of direct children alone would not catch the
        // loop.
        Assert.Throws<InvalidOperationException>(() => shelf.SetParent(can));
    }

    /// <summary>
    /// Offsets from the camera, not points in the world, each with the unit direction that forward
    /// should take.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { new Vector3(0, 0, 5), Vector3.UnitZ },
        { new Vector3(3, 0, 0), Vector3.UnitX },
        { new Vector3(0, 0, -2), -Vector3.UnitZ },
        { new Vector3(-1, 0, 0), -Vector3.UnitX },
        { new Vector3(0, 4, 0), Vector3.UnitY },
        { new Vector3(0, -4, 0), -Vector3.UnitY },
        { new Vector3(2, 2, 1), Vector3.Normalize(new Vector3(2, 2, 1)) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void Looking_at_a_target_turns_the_forward_axis_onto_it_and_keeps_up_upright(Vector3 target, Vector3 forward)
    {
        var shelf = new SceneObject("Shelf").Transform;
        shelf.LocalPosition = new Vector3(1, 1, 1);
        shelf.LocalRotation = AboutY(30);
        var camera = new SceneObject("Camera").Transform;
        camera.SetParent(shelf, keepWorldPlacement: false);
        camera.Position = new Vector3(2, 0, -3);

        camera.LookAt(new Vector3(2, 0, -3) + target);

        Near(forward, camera.Forward);
        Assert.True(MathF.Abs(Vector3.Dot(camera.Forward, camera.Right)) < Tolerance);
        // Looking straight up or down, no roll counts as upright, so these two checks are for the
        // other directions. The offset (2, 2, 1) gives a forward Y of 2/3 and is checked.
        if (MathF.Abs(forward.Y) < 0.99f)
        {
            Assert.True(MathF.Abs(camera.Right.Y) < Tolerance, $"right {camera.Right} tilts");
            Assert.True(camera.Up.Y > 0f, $"up {camera.Up} points down");
        }
    }

    [Fact]
    public void Turning_a_quarter_about_up_points_forward_along_plus_x()
    {
        var box = new SceneObject("Box").Transform;

        box.LocalEulerAngles = new Vector3(0, 90, 0);

        Near(Vector3.UnitX, box.Forward);
        Near(-Vector3.UnitZ, box.Right);
        SameRotation(AboutY(90), box.Rotation);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 300)]
    [InlineData(300, 10, 350)]
    [InlineData(275, 135, 225)]
    [InlineData(89, 359, 1)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 60, 0)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        var box = new SceneObject("Box").Transform;

        box.LocalEulerAngles = new Vector3(x, y, z);

        // Each pitch here is at most 90 or at least 270, the range in which a turn reads back as
        // the same numbers. At 90 and 270 yaw and roll turn about the same axis, so those cases
        // keep roll at 0 to have one answer.
        var back = box.LocalEulerAngles;
        Assert.True(Vector3.Distance(new Vector3(x, y, z), back) < 0.01f, $"set ({x}, {y}, {z}), read {back}");
    }

    [Theory]
    [InlineData(180, 0, 0)]
    [InlineData(-30, -45, -60)]
    [InlineData(400, 720, -10)]
    [InlineData(120, 50, 10)]
    [InlineData(90, 30, 40)]
    [InlineData(-90, 200, 100)]
    public void Euler_angles_out_of_the_usual_range_read_back_as_the_same_turn(float x, float y, float z)
    {
        var box = new SceneObject("Box").Transform;

        box.LocalEulerAngles = new Vector3(x, y, z);

        var back = box.LocalEulerAngles;
        // Different angles can make the same turn, as -30, -45, -60 and 330, 315, 300 do, so the
        // rotations are compared and not the numbers.
        SameRotation(EulerAngles.ToQuaternion(new Vector3(x, y, z)), EulerAngles.ToQuaternion(back));
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(0, -3, 2)]
    [InlineData(7.5f, 2, -4)]
    public void Inverse_transform_point_undoes_transform_point(float x, float y, float z)
    {
        var (_, _, can) = NestedPlacement();
        // Slanted angles under unevenly stretched parents shear the can's space. The inverse has
        // to undo that too, which world position, rotation and LossyScale alone could not
        // describe.
        can.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.7f, 1.1f);
        can.LocalScale = new Vector3(0.5f, 2f, 1.5f);
        var point = new Vector3(x, y, z);

        Near(point, can.InverseTransformPoint(can.TransformPoint(point)));
        Near(point, can.TransformPoint(can.InverseTransformPoint(point)));
    }
}
