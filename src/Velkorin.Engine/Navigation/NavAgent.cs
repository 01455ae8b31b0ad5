using System.Numerics;
using System.Runtime.InteropServices;

namespace Velkorin.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable ground towards <see cref="Destination"/> along a path round the obstacles,
/// after each frame's Update. It speeds up and slows down at <see cref="Acceleration"/>, turns towards where it
/// is going at <see cref="AngularSpeed"/>, and stops <see cref="StoppingDistance"/> short of the end (just inside
/// it, see <see cref="ARRIVAL_MARGIN"/>).
/// <para>
/// Setting a destination searches a path at once. A destination that moves a little (a pet following the
/// character calls <see cref="SetDestination"/> every frame) only moves the path's last corner while the way
/// there stays open, so following costs no search; a new search runs when it moves farther than
/// <see cref="RepathDistance"/> from where the last search aimed, or when the ground changed.
/// </para>
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>How far from the walkable ground a destination, a start or a warp may lie and still be taken to
    /// its nearest walkable point.</summary>
    public const float SAMPLE_RANGE = 5f;

    /// <summary>An agent comes to rest this much inside its stopping distance, so code that asks "am I within the
    /// stopping distance?" of where it stopped gets yes despite rounding.</summary>
    public const float ARRIVAL_MARGIN = 0.02f;

    internal int _registryIndex = -1;
    private readonly List<Vector3> _corners = new(32);
    private float[] _remainingFrom = new float[32]; // path length from corner i to the end
    private NavigationSystem? _system;
    private Vector3 _position;
    private Vector3 _destination;
    private Vector3 _searchedGoal;
    private int _next;
    private int _pathBakeVersion;
    private float _speedNow;
    private bool _hasPath;
    private bool _partial;
    private bool _walking;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Units per second squared, for starting and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops when the path left is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Brake so as to come to rest at the stopping distance instead of halting there at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>When off, the agent works out where it would be (<see cref="NextPosition"/>) without moving its
    /// object.</summary>
    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>The area types this agent may walk on (bit n for type n).</summary>
    public int AreaMask { get; set; } = NavArea.ALL_AREAS;

    /// <summary>While true the agent stands still and keeps its path.</summary>
    public bool IsStopped { get; set; }

    public float RepathDistance { get; set; } = 2f;

    /// <summary>The point asked for last (the path ends at the walkable point nearest to it).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _hasPath;

    /// <summary>True when the destination cannot be reached and the path ends as close to it as the ground allows.</summary>
    public bool IsPathPartial => _partial;

    /// <summary>The path left to walk, along the ground (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath)
            {
                return 0f;
            }

            int next = Math.Min(_next, _corners.Count - 1);
            return Flat(_corners[next] - CurrentPosition) + _remainingFrom[next];
        }
    }

    /// <summary>How the agent moved in its last step, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the agent is, as it sees it (its object's position unless <see cref="UpdatePosition"/> is
    /// off).</summary>
    public Vector3 NextPosition => CurrentPosition;

    /// <summary>The corners of the current path, from where it started to its end.</summary>
    public ReadOnlySpan<Vector3> PathCorners => CollectionsMarshal.AsSpan(_corners);

    private Vector3 CurrentPosition => UpdatePosition ? Transform.Position : _position;

    private NavigationSystem System => _system ??= GameObject.Host.GetOrAddSystem<NavigationSystem>();

    /// <summary>Finds a path to the walkable point nearest to <paramref name="target"/>. Returns false, with no
    /// path, when no walkable ground lies within <see cref="SAMPLE_RANGE"/> of the target or of the agent.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        NavigationSystem system = System;
        NavGrid grid = system.Grid;
        if (!grid.SampleNearest(target, SAMPLE_RANGE, AreaMask, out NavHit goalHit))
        {
            ResetPath();
            return false;
        }

        Vector3 goal = goalHit.Position;
        Vector3 position = CurrentPosition;
        if (_hasPath && _pathBakeVersion == system.BakeVersion && Vector3.Distance(goal, _searchedGoal) <= RepathDistance)
        {
            if (_partial)
            {
                // The way still ends as close as the ground allows: the nearest reachable point barely moved.
                return true;
            }

            int last = _corners.Count - 1;
            Vector3 from = _next >= last ? position : _corners[last - 1];
            if (grid.LineOfSight(from, goal, AreaMask))
            {
                _corners[last] = goal;
                MeasureFrom(last - 1);
                return true;
            }
        }

        if (!grid.SampleNearest(position, SAMPLE_RANGE, AreaMask, out NavHit startHit))
        {
            ResetPath();
            return false;
        }

        bool complete = system.Pathfinder.FindPath(grid, startHit.Position, goal, AreaMask, _corners);
        _hasPath = true;
        _partial = !complete;
        _next = 1;
        _searchedGoal = goal;
        _pathBakeVersion = system.BakeVersion;
        if (_remainingFrom.Length < _corners.Count)
        {
            Array.Resize(ref _remainingFrom, Math.Max(_corners.Count, _remainingFrom.Length * 2));
        }

        _remainingFrom[_corners.Count - 1] = 0f;
        MeasureFrom(_corners.Count - 2);
        return true;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> at once, with no path
    /// and at rest. Returns false (and goes to the point as given) when there is no walkable ground near it.</summary>
    public bool Warp(Vector3 position)
    {
        bool found = System.Grid.SampleNearest(position, SAMPLE_RANGE, AreaMask, out NavHit hit);
        _position = found ? hit.Position : position;
        if (UpdatePosition)
        {
            Transform.Position = _position;
        }

        ResetPath();
        return found;
    }

    /// <summary>Forgets the path; the agent stops.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _partial = false;
        _corners.Clear();
        _next = 0;
        _speedNow = 0f;
        _walking = false;
        Velocity = Vector3.Zero;
    }

    internal void Step(float dt)
    {
        NavigationSystem system = System;
        if (_hasPath && _pathBakeVersion != system.BakeVersion)
        {
            // The ground changed under the path (a gate opened, a wall moved): look for the way again.
            _hasPath = false;
            SetDestination(_destination);
        }

        Vector3 start = CurrentPosition;
        _position = start;
        float remaining = RemainingDistance;
        // Set off only when farther than the stopping distance, then walk on to just inside it.
        float restAt = MathF.Max(0f, StoppingDistance - ARRIVAL_MARGIN);
        _walking = _hasPath && !IsStopped && remaining > (_walking ? restAt + 1e-5f : StoppingDistance);
        if (!_walking)
        {
            _speedNow = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        float targetSpeed = Speed;
        if (AutoBraking)
        {
            targetSpeed = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * (remaining - restAt)));
        }

        _speedNow = MathUtil.MoveTowards(_speedNow, targetSpeed, Acceleration * dt);
        float budget = MathF.Min(_speedNow * dt, remaining - restAt);
        Vector3 position = start;
        int last = _corners.Count - 1;
        while (budget > 1e-6f)
        {
            Vector3 corner = _corners[_next];
            var toCorner = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            float length = toCorner.Length();
            if (length <= budget)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                budget -= length;
                if (_next >= last)
                {
                    break;
                }

                _next++;
            }
            else
            {
                position += toCorner * (budget / length);
                budget = 0f;
            }
        }

        NavGrid grid = system.Grid;
        grid.CellOf(position, out int cx, out int cz);
        if (grid.InGrid(cx, cz) && grid.Walkable(grid.Index(cx, cz), AreaMask))
        {
            position.Y = grid.HeightAt(grid.Index(cx, cz));
        }

        _position = position;
        Velocity = (position - start) / dt;
        if (UpdatePosition)
        {
            Transform.Position = position;
        }

        if (UpdateRotation)
        {
            Turn(dt);
        }
    }

    protected override void OnEnable()
    {
        _position = Transform.Position;
        System.Register(this);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        ResetPath();
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    /// <summary>Fills the path lengths from corner <paramref name="from"/> down to the first.</summary>
    private void MeasureFrom(int from)
    {
        for (int i = Math.Min(from, _corners.Count - 2); i >= 0; i--)
        {
            _remainingFrom[i] = _remainingFrom[i + 1] + Flat(_corners[i + 1] - _corners[i]);
        }
    }

    private void Turn(float dt)
    {
        Vector3 v = Velocity;
        if ((v.X * v.X) + (v.Z * v.Z) < 1e-4f)
        {
            return;
        }

        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * MathUtil.RAD_TO_DEG;
        float target = MathF.Atan2(v.X, v.Z) * MathUtil.RAD_TO_DEG;
        float turn = Math.Clamp(MathUtil.DeltaAngle(current, target), -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = MathUtil.Euler(0f, current + turn, 0f);
    }
}
