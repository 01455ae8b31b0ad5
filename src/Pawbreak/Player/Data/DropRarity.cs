namespace Pawbreak.PlayerState;

/// <summary>Rarity of a pet kind; each member's value is its drop weight.</summary>
public enum DropRarity
{
    Common = 60,
    Rare = 30,
    Epic = 9,
    Legendary = 1,
}
