using System.Collections;
using System.Globalization;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory;

/// <summary>
/// The inventory grid: fills its slot widgets from the record each time it opens and after a delete, and sorts
/// the pets by strength. Pets beyond the slot allowance stay in the record and show as locked overflow under a
/// notice, so gaining slots later brings them back; nothing is deleted here but what the player marked.
/// </summary>
public sealed class UIInventory : Component
{
    internal UIInventorySlot[] _slots = Array.Empty<UIInventorySlot>();
    internal GameObject? _notice;
    internal LocalizedLabel? _noticeText;
    internal UiCounter? _count;

    // Scratch for the sort; the inventory is at most a few dozen pets.
    private readonly List<InventoryPet> _sorted = new();

    /// <summary>Pets shown beyond the slot allowance in the last fill.</summary>
    public int OverLimit { get; private set; }

    /// <summary>Fills every slot: the pets from the first slot on, empty slots up to the allowance, locked ones
    /// after it. Pets past the allowance take the locked places as overflow.</summary>
    public void SetItemSlots()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        int allowance = Math.Max(0, (int)Player.data.slots);
        int n = inventory.Count;
        for (int k = 0; k < _slots.Length; k++)
        {
            UIInventorySlot slot = _slots[k];
            if (k < n)
            {
                if (k < allowance)
                {
                    slot.SetItem(inventory[k]);
                }
                else
                {
                    slot.SetOverflowItem(inventory[k]);
                }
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
    }

    /// <summary>Refills the grid at the end of this frame, once every handler of the delete has run.</summary>
    public void UpdateItems() => StartRoutine(DelayedUpdate());

    /// <summary>Orders the pets by base strength, strongest first, equal ones keeping their order. An inventory
    /// already in that order is neither saved nor redrawn.</summary>
    public void SortItems()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        _sorted.Clear();
        for (int k = 0; k < inventory.Count; k++)
        {
            // Insertion after every pet at least as strong keeps equal pets in their order.
            InventoryPet pet = inventory[k];
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].s < pet.s)
            {
                at--;
            }

            _sorted.Insert(at, pet);
        }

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
        SetItemSlots();
        UIInventoryDelete.onConfirm += UpdateItems;
        UIInventorySorting.onSortItems += SortItems;
    }

    protected override void OnDisable()
    {
        UIInventoryDelete.onConfirm -= UpdateItems;
        UIInventorySorting.onSortItems -= SortItems;
    }

    private IEnumerator DelayedUpdate()
    {
        yield return WaitEndOfFrame.Instance;
        SetItemSlots();
    }
}
