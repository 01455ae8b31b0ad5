/*
 * Drives the inventory screen through its own methods and checks the result in three places: the
 * event journal, the player's inventory and the saved extras. `Open` fills the inventory from a
 * list of strengths, and `Names` turns pets back into letters, so expected results read as short
 * strings. A new `PlayerExtras` loaded from the same inventory shows whether a choice was really
 * stored and not just held in memory.
 */
using Pawbreak.Inventory;
using Pawbreak.PlayerState;

namespace Pawbreak.Tests.Inventory;

/// <summary>The inventory screen's conveniences pressed as a player would: the padlock, equip best, delete
/// many, the sort order and the filters. Pets are named a, b, c… and have item ids 0, 1, 2… (0 and 1 common, 2
/// rare, 3 epic, 4 and 5 legendary).</summary>
[Collection(GameStaticsCollection.Name)]
public class InventoryConveniencesTests : InventoryFixture
{
    private UIInventoryMassDelete Many => Screen.GetComponent<UIInventoryMassDelete>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void EveryOneOfTheFortySlots_ShowsInsideTheGridsView_WithoutScrolling(int width, int height)
    {
        Velkorin.Engine.Rendering.Screen.Set(width, height);
        try
        {
            // The layout runs in the interface system.
            Host.AddSystem(new Velkorin.Engine.UI.UiSystem());
            // Forty pets in forty slots fill the grid, so the last row has to fit as well.
            Open(Enumerable.Range(1, 40).ToArray(), slots: 40);
            for (int frame = 0; frame < 3; frame++)
            {
                Host.Step(FRAME);
            }

            var view = Screen.GetComponentInChildren<Velkorin.Engine.UI.ScrollView>()!.RectTransform.ScreenRect;
            for (int k = 0; k < InventoryScreen.SLOT_COUNT; k++)
            {
                var cell = Slot(k).GameObject.GetComponent<Velkorin.Engine.UI.RectTransform>()!.ScreenRect;
                Assert.True(cell.Bottom <= view.Bottom + 0.5f && cell.Right <= view.Right + 0.5f, $"slot {k} at {cell} leaves the view {view}");
            }
        }
        finally
        {
            Velkorin.Engine.Rendering.Screen.Reset();
        }
    }

    [Fact]
    public void EquipBest_LeavesTheWeakFirst_ThenEquipsTheStrongestFour_TiesInOrder()
    {
        Open(new[] { 3, 9, 1, 9, 5, 7 }, equipped: 2);

        // The strongest four are b (9), d (9), f (7) and e (5). Since b is equipped already, one
        // unequip and three equips make the returned 4, a count of changes; the repeated call
        // changes nothing and returns 0.
        Assert.Equal(4, Grid.EquipBest());

        // The unequip comes first, which frees a place before the new pets are added.
        Assert.Equal(new[] { "unequip a", "equip d", "equip f", "equip e" }, Journal);
        Assert.Equal(4, (int)Player.data.pets);
        Assert.Equal("bdef", Names(Player.data.inventory.Where(p => p.e == 1)));
        Assert.Equal(0, Grid.EquipBest());
    }

    [Fact]
    public void APadlockedPet_CannotBeMarkedOrDeleted_AndItsLockIsSaved()
    {
        Open(new[] { 1, 2 });
        Slot(0).ToggleLock();
        Assert.True(Slot(0).IsPetLocked);
        Assert.True(Slot(0)._padlock!.ActiveSelf);

        Delete.Activate();
        Slot(0).Press();
        // Both slots are pressed, but only b takes the mark, so confirming deletes b alone.
        Slot(1).Press();
        Delete.Confirm();
        Host.Step(FRAME);

        Assert.Equal(new[] { "delete b" }, Journal);
        var reread = new PlayerExtras();
        reread.Load(Player.data.inventory);
        // The lock is read back after b was deleted, so it must still belong to a in the shortened
        // inventory.
        Assert.True(reread.IsLocked(Player.data.inventory[0]));
    }

    [Fact]
    public void LockingAMarkedPet_TakesOffItsMark()
    {
        Open(new[] { 1 });
        Delete.Activate();
        Slot(0).Press();
        // The mark is set before the padlock, the reverse of the test above, so locking has to
        // clear it.
        Slot(0).ToggleLock();
        Delete.Confirm();
        Host.Step(FRAME);

        Assert.Empty(Journal);
    }

