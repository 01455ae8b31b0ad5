namespace Pawbreak.PlayerState;

/// <summary>Progress of one counted achievement.</summary>
public sealed class PlayerAchievement
{
    /// <summary>Achievement level, raised each time its reward is taken; starts at 1.</summary>
    public ushort lvl = 1;

    /// <summary>Progress count.</summary>
    public int exp;
}
