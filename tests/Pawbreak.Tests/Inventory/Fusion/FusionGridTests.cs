/*
 * Lays out the fusion screen at several window sizes and compares the resulting screen rectangles.
 * The window size and the slot allowance are set before `Open`, and a `UiSystem` is added to the
 * host so that stepping frames produces a layout to measure.
 */
using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Inventory.Fusion;

/// <summary>The fusion grid's layout in a real window size: every slot in view, the locked ones under a whole
/// lock plate.</summary>
[Collection(GameStaticsCollection.Name)]
public class FusionGridTests : FusionFixture
{
    [Theory]
    [InlineData(1280, 720, 40)]
    [InlineData(1920, 1080, 40)]
    [InlineData(1024, 768, 40)]
    [InlineData(1280, 720, 12)]
    public void EverySlot_ShowsInsideTheView_AndTheLockedOnesCarryAWholePlate(int width, int height, int allowance)
    {
        Velkorin.Engine.Rendering.Screen.Set(width, height);
        // The window size is shared engine state, so it is put back even when an assertion fails.
        try
        {
            Host.AddSystem(new UiSystem());
            Player.data.slots = allowance;
            Open(Pet(3), Pet(4));
            for (int frame = 0; frame < 3; frame++)
            {
                Host.Step(1f / 60f);
            }

            UiRect view = Screen.GetComponentInChildren<ScrollView>()!.RectTransform.ScreenRect;
            for (int k = 0; k < Grid.Slots.Count; k++)
            {
                UIFuseInventorySlot slot = Grid.Slots[k];
                UiRect cell = slot.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
                // Half a pixel of tolerance absorbs rounding in the layout; only the bottom and
                // right edges are checked.
                Assert.True(cell.Bottom <= view.Bottom + 0.5f && cell.Right <= view.Right + 0.5f, $"slot {k} at {cell} leaves the view {view}");

                // Slots count from zero, so with an allowance of 12 slot 11 is open and slot 12 is
                // the first locked one.
                bool locked = k >= allowance;
                Assert.Equal(locked, slot._lockPlate!.ActiveSelf);
                if (locked)
                {
                    UiRect plate = slot._lockPlate.GetComponent<RectTransform>()!.ScreenRect;
                    Assert.Equal((cell.Width, cell.Height), (plate.Width, plate.Height));
                }
            }
        }
        finally
        {
            Velkorin.Engine.Rendering.Screen.Reset();
        }
    }
}
