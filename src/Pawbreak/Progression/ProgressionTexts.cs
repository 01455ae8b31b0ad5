using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>The upgrade and achievement screens' own words, in one place for translation.</summary>
public static class ProgressionTexts
{
    public const string MAXIMUM = "Max";

    public const string UPGRADES_TITLE = "Upgrades";
    public const string ACHIEVEMENTS_TITLE = "Achievements";

    /// <summary>A level shown as a bare number.</summary>
    public const string LEVEL_FORMAT = "{0}";

    /// <summary>A slot reward, as a full number: "+4".</summary>
    public const string SLOTS_FORMAT = "+{0}";

    /// <summary>A gem reward, before the short number form.</summary>
    public const string GEMS_PREFIX = "+";

    /// <summary>Progress towards the next level: "9 / 10".</summary>
    public const string PROGRESS_FORMAT = "{0} / {1}";

    public const string BUY = "Buy";
    public const string CLAIM = "Claim";
    public const string DONE = "Done";
    public const string SLOTS = "slots";
    public const string GEMS = "gems";

    /// <summary>What each upgrade does, by <see cref="UpgradeType"/>.</summary>
    public static string UpgradeName(UpgradeType type) => type switch
    {
        UpgradeType.PetStrength => "Pet Strength",
        UpgradeType.PetSpeed => "Pet Speed",
        UpgradeType.CharacterMagnet => "Orb Magnet",
        UpgradeType.CharacterSpeed => "Walk Speed",
        UpgradeType.OrbCoins => "More Coins",
        UpgradeType.OrbGems => "More Gems",
        _ => string.Empty,
    };

    public static string UpgradeHint(UpgradeType type) => type switch
    {
        UpgradeType.PetStrength => "Pets hit harder",
        UpgradeType.PetSpeed => "Pets run faster",
        UpgradeType.CharacterMagnet => "Pull orbs from farther",
        UpgradeType.CharacterSpeed => "You walk faster",
        UpgradeType.OrbCoins => "Coin orbs pay more",
        UpgradeType.OrbGems => "Gem orbs pay more",
        _ => string.Empty,
    };

    /// <summary>What each ladder counts, by <see cref="AchievementType"/>.</summary>
    public static string AchievementName(AchievementType type) => type switch
    {
        AchievementType.Chests => "Open chests",
        AchievementType.Coins => "Break coin piles",
        AchievementType.Crates => "Smash crates",
        AchievementType.Eggs => "Hatch eggs",
        AchievementType.Gates => "Open gates",
        AchievementType.Gems => "Break gem piles",
        AchievementType.GiftBoxes => "Collect gift boxes",
        AchievementType.Presents => "Unwrap presents",
        AchievementType.Safes => "Crack safes",
        AchievementType.Skins => "Collect skins",
        AchievementType.Upgrades => "Buy upgrades",
        AchievementType.Vaults => "Break vaults",
        _ => string.Empty,
    };
}
