using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Progression;

/// <summary>
/// The upgrade and achievement screens' words in one place: the keys of the translation tables they show, with
/// the few texts the screens write as they stand (bare numbers and the "+" of a reward).
/// </summary>
public static class ProgressionTexts
{
    public const string UPGRADES_TITLE = "upgrades.title";
    public const string ACHIEVEMENTS_TITLE = "achievements.title";
    public const string BUY = "common.buy";
    public const string CLAIM = "common.claim";
    public const string MAXIMUM = "common.max";

    /// <summary>An upgrade's current bonus: "+{0}%".</summary>
    public const string BONUS = "upgrades.bonus";

    /// <summary>Progress towards the next level: "{0}/{1}".</summary>
    public const string PROGRESS = "achievements.progress";

    /// <summary>A slot reward in a row: "+{0} slots".</summary>
    public const string REWARD_SLOTS = "achievements.reward_slots";

    /// <summary>The English of <see cref="MAXIMUM"/>, for a game without tables.</summary>
    public const string MAXIMUM_TEXT = "Max";

    /// <summary>A level shown as a bare number.</summary>
    public const string LEVEL_FORMAT = "{0}";

    /// <summary>A slot reward's pop-up, as a full number: "+4".</summary>
    public const string SLOTS_FORMAT = "+{0}";

    /// <summary>A gem reward, before the short number form: "+1.5K".</summary>
    public const string GEMS_PREFIX = "+";

    /// <summary>The key of each upgrade's name.</summary>
    public static string UpgradeName(UpgradeType type) => type switch
    {
        UpgradeType.PetStrength => "upgrade.pet_strength",
        UpgradeType.PetSpeed => "upgrade.pet_speed",
        UpgradeType.CharacterMagnet => "upgrade.character_magnet",
        UpgradeType.CharacterSpeed => "upgrade.character_speed",
        UpgradeType.OrbCoins => "upgrade.orb_coins",
        UpgradeType.OrbGems => "upgrade.orb_gems",
        _ => string.Empty,
    };

    /// <summary>The key of each ladder's goal, "Break {0} chests", filled with the next level's condition.</summary>
    public static string AchievementGoal(AchievementType type) => type switch
    {
        AchievementType.Chests => "achievement.chests",
        AchievementType.Coins => "achievement.coins",
        AchievementType.Crates => "achievement.crates",
        AchievementType.Eggs => "achievement.eggs",
        AchievementType.Gates => "achievement.gates",
        AchievementType.Gems => "achievement.gems",
        AchievementType.GiftBoxes => "achievement.gift_boxes",
        AchievementType.Presents => "achievement.presents",
        AchievementType.Safes => "achievement.safes",
        AchievementType.Skins => "achievement.skins",
        AchievementType.Upgrades => "achievement.upgrades",
        AchievementType.Vaults => "achievement.vaults",
        _ => string.Empty,
    };

    /// <summary>The goal's key for a count of <paramref name="count"/>: at 1 its singular form (".one", the same
    /// words where a language does not tell one from many), else the plural one.</summary>
    public static string AchievementGoal(AchievementType type, int count)
    {
        string key = AchievementGoal(type);
        return count == 1 && key.Length > 0 ? key + ONE : key;
    }

    /// <summary>The suffix of a text's form for exactly one.</summary>
    public const string ONE = ".one";

    /// <summary>The text of <paramref name="key"/> in the current language, or <paramref name="english"/> where
    /// there are no tables (a bare host).</summary>
    public static string Translate(string key, string english)
    {
        if (!EngineHost.HasCurrent)
        {
            return english;
        }

        string text = LocalizationSystem.Of(EngineHost.Current).Translate(key);
        return text == key ? english : text;
    }
}
