/*
 * Checks the orbs that fly out of a broken breakable, from the split of its rewards to the payment
 * into the wallet. Break builds a chest in the area and destroys it, the spawners under the orb
 * root create bursts, and Bursts collects these for inspection. A burst starts in the step after
 * the break, scatters its orbs for a second, then lets the character's magnet draw them in; each
 * collected orb pays its share into the static player data. The character waits far away until a
 * test moves it, so collecting happens only where a test wants it.
 */
using System.Numerics;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Orbs;
using Pawbreak.World.Spawning;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Physics;

namespace Pawbreak.Tests.World.Orbs;

[Collection(GameStaticsCollection.Name)]
public class OrbBurstTests : WorldTestBase
{
    private static readonly Vector3 BreakablePlace = new(4, 0, 9);

    private readonly SpawnByRarity _area;
    private readonly Component _pet;
    private readonly GameObject _orbRoot;
    private readonly GameObject _character;

    public OrbBurstTests()
    {
        // Its data holds the wallet that the tests read through Player.data.
        new GameObject("hub").AddComponent<Player>();
        _character = new GameObject("character") { Tag = "Player" };
        SphereCollider body = _character.AddComponent<SphereCollider>();
        body.Radius = 0.6f;
        body.Center = new Vector3(0, 1, 0); // round the chest, where the pull gathers the orbs
        _character.Transform.Position = new Vector3(-30, 0, 9); // out of reach until a test walks it over
        WorldContent.AttachOrbMagnet(_character);
        _orbRoot = WorldContent.BuildOrbSpawners(null);
        SpawnByRarity? area = null;
        Host.Construct(() =>
        {
            area = new GameObject("area").AddComponent<SpawnByRarity>();
            // Zone C brings the factors behind the expected numbers: 9 for coins and 3 for gems.
            area.zoneMultiplier = ZoneMultiplier.C;
        });
        _area = area!;
        _pet = new GameObject("pet").AddComponent<Pet>();
    }

