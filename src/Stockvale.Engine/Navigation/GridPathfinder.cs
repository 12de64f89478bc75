using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// A* over one floor's cells (eight neighbours, no cutting past a blocked corner) with buffers that
/// only grow, kept from floor to floor, then string pulling so the path turns only where it must. Visits are
/// stamped with a query number, so nothing is cleared between queries.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private NavigationFloor floor = null!;
    private float[] cost = [];
    private int[] parent = [];
    private int[] seen = [];
    private int[] closed = [];
    private int[] heapSlot = [];
    private int[] heap = [];
    // The open cells' priorities, slot for slot with the heap.
    private float[] priority = [];
    private int[] cells = [];
    private int heapCount;
    private int query;

    public GridPathfinder(NavigationFloor floor, int room = 0) => Use(floor, room);

    /// <summary>
    /// Searches <paramref name="floor"/> from now on, keeping the buffers when they hold its cells and
    /// at least <paramref name="room"/>; otherwise they grow to that and a quarter more.
    /// </summary>
    public void Use(NavigationFloor floor, int room = 0)
    {
        this.floor = floor;
        var needed = floor.CellCount;
        if (cost.Length >= Math.Max(needed, room))
        {
            // Visits are stamped with query numbers that only grow, so the old stamps read as unvisited.
            return;
        }

        var n = NavigationFloor.RoomFor(Math.Max(needed, room));
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapSlot = new int[n];
        heap = new int[n];
        priority = new float[n];
        cells = new int[n];
    }

    /// <summary>
    /// Writes the corners of a walk from <paramref name="from"/> towards <paramref name="to"/> into
    /// <paramref name="corners"/> (without the start). When the destination cannot be reached the walk
    /// ends at the reachable cell nearest to it. False when the floor offers nowhere to stand.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var start = floor.IsWalkable(from) ? (floor.RowOf(from.Z) * floor.Width) + floor.ColumnOf(from.X) : floor.NearestWalkableCell(from);
        if (start < 0)
        {
            return false;
        }

        // A destination on blocked ground aims at the walkable cell nearest it, so the search has a
        // goal to stop at instead of flooding the whole reachable floor.
        var destinationWalkable = floor.IsWalkable(to);
        var goal = destinationWalkable ? (floor.RowOf(to.Z) * floor.Width) + floor.ColumnOf(to.X) : floor.NearestWalkableCell(to);
        var end = Search(start, goal, to);
        var count = 0;
        for (var c = end; c != start; c = parent[c])
        {
            cells[count++] = c;
        }

        var last = end == goal && destinationWalkable ? new Vector3(to.X, from.Y, to.Z) : floor.CentreOf(end, from.Y);
        var startPoint = floor.IsWalkable(from) ? from : floor.CentreOf(start, from.Y);
        if (startPoint != from)
        {
            corners.Add(startPoint);
        }

        Pull(startPoint, count, last, from.Y, corners);
        return true;
    }

    /// <summary>Runs A* and returns the goal cell, or the reached cell nearest <paramref name="target"/> when the goal is out of reach.</summary>
    private int Search(int start, int goal, Vector3 target)
    {
        query++;
        heapCount = 0;
        var tx = (target.X - floor.OriginX) / floor.CellSize;
        var tz = (target.Z - floor.OriginZ) / floor.CellSize;
        var width = floor.Width;
        var depth = floor.Depth;
        var cells = floor.Cells;
        Open(start, -1, 0f, Heuristic(start % width, start / width, tx, tz));
        var best = start;
        var bestDistance = float.MaxValue;
        while (heapCount > 0)
        {
            var current = Pop();
            if (current == goal)
            {
                return goal;
            }

            closed[current] = query;
            var cx = current % width;
            var cz = current / width;
            var h = Heuristic(cx, cz, tx, tz);
            if (h < bestDistance)
            {
                bestDistance = h;
                best = current;
            }

            // The eight neighbours in rows from low to high z, each row from low to high x (the
            // order ties are opened in); a diagonal step needs both cells beside it.
            var left = Walkable(cells, width, depth, cx - 1, cz);
            var right = Walkable(cells, width, depth, cx + 1, cz);
            var below = Walkable(cells, width, depth, cx, cz - 1);
            var above = Walkable(cells, width, depth, cx, cz + 1);
            var g = cost[current];
            if (below)
            {
                if (left && Walkable(cells, width, depth, cx - 1, cz - 1))
                {
                    Relax(current, current - width - 1, cx - 1, cz - 1, g + Diagonal, tx, tz);
                }

                Relax(current, current - width, cx, cz - 1, g + 1f, tx, tz);
                if (right && Walkable(cells, width, depth, cx + 1, cz - 1))
                {
                    Relax(current, current - width + 1, cx + 1, cz - 1, g + Diagonal, tx, tz);
                }
            }

            if (left)
            {
                Relax(current, current - 1, cx - 1, cz, g + 1f, tx, tz);
            }

            if (right)
            {
                Relax(current, current + 1, cx + 1, cz, g + 1f, tx, tz);
            }

            if (above)
            {
                if (left && Walkable(cells, width, depth, cx - 1, cz + 1))
                {
                    Relax(current, current + width - 1, cx - 1, cz + 1, g + Diagonal, tx, tz);
                }

                Relax(current, current + width, cx, cz + 1, g + 1f, tx, tz);
                if (right && Walkable(cells, width, depth, cx + 1, cz + 1))
                {
                    Relax(current, current + width + 1, cx + 1, cz + 1, g + Diagonal, tx, tz);
                }
            }
        }

        return best;
    }

    private static bool Walkable(bool[] cells, int width, int depth, int x, int z) =>
        (uint)x < (uint)width && (uint)z < (uint)depth && cells[(z * width) + x];

    /// <summary>Opens <paramref name="next"/> from <paramref name="current"/> at cost <paramref name="g"/> unless it is closed or already open at a cost as low.</summary>
    private void Relax(int current, int next, int x, int z, float g, float tx, float tz)
    {
        if (closed[next] != query && (seen[next] != query || g < cost[next]))
        {
            Open(next, current, g, g + Heuristic(x, z, tx, tz));
        }
    }

    /// <summary>Octile distance from the centre of the cell at <paramref name="column"/>, <paramref name="row"/> to the target point, in cells.</summary>
    private static float Heuristic(int column, int row, float tx, float tz)
    {
        var dx = MathF.Abs(column + 0.5f - tx);
        var dz = MathF.Abs(row + 0.5f - tz);
        return MathF.Max(dx, dz) + ((Diagonal - 1f) * MathF.Min(dx, dz));
    }

    /// <summary>Keeps only the cells where line of sight from the last kept corner breaks.</summary>
    private void Pull(Vector3 startPoint, int count, Vector3 last, float y, List<Vector3> corners)
    {
        var anchor = startPoint;
        // cells[] runs from the end back to the first step; the final cell is replaced by the exact end point.
        for (var i = count - 1; i >= 1; i--)
        {
            var next = i - 1 == 0 ? last : floor.CentreOf(cells[i - 1], y);
            if (!floor.HasLineOfSight(anchor, next))
            {
                anchor = floor.CentreOf(cells[i], y);
                corners.Add(anchor);
            }
        }

        corners.Add(last);
    }

    private void Open(int cell, int from, float g, float f)
    {
        cost[cell] = g;
        parent[cell] = from;
        if (seen[cell] != query)
        {
            seen[cell] = query;
            heapSlot[cell] = heapCount++;
        }

        SiftUp(heapSlot[cell], cell, f);
    }

    private int Pop()
    {
        var top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            SiftDown(heap[heapCount], priority[heapCount]);
        }

        return top;
    }

    /// <summary>Puts <paramref name="cell"/> of priority <paramref name="f"/> at or above heap slot <paramref name="i"/>.</summary>
    private void SiftUp(int i, int cell, float f)
    {
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (priority[up] <= f)
            {
                break;
            }

            Place(i, heap[up], priority[up]);
            i = up;
        }

        Place(i, cell, f);
    }

    /// <summary>Puts <paramref name="cell"/> of priority <paramref name="f"/> at or below the top of the heap.</summary>
    private void SiftDown(int cell, float f)
    {
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && priority[child + 1] < priority[child])
            {
                child++;
            }

            if (priority[child] >= f)
            {
                break;
            }

            Place(i, heap[child], priority[child]);
            i = child;
        }

        Place(i, cell, f);
    }

    private void Place(int slot, int cell, float f)
    {
        heap[slot] = cell;
        priority[slot] = f;
        heapSlot[cell] = slot;
    }
}
