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
        GameObject copy = _template!.Instantiate(Transform);
        // The template's own position is an offset from the place of the burst. Its own turn is kept too: it
        // aims the emission (upwards, so orbs do not scatter into the ground).
        copy.Transform.Position = at + copy.Transform.LocalPosition;
        OrbParticles? orbs = copy.GetComponent<OrbParticles>();
        if (orbs == null)
        {
            return;
        }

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
    }
}
