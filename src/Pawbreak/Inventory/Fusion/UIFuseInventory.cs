using System.Collections;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory.Fusion;

/// <summary>
/// The fusion grid: fills its slots from the inventory on every opening and after a failed roll. Nothing is ever
/// deleted to make the inventory fit: pets beyond the slot allowance are shown too, after a notice of how many
/// are over, so they can still be fused away.
/// </summary>
public sealed class UIFuseInventory : Component
{
    internal UIFuseInventorySlot[] _slots = Array.Empty<UIFuseInventorySlot>();
    internal Func<UIFuseInventorySlot>? _addSlot;
    internal Label? _overflow;
    internal UIInventoryGridFit? _fit;
    private LocalizedLabelArgs? _overflowArgs;

    public IReadOnlyList<UIFuseInventorySlot> Slots => _slots;

    /// <summary>Pets over the slot allowance at the last fill.</summary>
    public int Overflow { get; private set; }

    /// <param name="addSlot">Builds one more slot widget when the inventory outgrows the ones there are.</param>
    public void Configure(UIFuseInventorySlot[] slots, Func<UIFuseInventorySlot>? addSlot, Label? overflow, LocalizedLabelArgs? overflowArgs)
    {
        _slots = slots;
        _addSlot = addSlot;
        _overflow = overflow;
        _overflowArgs = overflowArgs;
    }

    public void SetItemSlots()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        int allowance = Math.Clamp((int)Player.data.slots, 0, Player.MAX_SLOTS);
        while (_slots.Length < inventory.Count && _addSlot != null)
        {
            Array.Resize(ref _slots, _slots.Length + 1);
            _slots[^1] = _addSlot();
        }

        _fit?.SetSlotCount(_slots.Length);

        for (int k = 0; k < _slots.Length; k++)
        {
            if (k < inventory.Count)
            {
                _slots[k].SetItem(inventory[k]);
            }
            else if (k < allowance)
            {
                _slots[k].ClearSlot();
            }
            else
            {
                _slots[k].LockSlot();
            }
        }

        Overflow = Math.Max(0, inventory.Count - allowance);
        if (_overflow != null)
        {
            _overflow.GameObject.SetActive(Overflow > 0);
            _overflowArgs?.Invoke(Overflow);
        }
    }

    /// <summary>After a failed roll the grid is filled again once the slots have consumed their picks; after a
    /// success the new pet view takes over and the grid is filled when next opened.</summary>
    public void UpdateItems(bool success)
    {
        if (!success && GameObject.ActiveInHierarchy)
        {
            StartRoutine(DelayedUpdate());
        }
    }

    private IEnumerator DelayedUpdate()
    {
        yield return WaitEndOfFrame.Instance;
        SetItemSlots();
    }

    protected override void OnEnable()
    {
        SetItemSlots();
        UIFuse.onFuse += UpdateItems;
    }

    protected override void OnDisable()
    {
        UIFuse.onFuse -= UpdateItems;
    }
}

/// <summary>Puts a count into a translated label (the overflow notice).</summary>
public delegate void LocalizedLabelArgs(int count);
