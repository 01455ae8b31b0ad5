/*
 * Numbers the ladders 0 to 11 alphabetically, the same order as the fields of PlayerAchievements.
 */
namespace Pawbreak.PlayerState;

/// <summary>The twelve achievement ladders.</summary>
public enum AchievementType
{
    Chests = 0,
    Coins = 1,
    Crates = 2,
    Eggs = 3,
    Gates = 4,
    Gems = 5,
    GiftBoxes = 6,
    Presents = 7,
    Safes = 8,
    Skins = 9,
    Upgrades = 10,
    Vaults = 11,
}
