using System.Diagnostics;
using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Eggs;
using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.World;
using Pawbreak.World.Breakables;
using Pawbreak.World.Orbs;
using Pawbreak.World.Spawning;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.UI;

namespace Pawbreak.Bench;

/// <summary>
/// The whole eight-zone world headless, built as the world scene builds its zones (scenery, walkable ground,
/// stands, gates), with four equipped pets sent by taps at the breakables nearest the character and the orbs of
/// what they break flying in. Frame time over every measured frame; allocation both per steady frame (no break or
/// refill in it or the frame before, when a break's orb bursts start) and per break.
/// </summary>
public static class PetsWorldBench
{
    public const int PETS = 4;

    /// <summary>Strong enough that small breakables fall to a hit or two and vaults take a while.</summary>
    public const int PET_STRENGTH = 150;

    private static int _kills;

    public static string Run(int measuredFrames = 900)
    {
        var host = new EngineHost();
        Rand.Seed(7);
        GameStatics.ResetAll();
        var record = new PlayerData { tuto = 1, pets = PETS };
        for (int k = 0; k < PETS; k++)
        {
            record.inventory.Add(new InventoryPet { i = k * 7, e = 1, s = PET_STRENGTH, t = k % 4 });
        }

        Player.data = record;
        var spawners = new List<SpawnByRarity>();
        GameObject character = null!;
        var kit = new UiKit();
        int zones = ContentCatalog.Current.ZoneCount;
        RectTransform panels = ZoneShopBuilder.BuildLabelCanvas();
        var root = new GameObject("Zones");
        for (int zone = 1; zone <= zones; zone++)
        {
            GameObject built = ZoneBuilder.Build(zone, root.Transform, openNorth: zone < zones);
            ZoneShopBuilder.Build(ContentCatalog.Current.Zone(zone), built.Transform, panels, kit, withGate: zone < zones);
        }

        root.GetComponentsInChildren(spawners);
        host.Construct(() =>
        {
            character = new GameObject("Bench Character") { Tag = "Player" };
            SphereCollider body = character.AddComponent<SphereCollider>();
            body.Radius = 0.6f;
            body.Center = new Vector3(0f, 1f, 0f);
            character.Transform.Position = ZoneBuilder.ZoneCenter(1) + new Vector3(0f, 0f, 2f);
            WorldContent.AttachOrbMagnet(character);
        });
        GameObject orbRoot = WorldContent.BuildOrbSpawners(null);
        var orbSpawners = new List<OrbParticlesSpawner>();
        orbRoot.GetComponentsInChildren(orbSpawners);
        // As in the world bench: the bursts of a minute of breaking made up front, as a session's would be by its
        // first minute, so a break measures its own cost rather than the pool's growth.
        for (int i = 0; i < orbSpawners.Count; i++)
        {
            orbSpawners[i].Reserve(WorldBench.RESERVED_BURSTS);
        }

        PetRosterBuilder.Build(null);
        Tapper tapper = new GameObject("Bench Tapper").AddComponent<Tapper>();
        tapper.Configure(spawners, character.Transform);

        // Fill every spawner, then let the pets get going.
        host.RunSeconds(6.0, 0.1);
        tapper.Enabled = true;
        for (int i = 0; i < 300; i++)
        {
            host.Step(1.0 / 60.0);
        }

        Enemy.onDie += CountKill;
        var frameMs = new double[measuredFrames];
        long steadyBytes = 0, allBytes = 0;
        int steadyFrames = 0;
        int lastEvent = -1; // what the frame before the first measured one did is not known
        _kills = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        for (int f = 0; f < measuredFrames; f++)
        {
            int killsBefore = _kills;
            int spawnedBefore = Spawned(spawners);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(1.0 / 60.0);
            frameMs[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            allBytes += bytes;
            // A break's cost lands in its own frame and the next (the orb bursts start there): neither is steady.
            bool eventful = _kills != killsBefore || Spawned(spawners) != spawnedBefore;
            bool steady = !eventful && f - lastEvent > 1;
            if (eventful)
            {
                lastEvent = f;
            }

            if (steady)
            {
                steadyBytes += bytes;
                steadyFrames++;
            }
        }

        Enemy.onDie -= CountKill;
        Array.Sort(frameMs);
        int attacking = 0;
        PetsController pets = GameObject.FindObjectOfType<PetsController>()!;
        for (int k = 0; k < pets.Pets.Count; k++)
        {
            attacking += pets.Pets[k].CurrentEnemy() != null ? 1 : 0;
        }

        var line = new BenchLine("world_pets")
            .Add("frame_ms_p50", Velkorin.Engine.Diagnostics.Percentile.NearestRank(frameMs, 50))
            .Add("frame_ms_p99", Velkorin.Engine.Diagnostics.Percentile.NearestRank(frameMs, 99))
            .Add("alloc_bytes_per_frame", steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames)
            .Add("alloc_bytes_per_kill", _kills == 0 ? 0 : (allBytes - steadyBytes) / (double)_kills)
            .Add("frames", measuredFrames)
            .Add("steady_frames", steadyFrames)
            .Add("kills", _kills)
            .Add("pets", pets.Pets.Count)
            .Add("pets_sent", attacking)
            .Add("zones", zones)
            .Add("objects", host.ObjectCount);
        host.Shutdown();
        GameStatics.ResetAll();
        return line.ToString();
    }

    private static void CountKill(Enemy enemy) => _kills++;

    private static int Spawned(List<SpawnByRarity> spawners)
    {
        int n = 0;
        for (int i = 0; i < spawners.Count; i++)
        {
            n += spawners[i].TotalSpawned;
        }

        return n;
    }

    /// <summary>Taps the breakable nearest the character whenever a pet stands idle, as a player keeps them busy.</summary>
    private sealed class Tapper : Component
    {
        private readonly PointerEventData _pointer = new();
        private List<SpawnByRarity> _spawners = new();
        private Transform? _character;
        private PetsController? _pets;

        public void Configure(List<SpawnByRarity> spawners, Transform character)
        {
            _spawners = spawners;
            _character = character;
        }

        protected override void Awake() => Enabled = false;

        protected override void Update()
        {
            _pets ??= GameObject.FindObjectOfType<PetsController>();
            if (_pets == null || _character == null)
            {
                return;
            }

            for (int k = 0; k < _pets.Pets.Count; k++)
            {
                if (_pets.Pets[k].CurrentEnemy() != null)
                {
                    continue;
                }

                // Each idle pet its own breakable: the nearest one nobody attacks yet.
                Enemy? target = NearestFree();
                if (target == null)
                {
                    return;
                }

                target.OnPointerEnter(_pointer);
                target.OnPointerDown(_pointer);
                target.OnPointerUp(_pointer);
                target.OnPointerExit(_pointer);
            }
        }

        private Enemy? NearestFree()
        {
            Enemy? best = null;
            float bestDistance = float.PositiveInfinity;
            Vector3 from = _character!.Position;
            for (int a = 0; a < _spawners.Count; a++)
            {
                Transform area = _spawners[a].Transform;
                for (int i = 0; i < area.ChildCount; i++)
                {
                    Transform t = area.GetChild(i);
                    float d = Vector3.DistanceSquared(t.Position, from);
                    if (d < bestDistance && t.GameObject.GetComponent<Enemy>() is { IsDead: false, IsDestroyRequested: false } e
                        && e.Attackers.Count == 0 && !IsTargeted(e))
                    {
                        best = e;
                        bestDistance = d;
                    }
                }
            }

            return best;
        }

        private bool IsTargeted(Enemy e)
        {
            for (int k = 0; k < _pets!.Pets.Count; k++)
            {
                if (_pets.Pets[k].CurrentEnemy() == e)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
