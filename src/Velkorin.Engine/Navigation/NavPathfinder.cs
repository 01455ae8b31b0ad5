using System.Numerics;

namespace Velkorin.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/> (eight neighbours, no cutting past blocked corners), then string
/// pulling: the cell path is reduced to the corners where a straight line would leave the walkable cells. All
/// working arrays are kept between searches and stamped rather than cleared, so a search allocates nothing once
/// the arrays have grown to the grid.
/// </summary>
internal sealed class NavPathfinder
{
    private const float DIAGONAL = 1.41421356f;

    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapNode = new int[2048];
    private float[] _heapKey = new float[2048];
    private readonly List<int> _cells = new(512);
    private int _heapCount;
    private int _stamp;

    /// <summary>How many cells one search may expand before it settles for the closest cell reached.</summary>
    public int MaxExpansions { get; set; } = 60_000;

    /// <summary>
    /// Fills <paramref name="corners"/> with a walkable path from <paramref name="start"/> to
    /// <paramref name="goal"/> (both already on walkable cells), first and last corner included. Returns false
    /// when the goal cannot be reached; the path then ends at the reachable cell closest to it.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 start, Vector3 goal, int areaMask, List<Vector3> corners)
    {
        corners.Clear();
        grid.CellOf(start, out int sx, out int sz);
        grid.CellOf(goal, out int gx, out int gz);
        sx = Math.Clamp(sx, 0, grid.Width - 1);
        sz = Math.Clamp(sz, 0, grid.Depth - 1);
        gx = Math.Clamp(gx, 0, grid.Width - 1);
        gz = Math.Clamp(gz, 0, grid.Depth - 1);
        int startIndex = grid.Index(sx, sz);
        int goalIndex = grid.Index(gx, gz);
        if (startIndex == goalIndex || grid.LineOfSight(start, goal, areaMask))
        {
            corners.Add(start);
            corners.Add(goal);
            return true;
        }

        bool reachable = grid.IslandOf(startIndex) == grid.IslandOf(goalIndex);
        if (!reachable)
        {
            // No way there at all: aim for the reachable cell nearest to the goal instead of searching the whole
            // island in vain.
            int nearest = grid.NearestCellOfIsland(goal, grid.IslandOf(startIndex), areaMask);
            if (nearest < 0 || nearest == startIndex)
            {
                corners.Add(start);
                corners.Add(start);
                return false;
            }

            goalIndex = nearest;
            goal = grid.CellCenter(nearest);
            gx = grid.X(nearest);
            gz = grid.Z(nearest);
            if (grid.LineOfSight(start, goal, areaMask))
            {
                corners.Add(start);
                corners.Add(goal);
                return false;
            }
        }

        int reached = Search(grid, startIndex, goalIndex, gx, gz, areaMask);
        bool complete = reachable && reached == goalIndex;

        _cells.Clear();
        for (int c = reached; c != startIndex; c = _parent[c])
        {
            _cells.Add(c);
        }

        _cells.Reverse();
        Vector3 end = reached == goalIndex ? goal : grid.CellCenter(reached);
        Smooth(grid, start, end, areaMask, corners);
        return complete;
    }

    private int Search(NavGrid grid, int start, int goal, int gx, int gz, int areaMask)
    {
        int count = grid.CellCount;
        if (_cost.Length < count)
        {
            _cost = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _closed = new int[count];
            _stamp = 0;
        }

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }

