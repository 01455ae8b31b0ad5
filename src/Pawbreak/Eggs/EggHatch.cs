using Pawbreak.PlayerState;

namespace Pawbreak.Eggs;

/// <summary>
/// The strength and appearance of a hatched pet: the rarity's base, +6 and Gold for a golden egg, then either
/// shiny ((s + 2) × 2, and the shiny type) or a bonus of 0 to 2, and finally the zone factor.
/// </summary>
public static class EggHatch
{
    /// <summary>The chance that a hatch is shiny without the pity counter.</summary>
    public const float SHINY_CHANCE = 0.002f;

    /// <summary>Builds the pet record of <paramref name="item"/>. The strength saturates at the 32-bit limit.</summary>
    public static InventoryPet Build(InventoryItem item, InventoryItemType eggType, bool shiny, int bonus)
    {
        var pet = new InventoryPet { i = item.id };
        long s = item.rarity.StrengthByRarity();
        if (eggType == InventoryItemType.Gold)
        {
            s += 6;
            pet.t += (int)InventoryItemType.Gold;
        }

        if (shiny)
        {
            s = (s + 2) * 2;
            pet.t += 2;
        }
        else
        {
            s += Math.Clamp(bonus, 0, 2);
        }

        s *= (int)item.zone;
        pet.s = s > int.MaxValue ? int.MaxValue : (int)s;
        return pet;
    }
}
