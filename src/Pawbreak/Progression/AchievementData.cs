using Pawbreak.Content.Catalog;
using Pawbreak.PlayerState;

namespace Pawbreak.Progression;

/// <summary>
/// One type's ladder. Element 0 is its base: claimed levels start at 1, so element 0 is never paid; its condition
/// is the lower end of the first level's progress fill. A level equal to the length of <see cref="content"/> is
/// the ladder completed.
/// </summary>
public sealed class AchievementData
{
    public AchievementData(AchievementType type, AchievementContent[] content)
    {
        this.type = type;
        this.content = content;
    }

    public readonly AchievementType type;

    public readonly AchievementContent[] content;

    /// <summary>The running game's ladder of <paramref name="achievementType"/>.</summary>
    public static AchievementData Of(AchievementType achievementType) => ContentCatalog.Current.Ladder(achievementType);

    /// <summary>True when the level after <paramref name="level"/> exists and <paramref name="progress"/> has
    /// reached it.</summary>
    public bool IsClaimable(int level, int progress) => level >= 1 && level < content.Length && progress >= content[level].condition;

    public bool IsComplete(int level) => level >= content.Length;
}
