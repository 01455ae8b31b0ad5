/*
 * Uses three pets with equal values, so the padlock alone can explain why one stays locked when
 * deselecting the last pick (the second `Pick(free)`) opens the rest of the grid.
 */
using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;

namespace Pawbreak.Tests.Inventory.Fusion;

[Collection(GameStaticsCollection.Name)]
public class FusionLockTests : FusionFixture
{
    [Fact]
    public void ALockedPet_IsGreyedOut_AndCannotBePicked_EvenAfterTheLastDeselect()
    {
        InventoryPet locked = Pet(5), free = Pet(5), other = Pet(5);
        PlayerExtras.Current.SetLocked(locked, true);

        Open(locked, free, other);
        Pick(locked);
        Assert.True(SlotOf(locked).IsLocked);
        Assert.Empty(UIFuse.pets);

        Pick(free);
        Pick(free);
        Assert.True(SlotOf(locked).IsLocked);
        Assert.False(SlotOf(other).IsLocked);
        Assert.Empty(UIFuse.pets);
    }
}
