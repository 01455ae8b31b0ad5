using Velkorin.Engine.Collections;
using System.Numerics;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Physics;

/// <summary>
/// The physics world of one engine. Each physics step it moves the dynamic bodies, pushes them out of static
/// colliders and the ground plane, then finds which trigger volumes overlap which bodies and tells both sides
/// of every pair that began (<see cref="ITriggerEnterHandler"/>) or ended (<see cref="ITriggerExitHandler"/>)
/// since the step before — exactly once per pair. A pair also ends when either collider is disabled,
/// deactivated or destroyed; its exit is told in the next step.
/// <para>
/// Static colliders sit in a hashed ground-plane grid that each of them enters, moves in and leaves on its own;
/// bodies go into a second grid every step. Ray casts and overlaps look at the cells they cross and at the bodies.
/// The cost of a step or a query therefore follows the number of bodies and what is near them, not the amount of
/// scenery. Steady-state steps and queries allocate nothing.
/// </para>
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private const int CONTACT_ITERATIONS = 4;
    private const long NO_PAIR = -1;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _movers = new();
    private readonly SpatialGrid _staticGrid = new();
    private readonly SpatialGrid _moverGrid = new();
    private readonly List<int> _candidates = new(256);
    private readonly List<int> _queryCandidates = new(256);
    private readonly List<Collider> _movedStatics = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly uint[] _layerCollisions = new uint[32];
    private readonly List<ITriggerEnterHandler> _enterHandlers = new(8);
    private readonly List<ITriggerExitHandler> _exitHandlers = new(8);
    private List<Collider> _releasing = new();
    private List<Collider> _releasingNow = new();
    private List<long> _pairs = new(128);
    private List<long> _previousPairs = new(128);
    private HashSet<long> _pairSet = new(128);
    private HashSet<long> _previousPairSet = new(128);
    private Collider?[] _slotOwners = new Collider?[256];
    private int[] _stamps = new int[256];
    private int _slotCount;
    private int _stamp;
    private int _topologyVersion;
    private int _classifiedVersion = -1;
    private bool _staticDirty = true;
    private float _cellSize = 4f;

    public PhysicsSystem()
    {
        Array.Fill(_layerCollisions, uint.MaxValue);
    }

    /// <summary>Acceleration of dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>When on, bodies and character controllers never sink below <see cref="GroundHeight"/>.</summary>
    public bool GroundEnabled { get; set; } = true;

    public float GroundHeight { get; set; }

    /// <summary>Whether ray casts and overlap queries see trigger volumes unless a call says otherwise. Off, so a
    /// ray from the camera passes through the invisible volumes of areas and zones to what the player sees.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Side of a broad-phase cell in world units.</summary>
    public float BroadphaseCellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = MathF.Max(0.25f, value);
            _staticDirty = true;
        }
    }

    /// <summary>Colliders being simulated now.</summary>
    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Trigger pairs overlapping as of the last step.</summary>
    public int TriggerPairCount => _previousPairSet.Count;

    public int StepCount { get; private set; }

    /// <summary>Ray casts asked of this world so far (diagnostics: shows who casts how often).</summary>
    public int RaycastCount { get; private set; }

    /// <summary>Stops (or restores) contacts and trigger reports between colliders of two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerCollisions[layerA] &= ~(1u << layerB);
            _layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerCollisions[layerA] |= 1u << layerB;
            _layerCollisions[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerCollisions[layerA] & (1u << layerB)) == 0;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/> whose layer is in
    /// <paramref name="layerMask"/>. Shapes are taken as they stand now, not as of the last step.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool? hitTriggers = null)
    {
        RaycastCount++;
        EnsureStatics();
        var query = new RayQuery(ray.Origin, ray.Direction, layerMask, hitTriggers ?? QueriesHitTriggers, maxDistance);
        for (int i = 0; i < _movers.Count; i++)
        {
            TestRay(_movers[i], ref query);
        }

        List<int> candidates = _queryCandidates;
        candidates.Clear();
        int stamp = NextStamp();
        _staticGrid.QueryLarge(_stamps, stamp, candidates);
        TestRay(candidates, ref query);
        SpatialGrid.RayPlan plan = _staticGrid.BeginRay(query.Origin, query.Direction, query.Best, out SpatialGrid.RayCursor cursor);
        if (plan == SpatialGrid.RayPlan.All)
        {
            candidates.Clear();
            _staticGrid.QueryAll(_stamps, stamp, candidates);
            TestRay(candidates, ref query);
        }
        else if (plan == SpatialGrid.RayPlan.Walk)
        {
            // Nearest cells first: once a hit lies before the end of the cell just looked at, no later cell can
            // hold a nearer one.
            candidates.Clear();
            while (_staticGrid.NextRayCell(ref cursor, _stamps, stamp, candidates))
            {
                TestRay(candidates, ref query);
                candidates.Clear();
                if (query.Found != null && query.Best <= cursor.Exit)
                {
                    break;
                }
            }
        }

        candidates.Clear();
        if (query.Found == null)
        {
            hit = default;
            return false;
        }

        hit = new RaycastHit { Collider = query.Found, Distance = query.Best, Point = ray.GetPoint(query.Best), Normal = query.Normal };
        return true;
    }

    private void TestRay(List<int> slots, ref RayQuery query)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            TestRay(_slotOwners[slots[i]]!, ref query);
        }
    }

    private static void TestRay(Collider c, ref RayQuery query)
    {
        if ((query.LayerMask & (1 << c.Layer)) == 0 || (c.IsTrigger && !query.Triggers))
        {
            return;
        }

        c.RefreshShape();
        if (!ShapeMath.RayHitsBounds(query.Origin, query.Inverse, c._shape.Min, c._shape.Max, query.Best))
        {
            return;
        }

        if (ShapeMath.Raycast(c._shape, query.Origin, query.Direction, query.Best, out float distance, out Vector3 normal)
            && (query.Found == null || distance < query.Best))
        {
            query.Best = distance;
            query.Found = c;
            query.Normal = normal;
        }
    }

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets when swept from <paramref name="origin"/>
    /// along <paramref name="direction"/> for up to <paramref name="maxDistance"/>. The hit's distance is how far
    /// the sphere's centre travelled before touching, its point the touched surface point. As with ray casts, a
    /// collider the sphere already touches at the start is passed over, so a probe from inside a body sees out.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool? hitTriggers = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f) || !float.IsFinite(maxDistance))
        {
            return false;
        }

        bool triggers = hitTriggers ?? QueriesHitTriggers;
        radius = MathF.Max(0f, radius);
        Vector3 dir = direction / length;
        Vector3 end = origin + (dir * maxDistance);
        var r = new Vector3(radius);
        Vector3 sweptMin = Vector3.Min(origin, end) - r;
        Vector3 sweptMax = Vector3.Max(origin, end) + r;
        EnsureStatics();
        var sweep = new SphereSweep(origin, dir, radius, layerMask, triggers, sweptMin, sweptMax, maxDistance);
        for (int i = 0; i < _movers.Count; i++)
        {
            TestSweep(_movers[i], ref sweep);
        }

        List<int> candidates = _queryCandidates;
        candidates.Clear();
        _staticGrid.Query(sweptMin, sweptMax, _stamps, NextStamp(), candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            TestSweep(_slotOwners[candidates[i]]!, ref sweep);
        }

        candidates.Clear();
        float best = sweep.Best;
        Collider? found = sweep.Found;
        Vector3 foundPoint = sweep.Point;

        if (found == null)
        {
            return false;
        }

        Vector3 centre = origin + (dir * best);
        Vector3 away = centre - foundPoint;
        float awayLength = away.Length();
        hit = new RaycastHit
        {
            Collider = found,
            Distance = best,
            Point = foundPoint,
            Normal = awayLength > 1e-6f ? away / awayLength : -dir,
        };
        return true;
    }

    private static void TestSweep(Collider c, ref SphereSweep sweep)
    {
        if ((sweep.LayerMask & (1 << c.Layer)) == 0 || (c.IsTrigger && !sweep.Triggers))
        {
            return;
        }

        c.RefreshShape();
        ref readonly WorldShape shape = ref c._shape;
        Vector3 sweptMin = sweep.SweptMin, sweptMax = sweep.SweptMax;
        if (shape.Min.X > sweptMax.X || shape.Max.X < sweptMin.X || shape.Min.Y > sweptMax.Y || shape.Max.Y < sweptMin.Y
            || shape.Min.Z > sweptMax.Z || shape.Max.Z < sweptMin.Z || ShapeMath.DistanceOutside(shape, sweep.Origin) <= sweep.Radius)
        {
            return;
        }

        if (SweepSphere(shape, sweep.Origin, sweep.Direction, sweep.Radius, sweep.Best, out float distance))
        {
            sweep.Best = distance;
            sweep.Found = c;
            sweep.Point = ShapeMath.ClosestPoint(shape, sweep.Origin + (sweep.Direction * distance));
        }
    }

    /// <summary>Adds to <paramref name="results"/> every collider that touches the sphere; returns how many were
    /// added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.ALL_LAYERS, bool? hitTriggers = null) =>
        OverlapCapsule(center, center, radius, results, layerMask, hitTriggers);

    /// <summary>Adds to <paramref name="results"/> every collider that touches the capsule round the segment
    /// from <paramref name="a"/> to <paramref name="b"/> (all that lie along a line of sight, say); returns how
    /// many were added.</summary>
    public int OverlapCapsule(Vector3 a, Vector3 b, float radius, List<Collider> results, int layerMask = Physics.ALL_LAYERS, bool? hitTriggers = null)
    {
        bool triggers = hitTriggers ?? QueriesHitTriggers;
        radius = MathF.Max(0f, radius);
        EnsureStatics();
        WorldShape probe = WorldShape.Capsule(a, b, radius);
        int added = 0;
        for (int i = 0; i < _movers.Count; i++)
        {
            Collider c = _movers[i];
            c.RefreshShape();
            added += TakeOverlap(c, probe, layerMask, triggers, results);
        }

        List<int> candidates = _queryCandidates;
        candidates.Clear();
        var reach = new Vector3(radius);
        _staticGrid.Query(Vector3.Min(a, b) - reach, Vector3.Max(a, b) + reach, _stamps, NextStamp(), candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            added += TakeOverlap(_slotOwners[candidates[i]]!, probe, layerMask, triggers, results);
        }

        candidates.Clear();
        return added;
    }

    private static int TakeOverlap(Collider c, in WorldShape probe, int layerMask, bool triggers, List<Collider> results)
    {
        if ((layerMask & (1 << c.Layer)) == 0 || (c.IsTrigger && !triggers) || !ShapeMath.Overlaps(probe, c._shape))
        {
            return 0;
        }

        results.Add(c);
        return 1;
    }

    internal void Register(Collider c)
    {
        c._system = this;
        if (c._registryIndex >= 0)
        {
            return;
        }

        if (c._slot < 0)
        {
            c._slot = AllocateSlot(c);
        }

        SwapRemove.Add(_colliders, c, ref c._registryIndex);
        c._body = FindBody(c);
        c._isMover = c is CharacterController || c._body != null;
        if (_classifiedVersion == _topologyVersion)
        {
            // Sorted already: this one joins its group (and the grid) alone.
            Place(c);
        }
    }

    internal void Unregister(Collider c)
    {
        if (!SwapRemove.Remove(_colliders, ref c._registryIndex, static (m, i) => m._registryIndex = i))
        {
            return;
        }

        // The slot stays taken until the next step has told the exits of the pairs this collider was in.
        _releasing.Add(c);
        Unplace(c);
    }

    internal void Register(Rigidbody body)
    {
        body._system = this;
        if (SwapRemove.Add(_bodies, body, ref body._registryIndex))
        {
            _topologyVersion++;
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (SwapRemove.Remove(_bodies, ref body._registryIndex, static (m, i) => m._registryIndex = i))
        {
            _topologyVersion++;
        }
    }

    /// <summary>A collider's world shape was rebuilt (it moved or a setting changed): a static one moves to its
    /// new cells, whoever noticed the change first.</summary>
    internal void OnShapeRebuilt(Collider c)
    {
        if (c._inStaticGrid && !_staticDirty)
        {
            _staticGrid.Insert(c._slot, c._shape.Min, c._shape.Max);
        }
    }

    /// <summary>The object of static colliders in the grid moved (or its parent did).</summary>
    internal void OnStaticMoved(Transform t)
    {
        List<Component> components = t.GameObject._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { _inStaticGrid: true } c)
            {
                QueueStaticMove(c);
            }
        }
    }

    internal void QueueStaticMove(Collider c)
    {
        if (!c._moveQueued)
        {
            c._moveQueued = true;
            _movedStatics.Add(c);
        }
    }

    /// <summary>Moves a character controller in short sub-steps so it cannot pass through thin walls or floors,
    /// each followed by pushing it out of static colliders and off the ground plane.</summary>
    internal CollisionFlags MoveController(CharacterController controller, Vector3 motion)
    {
        EnsureStatics();
        CollisionFlags flags = CollisionFlags.None;
        Vector3 ignoredVelocity = Vector3.Zero;
        float length = motion.Length();
        int steps = Math.Clamp((int)MathF.Ceiling(length / MathF.Max(0.05f, controller.Radius * 0.5f)), 1, 64);
        Vector3 step = motion / steps;
        Transform t = controller.Transform;
        for (int i = 0; i < steps; i++)
        {
            if (length > 0f)
            {
                t.Position += step;
            }

            ResolveAgainstStatics(controller, t, ref ignoredVelocity, ref flags, useGround: true);
        }

        return flags;
    }

    protected internal override void FixedStep(float deltaTime)
    {
        StepCount++;
        (_releasing, _releasingNow) = (_releasingNow, _releasing);
        EnsureStatics();

        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody body = _bodies[i];
            body.IsGrounded = false;
            if (body.IsDynamic)
            {
                body.Integrate(deltaTime, Gravity);
            }
        }

        for (int i = 0; i < _movers.Count; i++)
        {
            Collider c = _movers[i];
            Rigidbody? body = c._body;
            if (body != null && body.IsDynamic && !c.IsTrigger && c is not CharacterController)
            {
                Vector3 velocity = body.Velocity;
                CollisionFlags flags = CollisionFlags.None;
                ResolveAgainstStatics(c, body.Transform, ref velocity, ref flags, useGround: true);
                body.Velocity = velocity;
                if ((flags & CollisionFlags.Below) != 0)
                {
                    body.IsGrounded = true;
                }
            }
        }

        _moverGrid.Clear(_cellSize);
        for (int i = 0; i < _movers.Count; i++)
        {
            Collider c = _movers[i];
            c.RefreshShape();
            _moverGrid.Insert(c._slot, c._shape.Min, c._shape.Max);
        }

        FindTriggerPairs();
        TellPairChanges();

        for (int i = 0; i < _releasingNow.Count; i++)
        {
            Collider c = _releasingNow[i];
            if (c._registryIndex < 0 && c._slot >= 0)
            {
                _slotOwners[c._slot] = null;
                _freeSlots.Push(c._slot);
                c._slot = -1;
            }
        }

        _releasingNow.Clear();
    }

    /// <summary>Advances the sphere along the ray by its clearance from the convex shape until it touches: the
    /// clearance never overshoots, so the first touch is found without solving each shape pair.</summary>
    private static bool SweepSphere(in WorldShape shape, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float distance)
    {
        const float CONTACT = 1e-3f;
        const int MAX_STEPS = 48;
        float t = 0f;
        for (int step = 0; step < MAX_STEPS; step++)
        {
            float gap = ShapeMath.DistanceOutside(shape, origin + (dir * t)) - radius;
            if (gap <= CONTACT)
            {
                distance = t;
                return true;
            }

            t += gap;
            if (t > maxDistance)
            {
                break;
            }
        }

        distance = 0f;
        return false;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
    }

    private static Rigidbody? FindBody(Collider c)
    {
        if (c is CharacterController)
        {
            return null;
        }

        Rigidbody? body = c.GetComponentInParent<Rigidbody>();
        return body != null && body.IsActiveAndEnabled ? body : null;
    }

    private bool LayersCollide(int a, int b) => (_layerCollisions[a] & (1u << b)) != 0;

    private int AllocateSlot(Collider c)
    {
        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Pop();
        }
        else
        {
            slot = _slotCount++;
            if (slot == _slotOwners.Length)
            {
                Array.Resize(ref _slotOwners, _slotOwners.Length * 2);
                Array.Resize(ref _stamps, _stamps.Length * 2);
            }
        }

        _slotOwners[slot] = c;
        return slot;
    }

    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }

        return _stamp;
    }

    /// <summary>Sorts colliders into static and moving after bodies came or went, and brings the static grid up to
    /// date with any static collider that moved or changed.</summary>
    private void EnsureStatics()
    {
        if (_classifiedVersion != _topologyVersion)
        {
            _classifiedVersion = _topologyVersion;
            ForgetGroups(_statics);
            ForgetGroups(_movers);
            for (int i = 0; i < _colliders.Count; i++)
            {
                Collider c = _colliders[i];
                c._body = FindBody(c);
                c._isMover = c is CharacterController || c._body != null;
                SwapRemove.Add(c._isMover ? _movers : _statics, c, ref c._groupIndex);
            }

            _staticDirty = true;
        }

        if (_staticDirty)
        {
            _staticDirty = false;
            _staticGrid.Clear(_cellSize);
            for (int i = 0; i < _statics.Count; i++)
            {
                Collider c = _statics[i];
                c.RefreshShape();
                EnterGrid(c);
            }
        }

        // Only statics that heard of a move or a setting change are looked at; a rebuilt shape moves to its new
        // cells through OnShapeRebuilt.
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            Collider c = _movedStatics[i];
            c._moveQueued = false;
            if (c._inStaticGrid)
            {
                c.RefreshShape();
            }
        }

        _movedStatics.Clear();
    }

    private void EnterGrid(Collider c)
    {
        if (!c._inStaticGrid)
        {
            c._inStaticGrid = true;
            c.Transform._staticColliders++;
        }

        _staticGrid.Insert(c._slot, c._shape.Min, c._shape.Max);
    }

    private void LeaveGrid(Collider c)
    {
        if (c._inStaticGrid)
        {
            c._inStaticGrid = false;
            c.Transform._staticColliders--;
            _staticGrid.Remove(c._slot);
        }
    }

    private void ForgetGroups(List<Collider> group)
    {
        for (int i = 0; i < group.Count; i++)
        {
            group[i]._groupIndex = -1;
            LeaveGrid(group[i]);
        }

        group.Clear();
    }

    /// <summary>Puts a newly simulated collider among the statics (and into their grid) or the movers.</summary>
    private void Place(Collider c)
    {
        if (c._isMover)
        {
            SwapRemove.Add(_movers, c, ref c._groupIndex);
            return;
        }

        SwapRemove.Add(_statics, c, ref c._groupIndex);
        c.RefreshShape();
        if (!_staticDirty)
        {
            EnterGrid(c);
        }
    }

    private void Unplace(Collider c)
    {
        if (c._groupIndex >= 0)
        {
            SwapRemove.Remove(c._isMover ? _movers : _statics, ref c._groupIndex, static (m, i) => m._groupIndex = i);
        }

        LeaveGrid(c);
    }

    private void ResolveAgainstStatics(Collider c, Transform moved, ref Vector3 velocity, ref CollisionFlags flags, bool useGround)
    {
        for (int iteration = 0; iteration < CONTACT_ITERATIONS; iteration++)
        {
            c.RefreshShape();
            _candidates.Clear();
            _staticGrid.Query(c._shape.Min, c._shape.Max, _stamps, NextStamp(), _candidates);
            bool pushed = false;
            for (int k = 0; k < _candidates.Count; k++)
            {
                Collider s = _slotOwners[_candidates[k]]!;
                if (s.IsTrigger || !LayersCollide(c.Layer, s.Layer) || !c._shape.BoundsOverlap(s._shape))
                {
                    continue;
                }

                if (ShapeMath.Penetration(c._shape, s._shape, out Vector3 normal, out float depth))
                {
                    flags |= normal.Y > 0.7f ? CollisionFlags.Below : normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                    if (depth > 1e-5f)
                    {
                        moved.Position += normal * depth;
                        c.RefreshShape();
                        pushed = true;
                    }

                    float into = Vector3.Dot(velocity, normal);
                    if (into < 0f)
                    {
                        velocity -= normal * into;
                    }
                }
            }

            if (useGround && GroundEnabled && c._shape.Min.Y <= GroundHeight)
            {
                float lift = GroundHeight - c._shape.Min.Y;
                if (lift > 0f)
                {
                    moved.Position += new Vector3(0f, lift, 0f);
                    c.RefreshShape();
                }

                if (velocity.Y < 0f)
                {
                    velocity.Y = 0f;
                }

                flags |= CollisionFlags.Below;
            }

            if (!pushed)
            {
                break;
            }
        }
    }

    private void FindTriggerPairs()
    {
        _pairs.Clear();
        _pairSet.Clear();
        for (int i = 0; i < _movers.Count; i++)
        {
            Collider m = _movers[i];
            _candidates.Clear();
            int stamp = NextStamp();
            _staticGrid.Query(m._shape.Min, m._shape.Max, _stamps, stamp, _candidates);
            int staticCount = _candidates.Count;
            _moverGrid.Query(m._shape.Min, m._shape.Max, _stamps, stamp, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                int slot = _candidates[k];
                Collider o = _slotOwners[slot]!;
                if (k >= staticCount && (slot <= m._slot || (m._body != null && m._body == o._body)))
                {
                    // Each pair of bodies once; the colliders of one body never report each other.
                    continue;
                }

                if ((!m.IsTrigger && !o.IsTrigger) || !LayersCollide(m.Layer, o.Layer) || !ShapeMath.Overlaps(m._shape, o._shape))
                {
                    continue;
                }

                long key = PairKey(m._slot, o._slot);
                if (_pairSet.Add(key))
                {
                    _pairs.Add(key);
                }
            }
        }
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void TellPairChanges()
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            long key = _pairs[i];
            if (_previousPairSet.Contains(key))
            {
                continue;
            }

            Collider a = _slotOwners[(int)(key >> 32)]!;
            Collider b = _slotOwners[(int)(key & 0xFFFFFFFF)]!;
            if (!a.IsSimulated || !b.IsSimulated)
            {
                // Switched off by an earlier handler of this step: the pair never began, so it will not end.
                _pairs[i] = NO_PAIR;
                _pairSet.Remove(key);
                continue;
            }

            // The volume hears of the visitor first, then the visitor of the volume.
            if (!a.IsTrigger && b.IsTrigger)
            {
                (a, b) = (b, a);
            }

            TellEnter(a, b);
            TellEnter(b, a);
        }

        for (int i = 0; i < _previousPairs.Count; i++)
        {
            long key = _previousPairs[i];
            if (key == NO_PAIR || _pairSet.Contains(key))
            {
                continue;
            }

            Collider a = _slotOwners[(int)(key >> 32)]!;
            Collider b = _slotOwners[(int)(key & 0xFFFFFFFF)]!;
            if (!a.IsTrigger && b.IsTrigger)
            {
                (a, b) = (b, a);
            }

            TellExit(a, b);
            TellExit(b, a);
        }

        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        (_pairSet, _previousPairSet) = (_previousPairSet, _pairSet);
    }

    private void TellEnter(Collider self, Collider other)
    {
        int start = _enterHandlers.Count;
        self.GameObject.GetComponents(_enterHandlers);
        Rigidbody? body = self._body;
        if (body != null && body.GameObject != self.GameObject)
        {
            body.GameObject.GetComponents(_enterHandlers);
        }

        for (int i = start; i < _enterHandlers.Count; i++)
        {
            ITriggerEnterHandler handler = _enterHandlers[i];
            if (handler is Component { IsActiveAndEnabled: true } component)
            {
                if (Host.RethrowExceptions)
                {
                    handler.OnTriggerEnter(other);
                }
                else
                {
                    try
                    {
                        handler.OnTriggerEnter(other);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"OnTriggerEnter of {component.GetType().Name} on '{component.GameObject.Name}' failed: {e}");
                    }
                }
            }
        }

        _enterHandlers.RemoveRange(start, _enterHandlers.Count - start);
    }

    private void TellExit(Collider self, Collider other)
    {
        int start = _exitHandlers.Count;
        self.GameObject.GetComponents(_exitHandlers);
        Rigidbody? body = self._body;
        if (body != null && body.GameObject != self.GameObject && !body.GameObject.IsDestroyed)
        {
            body.GameObject.GetComponents(_exitHandlers);
        }

        for (int i = start; i < _exitHandlers.Count; i++)
        {
            ITriggerExitHandler handler = _exitHandlers[i];
            if (handler is Component { IsDestroyed: false } component)
            {
                if (Host.RethrowExceptions)
                {
                    handler.OnTriggerExit(other);
                }
                else
                {
                    try
                    {
                        handler.OnTriggerExit(other);
                    }
                    catch (Exception e)
                    {
                        Log.Error($"OnTriggerExit of {component.GetType().Name} on '{component.GameObject.Name}' failed: {e}");
                    }
                }
            }
        }

        _exitHandlers.RemoveRange(start, _exitHandlers.Count - start);
    }

    private struct RayQuery
    {
        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        public readonly Vector3 Inverse;
        public readonly int LayerMask;
        public readonly bool Triggers;
        public float Best;
        public Collider? Found;
        public Vector3 Normal;

        public RayQuery(Vector3 origin, Vector3 direction, int layerMask, bool triggers, float maxDistance)
        {
            Origin = origin;
            Direction = direction;
            Inverse = ShapeMath.InverseDirection(direction);
            LayerMask = layerMask;
            Triggers = triggers;
            Best = maxDistance;
            Found = null;
            Normal = default;
        }
    }

    private struct SphereSweep
    {
        public readonly Vector3 Origin;
        public readonly Vector3 Direction;
        public readonly float Radius;
        public readonly int LayerMask;
        public readonly bool Triggers;
        public readonly Vector3 SweptMin;
        public readonly Vector3 SweptMax;
        public float Best;
        public Collider? Found;
        public Vector3 Point;

        public SphereSweep(Vector3 origin, Vector3 direction, float radius, int layerMask, bool triggers, Vector3 sweptMin, Vector3 sweptMax, float maxDistance)
        {
            Origin = origin;
            Direction = direction;
            Radius = radius;
            LayerMask = layerMask;
            Triggers = triggers;
            SweptMin = sweptMin;
            SweptMax = sweptMax;
            Best = maxDistance;
            Found = null;
            Point = default;
        }
    }
}
