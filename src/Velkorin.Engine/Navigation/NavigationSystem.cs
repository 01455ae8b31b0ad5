using System.Numerics;

namespace Velkorin.Engine.Navigation;

/// <summary>
/// The walkable ground of one engine and the agents on it. The ground (a grid of <see cref="CellSize"/> cells
/// over every active <see cref="NavArea"/>, with active <see cref="NavObstacle"/>s cut out grown by
/// <see cref="AgentRadius"/>) is recomputed when an area or obstacle comes, goes, moves or changes, before the
/// next query or navigation step. After the frame's Update the agents walk their paths.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavArea> _areas = new();
    private readonly List<NavObstacle> _obstacles = new();
    private readonly List<NavAgent> _agents = new();
    private readonly NavGrid _grid = new();
    private readonly NavPathfinder _pathfinder = new();
    private bool _dirty = true;
    private float _cellSize = 0.5f;
    private float _agentRadius = 0.5f;
    private float _agentHeight = 2f;

    /// <summary>Side of a ground cell in world units: smaller follows obstacles more closely and costs more.</summary>
    public float CellSize
    {
        get => _cellSize;
        set => SetGroundSetting(ref _cellSize, MathF.Max(0.05f, value));
    }

    /// <summary>How far agents keep their centres from obstacles.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => SetGroundSetting(ref _agentRadius, MathF.Max(0f, value));
    }

    /// <summary>Obstacles lower than the ground plus this height block agents; higher ones they walk under.</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => SetGroundSetting(ref _agentHeight, MathF.Max(0.01f, value));
    }

    /// <summary>Cells one path search may expand before it settles for the closest point it reached.</summary>
    public int MaxSearchNodes
    {
        get => _pathfinder.MaxExpansions;
        set => _pathfinder.MaxExpansions = Math.Max(1, value);
    }

    /// <summary>Counts the recomputations of the ground; a path made before the latest one is searched again.</summary>
    public int BakeVersion { get; private set; }

    public int AgentCount => _agents.Count;

    public int WalkableCellCount
    {
        get
        {
            EnsureBaked();
            return _grid.WalkableCount;
        }
    }

    internal NavPathfinder Pathfinder => _pathfinder;

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/> on an
    /// area whose type is in <paramref name="areaMask"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int areaMask = NavArea.ALL_AREAS) =>
        Grid.SampleNearest(point, maxDistance, areaMask, out hit);

    /// <summary>Whether <paramref name="point"/> stands over walkable ground.</summary>
    public bool IsWalkable(Vector3 point, int areaMask = NavArea.ALL_AREAS)
    {
        NavGrid grid = Grid;
        grid.CellOf(point, out int x, out int z);
        return grid.Walkable(x, z, areaMask);
    }

    /// <summary>Fills <paramref name="corners"/> with a path between the walkable points nearest to the two ends.
    /// Returns false when there is no walkable ground near either end (corners empty) or the end cannot be
    /// reached (the corners then lead as close to it as the ground allows).</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, int areaMask = NavArea.ALL_AREAS)
    {
        corners.Clear();
        NavGrid grid = Grid;
        if (!grid.SampleNearest(from, NavAgent.SAMPLE_RANGE, areaMask, out NavHit start) ||
            !grid.SampleNearest(to, NavAgent.SAMPLE_RANGE, areaMask, out NavHit end))
        {
            return false;
        }

        return _pathfinder.FindPath(grid, start.Position, end.Position, areaMask, corners);
    }

    internal NavGrid Grid
    {
        get
        {
            EnsureBaked();
            return _grid;
        }
    }

    internal void MarkDirty() => _dirty = true;

    internal void Register(NavArea area) => Add(_areas, area, ref area._registryIndex, true);

    internal void Unregister(NavArea area) => Remove(_areas, area, ref area._registryIndex, static (a, i) => a._registryIndex = i, true);

    internal void Register(NavObstacle obstacle) => Add(_obstacles, obstacle, ref obstacle._registryIndex, true);

    internal void Unregister(NavObstacle obstacle) =>
        Remove(_obstacles, obstacle, ref obstacle._registryIndex, static (o, i) => o._registryIndex = i, true);

    internal void Register(NavAgent agent) => Add(_agents, agent, ref agent._registryIndex, false);

    internal void Unregister(NavAgent agent) => Remove(_agents, agent, ref agent._registryIndex, static (a, i) => a._registryIndex = i, false);

    protected internal override void AfterUpdate()
    {
        EnsureBaked();
        float dt = Host.Clock.DeltaTicks / (float)EngineClock.TICKS_PER_SECOND;
        if (dt <= 0f)
        {
            return;
        }

        for (int i = 0; i < _agents.Count; i++)
        {
            _agents[i].Step(dt);
        }
    }

    private void EnsureBaked()
    {
        for (int i = 0; i < _areas.Count; i++)
        {
            NavArea area = _areas[i];
            int version = area.Transform.Version;
            if (version != area._seenVersion)
            {
                area._seenVersion = version;
                _dirty = true;
            }
        }

        for (int i = 0; i < _obstacles.Count; i++)
        {
            NavObstacle obstacle = _obstacles[i];
            int version = obstacle.Transform.Version;
            if (version != obstacle._seenVersion)
            {
                obstacle._seenVersion = version;
                _dirty = true;
            }
        }

        if (_dirty)
        {
            _dirty = false;
            _grid.Bake(_areas, _obstacles, _cellSize, _agentRadius, _agentHeight);
            BakeVersion++;
        }
    }

    /// <summary>Every ground setting shapes the baked grid, so a change bakes it again before the next use.</summary>
    private void SetGroundSetting(ref float field, float value)
    {
        field = value;
        _dirty = true;
    }

    private void Add<T>(List<T> list, T item, ref int index, bool changesGround)
    {
        if (Collections.SwapRemove.Add(list, item, ref index) && changesGround)
        {
            _dirty = true;
        }
    }

    private void Remove<T>(List<T> list, T item, ref int index, Action<T, int> setIndex, bool changesGround)
    {
        if (Collections.SwapRemove.Remove(list, ref index, setIndex) && changesGround)
        {
            _dirty = true;
        }
    }
}
