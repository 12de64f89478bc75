using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Finds the overlapping collider pairs that can touch. Only pairs with a collider on a body can,
/// so each step looks from the body colliders only: among themselves by a sweep along X, and into
/// the static colliders, which are kept in a grid on the ground (<see cref="StaticGrid"/>), told of
/// each one that comes, goes or moves. Statics far larger than usual (floors) are checked apart, so
/// they do not fill every cell.
/// </summary>
internal sealed class SweepAndPrune(ContactTracker contacts)
{
    /// <summary>Statics longer than this along X or Z are kept apart from the others.</summary>
    private const float WideStatic = 16f;

    private readonly List<Collider> wide = [];
    private readonly StaticGrid statics = new();

    // The body colliders of this step, sorted by their left edges (kept beside them, so the sort
    // compares plain numbers).
    private Collider[] movers = new Collider[64];
    private float[] moverLeftEdges = new float[64];
    private int moverCount;

    /// <summary>Starts a step: the body colliders are handed in again as they are refreshed.</summary>
    public void BeginStep() => moverCount = 0;

    public void AddMover(Collider collider)
    {
        if (moverCount == movers.Length)
        {
            Array.Resize(ref movers, moverCount * 2);
            Array.Resize(ref moverLeftEdges, moverCount * 2);
        }

        movers[moverCount++] = collider;
    }

    /// <summary>A collider became static (live without a body): it joins the grid, or the wide ones.</summary>
    public void StaticCame(Collider collider)
    {
        if (IsWide(collider))
        {
            wide.Add(collider);
        }
        else
        {
            statics.Add(collider);
        }
    }

    /// <summary>A collider stopped being static (it went, went dark or got a body): it leaves the grid or the wide ones.</summary>
    public void StaticLeft(Collider collider)
    {
        if (statics.Holds(collider))
        {
            statics.Remove(collider);
        }
        else
        {
            wide.Remove(collider);
        }
    }

    /// <summary>A static collider's shape changed: its bounds are taken again, and it moves between the grid and the wide ones when its size says so.</summary>
    public void StaticMoved(Collider collider)
    {
        var held = statics.Holds(collider);
        if (held != IsWide(collider))
        {
            if (held)
            {
                statics.Move(collider);
            }

            return;
        }

        StaticLeft(collider);
        StaticCame(collider);
    }

    public void FindTouching(List<(Collider First, Collider Second)> touching)
    {
        touching.Clear();
        statics.Prepare();

        // Taken now: bodies pushed out of walls since they were handed in moved their shapes.
        for (var i = 0; i < moverCount; i++)
        {
            moverLeftEdges[i] = movers[i].Shape.Min.X;
        }

        Array.Sort(moverLeftEdges, movers, 0, moverCount);
        for (var i = 0; i < moverCount; i++)
        {
            var a = movers[i];
            ref readonly var box = ref a.Shape;
            for (var j = i + 1; j < moverCount; j++)
            {
                if (moverLeftEdges[j] > box.Max.X)
                {
                    break;
                }

                var b = movers[j];
                if (a.isTrigger || b.isTrigger)
                {
                    Check(a, b.Shape.Min, b.Shape.Max, b, touching);
                }
            }

            statics.Search(a, this, touching);
            foreach (var w in wide)
            {
                if (w.Shape.Min.X <= box.Max.X && w.Shape.Max.X >= box.Min.X)
                {
                    Check(a, w.Shape.Min, w.Shape.Max, w, touching);
                }
            }
        }

        Array.Clear(movers, 0, moverCount);
    }

    /// <summary>
    /// Adds the pair when the bounds overlap, the two can touch and their shapes overlap; a pair
    /// that touched in the last step with the same shapes is not tested again.
    /// </summary>
    internal void Check(Collider a, Vector3 min, Vector3 max, Collider b, List<(Collider First, Collider Second)> touching)
    {
        ref readonly var shape = ref a.Shape;
        if (shape.Min.Y <= max.Y && shape.Max.Y >= min.Y && shape.Min.Z <= max.Z && shape.Max.Z >= min.Z
            && CanTouch(a, b)
            && (contacts.StillTouching(a, b) || ShapeQueries.Overlap(a.Shape, b.Shape)))
        {
            touching.Add((a, b));
        }
    }

    /// <summary>At least one trigger and one body; two static colliders, or two of one body, never touch.</summary>
    private static bool CanTouch(Collider a, Collider b) =>
        (a.isTrigger || b.isTrigger)
        && (a.AttachedBody is not null || b.AttachedBody is not null)
        && a.AttachedBody != b.AttachedBody;

    private static bool IsWide(Collider c) => MathF.Max(c.Shape.Max.X - c.Shape.Min.X, c.Shape.Max.Z - c.Shape.Min.Z) > WideStatic;
}
