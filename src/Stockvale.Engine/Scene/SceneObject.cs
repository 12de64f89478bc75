namespace Stockvale.Engine;

/// <summary>
/// A node of the scene: a name, an own active switch, a layer, a transform with parent and
/// children, and an ordered list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private int layer;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every ancestor are switched on (and it has not been destroyed).</summary>
    /// <remarks>Kept current as switches, parents and destruction change, since every tick and collider asks it.</remarks>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The runtime this object lives in; null for templates that are only cloned from.</summary>
    public Runtime? Runtime { get; internal set; }

    /// <summary>The record of the copy this object is a part of, when <see cref="Engine.Runtime.Clone(SceneObject, Transform?)"/> made it.</summary>
    internal CopyRecord? Copy { get; set; }

    /// <summary>Index of this object among its copy's parts (0 for the copy's root).</summary>
    internal int CopyPart { get; set; }

    /// <summary>
    /// Goes up each time this object, as part of a released copy, is taken again by a clone: a holder
    /// that kept it from before compares it to tell the new life from the one it knew.
    /// </summary>
    public int Life { get; private set; }

    /// <summary>Survives scene reloads (set through <see cref="Engine.Runtime.KeepAcrossReloads"/>).</summary>
    public bool IsPersistent { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components as a list, for the engine's own walks (a for loop over it allocates nothing).</summary>
    internal List<Component> ComponentList => components;

    public SceneObject? Parent => Transform.Parent?.Owner;

    /// <summary>Slash-separated names from the root down to this object.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveInHierarchy();
        Runtime?.Hierarchy.OnActivationMayHaveChanged(this, wasActive);
    }

    /// <summary>Works out <see cref="ActiveInHierarchy"/> again here and below, after a switch, a parent or destruction changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var value = !IsDestroyed && activeSelf && (Transform.Parent is null || Transform.Parent.Owner.activeInHierarchy);
        if (value == activeInHierarchy)
        {
            return;
        }

        activeInHierarchy = value;
        Runtime?.Physics.MarkLivenessChanged();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Owner.RefreshActiveInHierarchy();
        }
    }

    /// <summary>A released copy's part taken again: name, layer, switch and placement as its template part's, not destroyed, out of any runtime.</summary>
    internal void ResetForReuse(SceneObject template)
    {
        Name = template.Name;
        layer = template.layer;
        activeSelf = template.activeSelf;
        IsDestroyed = false;
        IsPersistent = false;
        Runtime = null;
        Life++;
        Transform.ResetForReuse(template.Transform);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a component class.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponentUnattached(Component component) => components.Add(component);

    internal void AttachComponent(Component component)
    {
        component.Owner = this;
        components.Add(component);
        Runtime?.Hierarchy.OnComponentAdded(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        foreach (var c in components)
        {
            if (c is T match)
            {
                results.Add(match);
            }
        }

        return results;
    }

    /// <summary>First component of the class on this object or its descendants, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.Owner.activeSelf)
            {
                continue;
            }

            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Every component of the class on this object and its descendants, in hierarchy order (depth
    /// first, parent before children, siblings in order). Without <paramref name="includeInactive"/>,
    /// objects that are not active in the hierarchy are left out.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInChildren(results, includeInactive);
        }

        return results;
    }

    /// <summary>The same as <see cref="GetComponentsInChildren{T}(bool)"/>, added to the end of <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInChildren(results, includeInactive);
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                results.Add(match);
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (includeInactive || children[i].Owner.activeSelf)
            {
                children[i].Owner.CollectInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>First component of the class on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Shelf/Mat/Slot 1").</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current.Transform.ChildList)
            {
                if (child.Owner.Name == part)
                {
                    next = child.Owner;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Visits this object and its descendants in hierarchy order.</summary>
    public void VisitHierarchy(Action<SceneObject> visit)
    {
        visit(this);
        foreach (var child in Transform.ChildList)
        {
            child.Owner.VisitHierarchy(visit);
        }
    }

    public override string ToString() => Path;
}
