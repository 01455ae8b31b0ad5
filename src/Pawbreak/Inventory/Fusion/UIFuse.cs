using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory.Fusion;

/// <summary>
/// The fusion panel: the picked pets in picking order, the preview of the result (icon, stars, strength, chance),
/// the gem price fixed at the first pick, and the paid roll. A success adds a pet with twice the average strength
/// and one more fusion count; success or not, the picked pets are consumed by their slots.
/// </summary>
public sealed class UIFuse : Component
{
    public const int PETS_MAX = 5;
    public const int PERCENT = 20;
    public const int RATING_MAX = 3;
    public const ulong PRICE_BASE = 1000UL;

    /// <summary>The picked pets, in picking order; a new list on every reset.</summary>
    public static List<InventoryPet> pets = new(PETS_MAX);

    /// <summary>After every roll: whether it succeeded.</summary>
    public static event Action<bool>? onFuse;

    /// <summary>The roll is being paid.</summary>
    public static event Action<Currency, ulong>? onFusePurchase;

    /// <summary>The roll succeeded: the new pet.</summary>
    public static event Action<InventoryPet>? onFuseSuccess;

    internal RawImage? _icon;
    internal Image? _rarity;
    internal IPetIcons? _icons;
    internal Label? _strength;
    internal GameObject[] _rating = Array.Empty<GameObject>();
    internal GameObject? _ratingMax;
    internal GameObject? _ratingStars;
    internal Label? _chance;
    internal Button? _buyImage;
    internal GameObject? _buyButton;
    internal Label? _buyprice;
    internal readonly Hook _onSuccess = new();
    internal readonly Hook _onFail = new();
    internal ulong _fusePrice;

    private static FusionPrices Prices => ShopCatalog.Current.Fusion;

    /// <summary>Success chance in percent for the pets picked now.</summary>
    public int _fuseChance => Prices.Percent * pets.Count;

    public ulong FusePrice => _fusePrice;

    public Hook OnSuccessHook => _onSuccess;

    public Hook OnFailHook => _onFail;

    /// <summary>Whether the buy control shows and takes presses now (what a player or the bot may press).</summary>
    public bool CanBuy => _buyButton != null && _buyButton.ActiveSelf && (_buyImage == null || _buyImage.Interactable);

    public void Configure(RawImage? icon, Image? rarity, Label? strength, GameObject[] rating, GameObject? ratingMax, GameObject? ratingStars,
        Label? chance, Button? buyImage, GameObject? buyButton, Label? buyprice)
    {
        _icon = icon;
        _rarity = rarity;
        _strength = strength;
        _rating = rating;
        _ratingMax = ratingMax;
        _ratingStars = ratingStars;
        _chance = chance;
        _buyImage = buyImage;
        _buyButton = buyButton;
        _buyprice = buyprice;
    }

    /// <summary>Fewer than five pets are picked.</summary>
    public static bool CAN_ADD_PET() => pets.Count < PETS_MAX;

    /// <summary>Gems for a roll on pets of fusion count <paramref name="rating"/> from <paramref name="zone"/>:
    /// the price unit × the zone's number × (rating + 1).</summary>
    public static ulong PRICE(int rating, ZoneMultiplier zone) =>
        unchecked(Prices.PriceBase * (ulong)GlobalConfig.GEMS_ZONE_MULTIPLIER(zone) * (ulong)(rating + 1));

