using System.Numerics;
using Pawbreak.Eggs;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory;

/// <summary>
/// One pet slot of the inventory. Its static events announce an equipped, unequipped or deleted pet; the hub keeps
/// the equipped count and the pet roster brings the pet into the world or takes it out.
/// </summary>
/// <remarks>
/// States: locked (background shrunk, a lock plate), empty, filled, equipped (a checkmark) and marked for deletion
/// (a cross, only in delete mode). A pet beyond the slot allowance is shown as an overflow: its picture under a lock
/// badge, never equippable but deletable, so a too-full inventory loses nothing until the player chooses. A pet
/// the player locked shows a padlock (its corner button, or L over the slot, toggles it) and cannot be deleted.
/// </remarks>
public sealed partial class UIInventorySlot : Component
{
    /// <summary>The pet shown; left unchanged when the slot is cleared.</summary>
    public InventoryPet? inventoryPet;

    /// <summary>The pet's catalogue entry; null when the slot is empty or locked.</summary>
    public InventoryItem? item;

    internal RectTransform? _background;
    internal RawImage? _icon;
    internal Image? _rarity;
    internal GameObject[] _rating = Array.Empty<GameObject>();
    internal OutlinedText? _strength;
    internal UpgradeData? _strengthUpgrade;
    internal GameObject? _effectGold;
    internal GameObject? _effectShiny;
    internal GameObject? _button;
    internal GameObject? _checkmark;
    internal GameObject? _deleteButton;
    internal GameObject? _deleteIcon;
    internal readonly Hook _onChangeItemState = new();
    internal bool _isEmpty = true;
    internal bool _isActive;
    internal bool _isDeleting;

    // What the slot shows beyond the pet's own parts: the second rarity cue, the lock plate of a locked slot, the
    // lock badge of an overflow pet, and where pictures come from.
    internal GameObject? _rarityBadge;
    internal Image? _rarityOutline;
    internal Image? _rarityShape;
    internal Sprite[][] _rarityShapes = Array.Empty<Sprite[]>();
    internal Velkorin.Engine.Rendering.Color _emptyColor = Velkorin.Engine.Rendering.Color.Clear;
    internal Button? _pressButton;
    internal Button? _deletePressButton;
    internal GameObject? _lockPlate;
    internal GameObject? _overflowBadge;
    internal IPetIcons? _icons;
    internal GameObject? _padlock;
    internal GameObject? _padlockHint;
    internal GameObject? _padlockButton;
    internal Button? _padlockPress;
    private bool _isOverflow;

    /// <summary>Invoked each time an equip toggle is accepted (a click sound, a little bounce).</summary>
    public Hook OnChangeItemStateHook => _onChangeItemState;

    public bool IsEmpty => _isEmpty;

    public bool IsActive => _isActive;

    public bool IsDeleting => _isDeleting;

    /// <summary>True for a pet beyond the slot allowance (shown locked, kept in the record).</summary>
    public bool IsOverflow => _isOverflow;

    /// <summary>True while the slot is in the locked state.</summary>
    public bool IsLocked => _isEmpty && _background != null && _background.Transform.LocalScale.X < 1f;

    /// <summary>The shown pet is locked against deleting and fusing.</summary>
    public bool IsPetLocked => !_isEmpty && inventoryPet != null && PlayerExtras.Current.IsLocked(inventoryPet);

    /// <summary>The pointer is over the slot, or the keyboard's focus is on it: the pet a key acts on.</summary>
    public bool IsPointedAt => !_isEmpty && ((_pressButton != null && (_pressButton.IsHovered || _pressButton.HasFocus))
        || (_deletePressButton != null && (_deletePressButton.IsHovered || _deletePressButton.HasFocus))
        || (_padlockPress != null && (_padlockPress.IsHovered || _padlockPress.HasFocus)));

    /// <summary>The press area of delete mode is up.</summary>
    public bool IsDeleteButtonShown => _deleteButton != null && _deleteButton.ActiveSelf;

    /// <summary>Presses the slot the way a pointer does: the delete-mode press area while it is up, else the equip
    /// press area (bots, keyboard). Does nothing where nothing can be pressed.</summary>
    public void Press()
    {
        if (IsDeleteButtonShown)
        {
            _deletePressButton?.Click();
        }
        else if (_button != null && _button.ActiveSelf)
        {
            _pressButton?.Click();
        }
    }

    /// <summary>The shown strength text.</summary>
    public string StrengthText => _strength?.Text ?? string.Empty;

