/*
 * Checks how SpawnByRarity draws templates by weight, fills its spots and refills them after a
 * death. MakeSpawner builds a spawner with a target count and a number of spots; tests then report
 * deaths through Respawn, or kill an Enemy, and step the engine to watch the refill. TotalSpawned,
 * FreeSpots and the child count must agree throughout. The draw tests work on the item table
 * directly, and the last test follows one breakable through death, storage and reuse.
 */
using System.Numerics;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using static Pawbreak.World.Spawning.SpawnByRarity;

namespace Pawbreak.Tests.World.Spawning;

[Collection(GameStaticsCollection.Name)]
public class SpawnByRarityTests
{
    private const double FRAME = 1.0 / 60.0;
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly Template _common = new("common", _ => { });
    private readonly Template _emerald = new("emerald", _ => { });

    public SpawnByRarityTests()
    {
        // A fixed seed makes the two million draws below come out the same on each run.
        Rand.Seed(99);
    }

    /// <summary>
    /// The count is how many breakables should stand at once, and spots is how many places they can
    /// take; the surplus stays in FreeSpots. The spawner sits at x = 100, so a mix-up of local and
    /// world positions would show.
    /// </summary>
    private SpawnByRarity MakeSpawner(int count, int spots)
    {
        SpawnByRarity spawner = null!;
        _host.Construct(() =>
        {
            spawner = new GameObject("spawner").AddComponent<SpawnByRarity>();
            spawner.Transform.Position = new Vector3(100, 0, 0);
            var positions = new List<Vector3>();
            for (int i = 0; i < spots; i++)
            {
                positions.Add(new Vector3(i * 2, 0, 0));
            }

            spawner.Configure(ZoneMultiplier.C, positions, new[] { new SpawnItem(_common, Rarity.Common) }, count);
        });
        return spawner;
    }

    /// <summary>
    /// The weights are 50000 for common and 1 for emerald, taken off the draw in turn. A draw of
    /// 50000.5 leaves 0.5 after common, which emerald's 1 covers; 50001.5 still leaves 0.5 after
    /// both, so nothing is picked.
    /// </summary>
    [Theory]
    [InlineData(0f, "common")]
    [InlineData(50000f, "common")] // a draw equal to the weight takes that entry
    [InlineData(50000.5f, "emerald")]
    [InlineData(50001f, "emerald")]
    [InlineData(50001.5f, null)] // beyond the sum of the weights: nothing
    public void Draw_TakesAwayEachWeightInOrder(float r, string? expected)
    {
        SpawnItem[] items = { new(_common, Rarity.Common), new(_emerald, Rarity.Emerald) };

        Assert.Equal(expected, PickByRarity(items, r)?.Name);
    }

    [Fact]
    public void CommonAndEmerald_EmeraldComesAboutOnceInFiftyThousandDraws()
    {
        SpawnByRarity spawner = MakeSpawner(0, 0);
        spawner._spawnItems = new SpawnItem[] { new(_common, Rarity.Common), new(_emerald, Rarity.Emerald) };
        // The sum is stored apart from the items, so it must be worked out again when the table is
        // replaced, or the draws would still range over the old weights.
        spawner._totalDropRate = SumOfWeights(spawner._spawnItems);
        int emeralds = 0;
        const int DRAWS = 2_000_000;
        for (int i = 0; i < DRAWS; i++)
        {
            Template? t = spawner.RandomItemByRarity();
            Assert.NotNull(t);
            if (t == _emerald)
            {
                emeralds++;
            }
        }

        // 40 expected; the bounds are about five standard deviations wide.
        Assert.InRange(emeralds, 10, 75);
    }

    [Fact]
    public void EmptyArea_IsFilledBeforeTheFirstFrame_VacanciesRefillInRealTimeWhileTheGameIsPaused()
    {
        SpawnByRarity spawner = MakeSpawner(50, 60);
        Assert.Equal((50, 50, 10), (spawner.TotalSpawned, spawner.Transform.ChildCount, spawner.FreeSpots.Count));
        Assert.Equal(0, _host.RoutineCount);

        // With game time stopped, only a refill that counts real time can fill the vacancies.
        _host.Clock.TimeScale = 0f;
        for (int i = 0; i < 3; i++)
        {
            Transform dying = spawner.Transform.GetChild(i);
            // The spot is handed back by its local position, read while the child still exists.
            spawner.Respawn(dying.LocalPosition);
            EngineObject.Destroy(dying.GameObject);
        }

        // Three deaths leave 47. Two are replaced within 0.25 s and the third by 0.35 s, so
        // vacancies fill one after another and not all at once.
        _host.RunSeconds(0.25, FRAME);
        Assert.Equal(49, spawner.TotalSpawned);
        _host.RunSeconds(0.1, FRAME);

        Assert.Equal(50, spawner.TotalSpawned);
        Assert.Equal(50, spawner.Transform.ChildCount);
        Assert.Equal(10, spawner.FreeSpots.Count);
        Assert.Equal(0f, Time.GameTime);
        Assert.Equal(0, _host.RoutineCount);
    }

    [Fact]
    public void Spawned_StandOnDistinctSpotsAsChildrenTurnedOnlyAboutTheVertical()
    {
        SpawnByRarity spawner = MakeSpawner(8, 8);
        _host.RunSeconds(1, FRAME);

        var seen = new HashSet<Vector3>();
        for (int i = 0; i < spawner.Transform.ChildCount; i++)
        {
            Transform child = spawner.Transform.GetChild(i);
            // Add returns false for a position already in the set, so two children on one spot
            // fail here.
            Assert.True(seen.Add(child.LocalPosition));
            Assert.Equal(0f, child.LocalPosition.Y);
            // An up vector still pointing straight up rules out any tilt, while a turn about the
            // vertical leaves it unchanged.
            Assert.True(MathF.Abs(child.Up.Y - 1f) < 1e-4f);
        }

        Assert.Equal(8, seen.Count);
        Assert.Empty(spawner.FreeSpots);
    }

