using System.Numerics;

namespace Velkorin.Engine.Physics;

/// <summary>
/// A hashed uniform grid over the ground plane (X and Z; the world is flat enough that height adds nothing).
/// Items are small integers; an item spanning many cells (a zone-sized volume) is kept in a short list that
/// every query returns, so it costs one entry instead of hundreds. Rebuilt wholesale: clearing is one fill.
/// </summary>
internal sealed class SpatialGrid
{
    private const int BUCKETS = 4096; // a power of two
    private const int MAX_CELLS_PER_ITEM = 64;
    private const float COORDINATE_LIMIT = 1_000_000f;

    private readonly int[] _heads = new int[BUCKETS];
    private readonly List<int> _large = new();
    private readonly List<int> _all = new();
    private int[] _next = new int[512];
    private int[] _items = new int[512];
    private int _entries;
    private float _inverseCellSize = 0.25f;

    public SpatialGrid()
    {
        Array.Fill(_heads, -1);
    }

    public int ItemCount => _all.Count;

    public void Clear(float cellSize)
    {
        _inverseCellSize = 1f / MathF.Max(0.01f, cellSize);
        Array.Fill(_heads, -1);
        _entries = 0;
        _large.Clear();
        _all.Clear();
    }

    public void Insert(int item, Vector3 min, Vector3 max)
    {
        _all.Add(item);
        Cell(min, out int x0, out int z0);
        Cell(max, out int x1, out int z1);
        long cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (cells > MAX_CELLS_PER_ITEM)
        {
            _large.Add(item);
            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (_entries == _items.Length)
                {
                    Array.Resize(ref _items, _items.Length * 2);
                    Array.Resize(ref _next, _next.Length * 2);
                }

                int bucket = Hash(x, z);
                _items[_entries] = item;
                _next[_entries] = _heads[bucket];
                _heads[bucket] = _entries;
                _entries++;
            }
        }
    }

    /// <summary>Adds to <paramref name="results"/> every item that may overlap [min, max] on the ground plane, each
    /// once: an item whose stamp already equals <paramref name="stamp"/> is skipped and others get it.</summary>
    public void Query(Vector3 min, Vector3 max, int[] stamps, int stamp, List<int> results)
    {
        for (int i = 0; i < _large.Count; i++)
        {
            Take(_large[i], stamps, stamp, results);
        }

        Cell(min, out int x0, out int z0);
        Cell(max, out int x1, out int z1);
        long cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        if (cells > MAX_CELLS_PER_ITEM * 4)
        {
            // A huge query: walking the cells would cost more than looking at everything.
            for (int i = 0; i < _all.Count; i++)
            {
                Take(_all[i], stamps, stamp, results);
            }

            return;
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                for (int e = _heads[Hash(x, z)]; e >= 0; e = _next[e])
                {
                    Take(_items[e], stamps, stamp, results);
                }
            }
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

    private static int Hash(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & (BUCKETS - 1);

    private void Cell(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor(Math.Clamp(p.X, -COORDINATE_LIMIT, COORDINATE_LIMIT) * _inverseCellSize);
        z = (int)MathF.Floor(Math.Clamp(p.Z, -COORDINATE_LIMIT, COORDINATE_LIMIT) * _inverseCellSize);
    }
}
