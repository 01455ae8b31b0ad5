/*
 * Swaps the achievements list for a reward pop-up whenever a row's claim raises
 * UIAchievement.onReward, then brings the list back after _showTime. It listens only while
 * enabled, and OnEnable and OnDisable also announce the screen's visibility to outside listeners.
 * ShowContent is the resting state, used both on opening and at the end of each pop-up.
 */
using System.Collections;
using System.Globalization;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression;

/// <summary>
/// The achievements screen's root: it shows a claim's reward over the list for a second, and announces when the
/// screen is shown and hidden so the tracker stops and resumes listening.
/// </summary>
public sealed class UIAchievements : Component
{
    private const float _showTime = 1f;

    /// <summary>
    /// The pop-ups must lie outside this object, since it is inactive while they show. It must not
    /// hold this component either, or hiding it would run OnDisable and end the listening.
    /// </summary>
    internal GameObject? _content;
    internal GameObject? _popUpGems;
    internal Label? _popUpGemsText;
    internal GameObject? _popUpSlots;
    internal Label? _popUpSlotsText;

    private WaitSeconds? _wait;

    /// <summary>The screen was shown (true) or hidden (false).</summary>
    public static event Action<bool>? OnChangeVisibility;

    /// <summary>True while a reward pop-up shows.</summary>
    public bool IsShowingReward => (_popUpGems != null && _popUpGems.ActiveSelf) || (_popUpSlots != null && _popUpSlots.ActiveSelf);

    public void Configure(GameObject content, GameObject popUpGems, Label popUpGemsText, GameObject popUpSlots, Label popUpSlotsText)
    {
        _content = content;
        _popUpGems = popUpGems;
        _popUpGemsText = popUpGemsText;
        _popUpSlots = popUpSlots;
        _popUpSlotsText = popUpSlotsText;
    }

    public void ShowReward(AchievementReward reward, ulong quantity)
    {
        // A second claim restarts the time. Without this, after claims at 0 s and 0.6 s the first
        // routine would close the second pop-up at 1 s instead of 1.6 s.
        StopAllRoutines();
        StartRoutine(RewardShower(reward, quantity));
    }

    public void ShowContent()
    {
        _content?.SetActive(true);
        _popUpGems?.SetActive(false);
        _popUpSlots?.SetActive(false);
    }

    static UIAchievements() => GameStatics.Register(static () => OnChangeVisibility = null);

    protected override void OnEnable()
    {
        // Clears a pop-up that was still showing when the screen was last hidden, so it opens on
        // the list.
        ShowContent();
        UIAchievement.onReward += ShowReward;
        OnChangeVisibility?.Invoke(true);
    }

    protected override void OnDisable()
    {
        UIAchievement.onReward -= ShowReward;
        OnChangeVisibility?.Invoke(false);
    }

    private IEnumerator RewardShower(AchievementReward reward, ulong quantity)
    {
        _content?.SetActive(false);
        if (reward == AchievementReward.Slots)
        {
            if (_popUpSlotsText != null)
            {
                _popUpSlotsText.Text = string.Format(CultureInfo.InvariantCulture, ProgressionTexts.SLOTS_FORMAT, quantity);
            }

            _popUpGems?.SetActive(false);
            _popUpSlots?.SetActive(true);
        }
        else if (reward == AchievementReward.Gems)
        {
            if (_popUpGemsText != null)
            {
                _popUpGemsText.Text = ProgressionTexts.GEMS_PREFIX + quantity.ToShortenNumber();
            }

            _popUpGems?.SetActive(true);
            _popUpSlots?.SetActive(false);
        }

        yield return _wait ??= new WaitSeconds(_showTime);
        ShowContent();
    }
}
