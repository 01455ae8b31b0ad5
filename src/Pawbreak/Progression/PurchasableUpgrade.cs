using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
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

    public void Configure(UpgradeData data, Label text, GameObject dummy, GameObject button, GameObject checkmark, Image[] bars, GameObject? priceIcon = null)
    {
        _priceIcon = priceIcon;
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

    public void SetAllUnlocked()
    {
        if (_text != null)
        {
            _text.Text = ProgressionTexts.MAXIMUM;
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
