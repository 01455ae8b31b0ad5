using Pawbreak.PlayerState;
using Velkorin.Engine.Physics;

namespace Pawbreak.Eggs;

/// <summary>
/// A map gate: blocks the way until bought. A bought gate is recorded by the hub and opens again at every start
/// without being paid again.
/// </summary>
public sealed class PurchasableObjectLock : PurchasableObject
{
    internal int _id;

    private bool _opened;

    /// <summary>A gate has been bought.</summary>
    public static event Action<int>? onUnlockMapGate;

    public int Id => _id;

    public bool IsOwned => Player.data.gates.Contains(_id);

    public bool IsOpened => _opened;

    public void ConfigureId(int id) => _id = id;

    public override void PurchaseItem()
    {
        // An owned gate is never charged again.
        if (IsOwned)
        {
            SetBuyButtonState(false);
            return;
        }

        if (!TryPurchase())
        {
            return;
        }

        _opened = true;
        SetBuyButtonState(false);
        onUnlockMapGate?.Invoke(_id);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (IsOwned)
        {
            SetBuyButtonState(false);
            return;
        }

        base.OnTriggerEnter(other);
    }

    static PurchasableObjectLock() => GameStatics.Register(static () => onUnlockMapGate = null);

    protected override void Start()
    {
        SetBuyButtonState(false);
        if (IsOwned)
        {
            _opened = true;
            InvokeOnPurchaseEvent();
        }
    }
}