    /// <summary>Handler of a slot's pick toggle: the pet joins or leaves the picks and the preview follows.</summary>
    public void SetFusePet(InventoryPet pet, Sprite? icon, Color rarity, ZoneMultiplier zone)
    {
        if (!pets.Remove(pet))
        {
            pets.Add(pet);
            if (pets.Count == 1)
            {
                ShowIcon(pet);

                if (_rarity != null)
                {
                    _rarity.Color = rarity;
                }

                if (pet.f > RATING_MAX - 1)
                {
                    SetRatingMax();
                    ClearTexts();
                    _strength?.Text = FuseStrength(true).ToShortenStrength();
                    return;
                }

                SetRating(pet.f);
                _fusePrice = PRICE(pet.f, zone);
                if (_buyImage != null)
                {
                    _buyImage.Interactable = Player.IsEnoughCurrency(Currency.Gems, _fusePrice);
                }

                _buyButton?.SetActive(true);
                _buyprice?.Text = _fusePrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        if (pets.Count == 0)
        {
            ResetStats();
            return;
        }

        _chance?.Text = _fuseChance.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        _strength?.Text = FuseStrength(true).ToShortenStrength();
    }

    /// <summary>The inventory's picture of <paramref name="pet"/>; the preview stays blank without one.</summary>
    private void ShowIcon(InventoryPet pet)
    {
        if (_icon == null)
        {
            return;
        }

        TextureBase? picture = null;
        UiRect uv = default;
        bool shown = _icons != null && _icons.TryGetIcon(pet.i, (InventoryItemType)pet.t, out picture, out uv);
        _icon.Texture = picture;
        _icon.UvRect = uv;
        _icon.GameObject.SetActive(shown);
    }

    /// <summary>Twice the average strength of the picks, rounded half to even; with the upgrade, as shown.</summary>
    public float FuseStrength(bool useUpgrade)
    {
        float sum = 0f;
        for (int k = 0; k < pets.Count; k++)
        {
            sum += pets[k].s;
        }

        float average = pets.Count == 0 ? 0f : sum / pets.Count * 2f;
        double rounded = Math.Round((double)average, MidpointRounding.ToEven);
        int whole = rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
        float strength = whole;
        return useUpgrade ? strength * FusionStrengthBonus.At(Player.data.upgrades.pSTR) : strength;
    }

    /// <summary>Pays and rolls (the buy control's press). The wallet is tested again here: gems spent since the
    /// first pick must not make the price larger than the wallet.</summary>
    public void Fuse()
    {
        if (pets.Count == 0 || pets[0].f > RATING_MAX - 1 || !Player.IsEnoughCurrency(Currency.Gems, _fusePrice))
        {
            if (_buyImage != null && pets.Count > 0)
            {
                _buyImage.Interactable = false;
            }

            return;
        }

        onFusePurchase?.Invoke(Currency.Gems, _fusePrice);
        int r = Rand.Range(0, 100);
        bool success;
        if (r < _fuseChance)
        {
            GeneratePet();
            _onSuccess.Invoke();
            success = true;
        }
        else
        {
            _onFail.Invoke();
            success = false;
        }

        onFuse?.Invoke(success);
        ResetStats();
    }

    public void GeneratePet()
    {
        InventoryPet first = pets[0];
        var pet = new InventoryPet { i = first.i, e = 0, s = (int)FuseStrength(false), t = first.t, f = first.f + 1 };
        onFuseSuccess?.Invoke(pet);
    }

    public void ResetStats()
    {
        pets = new List<InventoryPet>(PETS_MAX);
        _fusePrice = 0UL;
        if (_icon != null)
        {
            _icon.GameObject.SetActive(false);
        }

        if (_rarity != null)
        {
            _rarity.Color = new Color(0f, 0f, 0f, 1f);
        }

        ClearRating();
        ClearTexts();
    }

    /// <summary>The preview shows the result's rating: stars up to one above the picks' count.</summary>
    public void SetRating(int rating)
    {
        _ratingMax?.SetActive(rating > RATING_MAX - 1);
        _ratingStars?.SetActive(rating < RATING_MAX);
        for (int k = 0; k < _rating.Length; k++)
        {
            _rating[k].SetActive(k < rating + 1);
        }
    }

    public void ClearRating()
    {
        _ratingMax?.SetActive(false);
        _ratingStars?.SetActive(true);
        for (int k = 0; k < _rating.Length; k++)
        {
            _rating[k].SetActive(false);
        }
    }

    public void SetRatingMax()
    {
        _ratingMax?.SetActive(true);
        _ratingStars?.SetActive(false);
        for (int k = 0; k < _rating.Length; k++)
        {
            _rating[k].SetActive(false);
        }
    }

    public void ClearTexts()
    {
        _strength?.Text = "0";
        _chance?.Text = "0%";
        _buyButton?.SetActive(false);
    }

    static UIFuse() => GameStatics.Register(static () =>
    {
        pets = new List<InventoryPet>(PETS_MAX);
        onFuse = null;
        onFusePurchase = null;
        onFuseSuccess = null;
    });

    protected override void OnEnable()
    {
        ResetStats();
        UIFuseInventorySlot.onSelect += SetFusePet;
    }

    protected override void OnDisable()
    {
        UIFuseInventorySlot.onSelect -= SetFusePet;
    }
}
