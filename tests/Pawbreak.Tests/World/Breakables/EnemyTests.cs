/*
 * Covers a breakable's life: scaling at the start, pointer presses, damage, its attackers and its
 * death. The constructor sets up a spawner in zone B, two attackers and a journal of the static
 * Enemy events, and Breakable adds a crate under that spawner with its own hooks writing to the
 * same journal. Tests can thus check the order in which static events and instance hooks fire.
 */
using System.Numerics;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Interaction;
using Velkorin.Engine.UI;
using Pawbreak.World.Spawning;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Breakables;

[Collection(GameStaticsCollection.Name)]
public class EnemyTests : WorldTestBase
{
    private readonly List<string> _journal = new();
    private readonly PointerEventData _pointer = new();
    private readonly SpawnByRarity _spawner;
    private readonly Component _petA;
    private readonly Component _petB;

    public EnemyTests()
    {
        SpawnByRarity? spawner = null;
        Host.Construct(() =>
        {
            spawner = new GameObject("spawner").AddComponent<SpawnByRarity>();
            // Zone B multiplies health and experience by 4, so the numbers passed to Breakable are
            // a quarter of what the tests then work with.
            spawner.zoneMultiplier = ZoneMultiplier.B;
        });
        _spawner = spawner!;
        _petA = new GameObject("petA").AddComponent<Marker>();
        _petB = new GameObject("petB").AddComponent<Marker>();
        Enemy.onSelect += e => _journal.Add("onSelect");
        Enemy.onSelectLong += e => _journal.Add("onSelectLong");
        // Records the state of the breakable at the moment of the event, which shows that
        // listeners still get a live object.
        Enemy.onDie += e => _journal.Add($"onDie alive={!e.IsDestroyed} health={e.currentHealth}");
    }

