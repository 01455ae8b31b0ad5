using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;

namespace Pawbreak.Inventory;

/// <summary>
/// The inventory's conveniences as plain rules over the record: which pets a lock protects, which four "equip
/// best" takes, which pets a mass delete takes, the sort orders and the filters. Every list the rules fill is the
/// caller's, so a screen reuses its own.
/// </summary>
public static class InventoryRules
{
    /// <summary>A locked pet is never deleted.</summary>
    public static bool CanDelete(InventoryPet pet, PlayerExtras extras) => !extras.IsLocked(pet);

    /// <summary>A locked pet is never picked for fusion.</summary>
    public static bool CanFuse(InventoryPet pet, PlayerExtras extras) => !extras.IsLocked(pet);

    public static DropRarity RarityOf(InventoryPet pet) => UIFuseInventorySlot.ItemOf(pet.i).rarity;

    /// <summary>The <paramref name="count"/> strongest pets among the first <paramref name="allowance"/> (the
    /// ones past it cannot be equipped), strongest first; pets of equal strength keep their inventory order.</summary>
    public static void PickBest(IReadOnlyList<InventoryPet> inventory, int allowance, int count, List<InventoryPet> best)
    {
        best.Clear();
        int usable = Math.Min(inventory.Count, Math.Max(0, allowance));
        for (int k = 0; k < usable; k++)
        {
            InventoryPet pet = inventory[k];
            int at = best.Count;
            while (at > 0 && best[at - 1].s < pet.s)
            {
                at--;
            }

            if (at < count)
            {
                best.Insert(at, pet);
                if (best.Count > count)
                {
                    best.RemoveAt(count);
                }
            }
        }
    }

    /// <summary>The pets a mass delete takes: unlocked, unequipped, of <paramref name="rarity"/> when given and
    /// of base strength below <paramref name="weakerThan"/> when it is above 0.</summary>
    public static void MassDeleteSelection(IReadOnlyList<InventoryPet> inventory, DropRarity? rarity, int weakerThan, PlayerExtras extras, List<InventoryPet> chosen)
    {
        chosen.Clear();
        if (rarity == null && weakerThan <= 0)
        {
            // No rule at all must never mean "everything".
            return;
        }

        for (int k = 0; k < inventory.Count; k++)
        {
            InventoryPet pet = inventory[k];
            if (pet.e == 1 || !CanDelete(pet, extras))
            {
                continue;
            }

            if ((rarity == null || RarityOf(pet) == rarity.Value) && (weakerThan <= 0 || pet.s < weakerThan))
            {
                chosen.Add(pet);
            }
        }
    }

    /// <summary>The base strength of the weakest equipped pet, 0 when none is equipped.</summary>
    public static int WeakestEquipped(IReadOnlyList<InventoryPet> inventory)
    {
        int weakest = 0;
        for (int k = 0; k < inventory.Count; k++)
        {
            if (inventory[k].e == 1 && (weakest == 0 || inventory[k].s < weakest))
            {
                weakest = inventory[k].s;
            }
        }

        return weakest;
    }

    /// <summary>Whether the grid shows the pet under the rarity and type filters (null: any).</summary>
    public static bool Passes(InventoryPet pet, DropRarity? rarity, InventoryItemType? type) =>
        (rarity == null || RarityOf(pet) == rarity.Value) && (type == null || pet.t == (int)type.Value);

    /// <summary><paramref name="inventory"/> in <paramref name="order"/> into <paramref name="sorted"/>; pets
    /// that compare equal keep their inventory order.</summary>
    public static void Sort(IReadOnlyList<InventoryPet> inventory, InventorySort order, PlayerExtras extras, List<InventoryPet> sorted)
    {
        sorted.Clear();
        for (int k = 0; k < inventory.Count; k++)
        {
            // Insertion after every pet that goes first or ties keeps equal pets in their order.
            InventoryPet pet = inventory[k];
            int at = sorted.Count;
            while (at > 0 && Compare(sorted[at - 1], pet, order, extras) > 0)
            {
                at--;
            }

            sorted.Insert(at, pet);
        }
    }

    /// <summary>Above 0 when <paramref name="b"/> goes before <paramref name="a"/>.</summary>
    public static int Compare(InventoryPet a, InventoryPet b, InventorySort order, PlayerExtras extras)
    {
        int by = order switch
        {
            InventorySort.Rarity => RarityRank(RarityOf(b)) - RarityRank(RarityOf(a)),
            InventorySort.Zone => (int)UIFuseInventorySlot.ItemOf(b.i).zone - (int)UIFuseInventorySlot.ItemOf(a.i).zone,
            InventorySort.Newest => extras.IdOf(b).CompareTo(extras.IdOf(a)),
            _ => 0,
        };
        return by != 0 ? by : b.s.CompareTo(a.s);
    }

    /// <summary>Rarer is higher: common 0 to legendary 3.</summary>
    public static int RarityRank(DropRarity rarity) => PlayerExtras.RarityIndex(rarity);
}
