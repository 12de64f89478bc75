using System.Numerics;

namespace Stockvale.Engine;

/// <summary>One object of a loaded scene or template, checked and ready to be built any number of times.</summary>
internal sealed class ObjectPlan(string name, DataSpot spot)
{
    public string Name { get; set; } = name;

    public DataSpot Spot { get; set; } = spot;

    public ObjectPlan? Parent { get; set; }

    /// <summary>Set on template roots, whose paths read "template:Name/Child".</summary>
    public string? RootLabel { get; set; }

    public bool Active { get; set; } = true;

    public int Layer { get; set; }

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<ComponentPlan> Components { get; } = [];

    public List<ObjectPlan> Children { get; } = [];

    public string Path => Parent is null ? RootLabel ?? Name : Parent.Path + "/" + Name;

    public void AddChild(ObjectPlan child)
    {
        child.Parent = this;
        Children.Add(child);
    }

    /// <summary>
    /// A descendant by a slash-separated path of names, first match at each step like
    /// <see cref="SceneObject.FindChild"/>; "." steps stay where they are, so "." is this object.
    /// </summary>
    public ObjectPlan? FindDescendant(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries).Where(p => p != "."))
        {
            var next = current.Children.Find(c => c.Name == part);
            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void Visit(Action<ObjectPlan> visit)
    {
        visit(this);
        foreach (var child in Children)
        {
            child.Visit(visit);
        }
    }

    /// <summary>
    /// Copies this tree for a template placed in a scene. References inside the tree point into
    /// the copy; every copied object reports <paramref name="placedAt"/> as its place in the files.
    /// </summary>
    public ObjectPlan CopyTree(DataSpot placedAt)
    {
        var map = new Dictionary<ObjectPlan, ObjectPlan>(ReferenceEqualityComparer.Instance);
        var copy = CopyNodes(placedAt, map);
        foreach (var (original, clone) in map)
        {
            foreach (var component in original.Components)
            {
                clone.Components.Add(component.CopyFor(map));
            }
        }

        return copy;
    }

    private ObjectPlan CopyNodes(DataSpot placedAt, Dictionary<ObjectPlan, ObjectPlan> map)
    {
        var copy = new ObjectPlan(Name, placedAt)
        {
            Active = Active,
            Layer = Layer,
            Position = Position,
            Rotation = Rotation,
            Scale = Scale,
        };
        map[this] = copy;
        foreach (var child in Children)
        {
            copy.AddChild(child.CopyNodes(placedAt, map));
        }

        return copy;
    }
}