        int stamp = _stamp;
        _heapCount = 0;
        _cost[start] = 0f;
        _parent[start] = start;
        _seen[start] = stamp;
        Push(start, Heuristic(grid, start, gx, gz));
        int best = start;
        float bestH = Heuristic(grid, start, gx, gz);
        int width = grid.Width;
        int expansions = 0;
        while (_heapCount > 0)
        {
            int node = Pop();
            if (_closed[node] == stamp)
            {
                continue; // an outdated entry: the cell was reached more cheaply since
            }

            _closed[node] = stamp;
            if (node == goal)
            {
                return goal;
            }

            float h = Heuristic(grid, node, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = node;
            }

            if (++expansions > MaxExpansions)
            {
                break;
            }

            int x = node % width;
            int z = node / width;
            float baseCost = _cost[node];
            bool east = grid.Walkable(x + 1, z, areaMask);
            bool west = grid.Walkable(x - 1, z, areaMask);
            bool north = grid.Walkable(x, z + 1, areaMask);
            bool south = grid.Walkable(x, z - 1, areaMask);
            if (east)
            {
                Relax(grid, node, node + 1, baseCost + 1f, gx, gz, stamp);
            }

            if (west)
            {
                Relax(grid, node, node - 1, baseCost + 1f, gx, gz, stamp);
            }

            if (north)
            {
                Relax(grid, node, node + width, baseCost + 1f, gx, gz, stamp);
            }

            if (south)
            {
                Relax(grid, node, node - width, baseCost + 1f, gx, gz, stamp);
            }

            // Diagonals only between two open sides, so a path never squeezes past the corner of a blocked cell.
            if (east && north && grid.Walkable(x + 1, z + 1, areaMask))
            {
                Relax(grid, node, node + width + 1, baseCost + DIAGONAL, gx, gz, stamp);
            }

            if (west && north && grid.Walkable(x - 1, z + 1, areaMask))
            {
                Relax(grid, node, node + width - 1, baseCost + DIAGONAL, gx, gz, stamp);
            }

            if (east && south && grid.Walkable(x + 1, z - 1, areaMask))
            {
                Relax(grid, node, node - width + 1, baseCost + DIAGONAL, gx, gz, stamp);
            }

            if (west && south && grid.Walkable(x - 1, z - 1, areaMask))
            {
                Relax(grid, node, node - width - 1, baseCost + DIAGONAL, gx, gz, stamp);
            }
        }

        return best;
    }

    private void Relax(NavGrid grid, int from, int to, float cost, int gx, int gz, int stamp)
    {
        if (_closed[to] == stamp || (_seen[to] == stamp && _cost[to] <= cost))
        {
            return;
        }

        _seen[to] = stamp;
        _cost[to] = cost;
        _parent[to] = from;
        Push(to, cost + Heuristic(grid, to, gx, gz));
    }

    /// <summary>Octile distance, nudged up a hair so that ties go to cells nearer the goal.</summary>
    private static float Heuristic(NavGrid grid, int index, int gx, int gz)
    {
        int dx = Math.Abs(grid.X(index) - gx);
        int dz = Math.Abs(grid.Z(index) - gz);
        int straight = Math.Abs(dx - dz);
        int diagonal = Math.Min(dx, dz);
        return ((diagonal * DIAGONAL) + straight) * 1.001f;
    }

    private void Smooth(NavGrid grid, Vector3 start, Vector3 end, int areaMask, List<Vector3> corners)
    {
        corners.Add(start);
        Vector3 anchor = start;
        Vector3 previous = start;
        for (int i = 0; i < _cells.Count; i++)
        {
            Vector3 point = i == _cells.Count - 1 ? end : grid.CellCenter(_cells[i]);
            if (!grid.LineOfSight(anchor, point, areaMask))
            {
                corners.Add(previous);
                anchor = previous;
            }

            previous = point;
        }

        corners.Add(end);
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapNode.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }

        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key)
            {
                break;
            }

            _heapNode[i] = _heapNode[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }

        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int lastNode = _heapNode[--_heapCount];
        float lastKey = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= _heapCount)
            {
                break;
            }

            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child])
            {
                child++;
            }

            if (_heapKey[child] >= lastKey)
            {
                break;
            }

            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }

        if (_heapCount > 0)
        {
            _heapNode[i] = lastNode;
            _heapKey[i] = lastKey;
        }

        return top;
    }
}
