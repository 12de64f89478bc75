using System.Buffers;

namespace Stockvale.Engine;

/// <summary>
/// The runtime's roots (persistent ones first, then the scene's) and the flat list of components
/// in hierarchy order that every phase of the frame walks. Phases walk a copy, so objects added,
/// moved or destroyed during a phase never disturb the walk.
/// </summary>
internal sealed class Hierarchy(Runtime runtime)
{
    private readonly List<SceneObject> persistentRoots = [];
    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<Component> order = [];
    private bool orderDirty = true;

    public IReadOnlyList<SceneObject> PersistentRoots => persistentRoots;

    public IReadOnlyList<SceneObject> SceneRoots => sceneRoots;

    public void MarkDirty() => orderDirty = true;

    /// <summary>Copies the components in hierarchy order into a rented buffer; return it with <see cref="ReturnSnapshot"/>.</summary>
    public Component[] RentSnapshot(out int count)
    {
        if (orderDirty)
        {
            order.Clear();
            foreach (var root in persistentRoots)
            {
                Collect(root);
            }

            foreach (var root in sceneRoots)
            {
                Collect(root);
            }

            orderDirty = false;
        }

        count = order.Count;
        var buffer = ArrayPool<Component>.Shared.Rent(Math.Max(count, 1));
        order.CopyTo(buffer);
        return buffer;
    }

    public static void ReturnSnapshot(Component[] buffer) => ArrayPool<Component>.Shared.Return(buffer, clearArray: true);

    private void Collect(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            order.Add(c);
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.Owner);
        }
    }

    /// <summary>Takes a transform out of the root lists before its parent changes.</summary>
    public void Detach(Transform transform)
    {
        if (transform.Parent is null)
        {
            sceneRoots.Remove(transform.Owner);
            persistentRoots.Remove(transform.Owner);
        }

        orderDirty = true;
    }

    /// <summary>Puts a transform into this runtime after its parent changed, joining the runtime if it was a template.</summary>
    public void Attach(Transform transform, bool asRoot)
    {
        if (asRoot)
        {
            (transform.Owner.IsPersistent ? persistentRoots : sceneRoots).Add(transform.Owner);
        }

        if (transform.Owner.Runtime is null)
        {
            JoinRuntime(transform.Owner);
        }

        orderDirty = true;
    }

    private void JoinRuntime(SceneObject obj)
    {
        obj.Runtime = runtime;
        foreach (var c in obj.Components)
        {
            c.OnAttached(runtime);
        }

        foreach (var child in obj.Transform.Children)
        {
            JoinRuntime(child.Owner);
        }
    }

    public void MakePersistent(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            obj.Transform.SetParent(null);
        }

        sceneRoots.Remove(obj);
        if (!obj.IsPersistent)
        {
            obj.IsPersistent = true;
            persistentRoots.Add(obj);
        }

        orderDirty = true;
    }

    public void OnComponentAdded(Component component)
    {
        component.OnAttached(runtime);
        orderDirty = true;
        if (component.Owner.ActiveInHierarchy)
        {
            RunCreation(component);
        }
    }

    /// <summary>
    /// Runs the creation hooks of everything that has just become active in the hierarchy; a
    /// subtree that has just gone dark loses its trigger contacts at once, without reports.
    /// </summary>
    public void OnActivationMayHaveChanged(SceneObject obj, bool wasActive)
    {
        if (wasActive && !obj.ActiveInHierarchy)
        {
            runtime.Physics.ForgetLostContacts();
        }

        if (wasActive || !obj.ActiveInHierarchy)
        {
            return;
        }

        var pending = new List<Component>();
        CollectUncreated(obj, pending);
        foreach (var component in pending)
        {
            if (!component.IsCreated && component.Owner.ActiveInHierarchy)
            {
                RunCreation(component);
            }
        }
    }

    private static void CollectUncreated(SceneObject obj, List<Component> pending)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (!c.IsCreated)
            {
                pending.Add(c);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectUncreated(child.Owner, pending);
        }
    }

    private static void RunCreation(Component component)
    {
        component.IsCreated = true;
        component.OnCreate();
    }

    public void DestroySceneRoots()
    {
        foreach (var root in sceneRoots.ToArray())
        {
            Destroy(root);
        }
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        Detach(obj.Transform);
        obj.Transform.RemoveFromParentList();
        MarkDestroyed(obj);
        orderDirty = true;
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            runtime.DelayedCalls.CancelAll(c);
            c.OnDetached(runtime);
        }

        runtime.Tweens.Kill(obj.Transform, complete: false);
        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.Owner);
        }
    }
}
