namespace Pawbreak.PlayerState;

/// <summary>The appearance type of a pet.</summary>
public enum InventoryItemType
{
    Base = 0,
    Gold = 1,
    BaseShiny = 2,
    GoldShiny = 3,
}
