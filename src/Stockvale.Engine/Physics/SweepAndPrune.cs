using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Finds the overlapping collider pairs that can touch. Only pairs with a collider on a body can,
/// so each step looks from the body colliders only: among themselves by a sweep along X, and into
/// the static colliders, which are kept sorted by their left edge and sorted again only when one of
/// them moved, came or went. Statics far wider than usual (floors) are checked apart, so they do not
/// widen every look into the sorted ones.
/// </summary>
internal sealed class SweepAndPrune
{
    /// <summary>Statics wider than this along X are kept apart from the sorted ones.</summary>
    private const float WideStatic = 16f;

    /// <summary>More statics than this coming at once are sorted afresh rather than inserted one by one.</summary>
    private const int ManyNewStatics = 16;

    private readonly List<Collider> wide = [];

    // The body colliders of this step, sorted by their left edges (kept beside them, so the sort
    // compares plain numbers).
    private Collider[] movers = new Collider[64];
    private float[] moverLeftEdges = new float[64];
    private int moverCount;
    private StaticEntry[] statics = new StaticEntry[64];
    private int staticCount;
    private float widest;
    private bool staticsStale = true;
    private bool staticsMoved;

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

    /// <summary>A static collider came or went: the sorted statics are made again before the next search.</summary>
    public void MarkStaticsStale() => staticsStale = true;

    /// <summary>
    /// A static collider's shape changed: one with its place among the sorted statics only has its
    /// bounds taken again (and the list put back in order); any other is made again as for one that came.
    /// </summary>
    public void MarkStaticMoved(Collider collider)
    {
        if (collider.IsSortedStatic && !IsWide(collider))
        {
            staticsMoved = true;
        }
        else if (collider.IsSortedStatic || !IsWide(collider) || !wide.Contains(collider))
        {
            staticsStale = true;
        }
    }

    public void FindTouching(IReadOnlyList<Collider> colliders, List<(Collider First, Collider Second)> touching)
    {
        touching.Clear();
        if (staticsStale || (staticsMoved && !TakeMovedStatics()))
        {
            RebuildStatics(colliders);
        }

        staticsMoved = false;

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

                Check(a, b.Shape.Min, b.Shape.Max, b, touching);
            }

            for (var k = FirstReaching(box.Min.X); k < staticCount; k++)
            {
                ref readonly var s = ref statics[k];
                if (s.Min.X > box.Max.X)
                {
                    break;
                }

                if (s.Max.X >= box.Min.X)
                {
                    Check(a, s.Min, s.Max, s.Collider, touching);
                }
            }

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
    /// Takes the bounds of the sorted statics again after some of them moved, none came or went,
    /// and puts them back in order; false (nothing changed) when one of them is no longer a narrow
    /// static, so the list has to be made again.
    /// </summary>
    private bool TakeMovedStatics()
    {
        for (var i = 0; i < staticCount; i++)
        {
            var c = statics[i].Collider;
            if (!c.IsStatic || IsWide(c))
            {
                return false;
            }
        }

        for (var i = 0; i < staticCount; i++)
        {
            ref var entry = ref statics[i];
            entry.Min = entry.Collider.Shape.Min;
            entry.Max = entry.Collider.Shape.Max;
        }

        var entries = statics.AsSpan(0, staticCount);
        InsertionSort(entries);
        widest = Widest(entries);
        return true;
    }

    private static float Widest(ReadOnlySpan<StaticEntry> entries)
    {
        var widest = 0f;
        foreach (ref readonly var entry in entries)
        {
            widest = MathF.Max(widest, entry.Max.X - entry.Min.X);
        }

        return widest;
    }

    private static void Check(Collider a, Vector3 min, Vector3 max, Collider b, List<(Collider First, Collider Second)> touching)
    {
        ref readonly var shape = ref a.Shape;
        if (shape.Min.Y <= max.Y && shape.Max.Y >= min.Y && shape.Min.Z <= max.Z && shape.Max.Z >= min.Z
            && CanTouch(a, b)
            && ShapeQueries.Overlap(a.Shape, b.Shape))
        {
            touching.Add((a, b));
        }
    }

    /// <summary>At least one trigger and one body; two static colliders, or two of one body, never touch.</summary>
    private static bool CanTouch(Collider a, Collider b) =>
        (a.isTrigger || b.isTrigger)
        && (a.AttachedBody is not null || b.AttachedBody is not null)
        && a.AttachedBody != b.AttachedBody;

    /// <summary>
    /// Brings the sorted statics up to date. Those still static keep their place with their bounds as
    /// they are now, new ones go on the end, and the nearly sorted list is put in order by insertion;
    /// only when many came at once is it sorted afresh.
    /// </summary>
    private void RebuildStatics(IReadOnlyList<Collider> colliders)
    {
        var kept = 0;
        for (var i = 0; i < staticCount; i++)
        {
            var c = statics[i].Collider;
            if (c.IsStatic && !IsWide(c))
            {
                statics[kept++] = new StaticEntry { Min = c.Shape.Min, Max = c.Shape.Max, Collider = c };
            }
            else
            {
                c.IsSortedStatic = false;
            }
        }

        Array.Clear(statics, kept, staticCount - kept);
        staticCount = kept;
        wide.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsStatic || c.IsSortedStatic)
            {
                continue;
            }

            if (IsWide(c))
            {
                wide.Add(c);
                continue;
            }

            if (staticCount == statics.Length)
            {
                Array.Resize(ref statics, staticCount * 2);
            }

            c.IsSortedStatic = true;
            statics[staticCount++] = new StaticEntry { Min = c.Shape.Min, Max = c.Shape.Max, Collider = c };
        }

        var entries = statics.AsSpan(0, staticCount);
        if (staticCount - kept > ManyNewStatics)
        {
            entries.Sort(new ByLeftEdgeOfEntry());
        }
        else
        {
            InsertionSort(entries);
        }

        widest = Widest(entries);
        staticsStale = false;
    }

    private static bool IsWide(Collider c) => c.Shape.Max.X - c.Shape.Min.X > WideStatic;

    private static void InsertionSort(Span<StaticEntry> entries)
    {
        for (var i = 1; i < entries.Length; i++)
        {
            if (entries[i].Min.X.CompareTo(entries[i - 1].Min.X) >= 0)
            {
                continue;
            }

            var entry = entries[i];
            var j = i - 1;
            while (j >= 0 && entry.Min.X.CompareTo(entries[j].Min.X) < 0)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = entry;
        }
    }

    /// <summary>Index of the first sorted static whose bounds could reach right of <paramref name="x"/>.</summary>
    private int FirstReaching(float x)
    {
        var limit = x - widest;
        int low = 0, high = staticCount;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (statics[middle].Min.X < limit)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private struct StaticEntry
    {
        public Vector3 Min;
        public Vector3 Max;
        public Collider Collider;
    }

    private readonly struct ByLeftEdgeOfEntry : IComparer<StaticEntry>
    {
        public int Compare(StaticEntry a, StaticEntry b) => a.Min.X.CompareTo(b.Min.X);
    }
}
