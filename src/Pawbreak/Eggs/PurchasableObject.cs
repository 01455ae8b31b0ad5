using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.UI;

namespace Pawbreak.Eggs;

/// <summary>
/// Something bought in the world: while the character stands in its trigger volume a buy control shows if the
/// price is affordable; pressing it pays (the hub takes the price) and runs the purchase hook.
/// </summary>
public class PurchasableObject : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    internal Currency _currency;
    internal ulong _price;
    internal Label? _priceText;
    internal GameObject? _buyButton;
    internal readonly Hook _onPurchaseEvent = new();

    private bool _inside;

    /// <summary>A price is being paid.</summary>
    public static event Action<Currency, ulong>? onPurchase;

    public Currency Currency => _currency;

    public ulong Price => _price;

    /// <summary>What a completed purchase does.</summary>
    public Hook OnPurchaseHook => _onPurchaseEvent;

    /// <summary>Whether the character stands in the volume now.</summary>
    public bool IsCharacterInside => _inside;

    /// <summary>Whether the buy control shows now.</summary>
    public bool IsBuyButtonShown => _buyButton != null && _buyButton.ActiveSelf;

    public void Configure(Currency currency, ulong price, Label? priceText, GameObject? buyButton)
    {
        _currency = currency;
        _price = price;
        _priceText = priceText;
        _buyButton = buyButton;
    }

    public virtual void SetBuyButtonState(bool state)
    {
        _buyButton?.SetActive(state);
    }

    /// <summary>Pays and completes the purchase; bound to the buy control.</summary>
    public virtual void PurchaseItem() => TryPurchase();

    /// <summary>Runs the purchase hook without paying (for things already owned).</summary>
    public void InvokeOnPurchaseEvent() => _onPurchaseEvent.Invoke();

    public virtual void OnTriggerEnter(Collider other)
    {
        _inside = true;
        SetBuyButtonState(Player.IsEnoughCurrency(_currency, _price));
    }

    public virtual void OnTriggerExit(Collider other)
    {
        _inside = false;
        SetBuyButtonState(false);
    }

    static PurchasableObject() => GameStatics.Register(static () => onPurchase = null);

    /// <summary>The base purchase: pays when affordable and runs the hook. Returns whether it was paid, so that a
    /// follow-up (a gate recorded, an egg counted) only happens for a real purchase.</summary>
    protected bool TryPurchase()
    {
        if (!Player.IsEnoughCurrency(_currency, _price))
        {
            return false;
        }

        onPurchase?.Invoke(_currency, _price);
        _onPurchaseEvent.Invoke();
        return true;
    }

    protected override void OnDisable()
    {
        _inside = false;
    }
}