    /// <summary>Shows <paramref name="pet"/> (filled, or equipped when its flag says so).</summary>
    public void SetItem(InventoryPet pet)
    {
        inventoryPet = pet;
        item = DataCache.instance?.GetItem(pet.i);
        var type = (InventoryItemType)pet.t;
        if (_icon != null)
        {
            if (_icons != null && _icons.TryGetIcon(pet.i, type, out Velkorin.Engine.Rendering.TextureBase? picture, out UiRect uv))
            {
                _icon.Texture = picture;
                _icon.UvRect = uv;
            }
            else
            {
                _icon.Texture = null;
            }

            _icon.Color = Velkorin.Engine.Rendering.Color.White;
        }

        for (int k = 0; k < _rating.Length; k++)
        {
            _rating[k].SetActive(k < pet.f);
        }

        DropRarity rarity = item?.rarity ?? DropRarity.Common;
        if (_rarity != null)
        {
            _rarity.Color = rarity.ColorByRarity();
        }

        int shape = InventoryGlyphs.ShapeIndex(rarity);
        if (_rarityShape != null && _rarityOutline != null && shape < _rarityShapes.Length)
        {
            _rarityOutline.Sprite = _rarityShapes[shape][0];
            _rarityShape.Sprite = _rarityShapes[shape][1];
            _rarityShape.Color = rarity.ColorByRarity();
        }

        _rarityBadge?.SetActive(true);
        _strength!.Text = ((_strengthUpgrade ??= UpgradeData.PetStrength).BonusAt(Player.data.upgrades.pSTR) * pet.s).ToShortenStrength();
        _isEmpty = false;
        _isDeleting = false;
        _isOverflow = false;
        _isActive = pet.e == 1;
        _effectGold?.SetActive(pet.t == (int)InventoryItemType.Gold || pet.t == (int)InventoryItemType.GoldShiny);
        _effectShiny?.SetActive(pet.t == (int)InventoryItemType.BaseShiny || pet.t == (int)InventoryItemType.GoldShiny);
        _button?.SetActive(true);
        _checkmark?.SetActive(_isActive);
        _deleteButton?.SetActive(false);
        _deleteIcon?.SetActive(false);
        _lockPlate?.SetActive(false);
        _overflowBadge?.SetActive(false);
        ShowPadlock();
        SetBackgroundScale(1f);
    }

    /// <summary>Shows a pet beyond the slot allowance: its picture dimmed under a lock badge, pressable only to
    /// unequip it (it can still be marked in delete mode).</summary>
    public void SetOverflowItem(InventoryPet pet)
    {
        SetItem(pet);
        _isOverflow = true;
        _button?.SetActive(_isActive);
        _overflowBadge?.SetActive(true);
        if (_icon != null)
        {
            _icon.Color = new Velkorin.Engine.Rendering.Color(0.55f, 0.55f, 0.6f, 0.8f);
        }
    }

    public void ClearSlot()
    {
        item = null;
        if (_rarity != null)
        {
            _rarity.Color = _emptyColor;
        }

        if (_icon != null)
        {
            _icon.Texture = null;
        }

        for (int k = 0; k < _rating.Length; k++)
        {
            _rating[k].SetActive(false);
        }

        if (_strength != null)
        {
            _strength.Text = string.Empty;
        }

        _isDeleting = false;
        _isEmpty = true;
        _isActive = false;
        _isOverflow = false;
        _effectGold?.SetActive(false);
        _effectShiny?.SetActive(false);
        _button?.SetActive(false);
        _checkmark?.SetActive(false);
        _deleteButton?.SetActive(false);
        _deleteIcon?.SetActive(false);
        _rarityBadge?.SetActive(false);
        _lockPlate?.SetActive(false);
        _overflowBadge?.SetActive(false);
        ShowPadlock();
        SetBackgroundScale(1f);
    }

    /// <summary>The padlock's press (and the lock key): locks or unlocks the shown pet, saved at once. A pet being
    /// locked in delete mode loses its delete mark.</summary>
    public void ToggleLock()
    {
        if (_isEmpty || inventoryPet == null)
        {
            return;
        }

        bool locked = PlayerExtras.Current.ToggleLocked(inventoryPet);
        if (locked && _isDeleting)
        {
            _isDeleting = false;
            _deleteIcon?.SetActive(false);
        }

        ShowPadlock();
        Player.Save();
    }

