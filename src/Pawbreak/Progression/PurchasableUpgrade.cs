using System.Globalization;
using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression;

/// <summary>
/// One entry of the upgrade screen: the level bars, the price of the next level and the buy control (or its
/// inert look-alike while the price is out of reach, or the check mark at the maximum). Buying pays through
/// <see cref="onPurchase"/> and announces the level through <see cref="onPurchaseUpgrade"/>; the hub handles both
/// first, so every entry and applier that refreshes afterwards sees the new level and wallet.
/// </summary>
public sealed class PurchasableUpgrade : Component
{
    private const Currency _currency = Currency.Gems;

    internal UpgradeData? _data;
    internal Label? _text;
    internal GameObject? _dummy;
    internal GameObject? _button;
    internal GameObject? _checkmark;
    internal Image[] _bars = Array.Empty<Image>();
    internal GameObject? _priceIcon;
    internal LocalizedLabel? _bonusText;
    internal int _price;
    internal int _level;

    /// <summary>A price is being paid.</summary>
    public static event Action<Currency, ulong>? onPurchase;

    /// <summary>A level of an upgrade has been bought.</summary>
    public static event Action<UpgradeType>? onPurchaseUpgrade;

    public UpgradeData? Data => _data;

    public int Level => _level;

    public int Price => _price;

    /// <summary>True while the buy control (not its look-alike or the check mark) shows.</summary>
    public bool CanBuy => _button != null && _button.ActiveSelf;

    public void Configure(UpgradeData data, Label text, GameObject dummy, GameObject button, GameObject checkmark, Image[] bars, GameObject? priceIcon = null, LocalizedLabel? bonusText = null)
    {
        _priceIcon = priceIcon;
        _bonusText = bonusText;
        _data = data;
        _text = text;
        _dummy = dummy;
        _button = button;
        _checkmark = checkmark;
        _bars = bars;
    }

    /// <summary>The buy control's press action. The price is tested again here, and nothing is sold at or past
    /// the maximum (a level an edited save or a changed table left above it).</summary>
    public void PurchaseItem()
    {
        if (_data == null || _data.IsMaxed(UpgradeLevels.Of(_data.type) ?? _level) || !Player.IsEnoughCurrency(_currency, (ulong)Math.Max(0, _price)))
        {
            return;
        }

        onPurchase?.Invoke(_currency, (ulong)Math.Max(0, _price));
        onPurchaseUpgrade?.Invoke(_data.type);
    }

    /// <summary>Reads the level and shows the bars, the price and the control that fits the wallet.</summary>
    public void UpdatePrice()
    {
        if (_data == null)
        {
            return;
        }

        _level = UpgradeLevels.Of(_data.type) ?? _level;
        _bonusText?.SetArguments(BonusPercent(_data, _level).ToString(CultureInfo.InvariantCulture));
        for (int n = 0; n < _bars.Length && n < _level; n++)
        {
            _bars[n].Enabled = true;
        }

        if (_data.IsMaxed(_level))
        {
            SetAllUnlocked();
            return;
        }

        _price = _data.PriceAt(_level);
        if (_text != null)
        {
            _text.Text = _price.ToShortenNumber();
        }

        _checkmark?.SetActive(false);
        _priceIcon?.SetActive(true);
        SetBuyButtonState(Player.IsEnoughCurrency(_currency, (ulong)Math.Max(0, _price)));
    }

    /// <summary>The handler of <see cref="onPurchaseUpgrade"/>: any purchase changes the wallet, so every entry
    /// refreshes.</summary>
    public void UpdatePrice(UpgradeType upgradeType) => UpdatePrice();

    /// <summary>The effect at <paramref name="level"/> in whole percent: the factor's part above 1, or for the orb
    /// upgrades the addition itself.</summary>
    public static int BonusPercent(UpgradeData data, int level)
    {
        float bonus = data.BonusAt(level);
        bool added = data.type is UpgradeType.OrbCoins or UpgradeType.OrbGems;
        return (int)MathF.Round((added ? bonus : bonus - 1f) * 100f);
    }

    public void SetAllUnlocked()
    {
        if (_text != null)
        {
            _text.Text = ProgressionTexts.Translate(ProgressionTexts.MAXIMUM, ProgressionTexts.MAXIMUM_TEXT);
        }

        _dummy?.SetActive(false);
        _button?.SetActive(false);
        _checkmark?.SetActive(true);
        _priceIcon?.SetActive(false);
    }

    public void SetBuyButtonState(bool state)
    {
        _dummy?.SetActive(!state);
        _button?.SetActive(state);
    }

    static PurchasableUpgrade() => GameStatics.Register(static () =>
    {
        onPurchase = null;
        onPurchaseUpgrade = null;
    });

    protected override void OnEnable()
    {
        UpdatePrice();
        onPurchaseUpgrade += UpdatePrice;
    }

    protected override void OnDisable() => onPurchaseUpgrade -= UpdatePrice;
}
