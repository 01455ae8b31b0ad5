using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>The bought level of each upgrade, as the record holds it.</summary>
public static class UpgradeLevels
{
    /// <summary>The level of <paramref name="type"/>, or null for a value outside the enumeration.</summary>
    public static int? Of(UpgradeType type)
    {
        PlayerUpgrades u = Player.data.upgrades;
        return type switch
        {
            UpgradeType.PetStrength => u.pSTR,
            UpgradeType.PetSpeed => u.pSPD,
            UpgradeType.CharacterMagnet => u.cMAG,
            UpgradeType.CharacterSpeed => u.cSPD,
            UpgradeType.OrbCoins => u.orbC,
            UpgradeType.OrbGems => u.orbG,
            _ => null,
        };
    }
}
