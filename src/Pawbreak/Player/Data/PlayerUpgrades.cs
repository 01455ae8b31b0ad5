namespace Pawbreak.PlayerState;

/// <summary>Bought upgrade levels, one per <see cref="UpgradeType"/>, all 0 when fresh.</summary>
public sealed class PlayerUpgrades
{
    /// <summary><see cref="UpgradeType.PetStrength"/>.</summary>
    public int pSTR;

    /// <summary><see cref="UpgradeType.PetSpeed"/>.</summary>
    public int pSPD;

    /// <summary><see cref="UpgradeType.CharacterMagnet"/>.</summary>
    public int cMAG;

    /// <summary><see cref="UpgradeType.CharacterSpeed"/>.</summary>
    public int cSPD;

    /// <summary><see cref="UpgradeType.OrbCoins"/>.</summary>
    public int orbC;

    /// <summary><see cref="UpgradeType.OrbGems"/>.</summary>
    public int orbG;
}
