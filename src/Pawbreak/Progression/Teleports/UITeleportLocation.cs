using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Progression.Teleports;

/// <summary>
/// One destination of the teleport screen: locked until its zone's gate is open, then bought once with gems, then
/// a press moves the character there. Its state is worked out on every activation.
/// </summary>
public sealed class UITeleportLocation : Component
{
    internal int _locationId;
    internal int _gateId;
    internal ulong _price;
    internal GameObject? _contentLock;
    internal Component? _contentScaler;
    internal GameObject? _buttonTeleport;
    internal GameObject? _buttonBuy;

    /// <summary>The destination's price is being paid.</summary>
    public static event Action<Currency, ulong>? onPurchase;

    /// <summary>A destination was bought.</summary>
    public static event Action<int>? onPurchaseTeleport;

    /// <summary>The character is asked to jump to a destination.</summary>
    public static event Action<int>? onTeleport;

    public int LocationId => _locationId;

    public ulong Price => _price;

    public bool IsUnlocked => Player.data.gates.Contains(_gateId);

    /// <summary>Bought, or free (the starting meadow): a free destination is never offered "for 0".</summary>
    public bool IsBought => _price == 0UL || Player.data.teleports.Contains(_locationId);

    /// <summary>What the entry offers now: the buy button (shown and affordable) or the teleport button.</summary>
    public bool CanBuy => _buttonBuy != null && _buttonBuy.ActiveSelf && Player.IsEnoughCurrency(Currency.Gems, _price);

    public bool CanTeleport => _buttonTeleport != null && _buttonTeleport.ActiveSelf;

    public void Configure(int locationId, int gateId, ulong price, GameObject? contentLock, Component? contentScaler, GameObject? buttonTeleport, GameObject? buttonBuy)
    {
        _locationId = locationId;
        _gateId = gateId;
        _price = price;
        _contentLock = contentLock;
        _contentScaler = contentScaler;
        _buttonTeleport = buttonTeleport;
        _buttonBuy = buttonBuy;
    }

    public void SetLocationState()
    {
        bool unlocked = IsUnlocked;
        bool bought = IsBought;
        _contentLock?.SetActive(!unlocked);
        _buttonTeleport?.SetActive(unlocked && bought);
        _buttonBuy?.SetActive(unlocked && !bought);
        if (_contentScaler != null)
        {
            _contentScaler.Enabled = unlocked && (bought || Player.IsEnoughCurrency(Currency.Gems, _price));
        }
    }

    /// <summary>The buy button's press. Only a destination whose zone is open and that is not yet bought is sold,
    /// so nothing is ever paid twice.</summary>
    public void Purchase()
    {
        if (!IsUnlocked || IsBought || !Player.IsEnoughCurrency(Currency.Gems, _price))
        {
            return;
        }

        _buttonTeleport?.SetActive(true);
        _buttonBuy?.SetActive(false);
        if (_contentScaler != null)
        {
            _contentScaler.Enabled = false;
        }

        onPurchase?.Invoke(Currency.Gems, _price);
        onPurchaseTeleport?.Invoke(_locationId);
    }

    /// <summary>The teleport button's press (only a bought destination of an open zone moves the character).</summary>
    public void Teleport()
    {
        if (IsUnlocked && IsBought)
        {
            onTeleport?.Invoke(_locationId);
        }
    }

    static UITeleportLocation() => GameStatics.Register(static () =>
    {
        onPurchase = null;
        onPurchaseTeleport = null;
        onTeleport = null;
    });

    protected override void OnEnable() => SetLocationState();
}
