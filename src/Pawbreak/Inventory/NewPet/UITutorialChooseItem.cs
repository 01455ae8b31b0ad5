using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Inventory.NewPet;

/// <summary>One starter-pet choice of the first start. The first press grants its pet, once per player: the
/// tutorial flag is set before the pet is announced, so a second press (or another choice) finds it set.</summary>
public sealed class UITutorialChooseItem : Component
{
    internal InventoryItem? _item;

    /// <summary>The starter pet was chosen; the hub appends it to the inventory.</summary>
    public static event Action<InventoryPet>? onChoose;

    public InventoryItem? Item => _item;

    public void Configure(InventoryItem item) => _item = item;

    /// <summary>The choice's press action. Returns whether a pet was granted.</summary>
    public bool ChooseItem()
    {
        if (Player.data.tuto != 0 || _item == null)
        {
            return false;
        }

        Player.data.tuto = 1;
        var pet = new InventoryPet
        {
            i = _item.id,
            s = _item.rarity.StrengthByRarity(),
            e = 0,
            t = 0,
            f = 0,
        };
        onChoose?.Invoke(pet);

        // The starter follows at once: a new player has nothing else to break things with, and the first screen
        // promises a pet that follows. Equipped through the inventory's own rule, so the party and counter follow.
        if (Player.data.inventory.Contains(pet) && pet.e != 1)
        {
            UIInventorySlot.ToggleEquipped(pet);
        }

        return true;
    }

    static UITutorialChooseItem() => GameStatics.Register(static () => onChoose = null);
}