    /// <summary>
    /// Choice 0 matches a and b but a is locked, which leaves b and the singular text. Choice 2
    /// matches only d, which is equipped, so nothing is chosen. `WEAKER` takes what lies below the
    /// equipped strength of 8: b (6) and c (7), again without a.
    /// </summary>
    [Theory]
    [InlineData(0, "b", InventoryTexts.MASS_COUNT_ONE)]
    [InlineData(3, "ef", InventoryTexts.MASS_COUNT)]
    [InlineData(2, "", InventoryTexts.MASS_NONE)]
    [InlineData(UIInventoryMassDelete.WEAKER, "bc", InventoryTexts.MASS_COUNT)]
    public void DeleteMany_NamesTheCount_AndDeletesOnlyOnConfirm(int choice, string chosen, string question)
    {
        // a is locked, d (epic, strength 8) equipped: neither is ever taken.
        Open(new[] { 5, 6, 7, 8, 9, 10 });
        Slot(0).ToggleLock();
        Player.data.inventory[3].e = 1;
        // The equipped flag and the count are set by hand, so they have to be kept in agreement
        // here.
        Player.data.pets = 1;

        Many.Open();
        Many.Choose(choice);
        Assert.Equal(chosen, Names(Many.Chosen));
        Assert.Equal(question, Many._question!.Key);
        Assert.Equal(chosen.Length > 0, Many._confirm!.Interactable);

        Many.Cancel();
        Assert.Empty(Journal);
        Assert.Equal(6, Player.data.inventory.Count);

        // Escape's way out: the dialog closes, the screen stays, nothing is deleted.
        Many.Open();
        // Dismissing the top dialog must close this one and leave the screen beneath it active.
        Assert.True(Pawbreak.UI.Screens.ScreenDialogs.DismissTop());
        Assert.Equal((false, true), (Many.IsShown, Screen.GameObject.ActiveSelf));
        Assert.Empty(Journal);

        Many.Open();
        // The choice is made again after reopening. In the row with nothing chosen, confirming
        // deletes no pet and still closes the dialog.
        Many.Choose(choice);
        Many.Confirm();
        Assert.Equal(chosen.Select(c => "delete " + c), Journal);
        Assert.Equal(6 - chosen.Length, Player.data.inventory.Count);
        Assert.False(Many.IsShown);
    }

    [Fact]
    public void TheSortChoice_StepsThroughTheOrders_IsRemembered_AndHoldsOnTheNextOpening()
    {
        Open(new[] { 3, 9, 1 });

        Grid.NextSort();
        // Sorting reorders the player's inventory itself, not just the view: strengths 9, 3, 1
        // give b, a, c.
        Assert.Equal("bac", Names(Player.data.inventory));
        Grid.NextSort();
        Assert.Equal(InventorySort.Rarity, PlayerExtras.Current.Sort);
        // The rare c leads; a and b are both common, and the stronger b stays ahead.
        Assert.Equal("cba", Names(Player.data.inventory));
        Assert.Equal(InventoryTexts.SORT_RARITY, Grid._sortLabel[0].Key);

        var reread = new PlayerExtras();
        reread.Load(Player.data.inventory);
        Assert.Equal(InventorySort.Rarity, reread.Sort);

        // A legendary pet joins; the next opening puts it first.
        Screen.GameObject.SetActive(false);
        // Its strength of 1 would put it at the end by strength, so coming first shows that the
        // rarity order was applied on reopening.
        Player.data.inventory.Add(new InventoryPet { i = 4, s = 1 });
        Screen.GameObject.SetActive(true);
        Assert.Equal("ecba", Names(Player.data.inventory));
    }

    [Fact]
    public void Filters_ShowOnlyWhatTheyLetThrough_AndKeepTheRecord()
    {
        Open(new[] { 1, 2, 3, 4 }, types: new[] { 0, 1, 1, 3 });

        Grid.NextRarityFilter();
        Assert.Equal(DropRarity.Common, PlayerExtras.Current.RarityFilter);
        Assert.Equal("ab", Names(Grid._slots.Where(s => !s.IsEmpty).Select(s => s.inventoryPet!)));

        Grid.NextTypeFilter();
        Grid.NextTypeFilter();
        Assert.Equal(InventoryItemType.Gold, PlayerExtras.Current.TypeFilter);
        // The two filters combine: b and c share the type, but c is rare and the rarity filter is
        // still on. The hidden pets stay in the inventory.
        Assert.Equal("b", Names(Grid._slots.Where(s => !s.IsEmpty).Select(s => s.inventoryPet!)));
        Assert.Equal(4, Player.data.inventory.Count);
        Assert.Equal(InventoryTexts.TYPE_GOLD, Grid._typeLabel[0].Key);
    }
}
