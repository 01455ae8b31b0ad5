namespace Pawbreak.PlayerState;

/// <summary>What an achievement step pays.</summary>
public enum AchievementReward
{
    Gems = 0,
    Slots = 1,
}
