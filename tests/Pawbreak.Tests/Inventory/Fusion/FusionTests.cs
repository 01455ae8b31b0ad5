/*
 * Covers fusing pets from the pick to the result: strength, price, chance, which slots lock, and
 * what happens to the inventory, the balance and the open screen. Most tests set the player's data
 * and the roll, call `Open`, toggle slots with `Pick`, then read the screen's fields or call
 * `Fuse.Fuse()`. The current picks are held in the static `UIFuse.pets`, which a deselect or a
 * completed fusion has to empty again.
 */
using Pawbreak.Economy;
using Pawbreak.Inventory;
using Pawbreak.Inventory.Fusion;
using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Inventory.Fusion;

[Collection(GameStaticsCollection.Name)]
public class FusionTests : FusionFixture
{
    /// <summary>
    /// Worked rows: 10, 10, 10, 10, 11 average 10.2, and twice that, 20.4, gives 20. The two halves
    /// go to the even neighbour: 1, 1, 1, 2 gives 2.5 and so 2, while 1, 2, 2, 2 gives 3.5 and so
    /// 4. Two maximum values are capped instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 20)]
    [InlineData(new[] { 10, 10, 10, 10, 11 }, 20)]
    [InlineData(new[] { 1, 2 }, 3)]
    [InlineData(new[] { 1, 4 }, 5)]
    [InlineData(new[] { 1, 1, 1, 2 }, 2)]
    [InlineData(new[] { 1, 2, 2, 2 }, 4)]
    [InlineData(new[] { int.MaxValue, int.MaxValue }, int.MaxValue)]
    public void FusedStrength_IsTwiceTheAverage_RoundedHalfToEven(int[] strengths, int expected)
    {
        InventoryPet[] pets = Array.ConvertAll(strengths, s => Pet(s));
        Open(pets);
        Pick(pets);

        Assert.Equal((float)expected, Fuse.FuseStrength(false));
    }

    /// <summary>
    /// The unit is 1000, so count 1 in zone B costs 1000 × 2 × 2 = 4000 and count 2 in zone C costs
    /// 1000 × 3 × 3 = 9000. The cast value 5 is priced at 0.
    /// </summary>
    [Theory]
    [InlineData(0, ZoneMultiplier.A, 1000UL)]
    [InlineData(1, ZoneMultiplier.B, 4000UL)]
    [InlineData(2, ZoneMultiplier.C, 9000UL)]
    [InlineData(1, ZoneMultiplier.H, 16000UL)]
    [InlineData(0, (ZoneMultiplier)5, 0UL)]
    public void Price_IsTheUnitTimesZoneNumberTimesOneMoreThanTheCount(int rating, ZoneMultiplier zone, ulong expected) =>
        Assert.Equal(expected, UIFuse.PRICE(rating, zone));

    [Fact]
    public void FivePicks_AlwaysSucceed_ConsumeTheFive_AddTheFusedPet_AndOpenTheNewPetView()
    {
        // 99 is the highest roll, so winning with it shows that a chance of 100% cannot fail.
        Roll(99);
        Player.data.g = 5000;
        InventoryPet[] five = { Pet(10), Pet(10), Pet(10), Pet(10, e: 1), Pet(11) };
        Player.data.pets = 1;
        InventoryPet other = Pet(3, i: 1);
        Open([.. five, other]);
        Pick(five);

        Assert.Equal("100%", Fuse._chance!.Text);
        Fuse.Fuse();

        Assert.Equal(4000UL, (ulong)Player.data.g);
        Assert.Equal(2, Player.data.inventory.Count);
        // The unpicked pet moves to the front and the fused one is appended behind it. One of the
        // five was equipped, which is why the equipped count drops from 1 to 0.
        Assert.Same(other, Player.data.inventory[0]);
        InventoryPet fused = Player.data.inventory[1];
        Assert.Equal((0, 20, 0, 1, 0), (fused.i, fused.s, fused.t, fused.f, fused.e));
        Assert.Equal(0, (int)Player.data.pets);
        Assert.Equal(UIState.RewardPet, UITracker.state);
        Assert.Empty(UIFuse.pets);
    }

