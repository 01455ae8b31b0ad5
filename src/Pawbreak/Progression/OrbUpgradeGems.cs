using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>The gem upgrade on a gem burst.</summary>
public sealed class OrbUpgradeGems : OrbUpgrade
{
    protected override UpgradeType Type => UpgradeType.OrbGems;

    protected override int Level => Player.data.upgrades.orbG;
}
