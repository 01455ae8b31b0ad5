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
    // Scratch for the check before the screen is opened; asked every frame by the bot.
    private static readonly List<InventoryPet> Best = new();

    /// <summary>True when the four strongest equippable pets are not the ones equipped.</summary>
    public static bool IsBestEquipped()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        InventoryRules.PickBest(inventory, Player.data.slots, GlobalConfig.MAX_EQUIPPED_PETS, Best);
        int equipped = 0;
        for (int k = 0; k < inventory.Count; k++)
        {
            equipped += inventory[k].e == 1 ? 1 : 0;
        }

        bool same = equipped == Best.Count;
        for (int k = 0; k < Best.Count && same; k++)
        {
            same = Best[k].e == 1;
        }

        Best.Clear();
        return same;
    }

    /// <summary>Presses "equip best" on the inventory screen (opened and closed again) when the party is not
    /// already the strongest. False when nothing changed or the screen is not built.</summary>
    public static bool EquipBestThroughScreen()
    {
        if (IsBestEquipped() || GameObject.FindObjectOfType<UIInventory>(includeInactive: true) == null)
        {
            return false;
        }

        UIStateButton.Request(UIState.Inventory);
        UIInventory? grid = GameObject.FindObjectOfType<UIInventory>();
        int changed = grid != null && grid.IsActiveAndEnabled ? grid.EquipBest() : 0;
        UIStateButton.Request(UIState.Base);
        return changed > 0;
    }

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

    /// <summary>Deletes many through the inventory screen: the pets in <paramref name="keep"/> are locked with their
    /// padlocks first, the "delete many" dialog is opened on <paramref name="choice"/> and confirmed, then the
    /// padlocks are pressed again. Returns how many pets went; 0 when the screen is not built.</summary>
    public static int DeleteManyThroughScreen(int choice, IReadOnlyList<InventoryPet> keep)
    {
        if (GameObject.FindObjectOfType<UIInventory>(includeInactive: true) == null)
        {
            return 0;
        }

        UIStateButton.Request(UIState.Inventory);
        UIInventory? grid = GameObject.FindObjectOfType<UIInventory>();
        UIInventoryMassDelete? dialog = GameObject.FindObjectOfType<UIInventoryMassDelete>();
        int before = Player.data.inventory.Count;
        if (grid != null && grid.IsActiveAndEnabled && dialog != null)
        {
            // A kept pet the grid does not show (a filter is on) could not be locked: nothing is deleted then.
            if (PressPadlocks(grid, keep) == keep.Count)
            {
                dialog.Open();
                dialog.Choose(choice);
                dialog._confirm?.Click();
                dialog.Cancel();
            }

            // The slots show the inventory as it is now; the kept pets are still on it.
            grid.SetItemSlots();
            PressPadlocks(grid, keep);
        }

        UIStateButton.Request(UIState.Base);
        return before - Player.data.inventory.Count;
    }

    /// <summary>Presses the padlock of each of <paramref name="pets"/> the grid shows; returns how many it pressed.</summary>
    private static int PressPadlocks(UIInventory grid, IReadOnlyList<InventoryPet> pets)
    {
        int pressed = 0;
        for (int k = 0; k < pets.Count; k++)
        {
            Velkorin.Engine.UI.Button? press = grid.SlotOf(pets[k])?._padlockPress;
            if (press != null && press.IsInteractable())
            {
                press.Click();
                pressed++;
            }
        }

        return pressed;
    }
}
