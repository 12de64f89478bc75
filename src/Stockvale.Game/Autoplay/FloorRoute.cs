using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Routes over the store's walkable floor (the customers' navigation floor for the shopkeeper's
/// width): A* over its cells, then only the corners where the straight line would leave the floor.
/// Off the floor, or with no way found, the route is the straight line to the target. Spots to
/// keep off (the pads of machines the walk is not for, where the shopkeeper would pick goods up)
/// cost extra to cross, so the route goes round them where it can. A <paramref name="heuristicWeight"/> above 1 searches faster for a route a
/// little longer than the shortest.
/// </summary>
internal sealed class FloorRoute(float heuristicWeight = 1f)
{
    private const float Diagonal = 1.41421356f;

    /// <summary>Extra cost of a cell within a spot to keep off, in cells walked.</summary>
    private const float AvoidCost = 12f;
    private static readonly (int X, int Z, float Cost)[] Steps =
        [(1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f), (1, 1, Diagonal), (1, -1, Diagonal), (-1, 1, Diagonal), (-1, -1, Diagonal)];

    private readonly PriorityQueue<int, float> open = new();
    private float[] cost = [];
    private int[] parent = [];

    // The cells within a spot to keep off, marked once a search rather than tested for each cell it opens.
    private bool[] avoidedCell = [];
    private readonly List<int> cells = [];
    private IReadOnlyList<(Vector3 Centre, float Radius)> avoid = [];

    /// <summary>Writes the corners from <paramref name="from"/> to <paramref name="to"/> into <paramref name="corners"/>, the target last.</summary>
    public void Plan(NavigationFloor floor, Vector3 from, Vector3 to, List<Vector3> corners, IReadOnlyList<(Vector3 Centre, float Radius)> keepOff)
    {
        corners.Clear();
        avoid = keepOff;
        var start = Cell(floor, from);
        var goal = Cell(floor, to);
        if (start < 0 || goal < 0 || !Search(floor, start, goal))
        {
            corners.Add(to);
            return;
        }

        cells.Clear();
        for (var c = goal; c != start; c = parent[c])
        {
            cells.Add(c);
        }

        cells.Reverse();
        // At most one corner per cell and the target: the kept list never has to grow again.
        corners.EnsureCapacity(cost.Length + 1);
        var anchor = from;
        for (var i = 0; i < cells.Count; i++)
        {
            var next = i + 1 < cells.Count ? Centre(floor, cells[i + 1]) : to;
            if (!Clear(floor, anchor, next))
            {
                anchor = Centre(floor, cells[i]);
                corners.Add(anchor);
            }
        }

        corners.Add(to);
    }

