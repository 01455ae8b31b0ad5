using Pawbreak.PlayerState;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Inventory;

/// <summary>Where the slots take their pet pictures from.</summary>
public interface IPetIcons
{
    /// <summary>The picture of pet <paramref name="itemId"/> in <paramref name="type"/>, or null when there is none
    /// (yet, or at all).</summary>
    TextureBase? IconFor(int itemId, InventoryItemType type);
}
