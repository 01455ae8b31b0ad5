/*
 * Gives derived test classes a player and a working fusion screen. `Open` has to run first,
 * because `Fuse`, `Grid`, `Tracker` and `Screen` stay null until then, and `SlotOf` and `Pick`
 * search the grid it finds. `Roll` swaps the shared random source for a constant one, so a test
 * fixes the outcome before it fuses.
 */
using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Tests.Inventory.Fusion;

/// <summary>The hub, the fusion screen as the game builds it and a tracker, with a chosen roll.</summary>
public class FusionFixture : PlayerWorld
{
    public FusionFixture()
    {
        CreatePlayer();
    }

    public UIFuse Fuse { get; private set; } = null!;

    public UIFuseInventory Grid { get; private set; } = null!;

    public UITracker Tracker { get; private set; } = null!;

    public GameObject Screen { get; private set; } = null!;

    /// <summary>The roll every draw of 0 … 99 gives.</summary>
    public static void Roll(int r) => Rand.Use(new FixedRandom(r));

    public static InventoryPet Pet(int s, int i = 0, int t = 0, int f = 0, int e = 0) => new() { i = i, s = s, t = t, f = f, e = e };

    /// <summary>Puts <paramref name="pets"/> in the inventory and opens the fusion screen on them.</summary>
    public void Open(params InventoryPet[] pets)
    {
        // The pets go in before the screen is opened, so the grid finds them when it fills.
        Player.data.inventory.AddRange(pets);
        Host.Construct(() =>
        {
            var character = new GameObject("Character") { Tag = "Player" };
            UIStateObject screen = FuseScreen.Build(new ScreenContext(new UiKit(), character));
            Screen = screen.GameObject;
            var tracker = new GameObject("Tracker");
            Tracker = tracker.AddComponent<UITracker>();
            Tracker.Configure(screen);
        });
        Tracker.SetState(UIState.Fuse);
        Fuse = Screen.GetComponentInChildren<UIFuse>()!;
        Grid = Screen.GetComponentInChildren<UIFuseInventory>()!;
        Host.Step(1f / 60f);
    }

    /// <summary>
    /// Compares by reference, since tests use several pets with identical values. A pet that the
    /// grid no longer shows makes it throw.
    /// </summary>
    public UIFuseInventorySlot SlotOf(InventoryPet pet)
    {
        for (int k = 0; k < Grid.Slots.Count; k++)
        {
            if (ReferenceEquals(Grid.Slots[k].Pet, pet))
            {
                return Grid.Slots[k];
            }
        }

        throw new InvalidOperationException("No slot shows that pet.");
    }

    /// <summary>
    /// Each call toggles: picking a pet that is already picked deselects it.
    /// </summary>
    public void Pick(params InventoryPet[] pets)
    {
        foreach (InventoryPet pet in pets)
        {
            SlotOf(pet).ChangeItemState();
        }
    }

    private sealed class FixedRandom : Random
    {
        private readonly int _value;

        public FixedRandom(int value) => _value = value;

        /// <summary>
        /// The fixed value is clamped into the requested range, upper bound excluded: 99 stays 99
        /// for 0 to 100 but becomes 4 for 0 to 5.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(_value, minValue, maxValue - 1);
    }
}
