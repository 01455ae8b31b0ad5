namespace Pawbreak.UI.Screens;

/// <summary>The screen shown over the world: the heads-up view or one of the full screens.</summary>
public enum UIState
{
    Base = 0,
    Settings = 1,
    Inventory = 2,
    RewardPet = 3,
    Rewarded = 4,
    Tutorial = 5,
    Upgrades = 6,
    Achievements = 7,
    Fuse = 8,
    Teleport = 9,
    Pause = 10,
    Collection = 11,
    Statistics = 12,
}
