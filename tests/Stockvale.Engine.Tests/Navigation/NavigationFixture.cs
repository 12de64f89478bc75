using System.Numerics;

namespace Stockvale.Engine.Tests.Navigation;

/// <summary>A runtime with builders for floor areas, obstacle boxes and agents.</summary>
internal sealed class NavigationFixture
{
    public Runtime Rt { get; } = new();

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += GameClock.FixedStep)
        {
            Rt.Step(GameClock.FixedStep);
        }
    }

    /// <summary>A walkable area centred at (x, z) with the given ground size.</summary>
    public SceneObject Area(string name, float x, float z, float sizeX, float sizeZ)
    {
        var obj = Add(name, new Vector3(x, 0f, z));
        obj.AddComponent<NavigationArea>().size = new Vector3(sizeX, 0.1f, sizeZ);
        return obj;
    }

    /// <summary>A solid 1 unit tall box standing on the floor.</summary>
    public SceneObject Obstacle(string name, float x, float z, float sizeX, float sizeZ)
    {
        var obj = Add(name, new Vector3(x, 0.5f, z));
        obj.AddComponent<BoxCollider>().size = new Vector3(sizeX, 1f, sizeZ);
        return obj;
    }

    public NavigationAgent Agent(string name, float x, float z)
    {
        var agent = Add(name, new Vector3(x, 0f, z)).AddComponent<NavigationAgent>();
        agent.speed = 3f;
        agent.radius = 0.4f;
        return agent;
    }

    public SceneObject Add(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        Rt.Add(obj);
        return obj;
    }
}