    /// <summary>
    /// Returns a crate that has already had its first frame, so its health is scaled. The health
    /// bar is child 0, hidden at first, and BarShown relies on that position.
    /// </summary>
    private Enemy Breakable(long health = 100, int exp = 7, Vector3 spot = default)
    {
        Enemy enemy = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("crate");
            go.Transform.SetParent(_spawner.Transform);
            go.Transform.LocalPosition = spot;
            var bar = new GameObject("bar");
            bar.Transform.SetParent(go.Transform);
            bar.SetActive(false);
            enemy = go.AddComponent<Enemy>();
            enemy.Configure(new EnemyData(EnemyType.Crate, health, exp), bar);
            enemy.OnSelectHook.Add(() => _journal.Add("_onSelect"));
            // Notes how many spots are free when the hook runs, which shows whether the spawner
            // got the spot back earlier.
            enemy.OnDieHook.Add(() => _journal.Add($"_onDie spots={_spawner.FreeSpots.Count}"));
        });
        Host.Step(FRAME);
        return enemy;
    }

    private bool BarShown(Enemy e) => e.Transform.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void Start_ScalesHealthAndExperienceByTheSpawnersZone()
    {
        Enemy e = Breakable(health: 250, exp: 3);

        Assert.Equal(ZoneMultiplier.B, e.zoneMultiplier);
        Assert.Equal((1000f, 1000f, 12), (e.health, e.currentHealth, e.exp));
    }

    [Fact]
    public void HealthBeyondThirtyTwoBits_InTheTopZone_IsTheFloatNearestTheExactProduct()
    {
        const long BASE = 6_000_000_007L;
        float scaled = Enemy.ScaledHealth(BASE, ZoneMultiplier.H);

        // 2_040_000_002_380 is exact in a double, so one rounding to float gives the nearest float.
        Assert.Equal((float)2_040_000_002_380d, scaled);
        // This is what the product would become if it were cut to 32 bits.
        Assert.NotEqual((float)(BASE * 340 % (1L << 32)), scaled);
        Assert.Equal((float)((double)long.MaxValue * 340), Enemy.ScaledHealth(long.MaxValue, ZoneMultiplier.H));

        // Beyond 64 bits: this product is 2^64 + 2^40 + 168, just above halfway between the floats 2^64 and
        // 2^64 + 2^41. A double on the way rounds it onto the halfway point, and the tie then goes down to 2^64.
        const long PAST_HALFWAY = 54_255_132_862_415_234L;
        // Guards the constant itself, so that the rounding checks below can't pass on a mistaken
        // number.
        Assert.Equal(((Int128)1 << 64) + ((Int128)1 << 40) + 168, (Int128)PAST_HALFWAY * 340);
        Assert.Equal(MathF.ScaleB(1f, 64) + MathF.ScaleB(1f, 41), Enemy.ScaledHealth(PAST_HALFWAY, ZoneMultiplier.H));
        // Negative values must round as the mirror image of positive ones.
        Assert.Equal(-(MathF.ScaleB(1f, 64) + MathF.ScaleB(1f, 41)), Enemy.ScaledHealth(-PAST_HALFWAY, ZoneMultiplier.H));
    }

    /// <summary>
    /// The limit belongs to the long press: 0.19 s is a tap, exactly 0.2 s is not.
    /// </summary>
    [Theory]
    [InlineData(0.19, "onSelect")]
    [InlineData(0.2, "onSelectLong")]
    [InlineData(0.5, "onSelectLong")]
    public void PressReleasedAfter_RaisesTapOrLongPress_ThenTheHook(double held, string expected)
    {
        Enemy e = Breakable();
        Host.Step(0.8); // a game time that is not a round number
        e.OnPointerEnter(_pointer);
        e.OnPointerDown(_pointer);
        Host.Step(held);
        e.OnPointerUp(_pointer);

        // For a press the static event comes before the instance hook; at death the order is
        // reversed.
        Assert.Equal(new[] { expected, "_onSelect" }, _journal);
    }

    [Fact]
    public void PressReleasedAfterThePointerLeft_RaisesNothing()
    {
        Enemy e = Breakable();
        e.OnPointerEnter(_pointer);
        e.OnPointerDown(_pointer);
        // Leaving before the release cancels the press, although the button does go up afterwards.
        e.OnPointerExit(_pointer);
        e.OnPointerUp(_pointer);

        Assert.Empty(_journal);
    }

    [Fact]
    public void HitToExactlyZero_Kills_InOrder_AndTheObjectGoesAtTheEndOfTheFrame()
    {
        // Health 10 becomes 40 in zone B: 25 leaves 15, and the second hit of 15 lands exactly on
        // zero.
        Enemy e = Breakable(health: 10, spot: new Vector3(3, 0, 4));
        // The crate was placed by hand and not by the spawner, so the spawner's count is set to
        // match; the death then takes it from 1 to 0.
        _spawner._totalSpawned = 1;
        _spawner._spawnCount = 1;

        e.TakeDamage(25f, _petA);
        Assert.False(e.IsDead);
        e.TakeDamage(15f, _petA);

        Assert.True(e.IsDead);
        // The spot is already free when the hook runs, and the static event follows while the
        // object still exists.
        Assert.Equal(new[] { "_onDie spots=1", "onDie alive=True health=0" }, _journal);
        Assert.Equal(new Vector3(3, 0, 4), _spawner.FreeSpots[0]);
        Assert.Equal(0, _spawner.TotalSpawned);
        Host.Step(FRAME);
        Assert.True(e.IsDestroyed);
    }

    [Fact]
    public void HitAfterTheKillingHit_InTheSameFrame_DoesNotDieTwice()
    {
        Enemy e = Breakable(health: 1);
        _spawner._totalSpawned = 1;
        _spawner._spawnCount = 1;

        e.TakeDamage(10f, _petA);
        // The object lives until the end of the frame, so another pet can still hit it. A second
        // death would free the same spot twice and take the count to -1.
        e.TakeDamage(10f, _petB);

        Assert.Single(_spawner.FreeSpots);
        Assert.Equal(0, _spawner.TotalSpawned);
        // The prefix matches the static event alone, since the hook's entries start with an
        // underscore.
        Assert.Single(_journal, j => j.StartsWith("onDie", StringComparison.Ordinal));
    }

    [Fact]
    public void Attackers_EachListedOnce_AndTheBarFollowsThem()
    {
        Enemy e = Breakable(health: 1000);
        Assert.False(BarShown(e));

        for (int i = 0; i < 10; i++)
        {
            e.TakeDamage(1f, _petA);
        }

        e.TakeDamage(1f, _petB);
        Assert.Equal(new[] { _petA, _petB }, e.Attackers);
        Assert.True(BarShown(e));

        var stranger = new GameObject("stranger").AddComponent<Marker>();
        // Withdrawing someone who never attacked changes nothing; the bar goes when the last real
        // attacker leaves.
        e.GiveAway(stranger);
        Assert.True(BarShown(e));
        e.GiveAway(_petA);
        Assert.True(BarShown(e));
        e.GiveAway(_petB);
        Assert.False(BarShown(e));
        // Eleven hits of 1 from 1000 * 4 = 4000.
        Assert.Equal(3989f, e.currentHealth);
    }

    [Fact]
    public void Death_CountsTheKindAndPaysTheExperienceThroughTheHub()
    {
        new GameObject("player").AddComponent<Player>();
        var kinds = new List<AchievementType>();
        Player.onIncrementAchievment += kinds.Add;
        Enemy e = Breakable(health: 1, exp: 5);

        // Health 1 * 4 is used up by this one hit, and the experience paid is 5 * 4 = 20.
        e.TakeDamage(4f, _petA);

        Assert.Equal(1, Player.data.achievements.crates.exp);
        Assert.Equal(20, (int)Player.data.exp);
        Assert.Equal(new[] { AchievementType.Crates }, kinds);
    }

    /// <summary>
    /// A Component without behaviour, enough to stand as an attacker.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
