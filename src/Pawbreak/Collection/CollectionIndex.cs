using Pawbreak.Content.Catalog;
using Pawbreak.PlayerState;

namespace Pawbreak.Collection;

/// <summary>
/// What the collection shows of one pet kind: whether it was ever hatched (else only its dark shape shows), how
/// many the inventory holds now, the best strength ever held and its chance at its zone's stand.
/// </summary>
public readonly record struct CollectionEntry(bool Seen, int Owned, int Best, float Chance);

public static class CollectionIndex
{
    public const int ZONES = 8;
    public const int KINDS = ZONES * ContentCatalog.PETS_PER_ZONE;

    /// <summary>The entry of kind <paramref name="id"/>. A kind in the inventory counts as seen, and its strength
    /// as held, even when the extras file was lost.</summary>
    public static CollectionEntry Of(int id, IReadOnlyList<InventoryPet> inventory, PlayerExtras extras, IReadOnlyList<float> weights)
    {
        int owned = 0;
        int best = extras.BestStrength(id);
        for (int k = 0; k < inventory.Count; k++)
        {
            InventoryPet pet = inventory[k];
            if (pet.i == id)
            {
                owned++;
                best = Math.Max(best, pet.s);
            }
        }

        return new CollectionEntry(owned > 0 || extras.IsSeen(id), owned, best, ChancePercent(weights, id % ContentCatalog.PETS_PER_ZONE));
    }

    /// <summary>A position's chance from the stand's weights, in percent; 0 for a position without a positive
    /// weight or a stand without any.</summary>
    public static float ChancePercent(IReadOnlyList<float> weights, int position)
    {
        float total = 0f;
        for (int k = 0; k < weights.Count; k++)
        {
            total += weights[k] > 0f ? weights[k] : 0f;
        }

        if (position < 0 || position >= weights.Count || !(total > 0f) || !(weights[position] > 0f))
        {
            return 0f;
        }

        return weights[position] / total * 100f;
    }
}
