using Pawbreak.PlayerState;

namespace Pawbreak.Inventory;

/// <summary>
/// One pet slot of the inventory. Its static events announce an equipped, unequipped or deleted pet; the hub keeps
/// the equipped count and the pet roster brings the pet into the world or takes it out.
/// </summary>
public sealed partial class UIInventorySlot
{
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
