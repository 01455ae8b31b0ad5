using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.World.Breakables;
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
    }

    protected override void OnDisable()
    {
        Enemy.onDie -= EmitParticles;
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

            Spawn(at, enemy.zoneMultiplier, reward.quantity);
        }
    }

    private void Spawn(Vector3 at, ZoneMultiplier zone, ulong quantity)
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
                orbs.SetZoneMultiplier(ContentCatalog.Current.ZoneNumberOf((int)zone));
                orbs.SetRewardMultiplier(RewardMultipliers.Gems);
                break;
            case Currency.Coins:
                orbs.SetZoneMultiplier((int)zone);
                orbs.SetRewardMultiplier(RewardMultipliers.Coins);
                break;
        }

        orbs.SetRewardQuantity(quantity);
    }
}
