namespace Stockvale.Engine.Tests.Core;

/// <summary>Builds small detached object trees for the tests.</summary>
public static class Tree
{
    public static SceneObject Node(string name, params SceneObject[] children)
    {
        var node = new SceneObject(name);
        foreach (var child in children)
        {
            child.Transform.SetParent(node.Transform, keepWorldPlacement: false);
        }

        return node;
    }

    /// <summary>A node with a probe writing into <paramref name="timeline"/>.</summary>
    public static SceneObject Probed(Timeline timeline, string name, params SceneObject[] children)
    {
        var node = Node(name, children);
        Core.Probe.On(node, timeline);
        return node;
    }

    public static SceneObject Off(this SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    public static Probe Probe(this SceneObject obj) => obj.GetComponent<Probe>()!;

    /// <summary>A runtime with the given roots loaded as its scene.</summary>
    public static Runtime Load(params SceneObject[] roots)
    {
        var runtime = new Runtime();
        runtime.LoadScene(() => roots);
        return runtime;
    }
}
