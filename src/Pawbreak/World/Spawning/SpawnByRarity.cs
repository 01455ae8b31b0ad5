using System.Numerics;
using Pawbreak.Economy;
using Pawbreak.World.Breakables;
using Velkorin.Engine;

namespace Pawbreak.World.Spawning;

/// <summary>
/// Keeps a target number of breakables standing on a fixed set of spots in its area. Its first activation fills
/// the whole area at once (the world is shown filled, not popping in over seconds); after that it refills
/// whatever spot a dying breakable hands back, one breakable at a time with a short real-time pause before each.
/// Each template is drawn by rarity weight. Its breakables are its children and copy its zone factor.
/// </summary>
public sealed class SpawnByRarity : Component
{
    /// <summary>The rarity of a spawn entry; the value is its draw weight.</summary>
    public enum Rarity
    {
        Common = 50000,
        Uncommon = 25000,
        Rare = 15000,
        Epic = 7000,
        Legendary = 2000,
        Mythical = 1000,
        Cosmic = 500,
        Divine = 100,
        Elusive = 10,
        Emerald = 1,
    }

    /// <summary>One template that can appear, with its rarity.</summary>
    public sealed class SpawnItem
    {
        public Template? template;

        public Rarity rarity;

        public SpawnItem()
        {
        }

        public SpawnItem(Template template, Rarity rarity)
        {
            this.template = template;
            this.rarity = rarity;
        }
    }

    public ZoneMultiplier zoneMultiplier = ZoneMultiplier.A;

    internal int _spawnCount = 50;

    internal float _spawnDelay = 0.1f;

    internal float _spawnYMax = 360f;

    internal List<Vector3> _spawnSpots = new();

    internal SpawnItem[] _spawnItems = Array.Empty<SpawnItem>();

    internal int _totalDropRate;

    internal int _totalSpawned;

    // Broken breakables put away, inactive, for the next spots: a kill reuses one instead of copying a template.
    private readonly List<Enemy> _putAway = new();
    private bool _filledOnce;

    // The refill under way: the next spot is filled once the real clock reaches this (a timer of its own rather
    // than a routine, so a break allocates nothing).
    private bool _filling;
    private long _nextSpawnTicks;

    /// <summary>Breakables standing now.</summary>
    public int TotalSpawned => _totalSpawned;

    /// <summary>Number of breakables the spawner keeps standing.</summary>
    public int SpawnCount => _spawnCount;

    /// <summary>True while vacancies are being filled, one at a time.</summary>
    public bool IsFilling => _filling;

    /// <summary>Broken breakables kept for reuse.</summary>
    public int PutAwayCount => _putAway.Count;

    /// <summary>Free spots, in the spawner's local space.</summary>
    public IReadOnlyList<Vector3> FreeSpots => _spawnSpots;

    /// <summary>Scene set-up: the spots, the entries (their weights summed into the draw's upper bound) and the
    /// count to keep standing.</summary>
    public void Configure(ZoneMultiplier zone, IReadOnlyList<Vector3> spots, SpawnItem[] items, int spawnCount = 50, float spawnDelay = 0.1f)
    {
        zoneMultiplier = zone;
        _spawnSpots = new List<Vector3>(spots);
        _spawnItems = items;
        _spawnCount = spawnCount;
        _spawnDelay = spawnDelay;
        _totalDropRate = SumOfWeights(items);
    }

    /// <summary>The sum of the entries' weights: the largest upper bound the draw may use.</summary>
    public static int SumOfWeights(SpawnItem[] items)
    {
        int sum = 0;
        for (int i = 0; i < items.Length; i++)
        {
            sum += (int)items[i].rarity;
        }

        return sum;
    }

    /// <summary>A dying breakable hands back its spot (its local position). The first vacancy of a full spawner
    /// starts the refill; later ones are picked up by the refill already under way.</summary>
    public void Respawn(Vector3 position)
    {
        _spawnSpots.Add(position);
        bool wasFull = _totalSpawned == _spawnCount;
        _totalSpawned--;
        // An inactive spawner cannot run routines; its next activation starts the fill.
        if (wasFull)
        {
            StartFill();
        }
    }

    /// <summary>Changes how many breakables stand, within the spots there are: more are filled in one at a time
    /// as a refill would, fewer are taken away at once (their spots handed back).</summary>
    public void SetSpawnCount(int count)
    {
        count = Math.Clamp(count, 0, _totalSpawned + _spawnSpots.Count);
        for (int i = Transform.ChildCount - 1; i >= 0 && _totalSpawned > count; i--)
        {
            GameObject child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<Enemy>() is { IsDead: false, IsDestroyRequested: false } enemy)
            {
                _spawnSpots.Add(child.Transform.LocalPosition);
                _totalSpawned--;
                if (!PutAway(enemy))
                {
                    Destroy(child);
                }
            }
        }

