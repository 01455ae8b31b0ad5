using Pawbreak.PlayerState;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory;

/// <summary>Where the slots take their pet pictures from.</summary>
public interface IPetIcons
{
    /// <summary>The picture of pet <paramref name="itemId"/> in <paramref name="type"/>: a texture and the part of it
    /// to show. False when there is none.</summary>
    bool TryGetIcon(int itemId, InventoryItemType type, out TextureBase? texture, out UiRect uv);
}
