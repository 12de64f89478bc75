using System.Buffers;

namespace Stockvale.Engine;

/// <summary>
/// The runtime's roots (persistent ones first, then the scene's) and the components in hierarchy
/// order: all of them, those not started yet, and one list per frame hook holding only the
/// components whose class fills that hook in. The lists are rebuilt only after the tree changed.
/// Phases walk a copy, so objects added, moved or destroyed during a phase never disturb the walk.
/// </summary>
internal sealed class Hierarchy(Runtime runtime)
{
    private readonly List<SceneObject> persistentRoots = [];
    private readonly List<SceneObject> sceneRoots = [];
    private readonly List<Component> order = [];
    private readonly List<Component> pending = [];
    private bool orderDirty = true;
    private bool hooksDirty = true;

    public IReadOnlyList<SceneObject> PersistentRoots => persistentRoots;

    public IReadOnlyList<SceneObject> SceneRoots => sceneRoots;

    /// <summary>Goes up whenever objects or components join, leave or move in the tree.</summary>
    public int TreeVersion { get; private set; }

    public void MarkDirty()
    {
        orderDirty = true;
        hooksDirty = true;
        TreeVersion++;
    }

    /// <summary>
    /// The subtree under <paramref name="obj"/> joins, leaves or moves in the tree: its components
    /// look up again what they found along the tree. The hook lists are built again only when it
    /// holds a component with a frame hook: goods handed from a pad to a stack to a shelf have none,
    /// so carrying them leaves the lists alone.
    /// </summary>
    private void MarkMoved(SceneObject obj)
    {
        orderDirty = true;
        TreeVersion++;
        hooksDirty |= TellPlaceChanged(obj);
    }

    /// <summary>Tells every component of the subtree that its place in the tree changed; true when one of them has a frame hook.</summary>
    private static bool TellPlaceChanged(SceneObject obj)
    {
        var hooks = false;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OnPlaceInTreeChanged();
            hooks |= components[i].Hooks != ComponentHooks.None;
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            hooks |= TellPlaceChanged(children[i].Owner);
        }