        _spawnCount = count;
        if (_totalSpawned < _spawnCount)
        {
            StartFill();
        }
    }

    /// <summary>A broken breakable of this spawner's is hidden and kept for a later spot; false when it is not
    /// one of its own copies.</summary>
    internal bool PutAway(Enemy enemy)
    {
        // As many kept as stand at once is plenty; beyond that (a kind that keeps breaking but is seldom drawn)
        // the copy goes as before.
        if (enemy.PooledFrom == null || enemy.Transform.Parent != Transform || _putAway.Count >= _spawnCount)
        {
            return false;
        }

        enemy.GameObject.SetActive(false);
        _putAway.Add(enemy);
        return true;
    }

    protected override void OnEnable()
    {
        if (_spawnItems.Length == 0)
        {
            return;
        }

        if (!_filledOnce)
        {
            _filledOnce = true;
            FillNow();
        }
        else if (_totalSpawned != _spawnCount)
        {
            StartFill();
        }
    }

    private void FillNow()
    {
        while (_totalSpawned < _spawnCount)
        {
            Spawn(RandomItemByRarity());
            _totalSpawned++;
        }
    }

    protected override void OnDisable()
    {
        // An inactive spawner does not refill: its next activation starts again with a full pause.
        _filling = false;
    }

    private void StartFill()
    {
        // One refill at a time, so a component switched off and on again while filling does not overshoot.
        if (!IsActiveAndEnabled || _filling)
        {
            return;
        }

        _filling = true;
        _nextSpawnTicks = EngineHost.Current.Clock.RealTicks + EngineClock.ToTicks(_spawnDelay);
    }

    /// <summary>The refill: after the pause, one breakable on a free spot, then the pause again while spots are
    /// free. Late in the frame, so a spot handed back in this frame's updates counts at once.</summary>
    protected override void LateUpdate()
    {
        if (!_filling)
        {
            return;
        }

        long now = EngineHost.Current.Clock.RealTicks;
        if (now < _nextSpawnTicks)
        {
            return;
        }

        if (_totalSpawned < _spawnCount)
        {
            Spawn(RandomItemByRarity());
            _totalSpawned++;
        }

        _filling = _totalSpawned < _spawnCount;
        _nextSpawnTicks = now + EngineClock.ToTicks(_spawnDelay);
    }

    /// <summary>Walks the entries in order, taking away each weight from a draw in [0, total] until the draw
    /// falls within one; a draw equal to a weight takes that entry.</summary>
    internal Template? RandomItemByRarity() => PickByRarity(_spawnItems, Rand.Range(0f, _totalDropRate));

    internal static Template? PickByRarity(SpawnItem[] items, float r)
    {
        for (int i = 0; i < items.Length; i++)
        {
            float w = (float)items[i].rarity;
            if (r <= w)
            {
                return items[i].template;
            }

            r -= w;
        }

        return null;
    }

    private void Spawn(Template? template)
    {
        // Both of these are set-up faults (too few spots, or a total above the weights); the count still moves
        // on so the routine ends.
        if (template == null || _spawnSpots.Count == 0)
        {
            Velkorin.Engine.Diagnostics.Log.Warning($"Spawner '{Name}' could not place a breakable: {(template == null ? "the draw chose nothing" : "no free spot")}.");
            return;
        }

        int index = Rand.Range(0, _spawnSpots.Count);
        Vector3 spot = _spawnSpots[index];
        _spawnSpots.RemoveAt(index);
        float yaw = Rand.Range(0f, _spawnYMax);
        Enemy? reused = TakePutAway(template);
        GameObject copy;
        if (reused != null)
        {
            if (reused.PooledFrom != template)
            {
                template.Reshape(reused.GameObject);
                reused.PooledFrom = template;
            }

            reused.Revive();
            copy = reused.GameObject;
        }
        else
        {
            copy = template.Instantiate(Transform);
            if (copy.GetComponent<Enemy>() is { } enemy)
            {
                enemy.PooledFrom = template;
            }
        }

        copy.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        copy.Transform.LocalPosition = spot;
        if (reused != null)
        {
            copy.SetActive(true);
        }
    }

    /// <summary>A kept copy of this template if there is one, else one it can be reshaped from.</summary>
    private Enemy? TakePutAway(Template template)
    {
        int found = -1;
        for (int i = _putAway.Count - 1; i >= 0; i--)
        {
            Enemy enemy = _putAway[i];
            if (!IsAlive(enemy) || enemy.PooledFrom == null)
            {
                _putAway.RemoveAt(i);
                continue;
            }

            if (enemy.PooledFrom == template)
            {
                found = i;
                break;
            }

            if (found < 0 && template.CanReshape(enemy.PooledFrom))
            {
                found = i;
            }
        }

        if (found < 0 || found >= _putAway.Count)
        {
            return null;
        }

        Enemy taken = _putAway[found];
        _putAway[found] = _putAway[^1];
        _putAway.RemoveAt(_putAway.Count - 1);
        return taken;
    }
}
