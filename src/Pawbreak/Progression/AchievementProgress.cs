using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>
/// Where each ladder's claimed level and progress live in the player record. Counted types keep both in their
/// own entry; gates and skins count the owned list less the one owned from the start, upgrades the sum of the
/// bought levels.
/// </summary>
public static class AchievementProgress
{
    /// <summary>The claimed level of <paramref name="type"/>, never below 1 (the first level is 1; an edited 0
    /// would otherwise pay the ladder's base), or -1 for a value outside the enumeration.</summary>
    public static int Level(AchievementType type)
    {
        PlayerAchievements a = Player.data.achievements;
        int level = type switch
        {
            AchievementType.Gates => a.gates,
            AchievementType.Skins => a.skins,
            AchievementType.Upgrades => a.upgrades,
            _ => Counted(type)?.lvl ?? -1,
        };
        return Enum.IsDefined(type) ? Math.Max(1, level) : -1;
    }

    /// <summary>The progress of <paramref name="type"/>, or 0 for a value outside the enumeration.</summary>
    public static int Progress(AchievementType type)
    {
        PlayerData data = Player.data;
        switch (type)
        {
            case AchievementType.Gates:
                return Math.Max(0, data.gates.Count - 1);
            case AchievementType.Skins:
                return Math.Max(0, data.skins.Count - 1);
            case AchievementType.Upgrades:
                PlayerUpgrades u = data.upgrades;
                long sum = (long)u.pSTR + u.pSPD + u.cMAG + u.cSPD + u.orbC + u.orbG;
                return (int)Math.Clamp(sum, 0, int.MaxValue);
            default:
                return Counted(type)?.exp ?? 0;
        }
    }

    /// <summary>Raises the claimed level of <paramref name="type"/> by one.</summary>
    public static void RaiseLevel(AchievementType type)
    {
        PlayerAchievements a = Player.data.achievements;
        switch (type)
        {
            case AchievementType.Gates: a.gates = Math.Max(1, a.gates) + 1; break;
            case AchievementType.Skins: a.skins = Math.Max(1, a.skins) + 1; break;
            case AchievementType.Upgrades: a.upgrades = Math.Max(1, a.upgrades) + 1; break;
            default:
                if (Counted(type) is PlayerAchievement counted && counted.lvl < ushort.MaxValue)
                {
                    counted.lvl = (ushort)(Math.Max((ushort)1, counted.lvl) + 1);
                }

                break;
        }
    }

    private static PlayerAchievement? Counted(AchievementType type)
    {
        PlayerAchievements a = Player.data.achievements;
        return type switch
        {
            AchievementType.Chests => a.chests,
            AchievementType.Coins => a.coins,
            AchievementType.Crates => a.crates,
            AchievementType.Eggs => a.eggs,
            AchievementType.Gems => a.gems,
            AchievementType.GiftBoxes => a.giftBoxes,
            AchievementType.Presents => a.presents,
            AchievementType.Safes => a.safes,
            AchievementType.Vaults => a.vaults,
            _ => null,
        };
    }
}
