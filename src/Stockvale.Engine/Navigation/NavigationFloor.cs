using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// The walkable ground as a grid of square cells on the XZ plane: cells whose centre lies in an area
/// and whose square touches no obstacle grown by the agents' radius. Its cells are kept in room that
/// only grows, so a floor rebuilt larger after a purchase reuses it.
/// </summary>
public sealed class NavigationFloor
{
    private bool[] walkable = [];

    /// <summary>A floor of no cells yet, with room for <paramref name="room"/> cells to be built into.</summary>
    internal NavigationFloor(float cellSize, int room) => Reset(cellSize, 0f, 0f, 0, 0, room);

    /// <summary>Edge length of one cell in world units.</summary>
    public float CellSize { get; private set; }

    /// <summary>World X of the grid's low edge.</summary>
    public float OriginX { get; private set; }

    /// <summary>World Z of the grid's low edge.</summary>
    public float OriginZ { get; private set; }

    /// <summary>Cells along X.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; private set; }

    internal int CellCount => Width * Depth;

    /// <summary>
    /// Builds the grid covering <paramref name="areas"/>, with <paramref name="obstacles"/> grown by
    /// <paramref name="radius"/> cut out, into <paramref name="floor"/> (its room is kept when it holds
    /// the grid and <paramref name="room"/> cells, so a rebuild allocates nothing).
    /// </summary>
    internal static NavigationFloor Build(IReadOnlyList<XzRect> areas, IReadOnlyList<XzRect> obstacles, float radius, float cellSize, NavigationFloor floor, int room)
    {
        if (areas.Count == 0)
        {
            floor.Reset(cellSize, 0f, 0f, 0, 0, room);
            return floor;
        }

        var (originX, originZ, width, depth) = GridOver(areas, cellSize);
        floor.Reset(cellSize, originX, originZ, width, depth, room);
        for (var i = 0; i < areas.Count; i++)
        {
            floor.Fill(areas[i], inflate: 0f, value: true, byCentre: true);
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            floor.Fill(obstacles[i], radius, value: false, byCentre: false);
        }

        return floor;
    }

    /// <summary>How many cells a grid covering <paramref name="areas"/> has; 0 for none.</summary>
    internal static int CellsOver(IReadOnlyList<XzRect> areas, float cellSize)
    {
        if (areas.Count == 0)
        {
            return 0;
        }

        var (_, _, width, depth) = GridOver(areas, cellSize);
        return width * depth;
    }

    /// <summary>
    /// Room for <paramref name="cells"/> cells and a quarter more, so a floor that grows a little past
    /// what was foreseen (a tile that pops in with an overshoot) still fits.
    /// </summary>
    internal static int RoomFor(int cells) => cells + (cells / 4);

    /// <summary>The grid of whole cells that covers the bounds of <paramref name="areas"/>, which are not empty.</summary>
    private static (float OriginX, float OriginZ, int Width, int Depth) GridOver(IReadOnlyList<XzRect> areas, float cellSize)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (var i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            minX = MathF.Min(minX, a.MinX);
            minZ = MathF.Min(minZ, a.MinZ);
            maxX = MathF.Max(maxX, a.MaxX);
            maxZ = MathF.Max(maxZ, a.MaxZ);
        }