    [Fact]
    public void TwoDeathsInOneFrame_OneRefillFillsBothSpots()
    {
        SpawnByRarity spawner = MakeSpawner(5, 5);
        _host.RunSeconds(1, FRAME);
        Assert.False(spawner.IsFilling);

        for (int i = 0; i < 2; i++)
        {
            Transform dying = spawner.Transform.GetChild(i);
            spawner.Respawn(dying.LocalPosition);
            EngineObject.Destroy(dying.GameObject);
        }

        // Both deaths are reported before a frame runs, so the second finds a refill already under
        // way. That one refill must fill both spots and then end, leaving no routine behind.
        Assert.True(spawner.IsFilling);
        Assert.Equal(3, spawner.TotalSpawned);
        Assert.Equal(2, spawner.FreeSpots.Count);
        _host.RunSeconds(0.25, FRAME);

        Assert.Equal(5, spawner.TotalSpawned);
        Assert.Equal(5, spawner.Transform.ChildCount);
        Assert.Empty(spawner.FreeSpots);
        Assert.False(spawner.IsFilling);
        Assert.Equal(0, _host.RoutineCount);
    }

    [Fact]
    public void DeathWhileInactive_ReturnsTheSpotAndRefillsOnTheNextActivation()
    {
        SpawnByRarity spawner = MakeSpawner(3, 3);
        _host.RunSeconds(1, FRAME);
        spawner.GameObject.SetActive(false);

        spawner.Respawn(spawner.Transform.GetChild(0).LocalPosition);
        EngineObject.Destroy(spawner.Transform.GetChild(0).GameObject);
        // A full second passes without a refill because the spawner is inactive, yet the spot was
        // returned at once: 2 standing, 1 free.
        _host.RunSeconds(1, FRAME);
        Assert.Equal((2, 1), (spawner.TotalSpawned, spawner.FreeSpots.Count));

        spawner.GameObject.SetActive(true);
        _host.RunSeconds(0.2, FRAME);
        Assert.Equal((3, 0), (spawner.TotalSpawned, spawner.FreeSpots.Count));
    }

    [Fact]
    public void SwitchedOffAndOnWhileFilling_DoesNotOvershootTheCount()
    {
        SpawnByRarity spawner = MakeSpawner(4, 10);
        _host.RunSeconds(0.15, FRAME);
        spawner.Enabled = false;
        spawner.Enabled = true;
        _host.RunSeconds(2, FRAME);

        // Six of the ten spots are free, so only the target count stops a restarted fill from
        // adding a fifth.
        Assert.Equal(4, spawner.TotalSpawned);
        Assert.Equal(4, spawner.Transform.ChildCount);
    }

    /// <summary>
    /// Makes a template with two ways to set up an Enemy: the first delegate adds the component to
    /// a new object, the last configures the one already there. Templates given the same family
    /// object can take over each other's put-away breakables.
    /// </summary>
    private static Template Kind(string name, object family, EnemyType type, long health) => new(name,
        go => go.AddComponent<Enemy>().Configure(new EnemyData(type, health, 1), null),
        family,
        go => go.GetComponent<Enemy>()!.Configure(new EnemyData(type, health, 1), null));

    [Fact]
    public void BrokenBreakable_IsKeptHidden_ThenStandsAgainOnTheNextSpot_AsTheKindDrawn()
    {
        var family = new object();
        Template crate = Kind("crate", family, EnemyType.Crate, 10);
        Template chest = Kind("chest", family, EnemyType.Chest, 40);
        SpawnByRarity spawner = null!;
        _host.Construct(() =>
        {
            spawner = new GameObject("spawner").AddComponent<SpawnByRarity>();
            spawner.Configure(ZoneMultiplier.C, new[] { Vector3.Zero, Vector3.UnitX }, new[] { new SpawnItem(crate, Rarity.Common) }, 1);
        });
        _host.RunSeconds(0.5, FRAME);
        Enemy first = spawner.Transform.GetChild(0).GameObject.GetComponent<Enemy>()!;
        int life = first.Life;

        // From here only a chest can be drawn. The stored weight sum still holds, since the chest
        // has the same rarity as the crate it replaces.
        spawner._spawnItems = new[] { new SpawnItem(chest, Rarity.Common) };
        first.TakeDamage(100f, spawner);
        Assert.True(first.IsDead);
        // The dead breakable is switched off and put away, not destroyed, so it can be used again.
        Assert.Equal((false, false, 1), (first.GameObject.ActiveSelf, first.IsDestroyed, spawner.PutAwayCount));
        first.TakeDamage(100f, spawner); // a dead one is never hit again, hidden or not
        // One spot was free and the death returned the other. The second hit must not return it
        // again.
        Assert.Equal(2, spawner.FreeSpots.Count);

        _host.RunSeconds(0.25, FRAME);
        Assert.Equal((1, 0, 1), (spawner.Transform.ChildCount, spawner.PutAwayCount, spawner.TotalSpawned));
        Assert.True(first.GameObject.ActiveSelf);
        Assert.False(first.IsDead);
        // The object is the same one as before, so Life is what tells its new life from the last.
        Assert.Equal(life + 1, first.Life);
        Assert.Equal(("chest", EnemyType.Chest), (first.GameObject.Name, first.data.type));
        Assert.Equal(Enemy.ScaledHealth(40, ZoneMultiplier.C), first.currentHealth);
        Assert.Empty(first.Attackers);
    }
}
