/*
 * Swaps the rewarded offers for a pop-up when one of them pays. While enabled, the component
 * listens to the static UIRewardedContent.onReward, so it needs no reference to the offers;
 * ShowReward then starts RewardShower, which hides the offers, fills the matching label and waits
 * before invoking the hook. Closing the screen is left to that hook's listeners.
 */
using Pawbreak.Economy;
using System.Collections;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.RewardPopUps;

/// <summary>The rewarded screen: its offers, and on a payout a "+amount" pop-up in place of them for a second,
/// after which <see cref="OnPopUpShowedHook"/> fires. Each opening of the screen shows the offers again.</summary>
public sealed class UIRewarded : Component
{
    public const float _showTime = 1f;

    internal GameObject? _content;
    internal GameObject? _popUpCoins;
    internal Label? _popUpCoinsText;
    internal GameObject? _popUpGems;
    internal Label? _popUpGemsText;
    internal readonly Hook _onPopUpShowed = new();

    private readonly WaitSeconds _show = new(_showTime);

    public Hook OnPopUpShowedHook => _onPopUpShowed;

    public void Configure(GameObject content, GameObject popUpCoins, Label popUpCoinsText, GameObject popUpGems, Label popUpGemsText)
    {
        _content = content;
        _popUpCoins = popUpCoins;
        _popUpCoinsText = popUpCoinsText;
        _popUpGems = popUpGems;
        _popUpGemsText = popUpGemsText;
    }

    public void ShowReward(Currency currency, ulong quantity) => StartRoutine(RewardShower(currency, quantity));

    /// <summary>
    /// Null checks let this run before Configure has supplied the objects; it then changes nothing.
    /// </summary>
    public void ShowContent()
    {
        _content?.SetActive(true);
        _popUpCoins?.SetActive(false);
        _popUpGems?.SetActive(false);
    }

    protected override void OnEnable()
    {
        ShowContent();
        UIRewardedContent.onReward += ShowReward;
    }

    protected override void OnDisable()
    {
        // The event is static, so without this a disabled screen would stay referenced and keep
        // reacting to payouts.
        UIRewardedContent.onReward -= ShowReward;
    }

    private IEnumerator RewardShower(Currency currency, ulong quantity)
    {
        _content?.SetActive(false);
        string text = "+" + quantity.ToShortenNumber();
        // Anything but gems lands in the coins branch. Each branch hides the other pop-up, so a
        // payout in the other currency replaces the one on view.
        if (currency == Currency.Gems)
        {
            if (_popUpGemsText != null)
            {
                _popUpGemsText.Text = text;
            }

            _popUpCoins?.SetActive(false);
            _popUpGems?.SetActive(true);
        }
        else
        {
            if (_popUpCoinsText != null)
            {
                _popUpCoinsText.Text = text;
            }

            _popUpCoins?.SetActive(true);
            _popUpGems?.SetActive(false);
        }

        yield return _show;
        // The pop-up is still showing here; the offers return through ShowContent at the next
        // enabling.
        _onPopUpShowed.Invoke();
    }
}