    [Fact]
    public void AFailedRoll_StillConsumesThePick_AddsNothing_AndRefillsTheGrid()
    {
        // One pick gives a 20% chance and a roll of 20 loses, so the winning rolls are 0 to 19.
        Roll(20);
        Player.data.g = 1000;
        InventoryPet one = Pet(10);
        Open(one, Pet(4, i: 1));
        Pick(one);
        Assert.Equal("20%", Fuse._chance!.Text);

        Fuse.Fuse();
        Host.Step(1f / 60f);

        Assert.Equal(0UL, (ulong)Player.data.g);
        Assert.Single(Player.data.inventory);
        Assert.Equal(UIState.Fuse, UITracker.state);
        // The surviving pet moves up into the first slot and leaves the second one empty.
        Assert.Equal(1, Grid.Slots[0].Pet!.i);
        Assert.True(Grid.Slots[1].IsEmpty);
    }

    [Fact]
    public void GemsSpentAfterTheFirstPick_MakeThePressPayNothing_AndKeepThePets()
    {
        Roll(0);
        Player.data.g = 1000;
        InventoryPet one = Pet(10);
        Open(one);
        Pick(one);
        Assert.True(Fuse.CanBuy);

        // The balance drops behind the screen's back after `CanBuy` was already true. A roll of 0
        // would win, so only a fresh check of the balance at the press can keep the pet.
        Player.data.g = 400;
        var paid = new List<ulong>();
        UIFuse.onFusePurchase += (_, price) => paid.Add(price);
        Fuse.Fuse();

        Assert.Empty(paid);
        Assert.Equal(400UL, (ulong)Player.data.g);
        Assert.Same(one, Assert.Single(Player.data.inventory));
        Assert.False(Fuse.CanBuy);
    }

    [Fact]
    public void TheGridAndThePreview_ShowTheInventorysPetPictures()
    {
        InventoryPet cat = Pet(5), gold = Pet(5, t: 1), other = Pet(5, i: 1);
        Open(cat, gold, other);

        UiRect[] cells = new[] { cat, gold, other }.Select(p => SlotOf(p)._icon!.UvRect).ToArray();
        Assert.All(new[] { cat, gold, other }, p => Assert.NotNull(SlotOf(p)._icon!.Texture));
        // Three distinct picture areas show that both the kind and the gold variant select the
        // picture.
        Assert.Equal(3, cells.Distinct().Count());

        Pick(gold);
        Assert.True(Fuse._icon!.GameObject.ActiveSelf);
        Assert.Same(SlotOf(gold)._icon!.Texture, Fuse._icon.Texture);
        Assert.Equal(cells[1], Fuse._icon.UvRect);
    }

    [Fact]
    public void PickingLocksWhatCannotJoin_AndTheLastDeselectUnlocksTheGrid()
    {
        InventoryPet a = Pet(5), alike = Pet(6), fusedOnce = Pet(7, f: 1), gold = Pet(5, t: 1), otherKind = Pet(5, i: 1);
        Open(a, alike, fusedOnce, gold, otherKind);

        Pick(a);
        // The picked pet and the one differing only in strength stay open; a different `f`, `t` or
        // `i` each locks a slot.
        Assert.Equal(new[] { false, false, true, true, true }, Locks(a, alike, fusedOnce, gold, otherKind));
        // Pressing a locked slot must leave the picks unchanged.
        SlotOf(otherKind).ChangeItemState();
        Assert.DoesNotContain(otherKind, UIFuse.pets);

        Pick(a);
        Assert.Equal(new[] { false, false, false, false, false }, Locks(a, alike, fusedOnce, gold, otherKind));
    }

