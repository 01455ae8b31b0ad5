using System.Numerics;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Orbs;
using Pawbreak.World.Spawning;
using Velkorin.Engine;

namespace Pawbreak.Tests.World.Orbs;

public class OrbBurstTests : WorldTestBase
{
    private readonly List<OrbParticles> _bursts = new();
    private readonly SpawnByRarity _area;
    private readonly Component _pet;

    public OrbBurstTests()
    {
        new GameObject("player").AddComponent<Player>();
        var orbTemplate = new Template("orbs", go =>
        {
            go.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            _bursts.Add(go.AddComponent<OrbParticles>());
        });
        var gemTemplate = new Template("gems", go =>
        {
            go.AddComponent<OrbParticles>().SetCurrency(Currency.Gems);
            _bursts.Add(go.GetComponent<OrbParticles>()!);
        });
        Host.Construct(() =>
        {
            new GameObject("coin orbs").AddComponent<OrbParticlesSpawner>().Configure(Currency.Coins, orbTemplate);
            new GameObject("gem orbs").AddComponent<OrbParticlesSpawner>().Configure(Currency.Gems, gemTemplate);
        });
        SpawnByRarity? area = null;
        Host.Construct(() =>
        {
            area = new GameObject("area").AddComponent<SpawnByRarity>();
            area.zoneMultiplier = ZoneMultiplier.C;
        });
        _area = area!;
        _pet = new GameObject("pet").AddComponent<Pet>();
    }

    private Enemy Break(params Reward[] rewards)
    {
        Enemy e = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("chest");
            go.Transform.SetParent(_area.Transform);
            go.Transform.Position = new Vector3(4, 0, 9);
            e = go.AddComponent<Enemy>();
            e.Configure(new EnemyData(EnemyType.Chest, 1, 0, rewards), null);
        });
        Host.Step(FRAME);
        e.TakeDamage(100f, _pet);
        return e;
    }

    private static Reward R(Currency c, ulong q) => new() { currency = c, quantity = q };

    [Fact]
    public void BrokenBreakable_BurstsPerMatchingReward_ScaledByZone()
    {
        Break(R(Currency.Coins, 100), R(Currency.Gems, 30), R(Currency.Coins, 20));
        Host.Step(FRAME);

        Assert.Equal(3, _bursts.Count);
        // Coins by the zone's factor (9), gems by its number (3).
        Assert.Equal((10, 90UL), (_bursts[0].ParticlesCount, _bursts[0].ParticlesReward));
        Assert.Equal((2, 90UL), (_bursts[1].ParticlesCount, _bursts[1].ParticlesReward));
        Assert.Equal((3, 30UL), (_bursts[2].ParticlesCount, _bursts[2].ParticlesReward));
        Assert.Equal(new Vector3(4, 0.5f, 9), _bursts[0].Transform.Position);
    }

    [Fact]
    public void CollectedOrbs_FillTheWallet_AndTheLastOneTakesTheBurstAtOnce()
    {
        int walletUpdates = 0;
        Player.onUpdateWallet += () => walletUpdates++;
        Break(R(Currency.Coins, 30));
        Host.Step(FRAME);
        OrbParticles burst = _bursts[0];

        burst.Collect(2);
        Assert.Equal(2 * 90UL, (ulong)Player.data.c);
        Assert.False(burst.IsDestroyRequested);
        burst.Collect(1);

        Assert.Equal(270UL, (ulong)Player.data.c);
        Assert.Equal(3, walletUpdates);
        Host.Step(FRAME);
        Assert.True(burst.GameObject.IsDestroyed);
    }

    [Fact]
    public void TooSmallReward_EmitsNothing_AndTheBurstGoesAfterAMinute()
    {
        Break(R(Currency.Coins, 9));
        Host.Step(FRAME);
        OrbParticles burst = _bursts[0];
        Assert.Equal(0, burst.ParticlesCount);

        Run(59.5);
        Assert.False(burst.GameObject.IsDestroyed);
        Run(1.0);
        Assert.True(burst.GameObject.IsDestroyed);
        Assert.Equal(0UL, (ulong)Player.data.c);
    }

    [Fact]
    public void RewardMultiplier_CountsWhenSetBeforeTheStart_NotAfter()
    {
        GlobalConfig.REWARD_COINS = 1.25f;
        Break(R(Currency.Coins, 600));
        OrbParticles burst = _bursts[0];
        burst.IncrementRewardMultiplier(0.25f); // before its start: counted
        Host.Step(FRAME);
        burst.IncrementRewardMultiplier(10f); // after: not
        Host.Step(FRAME);

        Assert.Equal(900UL, burst.RewardQuantity);
        Assert.Equal((50, 18UL * 9), (burst.ParticlesCount, burst.ParticlesReward));
    }

    private sealed class Pet : Component
    {
    }
}
