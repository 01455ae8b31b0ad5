/*
 * Drives the built inventory screen the way a player would, by pressing slots and buttons, and
 * checks the player's data, the event journal and what the widgets show. Each test calls Open
 * first and then uses the slots by position, which matches list order until something is deleted
 * or sorted. Deleting changes the data at once, but the slots are refilled only when the frame is
 * stepped, so several tests look both before and after Host.Step.
 */
using Pawbreak.Inventory;
using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;

namespace Pawbreak.Tests.Inventory;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the slot
/// events, the tracker state and the game's other statics are shared.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class InventoryScreenTests : InventoryFixture
{
    [Fact]
    public void Equip_WithFourEquipped_RefusesAFifth_UntilOneIsUnequipped()
    {
        Open(new[] { 1, 2, 3, 4, 5 }, equipped: 4);
        int hooks = 0;
        Slot(4).OnChangeItemStateHook.Add(() => hooks++);

        // A refused press must leave no trace: no event, no hook call and no active mark.
        Slot(4).Press();
        Assert.Equal((0, 0, false), (Journal.Count, hooks, Slot(4).IsActive));

        Slot(0).Press();
        Slot(4).Press();

        Assert.Equal(new[] { "unequip a", "equip e" }, Journal);
        // The count of equipped pets is back at 4, one taken off and one put on, and the hook ran
        // only for the press that worked.
        Assert.Equal((0, 1, 1, 4), (Player.data.inventory[0].e, Player.data.inventory[4].e, hooks, (int)Player.data.pets));
        Assert.True(Slot(4)._checkmark!.ActiveSelf);
    }

    [Fact]
    public void DeleteConfirm_UnequipsBeforeDeleting_AndRefillsPackedAtTheEndOfTheFrame()
    {
        Open(new[] { 1, 2, 3, 4 }, equipped: 1);
        Delete.Activate();
        Slot(0).Press();
        // Each press in delete mode flips the mark, so three presses leave c marked and it is
        // deleted once.
        Slot(2).Press();
        Slot(2).Press();
        Slot(2).Press();

        Delete.Confirm();

        Assert.Equal(new[] { "unequip a", "delete a", "delete c" }, Journal);
        Assert.Equal("bd", Names(Player.data.inventory));
        Assert.Equal(0, (int)Player.data.pets);
        // The list has already closed up, with b at index 0, while slot 1 still holds b. Widgets
        // and list indexes disagree until the frame ends.
        Assert.Same(Player.data.inventory[0], Slot(1).inventoryPet);

        Host.Step(FRAME);

        Assert.Equal("bd", Names(new[] { Slot(0).inventoryPet!, Slot(1).inventoryPet! }));
        Assert.True(Slot(2).IsEmpty && !Slot(2).IsLocked);
        Assert.False(Slot(0).IsDeleteButtonShown);
    }

    [Fact]
    public void DeleteConfirm_WithNothingMarked_DeletesNothing_AndStillRefills()
    {
        Open(new[] { 1, 2 });
        Delete.Activate();
        // Removing the pet behind the screen's back makes the refill visible: slot 1 stays filled
        // after Confirm and empties only after the step.
        Player.data.inventory.RemoveAt(0);

        Delete.Confirm();
        Assert.Empty(Journal);
        Assert.False(Slot(1).IsEmpty);

        Host.Step(FRAME);
        Assert.True(Slot(1).IsEmpty);
        Assert.Equal("b", Name(Slot(0).inventoryPet!));
    }

    [Fact]
    public void Reopening_InDeleteMode_LeavesIt()
    {
        Open(new[] { 1, 2 });
        int cancels = 0;
        UIInventoryDelete.onCancel += () => cancels++;
        Delete.Activate();
        Slot(1).Press();

        // Hiding and showing the screen has to end delete mode, clear the marks, swap the buttons
        // back and raise cancel exactly once.
        Screen.SetActivity(false);
        Screen.SetActivity(true);

        Assert.Equal((false, false, true, 1), (Delete.IsDeleting, Delete._confirm!.ActiveSelf, Delete._activate!.ActiveSelf, cancels));
        Assert.False(Slot(1).IsDeleting || Slot(1).IsDeleteButtonShown);
    }

    /// <summary>
    /// Of the 40 slots, overflow is the pets beyond the allowance and locked is 40 less the larger
    /// of pets and allowance. With 30 pets and 24 slots that is 6 and 10; with 5 pets and no
    /// allowance it is 5 and 35.
    /// </summary>
    [Theory]
    [InlineData(30, 24, 6, 10)]
    [InlineData(0, 24, 0, 16)]
    [InlineData(24, 24, 0, 16)]
    [InlineData(5, 0, 5, 35)]
    [InlineData(3, 40, 0, 0)]
    public void Fill_ShowsPetsPastTheAllowanceAsOverflow_KeepsThem_AndLocksTheRest(int pets, int slots, int overflow, int locked)
    {
        Open(Enumerable.Range(1, pets).ToArray(), slots: slots);

        Assert.Equal(pets, Player.data.inventory.Count);
        Assert.Equal(overflow, Grid._slots.Count(s => s.IsOverflow));
        Assert.Equal(locked, Grid._slots.Count(s => s.IsLocked));
        Assert.Equal(overflow, Grid.OverLimit);
        Assert.Equal(overflow > 0, Grid._notice!.ActiveSelf);
        for (int k = 0; k < InventoryScreen.SLOT_COUNT; k++)
        {
            // Locked widgets are exactly those past both the pets and the allowance, shrunk to a tenth.
            bool past = k >= Math.Max(pets, slots);
            Assert.Equal(past ? 0.1f : 1f, Slot(k)._background!.Transform.LocalScale.X);
        }

        // Showing the overflow must not trigger a save.
        Assert.Equal(0, Saves);
    }

    [Fact]
    public void Overflow_CannotBeEquipped_ButCanBeUnequippedAndDeleted()
    {
        Open(new[] { 1, 2, 3, 4 }, slots: 2);
        // Pet d sits past the allowance of 2 and cannot be equipped by pressing, so it is marked
        // in the data directly and the slots are refilled to show it.
        Player.data.inventory[3].e = 1;
        Player.data.pets = 1;
        Grid.SetItemSlots();

        // The press on c is refused. The first press on d unequips it, and the second cannot put
        // it back, so the journal holds one entry.
        Slot(2).Press();
        Slot(3).Press();
        Slot(3).Press();
        Assert.Equal(new[] { "unequip d" }, Journal);
        Journal.Clear();

        Delete.Activate();
        Slot(2).Press();
        Delete.Confirm();
        Host.Step(FRAME);

        Assert.Equal(new[] { "delete c" }, Journal);
        // Three pets remain against an allowance of 2.
        Assert.Equal(1, Grid.OverLimit);
    }

    [Fact]
    public void Sort_AlreadyInOrder_NeitherSavesNorRedraws()
    {
        Open(new[] { 5, 3, 3 });
        // Still in order; a redraw would show the new figure.
        Player.data.inventory[2].s = 1;

        // The list now reads 5, 3, 1, which is still descending, so sorting finds nothing to move
        // and the third slot keeps its old text "3".
        Screen.GetComponentInChildren<UIInventorySorting>()!.SortItems();

        Assert.Equal(0, Saves);
        Assert.Equal(("3", "3"), (Slot(1).StrengthText, Slot(2).StrengthText));
    }

    [Fact]
    public void Sort_ByStrengthDescending_KeepsEqualPetsInOrder_SavesAndRedraws()
    {
        Open(new[] { 3, 5, 3, 9, 5 });

        Screen.GetComponentInChildren<UIInventorySorting>()!.SortItems();

        // d (9) comes first, then b and e (5 each), then a and c (3 each), with equal pets in
        // their earlier order.
        Assert.Equal("dbeac", Names(Player.data.inventory));
        Assert.Equal(1, Saves);
        Assert.Equal("dbeac", Names(Grid._slots.Take(5).Select(s => s.inventoryPet!)));
        // Flushing first means the file check does not depend on when a requested save reaches the
        // disk.
        SaveSystemJsonCrypt.Flush();
        Assert.True(File.Exists(SavePath));
    }

    [Theory]
    [InlineData(new[] { InventoryItemType.BaseShiny }, false, true)]
    [InlineData(new[] { InventoryItemType.GoldShiny }, true, true)]
    [InlineData(new[] { InventoryItemType.Gold }, true, false)]
    [InlineData(new[] { InventoryItemType.Base, InventoryItemType.Base }, false, false)]
    [InlineData(new[] { InventoryItemType.Base, InventoryItemType.BaseShiny, InventoryItemType.Gold }, true, true)]
    public void Effects_PlayForTheKindsOwned(InventoryItemType[] types, bool gold, bool shiny)
    {
        // Set before the screen is built, so the effects come up with the inventory state already
        // in place.
        UITracker.state = UIState.Inventory;
        Open(types.Select(_ => 1).ToArray(), types: types.Select(t => (int)t).ToArray());

        var effects = new List<UIInventoryEffect>();
        // Hidden effects must be included, or Single would throw in the cases where an effect is
        // expected not to show.
        Screen.GetComponentsInChildren(effects, includeInactive: true);
        Assert.Equal(gold, effects.Single(e => e.Effect == UIInventoryEffect.EffectType.Gold).IsShown);
        Assert.Equal(shiny, effects.Single(e => e.Effect == UIInventoryEffect.EffectType.Shiny).IsShown);
    }

    /// <summary>
    /// The table holds 1, 2 and 3 for levels 0 to 2. With a pet of strength 1 the text equals the
    /// table entry, so level 99 reads the last one, 3, and level -1 the first, 1.
    /// </summary>
    [Theory]
    [InlineData(-1, "1")]
    [InlineData(0, "1")]
    [InlineData(2, "3")]
    [InlineData(99, "3")]
    public void Strength_ReadsTheUpgradeTable_ClampedToItsEnds(int level, string shown)
    {
        Open(new[] { 1 });
        Player.data.upgrades.pSTR = level;
        Slot(0)._strengthUpgrade = new Pawbreak.Progression.UpgradeData(UpgradeType.PetStrength, 2, new[] { 1f, 2f, 3f }, new[] { 10, 20 });

        // The slot was filled during Open, before the level and table were replaced, so it has to
        // be given its pet again.
        Slot(0).SetItem(Player.data.inventory[0]);

        Assert.Equal(shown, Slot(0).StrengthText);
    }

    [Fact]
    public void BotEquip_GoesThroughTheOpenedScreen_AndClosesIt()
    {
        Open(new[] { 1, 2 });
        UITracker tracker = null!;
        Host.Construct(() =>
        {
            tracker = new Velkorin.Engine.GameObject("Tracker").AddComponent<UITracker>();
            tracker.Configure(Screen);
        });
        var states = new List<UIState>();
        // Subscribed after the tracker is set up, so the list holds just the opening and closing
        // that the toggle causes.
        UITracker.OnState += states.Add;

        bool changed = InventoryActions.ToggleEquippedThroughScreen(Player.data.inventory[1]);

        Assert.True(changed);
        Assert.Equal(new[] { "equip b" }, Journal);
        Assert.Equal(new[] { UIState.Inventory, UIState.Base }, states);
        Assert.False(Screen.GameObject.ActiveSelf);

        // The screen's own close button leads back to the heads-up view too.
        UIStateButton.Request(UIState.Inventory);
        Screen.GetComponentInChildren<UIStateButton>()!.GetComponent<Velkorin.Engine.UI.Button>()!.Click();
        Assert.Equal(UIState.Base, UITracker.state);
    }
}
