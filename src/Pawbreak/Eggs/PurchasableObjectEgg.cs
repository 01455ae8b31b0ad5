using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Physics;

namespace Pawbreak.Eggs;

/// <summary>
/// An egg stand: sells eggs once the gate of its zone is open, while the wallet allows and a slot is free. While
/// the character stands at an open stand, the control is re-evaluated after every save.
/// </summary>
public sealed class PurchasableObjectEgg : PurchasableObject
{
    internal int _gateId;
    internal GameObject? _lock;
    internal bool _isUnlocked;

    private bool _subscribed;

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
        _lock?.SetActive(false);
        Unsubscribe();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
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
