using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.World.Breakables;
using Pawbreak.World.Gifts;
using Velkorin.Engine;

namespace Pawbreak.World.Orbs;

/// <summary>
/// Releases a burst of orbs of its currency for every matching reward of a broken breakable, at the breakable's
/// place. Coins scale by the zone's factor, gems by the zone's number; both by the remote reward multiplier.
/// </summary>
public sealed class OrbParticlesSpawner : Component
{
    internal Currency _currency;

    internal Template? _template;

    private Vector3 _offset;

    // Ended bursts, inactive, for the next breaks: a break reuses one instead of copying the template.
    private readonly List<OrbParticles> _kept = new();

    /// <summary>Ended bursts waiting for reuse.</summary>
    public int KeptCount => _kept.Count;

    /// <summary>Makes bursts ahead of need, up to <paramref name="count"/> kept, so the breaks that follow reuse
    /// them instead of copying the template mid-play.</summary>
    public void Reserve(int count)
    {
        if (_template == null)
        {
            return;
        }

        while (_kept.Count < count)
        {
            GameObject copy = _template.Instantiate(Transform);
            _offset = copy.Transform.LocalPosition;
            OrbParticles? orbs = copy.GetComponent<OrbParticles>();
            if (orbs == null)
            {
                EngineObject.Destroy(copy);
                return;
            }

            orbs.KeptBy(this);
            if (orbs.ParticleSystem is { } system)
            {
                system.Reserve(system.MaxParticles);
                copy.GetComponent<ParticleMeshView>()?.Prepare(system.MaxParticles);
            }

            orbs.PutAside();
            _kept.Add(orbs);
        }
    }

    /// <summary>An ended burst comes back for the next break.</summary>
    internal void TakeBack(OrbParticles burst) => _kept.Add(burst);

    public void Configure(Currency currency, Template template)
    {
        _currency = currency;
        _template = template;
    }

    protected override void OnEnable()
    {
        Enemy.onDie += EmitParticles;
        GiftBox.onCollect += EmitParticles;
    }

    protected override void OnDisable()
    {
        Enemy.onDie -= EmitParticles;
        GiftBox.onCollect -= EmitParticles;
    }

    /// <summary>A gift box pays by the player's progress rather than by a zone of its own.</summary>
    private void EmitParticles(GiftBox giftBox)
    {
        Reward[]? rewards = giftBox.data?.rewards;
        if (_template == null || rewards == null)
        {
            return;
        }

        Vector3 at = giftBox.Transform.Position;
        int factor = _currency == Currency.Gems ? GiftBoxProgress.GemFactor() : GiftBoxProgress.CoinFactor();
        for (int i = 0; i < rewards.Length; i++)
        {
            Reward reward = rewards[i];
            if (reward == null || reward.currency != _currency)
            {
                continue;
            }

            Spawn(at, factor, reward.quantity);
        }
    }

    private void EmitParticles(Enemy enemy)
    {
        Reward[] rewards = enemy.data.rewards;
        if (_template == null || rewards == null)
        {
            return;
        }

        Vector3 at = enemy.Transform.Position;
        for (int i = 0; i < rewards.Length; i++)
        {
            Reward reward = rewards[i];
            if (reward == null || reward.currency != _currency)
            {
                continue;
            }

            Spawn(at, _currency == Currency.Gems ? ContentCatalog.Current.ZoneNumberOf((int)enemy.zoneMultiplier) : (int)enemy.zoneMultiplier, reward.quantity);
        }
    }

    private void Spawn(Vector3 at, int factor, ulong quantity)
    {
        OrbParticles? orbs = null;
        while (orbs == null && _kept.Count > 0)
        {
            orbs = _kept[^1];
            _kept.RemoveAt(_kept.Count - 1);
            if (!IsAlive(orbs))
            {
                orbs = null;
            }
        }

        bool reused = orbs != null;
        if (orbs == null)
        {
            GameObject copy = _template!.Instantiate(Transform);
            _offset = copy.Transform.LocalPosition;
            orbs = copy.GetComponent<OrbParticles>();
            if (orbs == null)
            {
                copy.Transform.Position = at + _offset;
                return;
            }

            orbs.KeptBy(this);
        }

        // The template's own position is an offset from the place of the burst. Its own turn is kept too: it
        // aims the emission (upwards, so orbs do not scatter into the ground).
        orbs.Transform.Position = at + _offset;

        // A currency this spawner does not know sets no factor: the burst keeps its template's values rather
        // than being paid as if it were coins.
        switch (_currency)
        {
            case Currency.Gems:
                orbs.SetZoneMultiplier(factor);
                orbs.SetRewardMultiplier(RewardMultipliers.Gems);
                break;
            case Currency.Coins:
                orbs.SetZoneMultiplier(factor);
                orbs.SetRewardMultiplier(RewardMultipliers.Coins);
                break;
        }

        orbs.SetRewardQuantity(quantity);
        if (reused)
        {
            orbs.Replay();
        }
    }
}
