using Pawbreak.PlayerState;

namespace Pawbreak.Inventory.NewPet;

/// <summary>The translation keys of the new pet view's and the starter choice's words, in one place (the English
/// text is noted on each; the tables hold every language).</summary>
public static class NewPetTexts
{
    /// <summary>"New pet!"</summary>
    public const string TITLE = "newpet.title";

    /// <summary>"{0} new pets!" after a multi-hatch.</summary>
    public const string TITLE_MANY = "newpet.title_many";

    /// <summary>"Continue": closes the view, and goes on from a choice with nothing to offer.</summary>
    public const string CONTINUE = "newpet.continue";

    /// <summary>"Strength {0}", the strength already shortened.</summary>
    public const string STRENGTH = "newpet.strength";

    /// <summary>"Gold"</summary>
    public const string GOLD = "pet.gold";

    /// <summary>"Shiny"</summary>
    public const string SHINY = "pet.shiny";

    /// <summary>"Choose your first pet!"</summary>
    public const string CHOOSE_TITLE = "tutorial.choose_title";

    /// <summary>"It follows you and breaks chests for coins."</summary>
    public const string CHOOSE_HINT = "tutorial.choose_hint";

    /// <summary>"Common", "Rare", "Epic", "Legendary".</summary>
    public static string RarityKey(DropRarity rarity) => rarity switch
    {
        DropRarity.Rare => "rarity.rare",
        DropRarity.Epic => "rarity.epic",
        DropRarity.Legendary => "rarity.legendary",
        _ => "rarity.common",
    };
}
