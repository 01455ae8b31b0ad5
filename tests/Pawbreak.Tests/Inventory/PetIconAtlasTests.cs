/*
 * Checks that the icon atlas gives each pair of pet id and type one lasting cell, and opens
 * another page when one is full.
 */
using Pawbreak.Inventory;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Inventory;

/// <summary>
/// Shares the collection with the other tests that use the game's statics, so they do not run at
/// the same time.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class PetIconAtlasTests : PlayerWorld
{
    [Fact]
    public void EachKindAndType_GetsOneCell_OnceAndForAll_PagesAddedAsTheyFill()
    {
        PetIconAtlas atlas = new GameObject("Atlas").AddComponent<PetIconAtlas>();

        Assert.True(atlas.TryGetIcon(5, InventoryItemType.Gold, out TextureBase? first, out UiRect a));
        Assert.True(atlas.TryGetIcon(5, InventoryItemType.BaseShiny, out TextureBase? second, out UiRect b));
        Assert.True(atlas.TryGetIcon(5, InventoryItemType.Gold, out TextureBase? again, out UiRect c));
        Assert.False(atlas.TryGetIcon(-1, InventoryItemType.Base, out _, out _));

        Assert.Same(first, second);
        Assert.Same(first, again);
        // The repeated Gold request returned the same cell and added nothing, and the negative id
        // was refused without taking one.
        Assert.Equal((a, 2), (c, atlas.Count));
        // A cell is an eighth of the page each way, so a page holds 64.
        Assert.Equal(new UiRect(0f, 0f, 0.125f, 0.125f), a);
        Assert.Equal(new UiRect(0.125f, 0f, 0.125f, 0.125f), b);

        for (int id = 0; id < 32; id++)
        {
            atlas.TryGetIcon(id, InventoryItemType.Base, out _, out _);
            atlas.TryGetIcon(id, InventoryItemType.GoldShiny, out _, out _);
        }

        // The 2 earlier cells and 32 ids in 2 types make 66: 64 fill the first page and 2 go on
        // the second.
        Assert.Equal((66, 2), (atlas.Count, atlas.PageCount));
    }
}
