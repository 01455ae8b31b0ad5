using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>
/// A hashed uniform grid over the ground plane (X and Z; the world is flat enough that height adds nothing).
/// Items are small integers; an item spanning many cells (a zone-sized volume) is kept in a short list that
/// every query returns, so it costs one entry instead of hundreds. Items come and go one at a time (a breakable's
/// death costs its own cells, not a rebuild); clearing everything is one fill.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BUCKETS = 4096; // a power of two
    private const int MAX_CELLS_PER_ITEM = 64;
    private const int MAX_RAY_CELLS = 4096;
    private const float COORDINATE_LIMIT = 1_000_000f;

    private const byte ABSENT = 0;
    private const byte IN_CELLS = 1;
    private const byte LARGE = 2;

    private readonly int[] _heads = new int[BUCKETS];
    private readonly List<int> _large = new();
    private readonly List<int> _all = new();
    private int[] _next = new int[512];
    private int[] _items = new int[512];
    private int _entries;
    private int _freeEntry = -1;
    private float _cellSize = 4f;
    private float _inverseCellSize = 0.25f;

    // Per item: how it is stored, its cell range and its places in the lists above.
    private byte[] _state = new byte[256];
    private CellRange[] _ranges = new CellRange[256];
    private int[] _allIndex = new int[256];
    private int[] _largeIndex = new int[256];

    // Grows with every insert and shrinks only on clear: rays are clipped to it, so a stale edge costs a few
    // empty cells, never a miss.
    private Vector3 _boundsMin = new(float.PositiveInfinity);
    private Vector3 _boundsMax = new(float.NegativeInfinity);

    public SpatialGrid()
    {
        Array.Fill(_heads, -1);
    }

    /// <summary>How a ray walk over the grid turned out to go.</summary>
    public enum RayPlan
    {
        /// <summary>The ray passes by every item's bounds.</summary>
        Miss,

        /// <summary>Walk the cells with <see cref="NextRayCell"/>.</summary>
        Walk,

        /// <summary>The walk would cross more cells than there are items worth testing: take them all.</summary>
        All,
    }

    public int ItemCount => _all.Count;

    public bool Contains(int item) => item < _state.Length && _state[item] != ABSENT;

    public void Clear(float cellSize)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            _state[_all[i]] = ABSENT;
        }

        _cellSize = MathF.Max(0.01f, cellSize);
        _inverseCellSize = 1f / _cellSize;
        Array.Fill(_heads, -1);
        _entries = 0;
        _freeEntry = -1;
        _large.Clear();
        _all.Clear();
        _boundsMin = new Vector3(float.PositiveInfinity);
        _boundsMax = new Vector3(float.NegativeInfinity);
    }

    /// <summary>Puts <paramref name="item"/> at [min, max]; an item already in moves there.</summary>
    public void Insert(int item, Vector3 min, Vector3 max)
    {
        if (Contains(item))
        {
            Remove(item);
        }

        EnsureItemCapacity(item);
        _allIndex[item] = _all.Count;
        _all.Add(item);
        _boundsMin = Vector3.Min(_boundsMin, min);
        _boundsMax = Vector3.Max(_boundsMax, max);
        Cell(min, out int x0, out int z0);
        Cell(max, out int x1, out int z1);
        long cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (cells > MAX_CELLS_PER_ITEM)
        {
            _state[item] = LARGE;
            _largeIndex[item] = _large.Count;
            _large.Add(item);
            return;
        }

        _state[item] = IN_CELLS;
        _ranges[item] = new CellRange(x0, z0, x1, z1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                int entry = TakeEntry();
                int bucket = Hash(x, z);
                _items[entry] = item;
                _next[entry] = _heads[bucket];
                _heads[bucket] = entry;
            }
        }
    }

    /// <summary>Takes <paramref name="item"/> out; nothing happens when it is not in.</summary>
    public void Remove(int item)
    {
        if (!Contains(item))
        {
            return;
        }

        if (_state[item] == LARGE)
        {
            int at = _largeIndex[item];
            int last = _large[^1];
            _large[at] = last;
            _largeIndex[last] = at;
            _large.RemoveAt(_large.Count - 1);
        }
        else
        {
            CellRange r = _ranges[item];
            for (int x = r.X0; x <= r.X1; x++)
            {
                for (int z = r.Z0; z <= r.Z1; z++)
                {
                    Unlink(Hash(x, z), item);
                }
            }
        }

        int index = _allIndex[item];
        int moved = _all[^1];
        _all[index] = moved;
        _allIndex[moved] = index;
        _all.RemoveAt(_all.Count - 1);
        _state[item] = ABSENT;
    }

    /// <summary>Adds to <paramref name="results"/> every item that may overlap [min, max] on the ground plane, each
    /// once: an item whose stamp already equals <paramref name="stamp"/> is skipped and others get it.</summary>
    public void Query(Vector3 min, Vector3 max, int[] stamps, int stamp, List<int> results)
    {
        QueryLarge(stamps, stamp, results);
        Cell(min, out int x0, out int z0);
        Cell(max, out int x1, out int z1);
        long cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (cells > MAX_CELLS_PER_ITEM * 4)
        {
            // A huge query: walking the cells would cost more than looking at everything.
            QueryAll(stamps, stamp, results);
            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                QueryCell(x, z, stamps, stamp, results);
            }
        }
    }

    /// <summary>The items too large for cells (see <see cref="Query"/> for the stamps).</summary>
    public void QueryLarge(int[] stamps, int stamp, List<int> results)
    {
        for (int i = 0; i < _large.Count; i++)
        {
            Take(_large[i], stamps, stamp, results);
        }
    }

    public void QueryAll(int[] stamps, int stamp, List<int> results)
    {
        for (int i = 0; i < _all.Count; i++)
        {
            Take(_all[i], stamps, stamp, results);
        }
    }

    /// <summary>Prepares a walk along the ray through the cells it crosses, nearest first, up to
    /// <paramref name="maxDistance"/> (in units of <paramref name="direction"/>).</summary>
    public RayPlan BeginRay(Vector3 origin, Vector3 direction, float maxDistance, out RayCursor cursor)
    {
        cursor = default;
        if (_all.Count == 0 || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y) || !float.IsFinite(direction.Z))
        {
            return RayPlan.Miss;
        }

        Vector3 inverse = ShapeMath.InverseDirection(direction);
        if (!ShapeMath.ClipRayToBounds(origin, inverse, _boundsMin, _boundsMax, maxDistance, out float enter, out float exit))
        {
            return RayPlan.Miss;
        }

        float span = exit - enter;
        float crossed = (MathF.Abs(direction.X) + MathF.Abs(direction.Z)) * span * _inverseCellSize;
        if (!(crossed < MAX_RAY_CELLS) || _large.Count == _all.Count)
        {
            return _large.Count == _all.Count ? RayPlan.Miss : RayPlan.All;
        }

        Vector3 start = origin + (direction * enter);
        Cell(start, out int x, out int z);
        cursor.X = x;
        cursor.Z = z;
        cursor.Enter = enter;
        cursor.End = exit;
        Axis(start.X, direction.X, x, enter, out cursor.StepX, out cursor.NextX, out cursor.DeltaX);
        Axis(start.Z, direction.Z, z, enter, out cursor.StepZ, out cursor.NextZ, out cursor.DeltaZ);
        cursor.Left = MAX_RAY_CELLS + 2;
        return RayPlan.Walk;
    }

    /// <summary>Adds the unseen items of the next cell along the walk; false once the walk has passed its end.
    /// After it, <see cref="RayCursor.Exit"/> is where the ray leaves that cell: a hit nearer than that cannot be
    /// beaten by any later cell.</summary>
    public bool NextRayCell(ref RayCursor cursor, int[] stamps, int stamp, List<int> results)
    {
        if (cursor.Enter > cursor.End || cursor.Left-- <= 0)
        {
            return false;
        }

        QueryCell(cursor.X, cursor.Z, stamps, stamp, results);
        if (cursor.NextX < cursor.NextZ)
        {
            cursor.Exit = cursor.NextX;
            cursor.X += cursor.StepX;
            cursor.NextX += cursor.DeltaX;
        }
        else
        {
            cursor.Exit = cursor.NextZ;
            cursor.Z += cursor.StepZ;
            cursor.NextZ += cursor.DeltaZ;
        }

        cursor.Enter = cursor.Exit;
        return true;
    }

    private void QueryCell(int x, int z, int[] stamps, int stamp, List<int> results)
    {
        for (int e = _heads[Hash(x, z)]; e >= 0; e = _next[e])
        {
            Take(_items[e], stamps, stamp, results);
        }
    }

    private void Axis(float start, float direction, int cell, float enter, out int step, out float next, out float delta)
    {
        if (direction > 0f)
        {
            step = 1;
            delta = _cellSize / direction;
            next = enter + ((((cell + 1) * _cellSize) - start) / direction);
        }
        else if (direction < 0f)
        {
            step = -1;
            delta = -_cellSize / direction;
            next = enter + (((cell * _cellSize) - start) / direction);
        }
        else
        {
            step = 0;
            delta = float.PositiveInfinity;
            next = float.PositiveInfinity;
        }
    }

    private static void Take(int item, int[] stamps, int stamp, List<int> results)
    {
        if (stamps[item] != stamp)
        {
            stamps[item] = stamp;
            results.Add(item);
        }
    }

    private int TakeEntry()
    {
        if (_freeEntry >= 0)
        {
            int free = _freeEntry;
            _freeEntry = _next[free];
            return free;
        }

        if (_entries == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _next, _next.Length * 2);
        }

        return _entries++;
    }

    /// <summary>Unlinks one entry of <paramref name="item"/> from a bucket (an item whose cells share a bucket has
    /// one entry per cell there, and each cell removes one).</summary>
    private void Unlink(int bucket, int item)
    {
        int previous = -1;
        for (int e = _heads[bucket]; e >= 0; previous = e, e = _next[e])
        {
            if (_items[e] != item)
            {
                continue;
            }

            if (previous < 0)
            {
                _heads[bucket] = _next[e];
            }
            else
            {
                _next[previous] = _next[e];
            }

            _next[e] = _freeEntry;
            _freeEntry = e;
            return;
        }
    }

    private void EnsureItemCapacity(int item)
    {
        if (item < _state.Length)
        {
            return;
        }

        int size = _state.Length;
        while (size <= item)
        {
            size *= 2;
        }

        Array.Resize(ref _state, size);
        Array.Resize(ref _ranges, size);
        Array.Resize(ref _allIndex, size);
        Array.Resize(ref _largeIndex, size);
    }

    private static int Hash(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & (BUCKETS - 1);

    private void Cell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor(Math.Clamp(p.X, -COORDINATE_LIMIT, COORDINATE_LIMIT) * _inverseCellSize);
        z = (int)MathF.Floor(Math.Clamp(p.Z, -COORDINATE_LIMIT, COORDINATE_LIMIT) * _inverseCellSize);
    }

    private readonly record struct CellRange(int X0, int Z0, int X1, int Z1);

    /// <summary>Where a ray walk over the grid stands.</summary>
    public struct RayCursor
    {
        public int X;
        public int Z;
        public int StepX;
        public int StepZ;
        public float NextX;
        public float NextZ;
        public float DeltaX;
        public float DeltaZ;
        public float Enter;
        public float Exit;
        public float End;
        public int Left;
    }
}
