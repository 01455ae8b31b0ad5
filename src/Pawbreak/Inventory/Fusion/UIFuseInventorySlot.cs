using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory.Fusion;

/// <summary>
/// One pet slot of the fusion grid: shows the pet as the inventory does, toggles its pick, locks itself when its
/// pet cannot join the present pick, and after a roll consumes its pet if picked (unequipping it first).
/// </summary>
public sealed class UIFuseInventorySlot : Component
{
    internal RectTransform? _background;
    internal RawImage? _icon;
    internal Image? _rarity;
    internal Image? _backdrop;
    internal IPetIcons? _icons;
    internal GameObject[] _rating = Array.Empty<GameObject>();
    internal Label? _strength;
    internal GameObject? _effectGold;
    internal GameObject? _effectShiny;
    internal GameObject? _button;
    internal GameObject? _checkmark;
    internal GameObject? _deleteIcon;
    internal GameObject? _lockObject;
    internal GameObject? _lockPlate;
    internal readonly Hook _onChangeItemState = new();
    internal Color _rarityColor;
    internal bool _isEmpty = true;
    internal bool _isDeleting;
    internal bool _padlocked;
    internal InventoryPet? _pet;
    internal InventoryItem? _item;

    /// <summary>A consumed pet was equipped (its flag already cleared).</summary>
    public static event Action<InventoryPet>? onUnequip;

    /// <summary>A picked pet is consumed.</summary>
    public static event Action<InventoryPet>? onDelete;

    /// <summary>A pick is toggled: the pet, its icon, its rarity tint and its zone's factor.</summary>
    public static event Action<InventoryPet, Sprite?, Color, ZoneMultiplier>? onSelect;

    /// <summary>Right after a toggle, so every slot can lock or unlock itself.</summary>
    public static event Action<InventoryPet>? onLock;

    public InventoryPet? Pet => _pet;

    /// <summary>The pet is locked by the player, so it is greyed out and never picked.</summary>
    public bool IsPadlocked => _padlocked;

    public bool IsEmpty => _isEmpty;

    public bool IsPicked => _isDeleting;

    /// <summary>The lock overlay shows: the pet cannot join the present pick.</summary>
    public bool IsLocked => _lockObject != null && _lockObject.ActiveSelf;

    public Hook OnChangeItemStateHook => _onChangeItemState;

    public void Configure(RectTransform? background, RawImage? icon, Image? rarity, GameObject[] rating, Label? strength, GameObject? effectGold,
        GameObject? effectShiny, GameObject? button, GameObject? checkmark, GameObject? deleteIcon, GameObject? lockObject)
    {
        _background = background;
        _icon = icon;
        _rarity = rarity;
        _rating = rating;
        _strength = strength;
        _effectGold = effectGold;
        _effectShiny = effectShiny;
        _button = button;
        _checkmark = checkmark;
        _deleteIcon = deleteIcon;
        _lockObject = lockObject;
    }

    public void SetItem(InventoryPet pet)
    {
        _pet = pet;
        _item = ItemOf(pet.i);
        _rarityColor = _item.rarity.ColorByRarity();
        if (_icon != null)
        {
            // The inventory's own picture of the pet, so both screens show the same pets.
            TextureBase? picture = null;
            UiRect uv = default;
            bool drawn = _icons != null && _icons.TryGetIcon(pet.i, (InventoryItemType)pet.t, out picture, out uv);
            _icon.Texture = picture;
            _icon.UvRect = uv;
            _icon.Color = drawn ? Color.White : Color.Clear;
        }

        if (_backdrop != null)
        {
            _backdrop.Color = _rarityColor.WithAlpha(0.35f);
        }

        if (_rarity != null)
        {
            _rarity.Color = _rarityColor;
        }

        for (int k = 0; k < _rating.Length; k++)
        {
            _rating[k].SetActive(k < pet.f);
        }

        _strength?.Text = (FusionStrengthBonus.At(Player.data.upgrades.pSTR) * pet.s).ToShortenStrength();
        _effectGold?.SetActive(pet.t == (int)InventoryItemType.Gold || pet.t == (int)InventoryItemType.GoldShiny);
        _effectShiny?.SetActive(pet.t == (int)InventoryItemType.BaseShiny || pet.t == (int)InventoryItemType.GoldShiny);
        _button?.SetActive(true);
        _checkmark?.SetActive(pet.e == 1);
        _deleteIcon?.SetActive(false);

        // A pet the player locked in the inventory is greyed out here for good: it can never be picked.
        _padlocked = PlayerExtras.Current.IsLocked(pet);
        _lockObject?.SetActive(_padlocked);
        _isEmpty = false;
        _isDeleting = false;
        _background?.Transform.LocalScale = Vector3.One;
    }

