using Pawbreak.Content.Catalog;
using System.Numerics;
using Pawbreak.Bench;
using Pawbreak.World.Breakables;
using Pawbreak.World.Orbs;
using Pawbreak.World.Spawning;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.World;

/// <summary>
/// The world at its fullest, headless: every spawner of the eight zones full and live orb bursts, measured first
/// quiet (the steady frame, which must allocate nothing), then busy with breakables breaking at the rate four pets
/// break them, their spots refilled and new bursts released (what a break costs, in time and garbage, once the
/// broken breakables and ended bursts kept for reuse have built up). A second
/// line shows the health bars of many breakables at once, laid out by the interface through a camera over zone 1,
/// quiet again (the bars' steady frame must allocate nothing either).
/// </summary>
public static class WorldBench
{
    /// <summary>Breakables broken per second while measuring.</summary>
    public const float KILLS_PER_SECOND = 4f;

    /// <summary>Seconds of breaking before the busy frames are measured.</summary>
    public const double WARM_SECONDS = 75.0;

    /// <summary>Bursts each orb spawner makes ahead: a minute and a quarter of breaks.</summary>
    public const int RESERVED_BURSTS = (int)(KILLS_PER_SECOND * 75f);

    /// <summary>Breakables whose health bar shows in the bars line.</summary>
    public const int SHOWN_BARS = 300;

    public static string Run(int measuredFrames = 600)
    {
        var host = new EngineHost();
        Rand.Seed(7);
        GameStatics.ResetAll();
        using TextEngine text = TextEngine.CreateDefault();
        UiSystem ui = host.AddSystem(new UiSystem(text));
        var spawners = new List<SpawnByRarity>();
        GameObject orbRoot = null!;
        host.Construct(() =>
        {
            int zones = ContentCatalog.Current.ZoneCount;
            for (int zone = 1; zone <= zones; zone++)
            {
                ZoneBuilder.BuildSpawnerAreas(zone).GetComponentsInChildren(spawners);
            }

            orbRoot = WorldContent.BuildOrbSpawners(null);

            // A character in zone 1 pulling in the orbs of its zone; bursts elsewhere stay alive, hovering.
            var character = new GameObject("Bench Character") { Tag = "Player" };
            SphereCollider body = character.AddComponent<SphereCollider>();
            body.Radius = 0.6f;
            body.Center = new Vector3(0f, 1f, 0f);
            character.Transform.Position = ZoneBuilder.ZoneCenter(1) + new Vector3(0f, 0f, 12f);
            WorldContent.AttachOrbMagnet(character);

            // The camera the bars are projected through, over zone 1 looking down at it.
            var camera = new GameObject("Bench Camera") { Tag = Camera.MAIN_CAMERA_TAG };
            camera.AddComponent<Camera>();
            camera.Transform.Position = ZoneBuilder.ZoneCenter(1) + new Vector3(0f, 30f, -30f);
            camera.Transform.LookAt(ZoneBuilder.ZoneCenter(1));

            // Breakables between it and the character fade, as in the game.
            OccluderFade fade = camera.AddComponent<OccluderFade>();
            fade.Target = character.Transform;
            fade.Filter = static c => c.GetComponent<Enemy>() != null;
        });
        // Enough bursts for a minute of breaking (a burst nobody collects hovers that long), made up front as
        // a session's would be by its first minute.
        var orbSpawners = new List<OrbParticlesSpawner>();
        orbRoot.GetComponentsInChildren(orbSpawners);
        for (int i = 0; i < orbSpawners.Count; i++)
        {
            orbSpawners[i].Reserve(RESERVED_BURSTS);
        }
        var breaker = new GameObject("Bench Breaker").AddComponent<Breaker>();
        breaker.Spawners = spawners;

        // Fill: one breakable per spawner per tenth of a second of real time.
        host.RunSeconds(6.0, 0.1);
        int standing = 0;
        for (int i = 0; i < spawners.Count; i++)
        {
            standing += spawners[i].TotalSpawned;
        }

        // Live bursts across the zones, then a quiet stretch: everything standing, orbs flying and hovering.
        breaker.KillNow(12);
        FrameSampler quiet = new FrameSampler(measuredFrames).Measure(120, () => host.Step(1.0 / 60.0));
        long bursts = OrbBurstCount(orbRoot);

        // Then breaking as four pets break: deaths, refills and new bursts in the measured frames. A minute and
        // a bit of it first, unmeasured: broken breakables and ended bursts (a burst lasts a minute at most) are
        // kept for reuse, and the cost that counts is that of a session under way, not of its first breaks.
        breaker.Enabled = true;
        host.RunSeconds(WARM_SECONDS, 1.0 / 60.0);
        int killsBefore = breaker.Kills;
        FrameSampler busy = new FrameSampler(measuredFrames).Measure(0, () => host.Step(1.0 / 60.0));
        // The frames' own bytes: the sampler's arrays are made before its first frame and do not count.
        double busyBytes = busy.AllocatedBytesPerFrame * busy.Frames;
        int kills = breaker.Kills - killsBefore;

        var line = new BenchLine("world")
            .Add(quiet)
            .Add("busy_frame_ms_p50", busy.Percentile(50))
            .Add("busy_frame_ms_p99", busy.Percentile(99))
            .Add("busy_alloc_bytes_per_frame", busy.AllocatedBytesPerFrame)
            .Add("alloc_bytes_per_kill", kills == 0 ? 0 : busyBytes / kills)
            .Add("objects", host.ObjectCount)
            .Add("spawners", spawners.Count)
            .Add("breakables", standing)
            .Add("orb_bursts", bursts)
            .Add("kills", kills);

        // Many bars at once: a light hit on each of many standing breakables, whose attacker never leaves.
        breaker.Enabled = false;
        int bars = breaker.ShowBars(SHOWN_BARS);
        FrameSampler shown = new FrameSampler(measuredFrames).Measure(120, () => host.Step(1.0 / 60.0));
        var barsLine = new BenchLine("world_bars")
            .Add(shown)
            .Add("bars", bars)
            .Add("canvases", ui.CanvasCount)
            .Add("quads", ui.DrawList.QuadCount);
        host.Shutdown();
        GameStatics.ResetAll();
        return line + Environment.NewLine + barsLine;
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

        /// <summary>Hits up to <paramref name="count"/> standing breakables lightly, so their bars show and stay;
        /// returns how many.</summary>
        public int ShowBars(int count)
        {
            int shown = 0;
            for (int s = 0; s < Spawners.Count && shown < count; s++)
            {
                Transform area = Spawners[s].Transform;
                for (int i = 0; i < area.ChildCount && shown < count; i++)
                {
                    Enemy? enemy = area.GetChild(i).GameObject.GetComponent<Enemy>();
                    if (enemy != null && !enemy.IsDead && !enemy.IsDestroyRequested && enemy.GameObject.ActiveSelf && enemy.Attackers.Count == 0)
                    {
                        enemy.TakeDamage(enemy.health / 10f, this);
                        shown++;
                    }
                }
            }

            return shown;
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
            if (enemy == null || enemy.IsDead || enemy.IsDestroyRequested || !enemy.GameObject.ActiveSelf)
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