        var originX = MathF.Floor(minX / cellSize) * cellSize;
        var originZ = MathF.Floor(minZ / cellSize) * cellSize;
        var width = (int)MathF.Ceiling((maxX - originX) / cellSize);
        var depth = (int)MathF.Ceiling((maxZ - originZ) / cellSize);
        return (originX, originZ, width, depth);
    }

    private void Reset(float cellSize, float originX, float originZ, int width, int depth, int room)
    {
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        var cells = width * depth;
        if (walkable.Length >= Math.Max(cells, room))
        {
            Array.Clear(walkable, 0, cells);
        }
        else
        {
            walkable = new bool[RoomFor(Math.Max(cells, room))];
        }
    }

    /// <summary>Whether the cell at grid column <paramref name="x"/> and row <paramref name="z"/> can be walked on.</summary>
    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[(z * Width) + x];

    /// <summary>Whether the ground under <paramref name="point"/> can be walked on.</summary>
    public bool IsWalkable(Vector3 point) => IsWalkable(ColumnOf(point.X), RowOf(point.Z));

    internal bool IsWalkable(int cell) => walkable[cell];

    /// <summary>The cells row by row (<see cref="Width"/> to a row), true where walkable; longer than the grid, the rest unused.</summary>
    internal bool[] Cells => walkable;

    internal int ColumnOf(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    internal int RowOf(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    internal Vector3 CentreOf(int cell, float y) =>
        new(OriginX + (((cell % Width) + 0.5f) * CellSize), y, OriginZ + (((cell / Width) + 0.5f) * CellSize));

    /// <summary>The walkable cell nearest to <paramref name="point"/> by rings around it, or -1 when the floor has none.</summary>
    internal int NearestWalkableCell(Vector3 point)
    {
        var cx = Math.Clamp(ColumnOf(point.X), 0, Width - 1);
        var cz = Math.Clamp(RowOf(point.Z), 0, Depth - 1);
        var best = -1;
        var bestDistance = float.MaxValue;
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                for (var x = cx - ring; x <= cx + ring; x++)
                {
                    var onRing = Math.Abs(x - cx) == ring || Math.Abs(z - cz) == ring;
                    if (!onRing || !IsWalkable(x, z))
                    {
                        continue;
                    }

                    var cell = (z * Width) + x;
                    var d = Vector3.DistanceSquared(CentreOf(cell, point.Y), point);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = cell;
                    }
                }
            }

            // A cell in a later ring is at least (ring) cells away, so once one is found the next ring settles it.
            if (best >= 0 && MathF.Sqrt(bestDistance) <= ring * CellSize)
            {
                return best;
            }
        }

        return best;
    }

    /// <summary>
    /// Whether a straight walk from <paramref name="from"/> to <paramref name="to"/> stays on walkable
    /// cells; passing exactly through a cell corner needs both cells beside it.
    /// </summary>
    internal bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        var fx = (from.X - OriginX) / CellSize;
        var fz = (from.Z - OriginZ) / CellSize;
        var tx = (to.X - OriginX) / CellSize;
        var tz = (to.Z - OriginZ) / CellSize;
        var x = (int)MathF.Floor(fx);
        var z = (int)MathF.Floor(fz);
        var endX = (int)MathF.Floor(tx);
        var endZ = (int)MathF.Floor(tz);
        if (!IsWalkable(x, z))
        {
            return false;
        }

        var dx = tx - fx;
        var dz = tz - fz;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = stepX == 0 ? float.MaxValue : MathF.Abs(1f / dx);
        var deltaZ = stepZ == 0 ? float.MaxValue : MathF.Abs(1f / dz);
        var maxX = stepX == 0 ? float.MaxValue : (stepX > 0 ? x + 1 - fx : fx - x) * deltaX;
        var maxZ = stepZ == 0 ? float.MaxValue : (stepZ > 0 ? z + 1 - fz : fz - z) * deltaZ;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(maxX - maxZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX < maxZ)
            {
                x += stepX;
                maxX += deltaX;
            }
            else
            {
                z += stepZ;
                maxZ += deltaZ;
            }

            if (!IsWalkable(x, z))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether <paramref name="other"/> covers the same cells, so one can be patched into a copy of the other.</summary>
    internal bool SameGrid(NavigationFloor other) =>
        other.CellSize == CellSize && other.OriginX == OriginX && other.OriginZ == OriginZ && other.Width == Width && other.Depth == Depth;

    /// <summary>Takes the cells of <paramref name="other"/>, which has the same grid.</summary>
    internal void CopyCells(NavigationFloor other) => Array.Copy(other.walkable, walkable, CellCount);

    /// <summary>
    /// Works out again the cells a footprint grown by <paramref name="radius"/> covers, from all the
    /// areas and obstacles, exactly as a full build would: an obstacle that moved or changed size
    /// is patched in where it was and where it is now, and the rest of the floor is kept.
    /// </summary>
    internal void Refill(IReadOnlyList<XzRect> areas, IReadOnlyList<XzRect> obstacles, float radius, XzRect changed)
    {
        var region = CellsOf(changed.Inflated(radius));
        if (region.X0 > region.X1 || region.Z0 > region.Z1)
        {
            return;
        }

        for (var z = region.Z0; z <= region.Z1; z++)
        {
            Array.Clear(walkable, (z * Width) + region.X0, region.X1 - region.X0 + 1);
        }

        for (var i = 0; i < areas.Count; i++)
        {
            Fill(areas[i], inflate: 0f, value: true, byCentre: true, region);
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            Fill(obstacles[i], radius, value: false, byCentre: false, region);
        }
    }

    /// <summary>Whether two obstacle footprints grown by <paramref name="radius"/> take exactly the same cells of this floor.</summary>
    internal bool BlocksSameCells(XzRect a, XzRect b, float radius) => BlockedCells(a.Inflated(radius)) == BlockedCells(b.Inflated(radius));

    /// <summary>
    /// The cells a grown obstacle takes, as a build sets them: those its rectangle covers
    /// but for a row or column its edge only touches; an empty range (ends crossed) for none.
    /// </summary>
    private CellRange BlockedCells(XzRect r)
    {
        var cells = CellsOf(r);
        int x0 = cells.X0, x1 = cells.X1, z0 = cells.Z0, z1 = cells.Z1;
        while (x0 <= x1 && OutsideAlongX(r, x0))
        {
            x0++;
        }

        while (x1 >= x0 && OutsideAlongX(r, x1))
        {
            x1--;
        }

        while (z0 <= z1 && OutsideAlongZ(r, z0))
        {
            z0++;
        }

        while (z1 >= z0 && OutsideAlongZ(r, z1))
        {
            z1--;
        }

        return x0 > x1 || z0 > z1 ? new CellRange(0, 0, -1, -1) : new CellRange(x0, z0, x1, z1);
    }

    // The two halves of OnlyTouchesEdge: a cell is left out when either says so.
    private bool OutsideAlongX(XzRect r, int x)
    {
        var cellMinX = OriginX + (x * CellSize);
        return r.MaxX <= cellMinX || r.MinX >= cellMinX + CellSize;
    }

    private bool OutsideAlongZ(XzRect r, int z)
    {
        var cellMinZ = OriginZ + (z * CellSize);
        return r.MaxZ <= cellMinZ || r.MinZ >= cellMinZ + CellSize;
    }

    private CellRange CellsOf(XzRect r) =>
        new(Math.Max(0, ColumnOf(r.MinX)), Math.Max(0, RowOf(r.MinZ)), Math.Min(Width - 1, ColumnOf(r.MaxX)), Math.Min(Depth - 1, RowOf(r.MaxZ)));

    private void Fill(XzRect rect, float inflate, bool value, bool byCentre) =>
        Fill(rect, inflate, value, byCentre, new CellRange(0, 0, Width - 1, Depth - 1));

    /// <summary>Sets the cells of the grown rectangle that lie within <paramref name="clip"/>.</summary>
    private void Fill(XzRect rect, float inflate, bool value, bool byCentre, CellRange clip)
    {
        var r = rect.Inflated(inflate);
        var cells = CellsOf(r);
        var x0 = Math.Max(cells.X0, clip.X0);
        var z0 = Math.Max(cells.Z0, clip.Z0);
        var x1 = Math.Min(cells.X1, clip.X1);
        var z1 = Math.Min(cells.Z1, clip.Z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = (z * Width) + x;
                if (byCentre)
                {
                    var c = CentreOf(cell, 0f);
                    if (!r.Contains(c.X, c.Z))
                    {
                        continue;
                    }
                }
                else if (OnlyTouchesEdge(r, x, z))
                {
                    continue;
                }

                walkable[cell] = value;
            }
        }
    }

    /// <summary>A grown obstacle whose edge lies exactly on a cell border does not take the cell beyond it.</summary>
    private bool OnlyTouchesEdge(XzRect r, int x, int z) => OutsideAlongX(r, x) || OutsideAlongZ(r, z);

    /// <summary>Columns <see cref="X0"/> to <see cref="X1"/> and rows <see cref="Z0"/> to <see cref="Z1"/>, both ends included.</summary>
    private readonly record struct CellRange(int X0, int Z0, int X1, int Z1);
}