        return hooks;
    }

    /// <summary>Copies the components in hierarchy order into a rented buffer; return it with <see cref="ReturnSnapshot"/>.</summary>
    public Component[] RentSnapshot(out int count)
    {
        RebuildOrder();
        count = order.Count;
        var buffer = ArrayPool<Component>.Shared.Rent(Math.Max(count, 1));
        order.CopyTo(buffer);
        return buffer;
    }

    public static void ReturnSnapshot(Component[] buffer) => ArrayPool<Component>.Shared.Return(buffer, clearArray: true);

    /// <summary>
    /// Components that may start at the next frame: created, or shown or switched on again, since the
    /// last frame's starts and not started yet. Those still hidden then drop out until shown again.
    /// </summary>
    public List<Component> AwaitingStart { get; } = [];

    public ComponentRun PhysicsTicks { get; } = new();

    public ComponentRun FrameTicks { get; } = new();

    public ComponentRun AfterFrameTicks { get; } = new();

    /// <summary>
    /// Orders two components of this runtime's tree in hierarchy order by walking up from them, so
    /// a few components that start together are sorted without listing the whole tree.
    /// </summary>
    public int CompareInHierarchy(Component a, Component b)
    {
        var oa = a.Owner;
        var ob = b.Owner;
        if (oa == ob)
        {
            return oa.ComponentList.IndexOf(a).CompareTo(oa.ComponentList.IndexOf(b));
        }

        var da = Depth(oa);
        var db = Depth(ob);
        var xa = oa;
        var xb = ob;
        for (; da > db; da--)
        {
            xa = xa.Transform.Parent!.Owner;
        }

        for (; db > da; db--)
        {
            xb = xb.Transform.Parent!.Owner;
        }

        if (xa == xb)
        {
            // One lies below the other: the components of the one above come first.
            return xa == oa ? -1 : 1;
        }

        while (xa.Transform.Parent != xb.Transform.Parent)
        {
            xa = xa.Transform.Parent!.Owner;
            xb = xb.Transform.Parent!.Owner;
        }

        var parent = xa.Transform.Parent;
        return parent is null
            ? RootPlace(xa).CompareTo(RootPlace(xb))
            : parent.ChildList.IndexOf(xa.Transform).CompareTo(parent.ChildList.IndexOf(xb.Transform));
    }

    private static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    /// <summary>Persistent roots come before the scene's, each list in its order.</summary>
    private int RootPlace(SceneObject root)
    {
        var persistent = persistentRoots.IndexOf(root);
        return persistent >= 0 ? persistent : persistentRoots.Count + sceneRoots.IndexOf(root);
    }

    /// <summary>Builds the list of all components in hierarchy order, and their places in it, again if the tree changed.</summary>
    public void RebuildOrder()
    {
        if (!orderDirty)
        {
            return;
        }

        order.Clear();
        foreach (var root in persistentRoots)
        {
            CollectOrder(root);
        }

        foreach (var root in sceneRoots)
        {
            CollectOrder(root);
        }

        orderDirty = false;
    }

    /// <summary>Builds the hook lists again if a subtree with frame hooks joined, left or moved since they were built.</summary>
    public void RebuildHooks()
    {
        if (!hooksDirty)
        {
            return;
        }

        PhysicsTicks.Clear();
        FrameTicks.Clear();
        AfterFrameTicks.Clear();
        foreach (var root in persistentRoots)
        {
            CollectHooks(root);
        }

        foreach (var root in sceneRoots)
        {
            CollectHooks(root);
        }

        hooksDirty = false;
    }

    private void CollectOrder(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OrderIndex = order.Count;
            order.Add(components[i]);
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectOrder(children[i].Owner);
        }
    }

    private void CollectHooks(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var hooks = c.Hooks;
            if (hooks == ComponentHooks.None)
            {
                continue;
            }

            if ((hooks & ComponentHooks.PhysicsTick) != 0)
            {
                PhysicsTicks.Add(c);
            }

            if ((hooks & ComponentHooks.Frame) != 0)
            {
                FrameTicks.Add(c);
            }

            if ((hooks & ComponentHooks.AfterFrameTicks) != 0)
            {
                AfterFrameTicks.Add(c);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectHooks(children[i].Owner);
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

        MarkMoved(transform.Owner);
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

        MarkMoved(transform.Owner);
    }

    private void JoinRuntime(SceneObject obj)
    {
        obj.Runtime = runtime;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OnAttached(runtime);
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            JoinRuntime(children[i].Owner);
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

        MarkDirty();
    }

    public void OnComponentAdded(Component component)
    {
        component.OnAttached(runtime);
        orderDirty = true;
        TreeVersion++;

        // A body or an area added changes what the components here and below find along the tree.
        TellPlaceChanged(component.Owner);
        hooksDirty |= component.Hooks != ComponentHooks.None;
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

        // Creation hooks may show more objects, which come back here; each call takes its own part of the list.
        var first = pending.Count;
        CollectNotStarted(obj, pending);
        var last = pending.Count;
        for (var i = first; i < last; i++)
        {
            var component = pending[i];
            if (!component.IsCreated && component.Owner.ActiveInHierarchy)
            {
                RunCreation(component);
            }
            else if (component.IsCreated && !component.IsStarted)
            {
                // Created earlier and hidden before it started: it may start now that it is shown again.
                AwaitingStart.Add(component);
            }
        }

        pending.RemoveRange(first, pending.Count - first);
    }

    /// <summary>A component switched on may start at the next frame, if it was created and has not started.</summary>
    public void OnComponentEnabled(Component component)
    {
        if (component.IsCreated && !component.IsStarted)
        {
            AwaitingStart.Add(component);
        }
    }

    private static void CollectNotStarted(SceneObject obj, List<Component> pending)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsStarted)
            {
                pending.Add(components[i]);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectNotStarted(children[i].Owner, pending);
        }
    }

    private void RunCreation(Component component)
    {
        component.IsCreated = true;
        AwaitingStart.Add(component);
        runtime.MakeCurrent();
        component.OnCreate();
    }

    public void DestroySceneRoots()
    {
        runtime.Cloner.DropKept();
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
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.RefreshActiveInHierarchy();
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            runtime.DelayedCalls.CancelAll(components[i]);
            runtime.Singletons.Leave(components[i]);
            components[i].OnDetached(runtime);
        }

        runtime.Tweens.Kill(obj.Transform, complete: false);
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].Owner);
        }
    }
}
