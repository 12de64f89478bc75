using System.Numerics;

namespace Stockvale.Engine.Tests.Physics;

/// <summary>A runtime with short builders for mats (trigger boxes), walls and balls (bodies with a sphere).</summary>
internal sealed class PhysicsFixture
{
    public Runtime Rt { get; } = new();

    public ContactLog Log { get; } = new();

    public void Step(int physicsSteps = 1)
    {
        for (var i = 0; i < physicsSteps; i++)
        {
            Rt.Step(GameClock.FixedStep);
        }
    }

    /// <summary>A static trigger box standing on the floor, 2 x 1 x 2 unless told otherwise.</summary>
    public SceneObject Mat(string name, float x = 0f, float z = 0f, Transform? parent = null)
    {
        var mat = Add(name, new Vector3(x, 0f, z), parent);
        var box = mat.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1f, 2f);
        box.isTrigger = true;
        return mat;
    }

    /// <summary>A solid static box, turned about Y by <paramref name="yawDegrees"/>.</summary>
    public SceneObject Wall(string name, Vector3 position, Vector3 size, float yawDegrees = 0f)
    {
        var wall = Add(name, position);
        wall.Transform.Rotation = Yaw(yawDegrees);
        wall.AddComponent<BoxCollider>().size = size;
        return wall;
    }

    /// <summary>A body with a solid sphere of radius 0.25.</summary>
    public SceneObject Ball(string name, float x = 0f, float z = 0f, Transform? parent = null)
    {
        var ball = Add(name, new Vector3(x, 0f, z), parent);
        ball.AddComponent<Body>();
        ball.AddComponent<SphereCollider>().radius = 0.25f;
        return ball;
    }

    public SceneObject Add(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<ContactRecorder>().Contacts = Log;
        Rt.Add(obj, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
