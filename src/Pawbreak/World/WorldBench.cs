using Pawbreak.Bench;
using Pawbreak.World.Breakables;
using Pawbreak.World.Orbs;
using Pawbreak.World.Spawning;
using Pawbreak.World.Zones;
using Velkorin.Engine;

namespace Pawbreak.World;

/// <summary>
/// The world at its fullest, headless: every spawner of the eight zones full, breakables breaking at the rate four
/// pets break them, their spots refilled, and live orb bursts. Measures the frame with all of that going on.
/// </summary>
public static class WorldBench
{
    /// <summary>Breakables broken per second while measuring.</summary>
    public const float KILLS_PER_SECOND = 4f;

    public static string Run(int measuredFrames = 600)
    {
        var host = new EngineHost();
        Rand.Seed(7);
        WorldStatics.ResetStatics();
        var spawners = new List<SpawnByRarity>();
        GameObject orbRoot = null!;
        host.Construct(() =>
        {
            for (int zone = 1; zone <= WorldContent.ZONE_COUNT; zone++)
            {
                WorldContent.BuildZone(zone).GetComponentsInChildren(spawners);
            }

            orbRoot = WorldContent.BuildOrbSpawners(null);
        });
        var breaker = new GameObject("bench breaker").AddComponent<Breaker>();
        breaker.Spawners = spawners;

        // Fill: one breakable per spawner per tenth of a second of real time.
        host.RunSeconds(6.0, 0.1);
        int standing = 0;
        for (int i = 0; i < spawners.Count; i++)
        {
            standing += spawners[i].TotalSpawned;
        }

        // Several bursts alive before measuring; more appear with every kill.
        breaker.KillNow(8);
        breaker.Enabled = true;
        FrameSampler sampler = new FrameSampler(measuredFrames).Measure(240, () => host.Step(1.0 / 60.0));

        var line = new BenchLine("world")
            .Add(sampler)
            .Add("objects", host.ObjectCount)
            .Add("spawners", spawners.Count)
            .Add("breakables", standing)
            .Add("orb_bursts", OrbBurstCount(orbRoot))
            .Add("kills", breaker.Kills)
            .Add("routines", host.RoutineCount);
        host.Shutdown();
        WorldStatics.ResetStatics();
        return line.ToString();
    }

    private static long OrbBurstCount(GameObject orbRoot)
    {
        var bursts = new List<OrbParticles>();
        orbRoot.GetComponentsInChildren(bursts);
        return bursts.Count;
    }

    /// <summary>Stands in for the pets: breaks a random standing breakable at a steady rate.</summary>
    private sealed class Breaker : Component
    {
        private readonly List<Enemy> _scratch = new(64);
        private float _due;

        public List<SpawnByRarity> Spawners { get; set; } = new();

        public int Kills { get; private set; }

        protected override void Awake() => Enabled = false;

        public void KillNow(int count)
        {
            for (int i = 0; i < count; i++)
            {
                KillOne();
            }
        }

        protected override void Update()
        {
            _due += Time.DeltaTime * KILLS_PER_SECOND;
            while (_due >= 1f)
            {
                _due -= 1f;
                KillOne();
            }
        }

        private void KillOne()
        {
            SpawnByRarity spawner = Spawners[Rand.Range(0, Spawners.Count)];
            Transform area = spawner.Transform;
            if (area.ChildCount == 0)
            {
                return;
            }

            Enemy? enemy = area.GetChild(Rand.Range(0, area.ChildCount)).GameObject.GetComponent<Enemy>();
            if (enemy == null || enemy.IsDead || enemy.IsDestroyRequested)
            {
                return;
            }

            // Four hits, as a few pets would land them, then the breaking one.
            for (int i = 0; i < 4; i++)
            {
                enemy.TakeDamage(enemy.health / 5f, this);
            }

            enemy.TakeDamage(enemy.health, this);
            Kills++;
        }
    }
}
