/*
 * Maps a rarity to its display colour and to the base strength from which EggHatch.Build computes
 * a pet; an unlisted rarity gets white and 0 instead of throwing.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Eggs;

/// <summary>The colour and base strength of each rarity, used by every pet display and by the hatch.</summary>
public static class DropRarityExtentions
{
    public static readonly Color s_commonColor = new(0.26f, 0.87f, 0f, 1f);
    public static readonly Color s_rareColor = new(0f, 0.44f, 0.87f, 1f);
    public static readonly Color s_epicColor = new(0.64f, 0.21f, 0.93f, 1f);
    public static readonly Color s_legendaryColor = new(1f, 0.5f, 0f, 1f);

    public static Color ColorByRarity(this DropRarity rarity) => rarity switch
    {
        DropRarity.Common => s_commonColor,
        DropRarity.Rare => s_rareColor,
        DropRarity.Epic => s_epicColor,
        DropRarity.Legendary => s_legendaryColor,
        _ => new Color(1f, 1f, 1f, 1f),
    };

    /// <summary>
    /// EggHatch.Build adds bonuses to this before the zone factor: a non-shiny Epic from a Base
    /// egg, bonus 1, zone C, gives (8 + 1) × 9 = 81.
    /// </summary>
    public static int StrengthByRarity(this DropRarity rarity) => rarity switch
    {
        DropRarity.Common => 2,
        DropRarity.Rare => 5,
        DropRarity.Epic => 8,
        DropRarity.Legendary => 11,
        _ => 0,
    };
}
