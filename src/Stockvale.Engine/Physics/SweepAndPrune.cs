using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Finds the overlapping collider pairs that can touch, by sweeping along X over the colliders'
/// bounds kept sorted by their left edge. Colliders move little between steps, so the insertion
/// sort that restores the order is close to one pass. The bounds are copied into one flat array
/// so the sweep rejects far pairs without visiting the colliders.
/// </summary>
internal sealed class SweepAndPrune
{
    private Entry[] entries = new Entry[64];
    private int count;

    public void Add(Collider collider)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
        }

        entries[count++] = new Entry { Collider = collider };
    }

    public void Remove(Collider collider)
    {
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Collider == collider)
            {
                Array.Copy(entries, i + 1, entries, i, count - i - 1);
                entries[--count] = default;
                return;
            }
        }
    }

    public void FindTouching(List<(Collider First, Collider Second)> touching)
    {
        touching.Clear();
        CopyBounds();
        SortByLeftEdge();
        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref entries[i];
            if (!a.IsRefreshed)
            {
                continue;
            }

            for (var j = i + 1; j < count; j++)
            {
                ref readonly var b = ref entries[j];
                if (b.Min.X > a.Max.X)
                {
                    break;
                }

                if (b.IsRefreshed
                    && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z
                    && CanTouch(a.Collider, b.Collider)
                    && ShapeQueries.Overlap(a.Collider.Shape, b.Collider.Shape))
                {
                    touching.Add((a.Collider, b.Collider));
                }
            }
        }
    }

    /// <summary>At least one trigger and one body; two static colliders, or two of one body, never touch.</summary>
    private static bool CanTouch(Collider a, Collider b) =>
        (a.isTrigger || b.isTrigger)
        && (a.AttachedBody is not null || b.AttachedBody is not null)
        && a.AttachedBody != b.AttachedBody;

    /// <summary>Colliders that were not refreshed this step keep their old bounds, so the order stays valid.</summary>
    private void CopyBounds()
    {
        for (var i = 0; i < count; i++)
        {
            ref var entry = ref entries[i];
            entry.IsRefreshed = entry.Collider.IsRefreshed;
            if (entry.IsRefreshed)
            {
                entry.Min = entry.Collider.Shape.Min;
                entry.Max = entry.Collider.Shape.Max;
            }
        }
    }

    private void SortByLeftEdge()
    {
        for (var i = 1; i < count; i++)
        {
            var item = entries[i];
            var j = i - 1;
            while (j >= 0 && entries[j].Min.X > item.Min.X)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = item;
        }
    }

    private struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public bool IsRefreshed;
        public Collider Collider;
    }
}
