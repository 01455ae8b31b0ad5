using Velkorin.Engine;
using Velkorin.Engine.Input;

namespace Pawbreak.Inventory;

/// <summary>The inventory's own key: L locks or unlocks the pet under the pointer (or under the keyboard's
/// focus).</summary>
public sealed class UIInventoryKeys : Component
{
    public const Key LOCK_KEY = Key.L;

    internal UIInventory? _grid;
    internal UIInventoryMassDelete? _massDelete;

    private InputSystem? _input;

    /// <summary>What the lock key does: toggles the pointed-at slot's lock. False when no pet is pointed at.</summary>
    public bool PressLock()
    {
        if (_grid == null || (_massDelete != null && _massDelete.IsShown))
        {
            return false;
        }

        UIInventorySlot[] slots = _grid._slots;
        for (int k = 0; k < slots.Length; k++)
        {
            if (slots[k].IsPointedAt)
            {
                slots[k].ToggleLock();
                return true;
            }
        }

        return false;
    }

    protected override void Start() => _input = GetSystem<InputSystem>();

    protected override void Update()
    {
        if (_input != null && _input.WasKeyPressedThisFrame(LOCK_KEY))
        {
            PressLock();
        }
    }
}
