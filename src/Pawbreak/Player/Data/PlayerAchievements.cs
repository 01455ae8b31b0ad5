namespace Pawbreak.PlayerState;

/// <summary>
/// Achievement progress and levels, in alphabetical order of their keys. Gates, skins and upgrades keep only a
/// level: their progress is read from elsewhere in the record (gate count, skin count, sum of upgrade levels).
/// </summary>
public sealed class PlayerAchievements
{
    public PlayerAchievement chests = new();
    public PlayerAchievement coins = new();
    public PlayerAchievement crates = new();
    public PlayerAchievement eggs = new();
    public int gates = 1;
    public PlayerAchievement gems = new();
    public PlayerAchievement giftBoxes = new();
    public PlayerAchievement presents = new();
    public PlayerAchievement safes = new();
    public int skins = 1;
    public int upgrades = 1;
    public PlayerAchievement vaults = new();
}
