using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// The static colliders of usual size, each listed in the square cells of the ground its bounds
/// cover, so a look for the ones a body's bounds reach visits only those nearby. The cells are
/// shared out over a fixed number of buckets (cells far apart may share one), so the grid costs
/// the same wherever the statics lie. A static that moves keeps its entry and, while it covers the
/// same cells, its place in them; the buckets are filled again, before the next search, only when
/// one came, went or moved into other cells. A pair found in several cells is reported once, in
/// the cell where both sets of bounds begin.
/// </summary>
internal sealed class StaticGrid
{
    private const float CellSize = 4f;
    private const int Buckets = 256;

    private readonly int[] bucketStart = new int[Buckets + 1];

    // The entry last put in each bucket while filling: an entry two of whose cells share a bucket is listed there once.
    private readonly int[] lastInBucket = new int[Buckets];
    private Entry[] entries = new Entry[64];
    private int count;
    private int[] bucketItems = new int[256];
    private bool stale;

    public int Count => count;

    public void Add(Collider collider)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
        }

        collider.StaticSlot = count;
        entries[count++] = new Entry { Min = collider.Shape.Min, Max = collider.Shape.Max, Collider = collider };
        stale = true;
    }

    /// <summary>Takes out the entry of <paramref name="collider"/>, which <see cref="Holds"/>; the last entry takes its slot.</summary>
    public void Remove(Collider collider)
    {
        var slot = collider.StaticSlot;
        count--;
        if (slot != count)
        {
            entries[slot] = entries[count];
            entries[slot].Collider.StaticSlot = slot;
        }

        entries[count] = default;
        collider.StaticSlot = -1;
        stale = true;
    }

    /// <summary>Lays the entries out again if one came, went or moved into other cells since the last time.</summary>
    public void Prepare()
    {
        if (stale)
        {
            Fill();
        }
    }

    /// <summary>Whether <paramref name="collider"/> has an entry here.</summary>
    public bool Holds(Collider collider) =>
        collider.StaticSlot >= 0 && collider.StaticSlot < count && entries[collider.StaticSlot].Collider == collider;

    /// <summary>Lays the entries out in the buckets of the cells their bounds cover as they are now.</summary>
    private void Fill()
    {
        stale = false;
        Array.Clear(bucketStart);
        Array.Fill(lastInBucket, -1);
        var items = 0;
        for (var i = 0; i < count; i++)
        {
            ref var entry = ref entries[i];
            entry.Cells = CellsOf(entry.Min, entry.Max);
            for (var z = entry.Cells.Z0; z <= entry.Cells.Z1; z++)
            {
                for (var x = entry.Cells.X0; x <= entry.Cells.X1; x++)
                {
                    var bucket = BucketOf(x, z);
                    if (lastInBucket[bucket] != i)
                    {
                        lastInBucket[bucket] = i;
                        bucketStart[bucket + 1]++;
                        items++;
                    }
                }
            }
        }

        for (var b = 0; b < Buckets; b++)
        {
            bucketStart[b + 1] += bucketStart[b];
        }

        if (bucketItems.Length < items)
        {
            bucketItems = new int[items * 2];
        }

        // Each bucket's items in entry order: the bucket's start walks up as it is filled, then back.
        Array.Fill(lastInBucket, -1);
        for (var i = 0; i < count; i++)
        {
            var range = entries[i].Cells;
            for (var z = range.Z0; z <= range.Z1; z++)
            {
                for (var x = range.X0; x <= range.X1; x++)
                {
                    var bucket = BucketOf(x, z);
                    if (lastInBucket[bucket] != i)
                    {
                        lastInBucket[bucket] = i;
                        bucketItems[bucketStart[bucket]++] = i;
                    }
                }
            }
        }

        for (var b = Buckets; b > 0; b--)
        {
            bucketStart[b] = bucketStart[b - 1];
        }

        bucketStart[0] = 0;
    }

    /// <summary>Takes the bounds of a static with an entry again after it moved; the buckets are filled again when it now covers other cells.</summary>
    public void Move(Collider collider)
    {
        ref var entry = ref entries[collider.StaticSlot];
        entry.Min = collider.Shape.Min;
        entry.Max = collider.Shape.Max;
        stale |= CellsOf(entry.Min, entry.Max) != entry.Cells;
    }

    /// <summary>Checks with <paramref name="sweep"/> <paramref name="mover"/> against every static whose bounds its own overlap along the ground, each once.</summary>
    public void Search(Collider mover, SweepAndPrune sweep, List<(Collider First, Collider Second)> touching)
    {
        if (count == 0)
        {
            return;
        }

        ref readonly var box = ref mover.Shape;
        var trigger = mover.isTrigger;
        var range = CellsOf(box.Min, box.Max);
        for (var z = range.Z0; z <= range.Z1; z++)
        {
            for (var x = range.X0; x <= range.X1; x++)
            {
                var bucket = BucketOf(x, z);
                for (var k = bucketStart[bucket]; k < bucketStart[bucket + 1]; k++)
                {
                    ref readonly var s = ref entries[bucketItems[k]];

                    // Two solids never touch: a body's solid looks only for triggers.
                    if ((!trigger && !s.Collider.isTrigger) || s.Min.X > box.Max.X || s.Max.X < box.Min.X || s.Min.Z > box.Max.Z || s.Max.Z < box.Min.Z)
                    {
                        continue;
                    }

                    // Where both sets of bounds begin lies in every cell they share: only there is the pair checked.
                    if (Cell(MathF.Max(s.Min.X, box.Min.X)) == x && Cell(MathF.Max(s.Min.Z, box.Min.Z)) == z)
                    {
                        sweep.Check(mover, s.Min, s.Max, s.Collider, touching);
                    }
                }
            }
        }
    }

    private static CellRange CellsOf(Vector3 min, Vector3 max) => new(Cell(min.X), Cell(min.Z), Cell(max.X), Cell(max.Z));

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private static int BucketOf(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (Buckets - 1));

    private readonly record struct CellRange(int X0, int Z0, int X1, int Z1);

    private struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public Collider Collider;
        public CellRange Cells;
    }
}