    [Fact]
    public void APickAtTheMaximumCount_ShowsTheMaxMarker_OffersNoPurchase_AndLocksEveryOtherSlot()
    {
        // The balance is far above any price here, so the refusal comes from the maximum count.
        // Even an identical pet is locked, because this pick cannot be fused at all.
        Player.data.g = 1_000_000;
        InventoryPet max = Pet(40, f: 3), alike = Pet(40, f: 3), other = Pet(2);
        Open(max, alike, other);

        Pick(max);

        Assert.True(Fuse._ratingMax!.ActiveSelf);
        Assert.False(Fuse._ratingStars!.ActiveSelf);
        Assert.False(Fuse.CanBuy);
        Assert.Equal("80", Fuse._strength!.Text);
        Assert.Equal(new[] { false, true, true }, Locks(max, alike, other));
        Fuse.Fuse();
        Assert.Equal(3, Player.data.inventory.Count);

        Pick(max);
        Assert.Equal(new[] { false, false, false }, Locks(max, alike, other));
    }

    [Fact]
    public void ASixthPick_IsIgnored_AndRemovingTheFirstKeepsItsPrice()
    {
        Player.data.g = 10_000;
        InventoryPet[] six = { Pet(1, f: 1), Pet(1, f: 1), Pet(1, f: 1), Pet(1, f: 1), Pet(1, f: 1), Pet(1, f: 1) };
        Open(six);
        Pick(six);

        Assert.Equal(5, UIFuse.pets.Count);
        Assert.False(SlotOf(six[5]).IsPicked);
        // The pets have count 1, so the price is 1000 × 1 × 2 = 2000. It depends on the count and
        // zone, not on the number of picks, whereas the chance falls to 4 × 20 = 80%.
        Assert.Equal(2000UL, Fuse.FusePrice);

        Pick(six[0]);
        Assert.Equal(4, UIFuse.pets.Count);
        Assert.Equal(2000UL, Fuse.FusePrice);
        Assert.Equal("2000", Fuse._buyprice!.Text);
        Assert.Equal("80%", Fuse._chance!.Text);
    }

    [Fact]
    public void ConsumingAnEquippedPet_UnequipsItBeforeDeletingIt()
    {
        // With one pick a roll of 99 loses, so no fused pet joins the inventory and the counts in
        // the journal stay simple.
        Roll(99);
        Player.data.g = 1000;
        Player.data.pets = 1;
        InventoryPet equipped = Pet(10, e: 1);
        var journal = new List<string>();
        UIFuseInventorySlot.onUnequip += p => journal.Add($"unequip {p.e} {Player.data.pets}");
        UIFuseInventorySlot.onDelete += p => journal.Add($"delete {Player.data.inventory.Count}");
        Open(equipped);
        Pick(equipped);

        Fuse.Fuse();

        // Both events are raised after their change: the pet's flag and the equipped count are
        // already 0 at the first, and the inventory is already empty at the second.
        Assert.Equal(new[] { "unequip 0 0", "delete 0" }, journal);
    }

    [Fact]
    public void AnInventoryOverItsAllowance_IsShownWhole_AndNothingIsDeleted()
    {
        Player.data.slots = 24;
        var pets = new InventoryPet[30];
        for (int k = 0; k < pets.Length; k++)
        {
            pets[k] = Pet(k + 1);
        }

        Open(pets);

        Assert.Equal(30, Player.data.inventory.Count);
        // 30 pets against 24 slots leave 6 over the allowance, yet the last pet still gets slot
        // 29.
        Assert.Equal(6, Grid.Overflow);
        Assert.Same(pets[29], Grid.Slots[29].Pet);
        Assert.True(Grid.Slots[30].IsEmpty);
    }

    [Fact]
    public void ALevelPastTheStrengthTable_ReadsAsItsLastBonus()
    {
        float[] bonus = Pawbreak.Progression.UpgradeData.PetStrength.bonus;
        Player.data.upgrades.pSTR = bonus.Length + 5;
        InventoryPet one = Pet(10);
        Open(one);
        Pick(one);

        // Passing true multiplies by the upgrade bonus, here the table's last entry; passing false
        // gives the plain 2 × 10 = 20.
        Assert.Equal(20f * bonus[^1], Fuse.FuseStrength(true));
        Assert.Equal(20f, Fuse.FuseStrength(false));
    }

    private bool[] Locks(params InventoryPet[] pets) => Array.ConvertAll(pets, p => SlotOf(p).IsLocked);
}
