using System.Globalization;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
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
    internal LocalizedLabel? _textGoal;
    internal LocalizedLabel? _textProgress;
    internal GameObject? _rewardGems;
    internal Label? _rewardGemsText;
    internal LocalizedLabel? _rewardSlots;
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

    public void Configure(AchievementData data, Image imageExp, Label textLevel, GameObject checkmark)
    {
        _data = data;
        _imageExp = imageExp;
        _textLevel = textLevel;
        _checkmark = checkmark;
    }

    /// <summary>The row's further words: the goal of the next level, the count towards it, and its reward (gems
    /// as a number beside a gem, or slots).</summary>
    public void ConfigureTexts(LocalizedLabel goal, LocalizedLabel progress, GameObject rewardGems, Label rewardGemsText, LocalizedLabel rewardSlots)
    {
        _textGoal = goal;
        _textProgress = progress;
        _rewardGems = rewardGems;
        _rewardGemsText = rewardGemsText;
        _rewardSlots = rewardSlots;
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
            SetWords(content[^1], complete: true);
            return;
        }

        AchievementContent next = content[_playerLevel];
        SetWords(next, complete: false);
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

    /// <summary>The goal, count and reward of <paramref name="level"/>; a completed ladder shows its last goal and
    /// "Max", and no reward.</summary>
    private void SetWords(AchievementContent level, bool complete)
    {
        if (_textGoal != null && _data != null)
        {
            _textGoal.Key = ProgressionTexts.AchievementGoal(_data.type, level.condition);
            _textGoal.SetArguments(level.condition.ToShortenNumber());
        }
        if (_textProgress != null)
        {
            if (complete)
            {
                _textProgress.Key = ProgressionTexts.MAXIMUM;
                _textProgress.ClearArguments();
            }
            else
            {
                _textProgress.Key = ProgressionTexts.PROGRESS;
                _textProgress.SetArguments(_playerExp.ToShortenNumber(), level.condition.ToShortenNumber());
            }
        }

        bool slots = level.type == AchievementReward.Slots;
        _rewardGems?.SetActive(!complete && !slots);
        _rewardSlots?.GameObject.SetActive(!complete && slots);
        if (_rewardGemsText != null && !complete && !slots)
        {
            _rewardGemsText.Text = ProgressionTexts.GEMS_PREFIX + level.reward.ToShortenNumber();
        }
        else if (slots && !complete)
        {
            _rewardSlots?.SetArguments(level.reward.ToShortenNumber());
        }
    }
}