    /// <summary>
    /// The order follows the hierarchy under the orb root and not the order of the rewards, so coin
    /// bursts come before gem bursts.
    /// </summary>
    private List<OrbParticles> Bursts()
    {
        var list = new List<OrbParticles>();
        _orbRoot.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// The chest lives through one frame before the damage breaks it. The bursts exist on return
    /// but have not started, so a caller must step once more before reading orb counts or payouts.
    /// </summary>
    private void Break(params Reward[] rewards)
    {
        Enemy e = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("chest");
            go.Transform.SetParent(_area.Transform);
            go.Transform.Position = BreakablePlace;
            e = go.AddComponent<Enemy>();
            e.Configure(new EnemyData(EnemyType.Chest, 1, 0, rewards), null);
        });
        Host.Step(FRAME);
        e.TakeDamage(100f, _pet);
    }

    /// <summary>An ended burst is hidden and kept by its spawner for the next break.</summary>
    private static bool Ended(OrbParticles burst) => burst.IsEnded && !burst.GameObject.ActiveSelf && !burst.GameObject.IsDestroyed;

    private static Reward R(Currency c, ulong q) => new() { currency = c, quantity = q };

    [Fact]
    public void BrokenBreakable_BurstsPerMatchingReward_ScaledByZone()
    {
        Break(R(Currency.Coins, 100), R(Currency.Gems, 30), R(Currency.Coins, 20));
        Host.Step(FRAME);

        List<OrbParticles> bursts = Bursts();
        Assert.Equal(3, bursts.Count);
        // Coins by the zone's factor (9), gems by its number (3); the coin bursts first, as their spawner is.
        Assert.Equal((Currency.Coins, 10, 90UL), (bursts[0].Currency, bursts[0].ParticlesCount, bursts[0].ParticlesReward));
        // Twenty coins make two orbs of 10, and the zone factor 9 turns each into 90. Thirty gems
        // make three orbs of 10, times 3, so 30 each.
        Assert.Equal((Currency.Coins, 2, 90UL), (bursts[1].Currency, bursts[1].ParticlesCount, bursts[1].ParticlesReward));
        Assert.Equal((Currency.Gems, 3, 30UL), (bursts[2].Currency, bursts[2].ParticlesCount, bursts[2].ParticlesReward));
        Assert.Equal(10, bursts[0].ParticleSystem!.ParticleCount);
        Assert.Equal(BreakablePlace + new Vector3(0, 0.6f, 0), bursts[0].Transform.Position);
    }

    [Fact]
    public void UnknownCurrency_GetsNeitherTheCoinNorTheGemFactor()
    {
        const Currency ODD = (Currency)7;
        var odd = new GameObject("odd orbs");
        odd.Transform.SetParent(_orbRoot.Transform);
        odd.AddComponent<OrbParticlesSpawner>().Configure(ODD, BreakableTemplates.Of(Host).Orbs(Currency.Coins));
        // Raised so that a coin multiplier wrongly applied to the odd currency would show up as 2
        // instead of 1.
        GlobalConfig.REWARD_COINS = 2f;
        Break(R(ODD, 100));
        Host.Step(FRAME);

        OrbParticles burst = Assert.Single(Bursts());
        // The template's own values: no zone factor (so nothing paid) and a multiplier of 1.
        Assert.Equal((1f, 10, 0UL), (burst.RewardMultiplier, burst.ParticlesCount, burst.ParticlesReward));
    }

    [Fact]
    public void Orbs_ScatterUnpulledForASecond_ThenFlyToTheCharacterAndFillTheWallet()
    {
        int walletUpdates = 0;
        Player.onUpdateWallet += () => walletUpdates++;
        _character.Transform.Position = BreakablePlace + new Vector3(6, 0, 0); // in the pull's reach
        Break(R(Currency.Coins, 50));
        Host.Step(FRAME);
        OrbParticles burst = Bursts()[0];
        ParticleSystem orbs = burst.ParticleSystem!;
        Assert.Equal(5, orbs.ParticleCount);

        // Together with the frame above this stays just under the second during which the magnet
        // leaves the orbs alone.
        Run(0.9);
        // Still scattered round the burst: no orb has gone the six metres to the character.
        Assert.Equal(5, orbs.ParticleCount);
        foreach (Particle p in orbs.Particles.ToArray())
        {
            Assert.True(Vector3.Distance(p.Position, burst.Transform.Position) < 4f);
        }

        Assert.Equal(0UL, (ulong)Player.data.c);
        Run(3.0);

        // Fifty coins make five orbs of 10 times the zone factor 9, so 450 in all, with one wallet
        // update for each orb.
        Assert.Equal(5 * 90UL, (ulong)Player.data.c);
        Assert.Equal(5, walletUpdates);
        Assert.True(Ended(burst));
    }

    [Fact]
    public void CharacterStandingInTheBurst_CollectsWithinTheFirstSecond()
    {
        _character.Transform.Position = BreakablePlace;
        // A radius of 3 round the chest encloses the point where the burst appears, so the orbs
        // touch the collider without any pull, which would not begin for a second.
        _character.GetComponent<SphereCollider>()!.Radius = 3f;
        Break(R(Currency.Gems, 20));
        Run(0.1);

        Assert.Equal(2 * 30UL, (ulong)Player.data.g);
    }

    [Fact]
    public void TooSmallReward_EmitsNothing_AndTheBurstGoesAfterAMinute()
    {
        // One orb needs a quantity of 10, so 9 gives none; the burst still exists and must live
        // out its time.
        Break(R(Currency.Coins, 9));
        Host.Step(FRAME);
        OrbParticles burst = Bursts()[0];
        Assert.Equal((0, 0), (burst.ParticlesCount, burst.ParticleSystem!.ParticleCount));

        // The two runs bracket the minute: about 59.5 seconds in, the burst is still there, and
        // about 60.5 seconds in, it has ended.
        Run(59.5);
        Assert.False(Ended(burst));
        Run(1.0);
        Assert.True(Ended(burst));
        Assert.Equal(0UL, (ulong)Player.data.c);
    }

    [Fact]
    public void OrbsOutOfReach_ComeToRestOnTheGround_AndThePullPicksThemUpFromThere()
    {
        Break(R(Currency.Coins, 500));
        Host.Step(FRAME);
        ParticleSystem system = Bursts()[0].ParticleSystem!;
        ulong reward = Bursts()[0].ParticlesReward;
        float highest = 0f;
        // The height is sampled every tenth of a second for three seconds, so the top of the
        // flight is seen and not just the resting place.
        for (int i = 0; i < 30; i++)
        {
            Run(0.1);
            foreach (Particle p in system.Particles)
            {
                highest = MathF.Max(highest, p.Position.Y);
            }
        }

        Assert.InRange(highest, 1f, 6f); // they rose and fell back, none left above the treetops
        Run(3.0);
        Assert.Equal(50, system.ParticleCount);
        foreach (Particle p in system.Particles)
        {
            Assert.True(p.Position.Y < p.Size, $"an orb hangs at {p.Position}");
            Assert.True(p.Velocity.LengthSquared() < 1e-4f, $"an orb still moves at {p.Velocity}");
        }

        float farthest = 0f;
        foreach (Particle p in system.Particles)
        {
            farthest = MathF.Max(farthest, Vector3.Distance(p.Position, BreakablePlace));
        }

        Assert.InRange(farthest, 1f, WorldContent.ORB_MAGNET_RANGE - 1.5f); // scattered, yet all within one pull
        // The character stands one unit from the break, so an orb at most the range less 1.5 from
        // the break is at most the range less 0.5 from the character.
        _character.Transform.Position = BreakablePlace + new Vector3(1, 0, 0);
        Run(3.0);
        // The 500 coins make 50 orbs, and every one of them must arrive, including those already
        // at rest.
        Assert.Equal(50UL * reward, (ulong)Player.data.c);
    }

    [Fact]
    public void UncollectedOrbs_VanishWithTheBurstAfterAMinute()
    {
        Break(R(Currency.Coins, 500));
        Host.Step(FRAME);
        OrbParticles burst = Bursts()[0];
        Assert.Equal(50, burst.ParticleSystem!.ParticleCount);

        // The character stays 34 units away, so no orb is collected before the minute is over.
        Run(60.5);

        Assert.True(Ended(burst));
        Assert.Equal(0UL, (ulong)Player.data.c);
    }

    [Fact]
    public void EndedBurst_IsTakenByTheNextBreak_AndPaysThatBreaksReward()
    {
        _character.Transform.Position = BreakablePlace + new Vector3(6, 0, 0);
        Break(R(Currency.Coins, 50));
        Host.Step(FRAME);
        OrbParticles burst = Bursts()[0];
        Run(4.0);
        Assert.True(Ended(burst));

        Break(R(Currency.Coins, 100));
        Host.Step(FRAME);
        // Being the same object as before and the only one shows that the spawner reused the
        // hidden burst instead of making another.
        Assert.Same(burst, Assert.Single(Bursts()));
        Assert.Equal(10, burst.ParticleSystem!.ParticleCount);
        Run(4.0);

        // The first break pays five orbs and the second ten, 1350 in all; a burst that kept its
        // old count or share would miss this sum.
        Assert.Equal((5 * 90UL) + (10 * 90UL), (ulong)Player.data.c);
        Assert.True(Ended(burst));
    }

    [Fact]
    public void RewardMultiplier_CountsWhenRaisedBeforeTheStart_NotAfter()
    {
        GlobalConfig.REWARD_COINS = 1.25f;
        Break(R(Currency.Coins, 600));
        OrbParticles burst = Bursts()[0];
        burst.IncrementRewardMultiplier(0.25f); // before its start: counted
        Host.Step(FRAME);
        burst.IncrementRewardMultiplier(10f); // after: not
        Host.Step(FRAME);

        Assert.Equal(900UL, burst.RewardQuantity);
        // The multiplier is 1.25 + 0.25 = 1.5, so 600 becomes 900. Split over the limit of 50 orbs
        // that is 18 each, times the zone factor 9, so 162.
        Assert.Equal((50, 18UL * 9), (burst.ParticlesCount, burst.ParticlesReward));
    }

    [Fact]
    public void VisualBurst_EmitsTheFirstMatchingQuantity_AndItsOrbsPayNothing()
    {
        var visual = new GameObject("visual coins");
        visual.Transform.Position = new Vector3(0, 1, 0);
        ParticleSystem system = visual.AddComponent<ParticleSystem>();
        // Without speed and with almost no spread, the visual orbs stay where they appear, inside
        // the collider of the character standing there.
        system.StartSpeed = 0f;
        system.ShapeRadius = 0.01f;
        visual.AddComponent<ParticleCollectorPlayer>().SetCurrency(Currency.Coins);
        int collected = 0;
        ParticleCollectorPlayer.onCollect += (c, n) => collected += (int)n;
        _character.Transform.Position = BreakablePlace;
        Host.Step(FRAME);

        // The visual burst skips the gems and takes 7, the first coin quantity, as its number of
        // orbs. The real bursts get no orbs from 5 gems or 7 coins, both being under 10.
        Break(R(Currency.Gems, 5), R(Currency.Coins, 7), R(Currency.Coins, 100));
        Assert.Equal(BreakablePlace + new Vector3(0, 1, 0), visual.Transform.Position);
        Assert.Equal(7, system.ParticleCount);
        Run(0.1);

        Assert.Equal(7, collected);
        // Only the real bursts paid: the 100-coin reward's ten orbs of 90; the visual orbs added nothing.
        Assert.Equal(900UL, (ulong)Player.data.c);
    }

    /// <summary>
    /// Has no behaviour; it only gives TakeDamage a component to name as the source.
    /// </summary>
    private sealed class Pet : Component
    {
    }
}
