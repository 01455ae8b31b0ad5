using Pawbreak.PlayerState;

namespace Pawbreak.Inventory.NewPet;

/// <summary>The new pet view's and the starter choice's own words, in one place for translation (the translation
/// table's key is noted on each).</summary>
public static class NewPetTexts
{
    /// <summary>newpet.title</summary>
    public const string TITLE = "New pet!";

    /// <summary>newpet.awesome</summary>
    public const string CLOSE = "Awesome!";

    /// <summary>newpet.close_hint</summary>
    public const string CLOSE_HINT = "Enter, Space or Esc";

    /// <summary>newpet.strength: the pet's strength, already shortened.</summary>
    public const string STRENGTH_FORMAT = "Strength {0}";

    /// <summary>tutorial.choose_title</summary>
    public const string CHOOSE_TITLE = "Choose your first pet!";

    /// <summary>tutorial.choose_hint</summary>
    public const string CHOOSE_HINT = "It follows you and breaks chests for coins. Hatch more from eggs later.";

    /// <summary>tutorial.choose</summary>
    public const string CHOOSE = "Choose";

    /// <summary>common.continue: the way on when there is nothing to choose.</summary>
    public const string CONTINUE = "Continue";

    /// <summary>rarity.common, rarity.rare, rarity.epic, rarity.legendary</summary>
    public static string RarityName(DropRarity rarity) => rarity switch
    {
        DropRarity.Common => "Common",
        DropRarity.Rare => "Rare",
        DropRarity.Epic => "Epic",
        DropRarity.Legendary => "Legendary",
        _ => "Unknown",
    };

    /// <summary>pet.gold, pet.shiny, pet.gold_shiny; nothing for a plain pet.</summary>
    public static string TypeName(InventoryItemType type) => type switch
    {
        InventoryItemType.Gold => "Gold",
        InventoryItemType.BaseShiny => "Shiny",
        InventoryItemType.GoldShiny => "Gold Shiny",
        _ => string.Empty,
    };
}
