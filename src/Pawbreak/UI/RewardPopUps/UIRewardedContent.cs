using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.RewardPopUps;

/// <summary>One rewarded offer: coins or gems, sized by the zones open when the screen opens, paid by
/// <see cref="onReward"/> when the video it is wired to has been watched.</summary>
public sealed class UIRewardedContent : Component
{
    internal Currency _currency;
    internal Label? _textField;
    internal ulong _currencyCount;

    /// <summary>An offer pays: the hub credits the wallet, the screen shows the pop-up.</summary>
    public static event Action<Currency, ulong>? onReward;

    public Currency Currency => _currency;

    public ulong CurrencyCount => _currencyCount;

    public void Configure(Currency currency, Label textField)
    {
        _currency = currency;
        _textField = textField;
    }

    public void GetReward()
    {
        if (_currency is Currency.Coins or Currency.Gems)
        {
            onReward?.Invoke(_currency, _currencyCount);
        }
    }

    static UIRewardedContent() => GameStatics.Register(static () => onReward = null);

    protected override void OnEnable()
    {
        switch (_currency)
        {
            case Currency.Coins: _currencyCount = GlobalConfig.REWARDED_COINS(); break;
            case Currency.Gems: _currencyCount = GlobalConfig.REWARDED_GEMS(); break;
        }

        if (_textField != null)
        {
            _textField.Text = "+" + _currencyCount.ToShortenNumber();
        }
    }
}
