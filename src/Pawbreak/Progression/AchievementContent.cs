using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>One level of a ladder: the progress that makes it claimable and what it pays.</summary>
public sealed record AchievementContent(int condition, ulong reward, AchievementReward type);
