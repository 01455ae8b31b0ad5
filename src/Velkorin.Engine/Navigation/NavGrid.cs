using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Navigation;

/// <summary>
/// The walkable ground as a grid of square cells over the union of all walkable areas: each cell is blocked or
/// walkable for one area type, and has a height. Obstacles are carved out grown by the agent radius, so a path
/// through cell centres keeps an agent's whole body clear of them and a straight line that crosses only
/// walkable cells is safe to walk.
/// </summary>
internal sealed class NavGrid
{
    private readonly List<Vector2> _outline = new();
    private readonly float[] _crossings = new float[64];
    private byte[] _area = Array.Empty<byte>(); // 0 = blocked, else area type + 1
    private float[] _height = Array.Empty<float>();
    private int[] _island = Array.Empty<int>(); // connected part of the walkable ground, 0 for blocked cells
    private int[] _fill = Array.Empty<int>();

    public float CellSize { get; private set; } = 0.5f;

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public int CellCount => Width * Depth;

    public int WalkableCount { get; private set; }

    public void Bake(List<NavArea> areas, List<NavObstacle> obstacles, float cellSize, float agentRadius, float agentHeight)
    {
        CellSize = cellSize;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < areas.Count; i++)
        {
            areas[i].GetWorldOutline(_outline, out _);
            for (int k = 0; k < _outline.Count; k++)
            {
                Vector2 p = _outline[k];
                minX = MathF.Min(minX, p.X);
                maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Y);
                maxZ = MathF.Max(maxZ, p.Y);
            }
        }

        if (minX > maxX)
        {
            Width = 0;
            Depth = 0;
            WalkableCount = 0;
            return;
        }

        OriginX = minX;
        OriginZ = minZ;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        int count = Width * Depth;
        if (_area.Length < count)
        {
            _area = new byte[count];
            _height = new float[count];
            _island = new int[count];
            _fill = new int[count];
        }
        else
        {
            Array.Clear(_area, 0, count);
        }

        for (int i = 0; i < areas.Count; i++)
        {
            Rasterize(areas[i]);
        }

        for (int i = 0; i < obstacles.Count; i++)
        {
            Carve(obstacles[i], agentRadius, agentHeight);
        }

        int walkable = 0;
        for (int i = 0; i < count; i++)
        {
            if (_area[i] != 0)
            {
                walkable++;
            }
        }

        WalkableCount = walkable;
        LabelIslands();
    }

    /// <summary>Which connected part of the ground a walkable cell belongs to. Two cells with different
    /// islands have no path between them (for agents that may walk on every area type).</summary>
    public int IslandOf(int index) => _island[index];

    public int Index(int x, int z) => (z * Width) + x;

    public int X(int index) => index % Width;

    public int Z(int index) => index / Width;

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public void CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor(Math.Clamp((p.X - OriginX) / CellSize, -1e8f, 1e8f));
        z = (int)MathF.Floor(Math.Clamp((p.Z - OriginZ) / CellSize, -1e8f, 1e8f));
    }

    public bool Walkable(int x, int z, int areaMask) => InGrid(x, z) && Walkable(Index(x, z), areaMask);

    public bool Walkable(int index, int areaMask)
    {
        int a = _area[index];
        return a != 0 && (areaMask & (1 << (a - 1))) != 0;
    }

    public int AreaTypeAt(int index) => _area[index] - 1;

    public float HeightAt(int index) => _height[index];

    public Vector3 CellCenter(int index)
    {
        int x = X(index);
        int z = Z(index);
        return new Vector3(OriginX + ((x + 0.5f) * CellSize), _height[index], OriginZ + ((z + 0.5f) * CellSize));
    }

    /// <summary>True when the straight line from <paramref name="a"/> to <paramref name="b"/> (on the ground plane)
    /// crosses only walkable cells. A line through the exact corner of four cells needs both side cells open.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b, int areaMask)
    {
        float fx = (a.X - OriginX) / CellSize;
        float fz = (a.Z - OriginZ) / CellSize;
        float tx = (b.X - OriginX) / CellSize;
        float tz = (b.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx);
        int z = (int)MathF.Floor(fz);
        int endX = (int)MathF.Floor(tx);
        int endZ = (int)MathF.Floor(tz);
        float dx = tx - fx;
        float dz = tz - fz;
        int stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        float tMaxX = stepX != 0 ? ((x + (stepX > 0 ? 1 : 0)) - fx) / dx : float.PositiveInfinity;
        float tMaxZ = stepZ != 0 ? ((z + (stepZ > 0 ? 1 : 0)) - fz) / dz : float.PositiveInfinity;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        int limit = Width + Depth + 4;
        for (int i = 0; i < limit; i++)
        {
            if (!Walkable(x, z, areaMask))
            {
                return false;
            }

            if ((x == endX && z == endZ) || MathF.Min(tMaxX, tMaxZ) > 1f)
            {
                // The segment ends in this cell (rounding may give its end a neighbour's index).
                return true;
            }

            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!Walkable(x + stepX, z, areaMask) || !Walkable(x, z + stepZ, areaMask))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }

        return true;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/> (3D
    /// distance to the cell's square at its height), searching square rings of cells outwards.</summary>
    public bool SampleNearest(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = default;
        if (Width == 0 || maxDistance < 0f || float.IsNaN(maxDistance))
        {
            return false;
        }

        CellOf(point, out int px, out int pz);
        float best = maxDistance;
        int bestIndex = -1;
        Vector3 bestPoint = default;
        int maxRing = (int)Math.Min(MathF.Ceiling(MathF.Min(maxDistance, 1e6f) / CellSize) + 1, Width + Depth + Math.Abs(px) + Math.Abs(pz));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            int x0 = px - ring, x1 = px + ring, z0 = pz - ring, z1 = pz + ring;
            if (x1 < 0 || z1 < 0 || x0 >= Width || z0 >= Depth)
            {
                // Still outside the grid: nothing in this ring, but the grid may lie further out.
                continue;
            }

            foreach ((int x, int z) in new GridRing(px, pz, ring, Width, Depth))
            {
                int index = Index(x, z);
                if (!Walkable(index, areaMask))
                {
                    continue;
                }

                float cellMinX = OriginX + (x * CellSize);
                float cellMinZ = OriginZ + (z * CellSize);
                var q = new Vector3(
                    Math.Clamp(point.X, cellMinX, cellMinX + CellSize),
                    _height[index],
                    Math.Clamp(point.Z, cellMinZ, cellMinZ + CellSize));
                float d = Vector3.Distance(point, q);
                if (d <= best)
                {
                    best = d;
                    bestIndex = index;
                    bestPoint = q;
                }
            }

            // Cells of the next ring lie at least this far away on the ground alone.
            if (bestIndex >= 0 && ring * CellSize >= best)
            {
                break;
            }
        }

        if (bestIndex < 0)
        {
            return false;
        }

        hit = new NavHit { Hit = true, Position = bestPoint, Distance = best, AreaType = AreaTypeAt(bestIndex) };
        return true;
    }

    /// <summary>The walkable cell of <paramref name="island"/> nearest to <paramref name="point"/> on the ground
    /// plane, searching outwards over the whole grid; -1 if the island has none.</summary>
    public int NearestCellOfIsland(Vector3 point, int island, int areaMask)
    {
        CellOf(point, out int px, out int pz);
        int best = -1;
        float bestDistance = float.MaxValue;
        int maxRing = Width + Depth + Math.Abs(px) + Math.Abs(pz);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            int x0 = px - ring, x1 = px + ring, z0 = pz - ring, z1 = pz + ring;
            if (x0 < 0 && z0 < 0 && x1 >= Width && z1 >= Depth && ring > Width + Depth)
            {
                break;
            }

            foreach ((int x, int z) in new GridRing(px, pz, ring, Width, Depth))
            {
                int index = Index(x, z);
                if (_island[index] != island || !Walkable(index, areaMask))
                {
                    continue;
                }

                Vector3 c = CellCenter(index);
                float d = ((c.X - point.X) * (c.X - point.X)) + ((c.Z - point.Z) * (c.Z - point.Z));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = index;
                }
            }

            if (best >= 0 && ring * CellSize >= MathF.Sqrt(bestDistance))
            {
                break;
            }
        }

        return best;
    }

    private void LabelIslands()
    {
        int count = CellCount;
        Array.Clear(_island, 0, count);
        int next = 0;
        for (int seed = 0; seed < count; seed++)
        {
            if (_area[seed] == 0 || _island[seed] != 0)
            {
                continue;
            }

            // Four neighbours are enough: a diagonal step is only ever taken between two open sides.
            int label = ++next;
            int top = 0;
            _fill[top++] = seed;
            _island[seed] = label;
            while (top > 0)
            {
                int cell = _fill[--top];
                int x = cell % Width;
                int z = cell / Width;
                if (x > 0)
                {
                    Spread(cell - 1, label, ref top);
                }

                if (x < Width - 1)
                {
                    Spread(cell + 1, label, ref top);
                }

                if (z > 0)
                {
                    Spread(cell - Width, label, ref top);
                }

                if (z < Depth - 1)
                {
                    Spread(cell + Width, label, ref top);
                }
            }
        }
    }

    private void Spread(int cell, int label, ref int top)
    {
        if (_area[cell] != 0 && _island[cell] == 0)
        {
            _island[cell] = label;
            _fill[top++] = cell;
        }
    }

    private void Rasterize(NavArea area)
    {
        area.GetWorldOutline(_outline, out float height);
        byte type = (byte)(area.AreaType + 1);
        GetRange(_outline, 0f, out _, out int z0, out _, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            // Scanline: the outline's edges cross this row's centre line at a few x; cells between pairs are in.
            float cz = OriginZ + ((z + 0.5f) * CellSize);
            int crossings = 0;
            for (int i = 0, j = _outline.Count - 1; i < _outline.Count; j = i++)
            {
                Vector2 a = _outline[i];
                Vector2 b = _outline[j];
                if ((a.Y > cz) != (b.Y > cz))
                {
                    _crossings[crossings++] = a.X + ((b.X - a.X) * (cz - a.Y) / (b.Y - a.Y));
                    if (crossings == _crossings.Length)
                    {
                        break;
                    }
                }
            }

            Array.Sort(_crossings, 0, crossings);
            for (int k = 0; k + 1 < crossings; k += 2)
            {
                // Cells whose centres lie in [from, to).
                int x0 = Math.Max(0, (int)MathF.Ceiling(((_crossings[k] - OriginX) / CellSize) - 0.5f));
                int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(((_crossings[k + 1] - OriginX) / CellSize) - 0.5f) - 1);
                int row = z * Width;
                for (int x = x0; x <= x1; x++)
                {
                    _area[row + x] = type;
                    _height[row + x] = height;
                }
            }
        }
    }

    private void Carve(NavObstacle obstacle, float radius, float agentHeight)
    {
        WorldShape box = obstacle.GetWorldBox();
        bool upright = MathF.Abs(box.AxisY.Y) > 0.9999f;
        int x0 = Math.Max(0, (int)MathF.Floor((box.Min.X - radius - OriginX) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((box.Min.Z - radius - OriginZ) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((box.Max.X + radius - OriginX) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((box.Max.Z + radius - OriginZ) / CellSize));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int index = Index(x, z);
                if (_area[index] == 0)
                {
                    continue;
                }

                // The agent standing on this cell fills [floor, floor + height]; the obstacle blocks it if it reaches
                // into that span within the agent's radius.
                float floor = _height[index];
                float low = MathF.Max(floor + 0.01f, box.Min.Y);
                float high = MathF.Min(floor + agentHeight, box.Max.Y);
                if (low > high)
                {
                    continue;
                }

                float cx = OriginX + ((x + 0.5f) * CellSize);
                float cz = OriginZ + ((z + 0.5f) * CellSize);
                float distance;
                if (upright)
                {
                    // An upright box (turned about the vertical only): the distance on the ground to its footprint.
                    float dx = cx - box.Center.X;
                    float dz = cz - box.Center.Z;
                    float u = MathF.Max(0f, MathF.Abs((dx * box.AxisX.X) + (dz * box.AxisX.Z)) - box.Half.X);
                    float w = MathF.Max(0f, MathF.Abs((dx * box.AxisZ.X) + (dz * box.AxisZ.Z)) - box.Half.Z);
                    distance = MathF.Sqrt((u * u) + (w * w));
                }
                else
                {
                    distance = ShapeMath.SegmentBoxLocal(box, new Vector3(cx, low, cz), new Vector3(cx, high, cz), out _, out _);
                }

                if (distance <= radius)
                {
                    _area[index] = 0;
                }
            }
        }
    }

    private void GetRange(List<Vector2> outline, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int k = 0; k < outline.Count; k++)
        {
            minX = MathF.Min(minX, outline[k].X);
            maxX = MathF.Max(maxX, outline[k].X);
            minZ = MathF.Min(minZ, outline[k].Y);
            maxZ = MathF.Max(maxZ, outline[k].Y);
        }

        x0 = Math.Max(0, (int)MathF.Floor((minX - margin - OriginX) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((minZ - margin - OriginZ) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX + margin - OriginX) / CellSize));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ + margin - OriginZ) / CellSize));
    }
}
