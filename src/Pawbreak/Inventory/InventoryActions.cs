using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Inventory;

/// <summary>
/// What a player does on the inventory screen, for the bot: it asks for the screen the way the heads-up button
/// does, presses the slot's own button, and closes the screen again, so every event and screen a player goes
/// through runs in the same order.
/// </summary>
public static class InventoryActions
{
    /// <summary>Equips or unequips <paramref name="pet"/> through the screen. False when the screen is not built,
    /// the pet is not shown on it, or the press was refused (a fifth pet, an overflow pet).</summary>
    public static bool ToggleEquippedThroughScreen(InventoryPet pet)
    {
        // What the screen would refuse anyway is refused without opening it, so a caller that asks every frame
        // does not flicker the screen.
        bool equip = pet.e != 1;
        if (GameObject.FindObjectOfType<UIInventory>(includeInactive: true) == null
            || (equip && (!GlobalConfig.CAN_EQUIP_PET() || Player.data.inventory.IndexOf(pet) >= Player.data.slots)))
        {
            return false;
        }

        UIStateButton.Request(UIState.Inventory);
        bool changed = false;
        UIInventory? grid = GameObject.FindObjectOfType<UIInventory>();
        UIInventorySlot? slot = grid != null && grid.IsActiveAndEnabled ? grid.SlotOf(pet) : null;
        if (slot != null)
        {
            int before = pet.e;
            slot.Press();
            changed = pet.e != before;
        }

        UIStateButton.Request(UIState.Base);
        return changed;
    }
}
