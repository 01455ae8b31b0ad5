using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Physics;

namespace Pawbreak.Eggs;

/// <summary>
/// An egg stand: sells eggs once the gate of its zone is open, while the wallet allows and a slot is free. While
/// the character stands at an open stand, the control is re-evaluated after every save. Three eggs can be bought
/// at once when the wallet and the free slots allow all three, and auto-hatch keeps buying one egg after another
/// while the character stays; every egg goes through the one purchase path (price, pity, free slot).
/// </summary>
public sealed class PurchasableObjectEgg : PurchasableObject
{
    /// <summary>Eggs one multi-hatch buys.</summary>
    public const int MULTI_HATCH = HatchBatch.CAPACITY;

    /// <summary>Game seconds between two eggs of auto-hatch (long enough to see each pet counted).</summary>
    public const float AUTO_INTERVAL = 1.2f;

    internal int _gateId;
    internal GameObject? _lock;
    internal bool _isUnlocked;

    private bool _subscribed;
    private bool _auto;
    private float _autoWait;

    /// <summary>The stand's controls changed (auto-hatch switched, a multi-hatch bought): redraw them.</summary>
    public event Action? Changed;

    /// <summary>Why auto-hatch stopped last (none while running or never started).</summary>
    public AutoHatchStop LastStop { get; private set; }

    /// <summary>Eggs auto-hatch bought since it was switched on.</summary>
    public int AutoHatched { get; private set; }

    public bool IsAutoHatching => _auto;

    public int GateId => _gateId;

    public bool IsUnlocked => _isUnlocked;

    public bool IsLockShown => _lock != null && _lock.ActiveSelf;

    public void ConfigureLock(int gateId, GameObject? lockIndicator)
    {
        _gateId = gateId;
        _lock = lockIndicator;
    }

    public bool CanBuy() =>
        Player.IsEnoughCurrency(_currency, _price) && Player.data.inventory.Count < Player.data.slots;

    /// <summary>Whether <paramref name="count"/> eggs can be bought together: the wallet holds all their prices
    /// and as many slots are free.</summary>
    public bool CanBuy(int count) => IsAffordable(WalletOf(_currency), _price, count) && Player.data.slots - Player.data.inventory.Count >= count;

    /// <summary>The multi-hatch rule on plain numbers: <paramref name="count"/> prices fit in the wallet (a price
    /// too great to multiply is never affordable).</summary>
    public static bool IsAffordable(ulong wallet, ulong price, int count)
    {
        if (count <= 0)
        {
            return false;
        }

        ulong total = price * (ulong)count;
        return (price == 0 || total / price == (ulong)count) && wallet >= total;
    }

    /// <summary>How much more of the stand's currency one egg needs (0 when affordable).</summary>
    public ulong Shortfall()
    {
        ulong wallet = WalletOf(_currency);
        return wallet >= _price ? 0UL : _price - wallet;
    }

    /// <summary>Buys <see cref="MULTI_HATCH"/> eggs when all of them can be bought; the new pet view then opens
    /// once for all. Returns the number hatched.</summary>
    public int PurchaseMany() => PurchaseMany(MULTI_HATCH);

    public int PurchaseMany(int count)
    {
        if (!_isUnlocked || !CanBuy(count))
        {
            return 0;
        }

        int hatched = 0;
        HatchBatch.Begin();
        try
        {
            for (int k = 0; k < count; k++)
            {
                // Each egg re-tests the wallet and the slot, as a single press does.
                if (!CanBuy() || !TryPurchase())
                {
                    break;
                }

                if (DropSystemEgg.pet is { } pet)
                {
                    HatchBatch.Add(pet);
                }

                hatched++;
            }
        }
        finally
        {
            HatchBatch.End();
        }

        RefreshControls();
        return hatched;
    }

    /// <summary>Switches auto-hatch (the stand's toggle). It starts only at an open stand the character stands at,
    /// with an egg affordable and a slot free.</summary>
    public void ToggleAutoHatch() => SetAutoHatch(!_auto);

