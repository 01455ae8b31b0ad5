namespace Pawbreak.PlayerState;

/// <summary>The orders the inventory grid can show the pets in.</summary>
public enum InventorySort
{
    Strength = 0,
    Rarity = 1,
    Zone = 2,
    Newest = 3,
}
