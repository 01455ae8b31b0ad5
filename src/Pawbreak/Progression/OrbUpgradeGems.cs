using Pawbreak.PlayerState;
using Pawbreak.World.Orbs;

namespace Pawbreak.Progression;

/// <summary>Adds the gem upgrade's bonus to a gem burst's reward multiplier, once, at the burst's start. It must
/// come before the burst's <see cref="OrbParticles"/>, whose start reads the multiplier. Orbs already flying keep
/// what they had.</summary>
public sealed class OrbUpgradeGems : UpgradeSetter
{
    internal OrbParticles? _orbParticles;

    protected override UpgradeType Type => UpgradeType.OrbGems;

    protected override void Awake() => _orbParticles ??= GetComponent<OrbParticles>();

    protected override void GetBase()
    {
    }

    protected override void SetUpgrade() => _orbParticles?.IncrementRewardMultiplier(Bonus(Player.data.upgrades.orbG));

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }
}
