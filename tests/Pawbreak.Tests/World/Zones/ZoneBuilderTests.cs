/*
 * Builds the spawner areas of every zone in the catalog and checks what they hold and where they
 * lie. The first test lets the spawners run, then compares each breakable's factor and health with
 * its spawner's. The second turns each free spot into a world position and asks ZoneBuilder
 * whether it falls in a spawner area.
 */
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Pawbreak.World.Zones;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Zones;

[Collection(GameStaticsCollection.Name)]
public class ZoneBuilderTests : WorldTestBase
{
    [Fact]
    public void EveryZone_FillsItsSpawnersWithBreakablesOfItsFactor()
    {
        var spawners = new List<SpawnByRarity>();
        for (int zone = 1; zone <= ContentCatalog.Current.ZoneCount; zone++)
        {
            // The call adds to the list without clearing it, so the 16 counted below come from all
            // zones, in zone order.
            ZoneBuilder.BuildSpawnerAreas(zone).GetComponentsInChildren(spawners);
        }

        Run(5.5);

        Assert.Equal(16, spawners.Count);
        var kinds = new HashSet<EnemyType>();
        foreach (SpawnByRarity spawner in spawners)
        {
            Assert.Equal(50, spawner.TotalSpawned);
            Assert.Equal(ZoneBuilder.SPOTS_PER_SPAWNER - ZoneBuilder.SPAWN_COUNT, spawner.FreeSpots.Count);
            var enemies = new List<Enemy>();
            spawner.GetComponentsInChildren(enemies);
            Assert.Equal(50, enemies.Count);
            foreach (Enemy e in enemies)
            {
                Assert.Equal(spawner.zoneMultiplier, e.zoneMultiplier);
                // The enum's numeric value is the factor itself, so health is the kind's base
                // health times that number.
                Assert.Equal(e.data.health * (int)e.zoneMultiplier, (long)e.health);
                kinds.Add(e.data.type);
            }
        }

        Assert.Equal(Enum.GetValues<EnemyType>().Length, kinds.Count);
        // Zones were built in ascending order, so the last spawner belongs to the last zone.
        Assert.Equal(ZoneMultiplier.H, spawners[^1].zoneMultiplier);
    }

    [Fact]
    public void SpawnerAreas_CoverEverySpotOfEveryZone_AndLeaveThePathFree()
    {
        var spawners = new List<SpawnByRarity>();
        for (int zone = 1; zone <= ContentCatalog.Current.ZoneCount; zone++)
        {
            ZoneBuilder.BuildSpawnerAreas(zone).GetComponentsInChildren(spawners);
        }

        foreach (SpawnByRarity spawner in spawners)
        {
            foreach (System.Numerics.Vector3 spot in spawner.FreeSpots)
            {
                Assert.True(ZoneBuilder.IsInSpawnerArea(spawner.Transform.TransformPoint(spot), 0f), $"{spawner.Name} {spot}");
            }
        }

        // The centre of a zone lies on the path, so it must stay outside the areas even with a
        // margin of 1.5.
        Assert.False(ZoneBuilder.IsInSpawnerArea(ZoneBuilder.ZoneCenter(3), 1.5f));
    }
}
