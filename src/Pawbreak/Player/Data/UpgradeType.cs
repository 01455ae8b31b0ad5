namespace Pawbreak.PlayerState;

/// <summary>The six upgrades; each has a level in <see cref="PlayerUpgrades"/>.</summary>
public enum UpgradeType
{
    PetStrength = 1,
    PetSpeed = 2,
    CharacterMagnet = 3,
    CharacterSpeed = 4,
    OrbCoins = 5,
    OrbGems = 6,
}
