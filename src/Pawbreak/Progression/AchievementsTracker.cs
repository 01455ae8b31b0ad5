using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Progression;

/// <summary>
/// Keeps the set of claimable ladders while the achievements screen is closed and drives the badge on the
/// heads-up button: the badge turns on when the first claimable type is recorded and off when the last is
/// claimed. While the screen is open its rows report claimability instead. The set is not stored; every start
/// rebuilds it from the record.
/// </summary>
public sealed class AchievementsTracker : Component
{
    /// <summary>The order the start-up check walks the ladders in.</summary>
    private static readonly AchievementType[] CheckOrder =
    {
        AchievementType.Coins, AchievementType.Crates, AchievementType.Presents, AchievementType.Gems,
        AchievementType.Chests, AchievementType.Safes, AchievementType.Vaults, AchievementType.GiftBoxes,
        AchievementType.Eggs, AchievementType.Skins, AchievementType.Gates, AchievementType.Upgrades,
    };

    private readonly Dictionary<AchievementType, int> _achievements = new();

    /// <summary>True each time a type is newly recorded, false when the set becomes empty.</summary>
    public static event Action<bool>? onUnlockAchievement;

    /// <summary>The types known to be claimable, each with the level at which it was first found so.</summary>
    public IReadOnlyDictionary<AchievementType, int> Achievements => _achievements;

    public void CheckAchievements()
    {
        for (int i = 0; i < CheckOrder.Length; i++)
        {
            UpdateTracker(CheckOrder[i]);
        }
    }

    public void UpdateTracker(AchievementType achievementType)
    {
        if (!Enum.IsDefined(achievementType))
        {
            return;
        }

        CheckAchievement(AchievementProgress.Level(achievementType), AchievementProgress.Progress(achievementType), AchievementData.Of(achievementType));
    }

    public void CheckAchievement(int level, int exp, AchievementData data)
    {
        if (data.IsClaimable(level, exp))
        {
            AddAchievement(data.type, level);
        }
    }

    public void AddAchievement(AchievementType achievementType, int level)
    {
        if (_achievements.TryAdd(achievementType, level))
        {
            onUnlockAchievement?.Invoke(true);
        }
    }

    public void RemoveAchievement(AchievementType achievementType, int level)
    {
        if (_achievements.Remove(achievementType) && _achievements.Count == 0)
        {
            onUnlockAchievement?.Invoke(false);
        }
    }

    /// <summary>While the screen is open the tracker stops listening for progress. The handler is removed before
    /// it is added, so a hide without a show before it never leaves it subscribed twice.</summary>
    public void SetTrackerState(bool uiAchievementsVisibility)
    {
        Player.onIncrementAchievment -= UpdateTracker;
        if (!uiAchievementsVisibility)
        {
            Player.onIncrementAchievment += UpdateTracker;
        }
    }

    static AchievementsTracker() => GameStatics.Register(static () => onUnlockAchievement = null);

    protected override void OnEnable()
    {
        Player.onIncrementAchievment -= UpdateTracker;
        Player.onIncrementAchievment += UpdateTracker;
        UIAchievement.onUnlockAchievement += AddAchievement;
        UIAchievement.onReceiveReward += RemoveAchievement;
        UIAchievements.OnChangeVisibility += SetTrackerState;
    }

    protected override void OnDisable()
    {
        Player.onIncrementAchievment -= UpdateTracker;
        UIAchievement.onUnlockAchievement -= AddAchievement;
        UIAchievement.onReceiveReward -= RemoveAchievement;
        UIAchievements.OnChangeVisibility -= SetTrackerState;
    }

    protected override void Start() => CheckAchievements();
}
