using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.Inventory;
using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;

namespace Pawbreak.Bots;

/// <summary>
/// When the bot wants to hatch but its slots are (nearly) full, which of the inventory's "delete many" choices it
/// takes: "weaker than the team" first, then the commons, then the rares; never the epic or legendary ones. Pets
/// the bot is gathering for a fusion (three or more alike of the furthest zone it holds pets of, short of the top
/// rating) are kept: they are locked for the delete and unlocked after it. Alike pets of an earlier zone are not:
/// its eggs are no longer bought, so their group would never grow to five. Locked and equipped pets are never taken by the dialog itself.
/// </summary>
public static class SlotFreeing
{
    /// <summary>Free slots wanted before a hatch: one multi-hatch.</summary>
    public const int FREE_WANTED = PurchasableObjectEgg.MULTI_HATCH;

    /// <summary>Alike pets held from which the group is kept for a fusion of five.</summary>
    public const int KEEP_ALIKE = 3;

    /// <summary>The choices in the order tried.</summary>
    private static readonly int[] Order = { UIInventoryMassDelete.WEAKER, 0, 1 };

    private static readonly DropRarity[] Rarities = { DropRarity.Common, DropRarity.Rare };

    /// <summary>The dialog choice to press (a <see cref="UIInventoryMassDelete"/> choice), or -1 when there is
    /// room enough or no choice frees a slot. <paramref name="keep"/> gets the pets the choice would take that
    /// are kept for a fusion (to lock first); <paramref name="scratch"/> is the caller's.</summary>
    public static int Choose(IReadOnlyList<InventoryPet> inventory, int slots, PlayerExtras extras, List<InventoryPet> keep, List<InventoryPet> scratch)
    {
        keep.Clear();
        if (slots - inventory.Count >= FREE_WANTED)
        {
            return -1;
        }

        int weakest = InventoryRules.WeakestEquipped(inventory);
        ZoneMultiplier furthest = FurthestZone(inventory);
        for (int o = 0; o < Order.Length; o++)
        {
            int choice = Order[o];
            bool weaker = choice == UIInventoryMassDelete.WEAKER;
            if (weaker && weakest == 0)
            {
                continue;
            }

            InventoryRules.MassDeleteSelection(inventory, weaker ? null : Rarities[choice], weaker ? weakest : 0, extras, scratch);
            keep.Clear();
            for (int k = 0; k < scratch.Count; k++)
            {
                if (ZoneOf(scratch[k]) == furthest && IsKeptForFusion(inventory, scratch[k], extras))
                {
                    keep.Add(scratch[k]);
                }
            }

            if (scratch.Count > keep.Count)
            {
                scratch.Clear();
                return choice;
            }
        }

        keep.Clear();
        scratch.Clear();
        return -1;
    }

    private static ZoneMultiplier ZoneOf(InventoryPet pet) => UIFuseInventorySlot.ItemOf(pet.i).zone;

    private static ZoneMultiplier FurthestZone(IReadOnlyList<InventoryPet> inventory)
    {
        ZoneMultiplier furthest = ZoneMultiplier.A;
        for (int k = 0; k < inventory.Count; k++)
        {
            ZoneMultiplier zone = ZoneOf(inventory[k]);
            furthest = zone > furthest ? zone : furthest;
        }

        return furthest;
    }

    /// <summary>Whether <paramref name="pet"/> belongs to a group of at least <see cref="KEEP_ALIKE"/> alike pets
    /// (kind, type and rating) that a fusion could still take.</summary>
    public static bool IsKeptForFusion(IReadOnlyList<InventoryPet> inventory, InventoryPet pet, PlayerExtras extras)
    {
        if (pet.f >= UIFuse.RATING_MAX)
        {
            return false;
        }

        int alike = 0;
        for (int k = 0; k < inventory.Count; k++)
        {
            InventoryPet q = inventory[k];
            if (q.i == pet.i && q.t == pet.t && q.f == pet.f && InventoryRules.CanFuse(q, extras))
            {
                alike++;
            }
        }

        return alike >= KEEP_ALIKE;
    }
}