    public void SetAutoHatch(bool on)
    {
        // It starts only where it could buy its first egg now.
        if (on && !(_isUnlocked && IsCharacterInside && CanBuy()))
        {
            return;
        }

        _auto = on;
        _autoWait = 0f;
        if (on)
        {
            AutoHatched = 0;
            LastStop = AutoHatchStop.None;
        }

        Changed?.Invoke();
    }

    /// <summary>Why auto-hatch must stop now, from the stand's state (<see cref="AutoHatchStop.None"/>: go on).</summary>
    public static AutoHatchStop StopReason(bool inside, int freeSlots, bool affordable)
    {
        if (!inside)
        {
            return AutoHatchStop.LeftStand;
        }

        if (freeSlots <= 0)
        {
            return AutoHatchStop.InventoryFull;
        }

        return affordable ? AutoHatchStop.None : AutoHatchStop.WalletEmpty;
    }

    public void UpdateBuyButtonState() => SetBuyButtonState(CanBuy());

    /// <summary>Buying re-tests the wallet and the free slot at the moment of the press (a quick second press
    /// must not hatch into a full inventory) and refreshes the control at once.</summary>
    public override void PurchaseItem()
    {
        if (_isUnlocked && CanBuy())
        {
            TryPurchase();
        }

        if (IsCharacterInside && _isUnlocked)
        {
            UpdateBuyButtonState();
        }
    }

    /// <summary>Auto-hatch: one egg every <see cref="AUTO_INTERVAL"/> of game time (a pause stops it too), only
    /// in the world's own view; it stops by itself when the character leaves, the inventory fills or the wallet
    /// runs short.</summary>
    protected override void Update()
    {
        if (!_auto)
        {
            return;
        }

        AutoHatchStop stop = StopReason(IsCharacterInside && _isUnlocked, Player.data.slots - Player.data.inventory.Count,
            Player.IsEnoughCurrency(_currency, _price));
        if (stop != AutoHatchStop.None)
        {
            StopAuto(stop);
            return;
        }

        if (UI.Screens.UITracker.state != UI.Screens.UIState.Base)
        {
            return;
        }

        _autoWait -= Time.DeltaTime;
        if (_autoWait > 0f)
        {
            return;
        }

        _autoWait = AUTO_INTERVAL;
        HatchBatch.Begin();
        bool bought;
        try
        {
            // A batch of one: the hatch is counted on the stand instead of opening the new pet view every time.
            bought = TryPurchase();
        }
        finally
        {
            HatchBatch.Quiet();
        }

        if (bought)
        {
            AutoHatched++;
            RefreshControls();
        }
    }

    private void StopAuto(AutoHatchStop reason)
    {
        _auto = false;
        LastStop = reason;
        Changed?.Invoke();
    }

    private void RefreshControls()
    {
        if (IsCharacterInside && _isUnlocked)
        {
            UpdateBuyButtonState();
        }

        Changed?.Invoke();
    }

    private static ulong WalletOf(Economy.Currency currency) => currency switch
    {
        Economy.Currency.Coins => Player.data.c,
        Economy.Currency.Gems => Player.data.g,
        _ => 0UL,
    };

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        _isUnlocked = Player.data.gates.Contains(_gateId);
        if (!_isUnlocked)
        {
            SetBuyButtonState(false);
            _lock?.SetActive(true);
            return;
        }

        UpdateBuyButtonState();
        Subscribe();
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (_auto)
        {
            StopAuto(AutoHatchStop.LeftStand);
        }

        _lock?.SetActive(false);
        Unsubscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _auto = false;
        Unsubscribe();
    }

    private void Subscribe()
    {
        // Removing first keeps a double entry from subscribing twice.
        Unsubscribe();
        Player.onSave += UpdateBuyButtonState;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            Player.onSave -= UpdateBuyButtonState;
            _subscribed = false;
        }
    }
}