    public void LockSlot()
    {
        ClearSlot();
        _lockPlate?.SetActive(true);
        SetBackgroundScale(0.1f);
    }

    /// <summary>The slot's press action: equips or unequips its pet. Equipping a fifth pet, or an overflow pet,
    /// is refused without a sound or an event.</summary>
    public void ChangeItemState()
    {
        if (_isEmpty || inventoryPet == null)
        {
            return;
        }

        if (!_isActive && (_isOverflow || !GlobalConfig.CAN_EQUIP_PET()))
        {
            return;
        }

        _onChangeItemState.Invoke();
        _isActive = !_isActive;
        _checkmark?.SetActive(_isActive);
        inventoryPet.e = _isActive ? 1 : 0;
        if (_isActive)
        {
            onEquip?.Invoke(inventoryPet);
        }
        else
        {
            onUnequip?.Invoke(inventoryPet);
        }
    }

    /// <summary>The delete-mode press action: marks or unmarks the pet.</summary>
    public void SetDeleteItem()
    {
        if (_isEmpty || !IsDeleteButtonShown || (!_isDeleting && IsPetLocked))
        {
            return;
        }

        _isDeleting = !_isDeleting;
        _deleteIcon?.SetActive(_isDeleting);
    }

    public void OnDeleteActivate()
    {
        if (_isEmpty)
        {
            return;
        }

        _isDeleting = false;
        _deleteButton?.SetActive(true);
        _deleteIcon?.SetActive(false);
    }

    public void OnDeleteCancel()
    {
        if (_isEmpty)
        {
            return;
        }

        _isDeleting = false;
        _deleteButton?.SetActive(false);
        _deleteIcon?.SetActive(false);
    }

    public void OnDeleteConfirm()
    {
        if (_isEmpty)
        {
            return;
        }

        _deleteButton?.SetActive(false);
        if (_isDeleting)
        {
            DeleteItem();
        }
    }

    /// <summary>Unequips the pet if it is equipped, then announces its deletion. A locked pet stays.</summary>
    public void DeleteItem()
    {
        if (inventoryPet == null || !InventoryRules.CanDelete(inventoryPet, PlayerExtras.Current))
        {
            return;
        }

        if (_isActive)
        {
            // Unequipping is never refused, so this always clears the flag and tells the roster first.
            ChangeItemState();
        }

        onDelete?.Invoke(inventoryPet);
    }

    protected override void OnEnable()
    {
        UIInventoryDelete.onActivate += OnDeleteActivate;
        UIInventoryDelete.onCancel += OnDeleteCancel;
        UIInventoryDelete.onConfirm += OnDeleteConfirm;
    }

    protected override void OnDisable()
    {
        UIInventoryDelete.onActivate -= OnDeleteActivate;
        UIInventoryDelete.onCancel -= OnDeleteCancel;
        UIInventoryDelete.onConfirm -= OnDeleteConfirm;
    }

    private void ShowPadlock()
    {
        bool filled = !_isEmpty && inventoryPet != null;
        bool locked = filled && PlayerExtras.Current.IsLocked(inventoryPet!);
        _padlockButton?.SetActive(filled);
        _padlock?.SetActive(locked);
        _padlockHint?.SetActive(filled && !locked);
    }

    private void SetBackgroundScale(float scale)
    {
        if (_background != null)
        {
            _background.Transform.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>A pet became equipped (its record's flag already set).</summary>
    public static event Action<InventoryPet>? onEquip;

    /// <summary>A pet became unequipped (its record's flag already cleared).</summary>
    public static event Action<InventoryPet>? onUnequip;

    /// <summary>A marked pet is deleted.</summary>
    public static event Action<InventoryPet>? onDelete;

    /// <summary>The equip toggle's rule: equipping beyond four is refused; unequipping never is. Writes the record's
    /// flag, then announces the change. Returns whether anything changed.</summary>
    public static bool ToggleEquipped(InventoryPet pet)
    {
        bool equip = pet.e != 1;
        if (equip && !GlobalConfig.CAN_EQUIP_PET())
        {
            return false;
        }

        pet.e = equip ? 1 : 0;
        if (equip)
        {
            onEquip?.Invoke(pet);
        }
        else
        {
            onUnequip?.Invoke(pet);
        }

        return true;
    }

    internal static void RaiseDelete(InventoryPet pet) => onDelete?.Invoke(pet);

    static UIInventorySlot() => GameStatics.Register(static () =>
    {
        onEquip = null;
        onUnequip = null;
        onDelete = null;
    });
}
