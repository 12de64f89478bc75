using System.Numerics;

namespace Stockvale.Engine.Tests.Physics;

/// <summary>Where a static trigger at the origin and a body's collider start and stop touching.</summary>
public sealed class ColliderShapeTests
{
    private readonly PhysicsFixture f = new();

    [Theory]
    // Box 2 x 1 x 2 against a ball of radius 0.5.
    [InlineData("box", "ball", 1.45f, 0f, 0f, true)]
    [InlineData("box", "ball", 1.55f, 0f, 0f, false)]
    // Turned 45 degrees the box reaches further along X at its corner, and less along the diagonal.
    [InlineData("box turned", "small ball", 1.6f, 0f, 0f, true)]
    [InlineData("box turned", "small ball", 1.7f, 0f, 0f, false)]
    [InlineData("box", "small ball", 1.1f, 0f, 1.1f, true)]
    [InlineData("box turned", "small ball", 1.1f, 0f, 1.1f, false)]
    // Box against a unit cube turned 45 degrees, its corner pointing at the box.
    [InlineData("box", "cube turned", 1.65f, 0f, 0f, true)]
    [InlineData("box", "cube turned", 1.75f, 0f, 0f, false)]
    // Edge against edge, the whole pair turned 30 degrees about Y: a cube with an upright edge meets
    // one with a level edge, 1.35 and 1.6 apart; only the cross product of the edges separates them.
    [InlineData("cube edge upright", "cube edge level", 1.169f, 0f, -0.675f, true)]
    [InlineData("cube edge upright", "cube edge level", 1.386f, 0f, -0.8f, false)]
    // A unit cube stretched 4 times along X.
    [InlineData("long cube", "small ball", 2.2f, 0f, 0f, true)]
    [InlineData("long cube", "small ball", 2.3f, 0f, 0f, false)]
    // Capsule of radius 0.5 and height 2, standing, then lying along X.
    [InlineData("capsule", "ball", 0.95f, 0f, 0f, true)]
    [InlineData("capsule", "ball", 1.05f, 0f, 0f, false)]
    [InlineData("capsule", "ball", 0f, 1.45f, 0f, true)]
    [InlineData("capsule lying", "ball", 1.45f, 0f, 0f, true)]
    [InlineData("capsule lying", "ball", 1.55f, 0f, 0f, false)]
    [InlineData("capsule lying", "capsule", 0f, 0f, 0.95f, true)]
    [InlineData("capsule lying", "capsule", 0f, 0f, 1.05f, false)]
    // A standing capsule whose lower end passes over the box's top edge.
    [InlineData("box", "capsule", 1.3f, 1.2f, 0f, true)]
    [InlineData("box", "capsule", 1.3f, 1.5f, 0f, false)]
    // A ball of radius 0.5 on an object scaled 3 times in Y: radius 1.5.
    [InlineData("ball", "tall ball", 1.9f, 0f, 0f, true)]
    [InlineData("ball", "tall ball", 2.1f, 0f, 0f, false)]
    public void Shapes_touch_where_their_turned_and_scaled_outlines_meet(
        string trigger, string mover, float x, float y, float z, bool touches)
    {
        var volume = Build(trigger, Vector3.Zero);
        volume.GetComponent<Collider>()!.isTrigger = true;
        var body = Build(mover, new Vector3(x, y, z));
        body.AddComponent<Body>();

        f.Step();
        Assert.Equal(touches, f.Log.Take().Contains($"{trigger} enter {mover}"));
    }

    [Fact]
    public void OverlapSphere_finds_the_live_colliders_on_the_masked_layers()
    {
        var near = Build("ball", new Vector3(1f, 0f, 0f));
        near.Layer = 3;
        Build("box", new Vector3(-1f, 0f, 0f)).Layer = 5;
        Build("ball", new Vector3(5f, 0f, 0f)).Layer = 3;
        var disabled = Build("capsule", new Vector3(0f, 0f, 1f));
        disabled.Layer = 3;
        disabled.GetComponent<Collider>()!.Enabled = false;

        var found = new List<Collider>();
        Assert.Equal(1, f.Rt.Physics.OverlapSphere(Vector3.Zero, 0.6f, 1 << 3, found));
        Assert.Same(near.GetComponent<Collider>(), found[0]);
        Assert.Equal(2, f.Rt.Physics.OverlapSphere(Vector3.Zero, 0.6f, (1 << 3) | (1 << 5), found));
    }

    private SceneObject Build(string shape, Vector3 position)
    {
        var obj = f.Add(shape, position);
        switch (shape)
        {
            case "box":
                obj.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
                break;
            case "box turned":
                obj.Transform.Rotation = PhysicsFixture.Yaw(45f);
                obj.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 2f);
                break;
            case "cube turned":
                obj.Transform.Rotation = PhysicsFixture.Yaw(45f);
                obj.AddComponent<BoxCollider>();
                break;
            case "cube edge upright":
                obj.Transform.Rotation = PhysicsFixture.Yaw(75f);
                obj.AddComponent<BoxCollider>();
                break;
            case "cube edge level":
                obj.Transform.Rotation = Quaternion.Concatenate(
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), PhysicsFixture.Yaw(30f));
                obj.AddComponent<BoxCollider>();
                break;
            case "long cube":
                obj.Transform.LocalScale = new Vector3(4f, 1f, 1f);
                obj.AddComponent<BoxCollider>();
                break;
            case "ball":
                obj.AddComponent<SphereCollider>();
                break;
            case "small ball":
                obj.AddComponent<SphereCollider>().radius = 0.25f;
                break;
            case "tall ball":
                obj.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                obj.AddComponent<SphereCollider>();
                break;
            case "capsule":
                obj.AddComponent<CapsuleCollider>();
                break;
            case "capsule lying":
                obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                obj.AddComponent<CapsuleCollider>();
                break;
        }

        return obj;
    }
}
