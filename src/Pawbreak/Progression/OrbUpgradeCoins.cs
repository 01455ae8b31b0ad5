using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>The coin upgrade on a coin burst.</summary>
public sealed class OrbUpgradeCoins : OrbUpgrade
{
    protected override UpgradeType Type => UpgradeType.OrbCoins;

    protected override int Level => Player.data.upgrades.orbC;
}