    public void ClearSlot()
    {
        _pet = null;
        _item = null;
        if (_icon != null)
        {
            _icon.Texture = null;
            _icon.Color = Color.Clear;
        }

        if (_backdrop != null)
        {
            _backdrop.Color = Color.Clear;
        }

        if (_rarity != null)
        {
            _rarity.Color = Pawbreak.UI.Kit.UiKit.Well;
        }

        for (int k = 0; k < _rating.Length; k++)
        {
            _rating[k].SetActive(false);
        }

        _strength?.Text = string.Empty;
        _effectGold?.SetActive(false);
        _effectShiny?.SetActive(false);
        _button?.SetActive(false);
        _checkmark?.SetActive(false);
        _deleteIcon?.SetActive(false);
        _lockObject?.SetActive(false);
        _lockPlate?.SetActive(false);
        _padlocked = false;
        _isEmpty = true;
        _isDeleting = false;
        _background?.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A slot beyond the allowance: cleared, its face shrunk away under the inventory's lock plate.</summary>
    public void LockSlot()
    {
        ClearSlot();
        _lockPlate?.SetActive(true);
        _background?.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
    }

    /// <summary>The slot's press: toggles the pick (a sixth pick is ignored).</summary>
    public void ChangeItemState()
    {
        if (_isEmpty || _pet == null || _item == null)
        {
            return;
        }

        if (!_isDeleting && !UIFuse.CAN_ADD_PET())
        {
            return;
        }

        // A locked pet cannot join the present pick; its overlay stands between it and the press.
        if (!_isDeleting && IsLocked)
        {
            return;
        }

        _onChangeItemState.Invoke();
        _isDeleting = !_isDeleting;
        _deleteIcon?.SetActive(_isDeleting);
        onSelect?.Invoke(_pet, null, _rarityColor, _item.zone);
        onLock?.Invoke(_pet);
    }

    /// <summary>After a roll, success or not: the picked pet is consumed.</summary>
    public void OnFuse(bool success)
    {
        if (!_isEmpty && _isDeleting)
        {
            DeleteItem();
        }
    }

    public void DeleteItem()
    {
        InventoryPet pet = _pet!;
        if (pet.e == 1)
        {
            pet.e = 0;
            onUnequip?.Invoke(pet);
        }

        onDelete?.Invoke(pet);
    }

    /// <summary>Locks this slot when its pet cannot join the pick that <paramref name="pet"/>'s toggle left.</summary>
    public void SetLockState(InventoryPet pet)
    {
        if (_isEmpty || _pet == null || ReferenceEquals(_pet, pet) || _padlocked)
        {
            return;
        }

        if (UIFuse.pets.Count == 0)
        {
            _lockObject?.SetActive(false);
        }
        else if (pet.f < UIFuse.RATING_MAX && _pet.i == pet.i && _pet.t == pet.t)
        {
            _lockObject?.SetActive(_pet.f != pet.f);
        }
        else
        {
            _lockObject?.SetActive(true);
        }
    }

    /// <summary>The catalogue's item of <paramref name="id"/>; an unknown id reads as a common pet of zone 1, so
    /// a save from a larger catalogue still shows.</summary>
    internal static InventoryItem ItemOf(int id) =>
        DataCache.instance?.GetItem(id) ?? ContentCatalog.Current.Pet(id)?.ToItem() ?? new InventoryItem { id = id };

    static UIFuseInventorySlot() => GameStatics.Register(static () =>
    {
        onUnequip = null;
        onDelete = null;
        onSelect = null;
        onLock = null;
    });

    protected override void OnEnable()
    {
        UIFuse.onFuse += OnFuse;
        onLock += SetLockState;
    }

    protected override void OnDisable()
    {
        UIFuse.onFuse -= OnFuse;
        onLock -= SetLockState;
    }
}
