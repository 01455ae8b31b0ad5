using System.Collections;
using System.Globalization;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory;

/// <summary>
/// The inventory grid: fills its slot widgets from the record each time it opens and after a delete, sorts the
/// pets in the player's chosen order (kept to on every opening once chosen), shows only the pets the filters let
/// through, and equips the strongest four in one press. Pets beyond the slot allowance stay in the record and show
/// as locked overflow under a notice, so gaining slots later brings them back; nothing is deleted here but what
/// the player marked or confirmed.
/// </summary>
public sealed class UIInventory : Component
{
    internal UIInventorySlot[] _slots = Array.Empty<UIInventorySlot>();
    internal GameObject? _notice;
    internal LocalizedLabel? _noticeText;
    internal UiCounter? _count;

    internal LocalizedLabel[] _sortLabel = Array.Empty<LocalizedLabel>();
    internal LocalizedLabel[] _rarityLabel = Array.Empty<LocalizedLabel>();
    internal LocalizedLabel[] _typeLabel = Array.Empty<LocalizedLabel>();

    // Scratch for the sort and the best four; the inventory is at most a few dozen pets.
    private readonly List<InventoryPet> _sorted = new();
    private readonly List<InventoryPet> _best = new();

    private static readonly DropRarity?[] RarityChoices = { null, DropRarity.Common, DropRarity.Rare, DropRarity.Epic, DropRarity.Legendary };
    private static readonly InventoryItemType?[] TypeChoices =
        { null, InventoryItemType.Base, InventoryItemType.Gold, InventoryItemType.BaseShiny, InventoryItemType.GoldShiny };

    /// <summary>Pets shown beyond the slot allowance in the last fill.</summary>
    public int OverLimit { get; private set; }

    /// <summary>Fills every slot: the pets from the first slot on, empty slots up to the allowance, locked ones
    /// after it. Pets past the allowance take the locked places as overflow.</summary>
    /// <remarks>With a filter on, the pets it lets through fill the grid from the first slot; a pet is overflow
    /// by its place in the record, not in the grid.</remarks>
    public void SetItemSlots()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        int allowance = Math.Max(0, (int)Player.data.slots);
        int n = inventory.Count;
        PlayerExtras extras = PlayerExtras.Current;
        DropRarity? rarity = extras.RarityFilter;
        InventoryItemType? type = extras.TypeFilter;
        bool filtered = rarity != null || type != null;
        int next = 0;
        for (int k = 0; k < _slots.Length; k++)
        {
            UIInventorySlot slot = _slots[k];
            while (filtered && next < n && !InventoryRules.Passes(inventory[next], rarity, type))
            {
                next++;
            }

            if (next < n)
            {
                if (next < allowance)
                {
                    slot.SetItem(inventory[next]);
                }
                else
                {
                    slot.SetOverflowItem(inventory[next]);
                }

                next++;
            }
            else if (k < allowance)
            {
                slot.ClearSlot();
            }
            else
            {
                slot.LockSlot();
            }
        }

        OverLimit = Math.Max(0, n - allowance);
        _notice?.SetActive(OverLimit > 0);
        if (_noticeText != null && OverLimit > 0)
        {
            _noticeText.SetArguments(OverLimit.ToString(CultureInfo.InvariantCulture));
        }

        if (_count != null)
        {
            _count.Text = string.Format(CultureInfo.InvariantCulture, InventoryTexts.COUNT_FORMAT, n, allowance);
        }

