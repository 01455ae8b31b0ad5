using Pawbreak.Formatting;
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Physics;

namespace Pawbreak.Progression.Skins;

/// <summary>
/// A skin stand: walking in offers the skin, for its price the first time and for free once owned; taking it
/// makes it the worn skin at once. A remote discount lowers the price once, when the configuration is known.
/// </summary>
public sealed class PurchasableObjectSkin : PurchasableObject
{
    public const int DISCOUNT_MAX = 100;

    internal int _id;
    internal GameObject? _discount;
    private bool _waitingForConfig;

    /// <summary>A skin is to be worn (owned already, or just paid for).</summary>
    public static event Action<int>? onChangeSkin;

    public int Id => _id;

    public bool IsOwned => Player.data.skins.Contains(_id);

    public bool IsWorn => Player.data.skin == _id;

    public void ConfigureSkin(int id, GameObject? discount)
    {
        _id = id;
        _discount = discount;
    }

    /// <summary>The price after a discount of <paramref name="discount"/> percent, taken to 0 … 100 first: the
    /// factor 1 − d/100 and the product in single precision, truncated to whole units.</summary>
    public static ulong DiscountedPrice(ulong price, int discount)
    {
        int d = Math.Clamp(discount, 0, DISCOUNT_MAX);
        if (d == 0)
        {
            return price;
        }

        float factor = 1f + (d * -0.01f);
        float discounted = factor * price;
        return discounted <= 0f ? 0UL : (ulong)discounted;
    }

    public void SetDiscount()
    {
        int d = Math.Clamp(GlobalConfig.DISCOUNT_SKINS, 0, DISCOUNT_MAX);
        if (d != 0)
        {
            _price = DiscountedPrice(_price, d);
            _priceText?.Text = _price.ToShortenNumber();
        }

        _discount?.SetActive(d != 0);
        if (_waitingForConfig)
        {
            _waitingForConfig = false;
            RemoteConfig.onLoaded -= SetDiscount;
        }
    }

    /// <summary>Shown only while offered and never for the skin worn.</summary>
    public override void SetBuyButtonState(bool state)
    {
        base.SetBuyButtonState(state && !IsWorn);
    }

    /// <summary>The buy control's press. The skin changes only when it is owned or its price was paid: a wallet
    /// that shrank while the character stood here buys nothing and changes nothing.</summary>
    public override void PurchaseItem()
    {
        base.SetBuyButtonState(false);
        if (!IsOwned && !TryPurchase())
        {
            return;
        }

        onChangeSkin?.Invoke(_id);
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!IsWorn && IsOwned)
        {
            // Owned: offered to wear whatever the wallet holds.
            base.SetBuyButtonState(true);
        }
    }

    static PurchasableObjectSkin() => GameStatics.Register(static () => onChangeSkin = null);

    protected override void Start()
    {
        if (IsOwned)
        {
            InvokeOnPurchaseEvent();
            _discount?.SetActive(false);
            return;
        }

        if (RemoteConfig.isLoaded)
        {
            SetDiscount();
        }
        else
        {
            _discount?.SetActive(false);
            _waitingForConfig = true;
            RemoteConfig.onLoaded += SetDiscount;
        }
    }

    protected override void OnDestroy()
    {
        if (_waitingForConfig)
        {
            _waitingForConfig = false;
            RemoteConfig.onLoaded -= SetDiscount;
        }
    }
}
