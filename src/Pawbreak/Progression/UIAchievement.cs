using System.Globalization;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression;

/// <summary>
/// One row of the achievements screen: the claimed level, the fill towards the next level, and the claim control
/// (the check mark) while the next level is reached. A claim raises the level, pays the level's reward through
/// <see cref="onReward"/> and reads the record again, so a next level already reached is claimable at once.
/// </summary>
public sealed class UIAchievement : Component
{
    internal AchievementData? _data;
    internal Image? _imageExp;
    internal Label? _textLevel;
    internal Label? _textProgress;
    internal Label? _textReward;
    internal GameObject? _checkmark;
    internal int _playerLevel;
    internal int _playerExp;

    /// <summary>A claim pays: the hub adds the gems or slots, the screen shows the pop-up.</summary>
    public static event Action<AchievementReward, ulong>? onReward;

    /// <summary>A row found its type claimable at that level.</summary>
    public static event Action<AchievementType, int>? onUnlockAchievement;

    /// <summary>A row's type was claimed at that level.</summary>
    public static event Action<AchievementType, int>? onReceiveReward;

    public AchievementData? Data => _data;

    public int PlayerLevel => _playerLevel;

    /// <summary>True while the claim control shows.</summary>
    public bool IsClaimable => _checkmark != null && _checkmark.ActiveSelf;

    public void Configure(AchievementData data, Image imageExp, Label textLevel, GameObject checkmark, Label? textProgress = null, Label? textReward = null)
    {
        _data = data;
        _imageExp = imageExp;
        _textLevel = textLevel;
        _checkmark = checkmark;
        _textProgress = textProgress;
        _textReward = textReward;
    }

    /// <summary>Reads the row's type again; announcements of other types are ignored.</summary>
    public void Init(AchievementType achievementType)
    {
        if (_data == null || achievementType != _data.type)
        {
            return;
        }

        _playerLevel = AchievementProgress.Level(achievementType);
        _playerExp = AchievementProgress.Progress(achievementType);
        UpdateAchievements();
    }

    public void UpdateAchievements()
    {
        if (_data == null)
        {
            return;
        }

        SetText(_playerLevel);
        AchievementContent[] content = _data.content;
        if (_data.IsComplete(_playerLevel))
        {
            HideExpFill();
            SetCheckmarkState(false);
            SetProgress(ProgressionTexts.DONE, string.Empty);
            return;
        }

        AchievementContent next = content[_playerLevel];
        SetProgress(string.Format(CultureInfo.InvariantCulture, ProgressionTexts.PROGRESS_FORMAT, _playerExp.ToShortenNumber(), next.condition.ToShortenNumber()), RewardText(next));
        if (_playerExp < next.condition)
        {
            SetExpFill(content[_playerLevel - 1].condition, _playerExp, next.condition);
            SetCheckmarkState(false);
        }
        else
        {
            SetExpFill(0, 1, 1);
            SetCheckmarkState(true);
            onUnlockAchievement?.Invoke(_data.type, _playerLevel);
        }
    }

    public void SetText(int level)
    {
        if (_textLevel != null)
        {
            _textLevel.Text = string.Format(CultureInfo.InvariantCulture, ProgressionTexts.LEVEL_FORMAT, level);
        }
    }

    public void SetExpFill(int levelMin, int currentExp, int levelMax)
    {
        if (_imageExp != null)
        {
            _imageExp.Enabled = true;
            _imageExp.FillAmount = currentExp.Remap(levelMin, levelMax, 0f, 1f);
        }
    }

    public void HideExpFill()
    {
        if (_imageExp != null)
        {
            _imageExp.Enabled = false;
        }
    }

    public void SetCheckmarkState(bool state) => _checkmark?.SetActive(state);

    /// <summary>The claim control's press action. Claimability is tested again on the record as it is now, so a
    /// press on a row that is not claimable, or on a completed ladder, pays nothing and records no level.</summary>
    public void GetReward()
    {
        if (_data == null)
        {
            return;
        }

        AchievementType type = _data.type;
        int level = AchievementProgress.Level(type);
        if (!_data.IsClaimable(level, AchievementProgress.Progress(type)))
        {
            Init(type);
            return;
        }

        AchievementContent paid = _data.content[level];
        AchievementProgress.RaiseLevel(type);
        onReward?.Invoke(paid.type, paid.reward);
        onReceiveReward?.Invoke(type, level);
        Init(type);
    }

    static UIAchievement() => GameStatics.Register(static () =>
    {
        onReward = null;
        onUnlockAchievement = null;
        onReceiveReward = null;
    });

    protected override void OnEnable()
    {
        if (_data != null)
        {
            Init(_data.type);
        }

        Player.onIncrementAchievment += Init;
    }

    protected override void OnDisable() => Player.onIncrementAchievment -= Init;

    private static string RewardText(AchievementContent level) => level.type == AchievementReward.Slots
        ? string.Format(CultureInfo.InvariantCulture, ProgressionTexts.SLOTS_FORMAT, level.reward) + " " + ProgressionTexts.SLOTS
        : ProgressionTexts.GEMS_PREFIX + level.reward.ToShortenNumber() + " " + ProgressionTexts.GEMS;

    private void SetProgress(string progress, string reward)
    {
        if (_textProgress != null)
        {
            _textProgress.Text = progress;
        }

        if (_textReward != null)
        {
            _textReward.Text = reward;
        }
    }
}
