using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// The static colliders of usual size, each listed in the square cells of the ground its bounds
/// cover, so a look for the ones a body's bounds reach visits only those nearby. A static that
/// moves keeps its entry and, while it covers the same cells, its place in them; the cells are
/// filled again only when one moves into others. A pair found in several cells is reported once,
/// in the cell where both sets of bounds begin.
/// </summary>
internal sealed class StaticGrid
{
    private const float CellSize = 4f;

    /// <summary>Cells along each side at most; bounds beyond count as in the edge cells, which keeps every look right.</summary>
    private const int MostCells = 128;

    private Entry[] entries = new Entry[64];
    private int count;
    private int[] cellStart = [0];
    private int[] cellItems = [];
    private float originX;
    private float originZ;
    private int cellsX;
    private int cellsZ;

    public int Count => count;

    /// <summary>Forgets every entry.</summary>
    public void Clear()
    {
        Array.Clear(entries, 0, count);
        count = 0;
    }

    public void Add(Collider collider)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
        }

        collider.StaticSlot = count;
        entries[count++] = new Entry { Min = collider.Shape.Min, Max = collider.Shape.Max, Collider = collider };
    }

    /// <summary>Whether <paramref name="collider"/> has an entry here.</summary>
    public bool Holds(Collider collider) =>
        collider.StaticSlot >= 0 && collider.StaticSlot < count && entries[collider.StaticSlot].Collider == collider;

    /// <summary>Lays the entries out in cells over their bounds as they are now.</summary>
    public void Fill()
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            minX = MathF.Min(minX, entries[i].Min.X);
            minZ = MathF.Min(minZ, entries[i].Min.Z);
            maxX = MathF.Max(maxX, entries[i].Max.X);
            maxZ = MathF.Max(maxZ, entries[i].Max.Z);
        }

        originX = count > 0 ? MathF.Floor(minX / CellSize) * CellSize : 0f;
        originZ = count > 0 ? MathF.Floor(minZ / CellSize) * CellSize : 0f;
        cellsX = count > 0 ? Math.Clamp((int)((maxX - originX) / CellSize) + 1, 1, MostCells) : 1;
        cellsZ = count > 0 ? Math.Clamp((int)((maxZ - originZ) / CellSize) + 1, 1, MostCells) : 1;
        var cells = cellsX * cellsZ;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[cells + 1];
        }

        Array.Clear(cellStart, 0, cells + 1);
        var items = 0;
        for (var i = 0; i < count; i++)
        {
            ref var entry = ref entries[i];
            entry.Cells = CellsOf(entry.Min, entry.Max);
            for (var z = entry.Cells.Z0; z <= entry.Cells.Z1; z++)
            {
                for (var x = entry.Cells.X0; x <= entry.Cells.X1; x++)
                {
                    cellStart[(z * cellsX) + x + 1]++;
                    items++;
                }
            }
        }

        for (var c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        if (cellItems.Length < items)
        {
            cellItems = new int[items * 2];
        }

        // Each cell's items in entry order: the cell's start walks up as it is filled, then back.
        for (var i = 0; i < count; i++)
        {
            var range = entries[i].Cells;
            for (var z = range.Z0; z <= range.Z1; z++)
            {
                for (var x = range.X0; x <= range.X1; x++)
                {
                    cellItems[cellStart[(z * cellsX) + x]++] = i;
                }
            }
        }

        for (var c = cells; c > 0; c--)
        {
            cellStart[c] = cellStart[c - 1];
        }

        cellStart[0] = 0;
    }

    /// <summary>
    /// Takes the bounds of a static with an entry again after it moved; false when it now covers
    /// other cells, so the grid has to be filled again.
    /// </summary>
    public bool Move(Collider collider)
    {
        ref var entry = ref entries[collider.StaticSlot];
        entry.Min = collider.Shape.Min;
        entry.Max = collider.Shape.Max;
        return CellsOf(entry.Min, entry.Max) == entry.Cells;
    }

    /// <summary>Checks <paramref name="mover"/> against every static whose bounds its own overlap along the ground, each once.</summary>
    public void Search(Collider mover, List<(Collider First, Collider Second)> touching)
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
                var cell = (z * cellsX) + x;
                for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
                {
                    ref readonly var s = ref entries[cellItems[k]];
                    // Two solids never touch: a body's solid looks only for triggers.
                    if ((!trigger && !s.Collider.isTrigger) || s.Min.X > box.Max.X || s.Max.X < box.Min.X || s.Min.Z > box.Max.Z || s.Max.Z < box.Min.Z)
                    {
                        continue;
                    }

                    // Where both sets of bounds begin lies in every cell they share: only there is the pair checked.
                    if (Column(MathF.Max(s.Min.X, box.Min.X)) == x && Row(MathF.Max(s.Min.Z, box.Min.Z)) == z)
                    {
                        SweepAndPrune.Check(mover, s.Min, s.Max, s.Collider, touching);
                    }
                }
            }
        }
    }

    private CellRange CellsOf(Vector3 min, Vector3 max) => new(Column(min.X), Row(min.Z), Column(max.X), Row(max.Z));

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - originX) / CellSize), 0, cellsX - 1);

    private int Row(float z) => Math.Clamp((int)MathF.Floor((z - originZ) / CellSize), 0, cellsZ - 1);

    private readonly record struct CellRange(int X0, int Z0, int X1, int Z1);

    private struct Entry
    {
        public Vector3 Min;
        public Vector3 Max;
        public Collider Collider;
        public CellRange Cells;
    }
}