    /// <summary>
    /// Whether the straight walk from <paramref name="from"/> to <paramref name="to"/> stays on the
    /// walkable floor, leaving out the first and last <paramref name="ends"/> units, and out of the
    /// spots to keep off other than those it starts or ends in.
    /// </summary>
    public static bool IsStraight(NavigationFloor floor, Vector3 from, Vector3 to, float ends, IReadOnlyList<(Vector3 Centre, float Radius)> keepOff)
    {
        if (CrossesSpot(keepOff, from, to))
        {
            return false;
        }

        var length = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var samples = (int)MathF.Ceiling(length / (floor.CellSize * 0.5f));
        for (var i = 1; i < samples; i++)
        {
            var along = length * i / samples;
            if (along > ends && along < length - ends && !floor.IsWalkable(Vector3.Lerp(from, to, (float)i / samples)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the walk passes through a spot to keep off that neither of its ends lies in.</summary>
    private static bool CrossesSpot(IReadOnlyList<(Vector3 Centre, float Radius)> keepOff, Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z);
        var ab = new Vector2(to.X, to.Z) - a;
        var lengthSquared = ab.LengthSquared();
        for (var i = 0; i < keepOff.Count; i++)
        {
            var (centre, radius) = keepOff[i];
            if (Within(from, centre, radius) || Within(to, centre, radius))
            {
                continue;
            }

            var c = new Vector2(centre.X, centre.Z);
            var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(c - a, ab) / lengthSquared, 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(a + (ab * t), c) < radius * radius)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Within(Vector3 point, Vector3 centre, float radius) =>
        Vector2.DistanceSquared(new Vector2(point.X, point.Z), new Vector2(centre.X, centre.Z)) < radius * radius;

    private bool Search(NavigationFloor floor, int start, int goal)
    {
        // Sized for the largest floor seen, so a search meets full buffers once the store's floor
        // has been walked at its widest.
        var n = floor.Width * floor.Depth;
        if (cost.Length < n)
        {
            cost = new float[n];
            parent = new int[n];
            avoidedCell = new bool[n];
            open.EnsureCapacity(n);
            cells.EnsureCapacity(n);
        }

        cost.AsSpan(0, n).Fill(float.MaxValue);
        MarkAvoidedCells(floor, n);
        open.Clear();
        cost[start] = 0f;
        open.Enqueue(start, 0f);
        var (gx, gz) = (goal % floor.Width, goal / floor.Width);
        while (open.TryDequeue(out var c, out var priority))
        {
            if (c == goal)
            {
                return true;
            }

            var (x, z) = (c % floor.Width, c / floor.Width);
            if (priority - (heuristicWeight * Distance(x, z, gx, gz)) > cost[c] + 0.001f)
            {
                continue;
            }

            foreach (var (dx, dz, step) in Steps)
            {
                var (nx, nz) = (x + dx, z + dz);
                if (!floor.IsWalkable(nx, nz) || (dx != 0 && dz != 0 && (!floor.IsWalkable(x + dx, z) || !floor.IsWalkable(x, z + dz))))
                {
                    continue;
                }

                var next = (nz * floor.Width) + nx;
                var through = cost[c] + step + (avoidedCell[next] ? AvoidCost : 0f);
                if (through < cost[next])
                {
                    cost[next] = through;
                    parent[next] = c;
                    open.Enqueue(next, through + (heuristicWeight * Distance(nx, nz, gx, gz)));
                }
            }
        }

        return false;
    }

    private static float Distance(int x, int z, int gx, int gz) => MathF.Sqrt(((x - gx) * (x - gx)) + ((z - gz) * (z - gz)));

    /// <summary>The cell under <paramref name="point"/>, or the nearest walkable cell within a few cells; -1 when there is none.</summary>
    private static int Cell(NavigationFloor floor, Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - floor.OriginX) / floor.CellSize);
        var z = (int)MathF.Floor((point.Z - floor.OriginZ) / floor.CellSize);
        for (var r = 0; r <= 4; r++)
        {
            for (var dz = -r; dz <= r; dz++)
            {
                for (var dx = -r; dx <= r; dx++)
                {
                    if (floor.IsWalkable(x + dx, z + dz))
                    {
                        return ((z + dz) * floor.Width) + x + dx;
                    }
                }
            }
        }

        return -1;
    }

    private static Vector3 Centre(NavigationFloor floor, int cell) =>
        new(floor.OriginX + ((cell % floor.Width) + 0.5f) * floor.CellSize, 0f, floor.OriginZ + ((cell / floor.Width) + 0.5f) * floor.CellSize);

    private void MarkAvoidedCells(NavigationFloor floor, int n)
    {
        avoidedCell.AsSpan(0, n).Clear();
        for (var i = 0; i < avoid.Count; i++)
        {
            var (centre, radius) = avoid[i];
            var x0 = Math.Max(0, (int)MathF.Floor((centre.X - radius - floor.OriginX) / floor.CellSize));
            var x1 = Math.Min(floor.Width - 1, (int)MathF.Floor((centre.X + radius - floor.OriginX) / floor.CellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((centre.Z - radius - floor.OriginZ) / floor.CellSize));
            var z1 = Math.Min(floor.Depth - 1, (int)MathF.Floor((centre.Z + radius - floor.OriginZ) / floor.CellSize));
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = (z * floor.Width) + x;
                    if (!avoidedCell[cell] && Avoided(Centre(floor, cell)))
                    {
                        avoidedCell[cell] = true;
                    }
                }
            }
        }
    }

    private bool Avoided(Vector3 point)
    {
        // Walked by index: this runs for every cell a route search opens.
        for (var i = 0; i < avoid.Count; i++)
        {
            var (centre, radius) = avoid[i];
            if (Vector2.DistanceSquared(new Vector2(point.X, point.Z), new Vector2(centre.X, centre.Z)) < radius * radius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the straight walk between two points stays on walkable cells and off the spots to keep off (sampled every quarter cell).</summary>
    private bool Clear(NavigationFloor floor, Vector3 a, Vector3 b)
    {
        var length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var samples = (int)MathF.Ceiling(length / (floor.CellSize * 0.25f));
        for (var i = 1; i < samples; i++)
        {
            var p = Vector3.Lerp(a, b, (float)i / samples);
            if (!floor.IsWalkable(p) || (Avoided(p) && !Avoided(b)))
            {
                return false;
            }
        }

        return true;
    }
}