        ShowChoices(extras);
    }

    /// <summary>Refills the grid at the end of this frame, once every handler of the delete has run.</summary>
    public void UpdateItems() => StartRoutine(DelayedUpdate());

    /// <summary>Orders the pets in the chosen order (by base strength, strongest first, until one is chosen),
    /// equal ones keeping their order. An inventory already in that order is neither saved nor redrawn.</summary>
    public void SortItems()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        InventoryRules.Sort(inventory, PlayerExtras.Current.Sort, PlayerExtras.Current, _sorted);

        bool same = true;
        for (int k = 0; k < inventory.Count && same; k++)
        {
            same = ReferenceEquals(inventory[k], _sorted[k]);
        }

        if (same)
        {
            _sorted.Clear();
            return;
        }

        inventory.Clear();
        inventory.AddRange(_sorted);
        _sorted.Clear();
        Player.Save();
        SetItemSlots();
    }

    /// <summary>The sort button: the next order (strength first when none was chosen yet), remembered, applied.</summary>
    public void NextSort()
    {
        PlayerExtras extras = PlayerExtras.Current;
        extras.Sort = extras.SortChosen ? (InventorySort)(((int)extras.Sort + 1) % 4) : InventorySort.Strength;
        ShowChoices(extras);
        SortItems();
        Player.Save();
    }

    /// <summary>The rarity filter button: every rarity, then each rarity from common to legendary.</summary>
    public void NextRarityFilter()
    {
        PlayerExtras extras = PlayerExtras.Current;
        extras.RarityFilter = RarityChoices[(Array.IndexOf(RarityChoices, extras.RarityFilter) + 1) % RarityChoices.Length];
        SetItemSlots();
        Player.Save();
    }

    /// <summary>The type filter button: every type, then base, gold, shiny, gold shiny.</summary>
    public void NextTypeFilter()
    {
        PlayerExtras extras = PlayerExtras.Current;
        extras.TypeFilter = TypeChoices[(Array.IndexOf(TypeChoices, extras.TypeFilter) + 1) % TypeChoices.Length];
        SetItemSlots();
        Player.Save();
    }

    /// <summary>Equips the four strongest pets that can be equipped (ties in inventory order), through the same
    /// unequip and equip steps a slot's press takes: the pets leaving first, so there is room for the new ones.
    /// Returns how many pets changed.</summary>
    public int EquipBest()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        InventoryRules.PickBest(inventory, Player.data.slots, GlobalConfig.MAX_EQUIPPED_PETS, _best);
        int changed = 0;
        for (int k = 0; k < inventory.Count; k++)
        {
            if (inventory[k].e == 1 && !_best.Contains(inventory[k]) && UIInventorySlot.ToggleEquipped(inventory[k]))
            {
                changed++;
            }
        }

        for (int k = 0; k < _best.Count; k++)
        {
            if (_best[k].e != 1 && UIInventorySlot.ToggleEquipped(_best[k]))
            {
                changed++;
            }
        }

        _best.Clear();
        if (changed > 0)
        {
            SetItemSlots();
            Player.Save();
        }

        return changed;
    }

    /// <summary>The slot showing that very pet, or null.</summary>
    public UIInventorySlot? SlotOf(InventoryPet pet)
    {
        for (int k = 0; k < _slots.Length; k++)
        {
            if (!_slots[k].IsEmpty && ReferenceEquals(_slots[k].inventoryPet, pet))
            {
                return _slots[k];
            }
        }

        return null;
    }

    protected override void OnEnable()
    {
        if (PlayerExtras.Current.SortChosen)
        {
            // The chosen order holds for pets that joined since (it saves only when something moved).
            SortItems();
        }

        SetItemSlots();
        UIInventoryDelete.onConfirm += UpdateItems;
        UIInventorySorting.onSortItems += SortItems;
    }

    protected override void OnDisable()
    {
        UIInventoryDelete.onConfirm -= UpdateItems;
        UIInventorySorting.onSortItems -= SortItems;
    }

    private void ShowChoices(PlayerExtras extras)
    {
        SetKey(_sortLabel, extras.SortChosen ? SortKey(extras.Sort) : InventoryTexts.SORT);
        SetKey(_rarityLabel, RarityKey(extras.RarityFilter));
        SetKey(_typeLabel, TypeKey(extras.TypeFilter));
    }

    private static string SortKey(InventorySort order) => order switch
    {
        InventorySort.Rarity => InventoryTexts.SORT_RARITY,
        InventorySort.Zone => InventoryTexts.SORT_ZONE,
        InventorySort.Newest => InventoryTexts.SORT_NEWEST,
        _ => InventoryTexts.SORT_STRENGTH,
    };

    private static string RarityKey(DropRarity? rarity) => rarity switch
    {
        DropRarity.Common => InventoryTexts.RARITY_COMMON,
        DropRarity.Rare => InventoryTexts.RARITY_RARE,
        DropRarity.Epic => InventoryTexts.RARITY_EPIC,
        DropRarity.Legendary => InventoryTexts.RARITY_LEGENDARY,
        _ => InventoryTexts.ALL_RARITIES,
    };

    private static string TypeKey(InventoryItemType? type) => type switch
    {
        InventoryItemType.Base => InventoryTexts.TYPE_BASE,
        InventoryItemType.Gold => InventoryTexts.TYPE_GOLD,
        InventoryItemType.BaseShiny => InventoryTexts.TYPE_SHINY,
        InventoryItemType.GoldShiny => InventoryTexts.TYPE_GOLD_SHINY,
        _ => InventoryTexts.ALL_TYPES,
    };

    private static void SetKey(LocalizedLabel[] labels, string key)
    {
        for (int k = 0; k < labels.Length; k++)
        {
            labels[k].Key = key;
        }
    }

    private IEnumerator DelayedUpdate()
    {
        yield return WaitEndOfFrame.Instance;
        SetItemSlots();
    }
}
