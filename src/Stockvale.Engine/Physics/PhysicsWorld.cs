using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Moves bodies and reports trigger contacts once per physics step. A step applies the moves the
/// bodies were asked for, pushes moved bodies out of walls and fixtures, then finds the trigger
/// pairs that touch and reports new ones (enter) and ended ones (leave) to both sides.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> live = [];
    private readonly List<Body> bodies = [];
    private readonly List<Body> moved = [];
    private readonly List<(Collider First, Collider Second)> touching = [];
    private readonly StaticBlockers blockers = new();
    private readonly ContactTracker contacts = new();
    private readonly SweepAndPrune sweep;
    private int lastId;
    private bool blockersStale = true;
    private bool liveStale = true;

    public PhysicsWorld() => sweep = new SweepAndPrune(contacts);

    /// <summary>Every collider in the runtime, live or not, in the order they joined it.</summary>
    internal IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>
    /// Fills <paramref name="results"/> with the live colliders, triggers included, on a layer of
    /// <paramref name="layerMask"/> (bit n for layer n) that overlap the sphere; returns how many.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        var probe = ColliderShape.Capsule(center, center, radius);
        foreach (var collider in colliders)
        {
            if ((layerMask & (1 << collider.Owner.Layer)) != 0 && collider.IsLive
                && ShapeQueries.Overlap(probe, collider.ComputeShape()))
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    internal void Add(Collider collider)
    {
        collider.Id = ++lastId;
        colliders.Add(collider);
        liveStale = true;
    }

    internal void Remove(Collider collider)
    {
        blockersStale |= collider.IsBlocker;
        collider.IsBlocker = false;
        if (collider.IsStatic)
        {
            collider.IsStatic = false;
            sweep.StaticLeft(collider);
        }

        colliders.Remove(collider);
        liveStale = true;
        contacts.ForgetLost();
    }

    internal void Add(Body body) => bodies.Add(body);

    internal void Remove(Body body) => bodies.Remove(body);

    /// <summary>A collider was switched on or off, or an object was shown or hidden: which colliders are live is worked out again at the next step.</summary>
    internal void MarkLivenessChanged() => liveStale = true;

    /// <summary>Silently forgets the contacts of colliders that were switched off, hidden or destroyed.</summary>
    internal void ForgetLostContacts() => contacts.ForgetLost();

    /// <summary>The runtime's tree, whose version tells colliders whether to look for their body again.</summary>
    internal Hierarchy? Tree { get; set; }

    internal void Step()
    {
        moved.Clear();
        foreach (var body in bodies)
        {
            body.Colliders.Clear();
            if (body.ApplyRequestedMove() && body.stoppedByStatic)
            {
                moved.Add(body);
            }
        }

        RefreshColliders();
        foreach (var body in moved)
        {
            blockers.PushOut(body);
        }

        sweep.FindTouching(touching);
        contacts.Update(touching);
        contacts.Deliver();
    }

    /// <summary>
    /// Brings the live colliders' shapes up to date and hands each to its body; the sorted list of
    /// static solids is made again only when one of them moved, came or went.
    /// </summary>
    private void RefreshColliders()
    {
        if (liveStale)
        {
            FindLive();
        }

        sweep.BeginStep();
        foreach (var collider in live)
        {
            var blocker = false;
            var isStatic = false;
            var moved = collider.Refresh();
            if (collider.AttachedBody is { } body)
            {
                body.Colliders.Add(collider);
                sweep.AddMover(collider);
            }
            else
            {
                isStatic = true;
                if (moved && collider.IsStatic)
                {
                    sweep.StaticMoved(collider);
                }

                if (!collider.isTrigger)
                {
                    blocker = true;
                    blockersStale |= moved;
                }
            }

            if (blocker != collider.IsBlocker)
            {
                collider.IsBlocker = blocker;
                blockersStale = true;
            }

            if (isStatic != collider.IsStatic)
            {
                collider.IsStatic = isStatic;
                if (isStatic)
                {
                    sweep.StaticCame(collider);
                }
                else
                {
                    sweep.StaticLeft(collider);
                }
            }
        }

        if (!blockersStale)
        {
            return;
        }

        blockers.Clear();
        foreach (var collider in colliders)
        {
            if (collider.IsBlocker)
            {
                blockers.Add(collider);
            }
        }

        blockers.Prepare();
        blockersStale = false;
    }

    /// <summary>Lists the live colliders in the order they joined; the others stop counting as static or as blockers.</summary>
    private void FindLive()
    {
        live.Clear();
        foreach (var collider in colliders)
        {
            if (collider.IsLive)
            {
                live.Add(collider);
                continue;
            }

            if (collider.IsBlocker)
            {
                collider.IsBlocker = false;
                blockersStale = true;
            }

            if (collider.IsStatic)
            {
                collider.IsStatic = false;
                sweep.StaticLeft(collider);
            }
        }

        liveStale = false;
    }
}
