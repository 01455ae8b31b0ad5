/*
 * Checks the figures behind the pet collection and statistics screens, and the collection cards
 * themselves. The theories call the pure calculations directly: hatch chance, a kind's entry, row
 * totals and play time. The other two tests create a player through PlayerWorld, change its
 * inventory, wallet or egg rewards, and read the result from the built cards or from
 * PlayerExtras.Current.
 */
using Pawbreak.Collection;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Collection;

[Collection(GameStaticsCollection.Name)]
public class CollectionTests : PlayerWorld
{
    /// <summary>
    /// These weights add up to 100, so each one is also its expected percentage.
    /// </summary>
    private static readonly float[] Weights = { 35f, 25f, 28f, 10f, 1.5f, 0.5f };

    [Theory]
    [InlineData(0, 35f)]
    [InlineData(5, 0.5f)]
    [InlineData(6, 0f)]
    [InlineData(-1, 0f)]
    public void ChancePerPet_IsItsShareOfTheStandsWeights(int position, float percent)
    {
        // Positions 6 and -1 lie outside the six weights and must give 0 rather than throw.
        Assert.Equal(percent, CollectionIndex.ChancePercent(Weights, position), 3);
    }

    [Theory]
    [InlineData(new[] { 2f, -2f, 2f }, 0, 50f)] // a negative weight is never drawn and takes no share
    [InlineData(new[] { 2f, -2f, 2f }, 1, 0f)]
    [InlineData(new[] { 0f, 0f }, 0, 0f)]
    public void ChancePerPet_OddWeights(float[] weights, int position, float percent)
    {
        // With 2, -2, 2 only the positive weights form the total, so the first has 2 / 4 = 50%.
        // When nothing is positive the total is 0, and the chance must be 0 instead of the result
        // of a division by zero.
        Assert.Equal(percent, CollectionIndex.ChancePercent(weights, position), 3);
    }

    [Theory]
    // held now (strengths), seen before, best kept → seen, owned, best
    [InlineData(new int[0], false, 0, false, 0, 0)]
    [InlineData(new int[0], true, 12, true, 0, 12)]
    [InlineData(new[] { 4, 9 }, false, 0, true, 2, 9)] // the extras file lost: the inventory still counts
    [InlineData(new[] { 4 }, true, 12, true, 1, 12)]
    public void Entry_SeenOwnedAndBest(int[] held, bool seenBefore, int bestBefore, bool seen, int owned, int best)
    {
        var extras = new PlayerExtras();
        extras.Load(Array.Empty<InventoryPet>());
        if (seenBefore)
        {
            extras.NoteHeld(new InventoryPet { i = 3, s = bestBefore });
        }

        // A stronger pet of another kind is held in each case; if kinds were mixed up, Owned would
        // be one too high and Best would be 99.
        var inventory = new List<InventoryPet> { new() { i = 4, s = 99 } };
        foreach (int s in held)
        {
            inventory.Add(new InventoryPet { i = 3, s = s });
        }

        CollectionEntry entry = CollectionIndex.Of(3, inventory, extras, Weights);

        // The chance of 10 is the weight at position 3, the place of pet 3 within its zone. Best
        // is the higher of the held strengths and the kept record: 4 held with 12 kept gives 12.
        Assert.Equal((seen, owned, best, 10f), (entry.Seen, entry.Owned, entry.Best, entry.Chance));
    }

    [Fact]
    public void Screen_ShowsUnhatchedKindsAsDarkShapes_AndHatchedOnesWithTheirFigures()
    {
        CreatePlayer();
        Player.data.tuto = 1;
        Host.AddSystem(new UiSystem());
        Pawbreak.Settings.LanguageTables.Install(Host);
        // These two go straight into the inventory without NoteHeld, so card 0 must count as seen
        // because the pets are held.
        Player.data.inventory.Add(new InventoryPet { i = 0, s = 7 });
        Player.data.inventory.Add(new InventoryPet { i = 0, s = 3 });
        // Kind 9 is the opposite case: noted once but not in the inventory, so it owns 0 and still
        // shows its best.
        PlayerExtras.Current.NoteHeld(new InventoryPet { i = 9, s = 40 });
        UICollection view = null!;
        Host.Construct(() =>
        {
            CollectionScreen.Build(new ScreenContext(new UiKit(), new GameObject("Character")));
            view = GameObject.FindObjectOfType<UICollection>()!;
        });
        Host.Step(0.02);

        CollectionCard cat = view.Cards[0], seenOnly = view.Cards[9], never = view.Cards[47];
        Assert.Equal(48, view.Cards.Count);
        Assert.Equal(Velkorin.Engine.Rendering.Color.White, cat.Picture.Color);
        Assert.Equal("Owned: 2", cat.Owned.Text);
        Assert.Equal("Best: 7", cat.Best.Text);
        Assert.Equal(("Owned: 0", "Best: 40"), (seenOnly.Owned.Text, seenOnly.Best.Text));
        Assert.Equal(UICollection.Silhouette, never.Picture.Color);
        Assert.Equal("???", never.Name.Text);
        // For a kind not yet seen the owned line is hidden, while the chance stays visible.
        Assert.False(never.Owned.GameObject.ActiveSelf);
        Assert.EndsWith("%", never.ChanceText.Text);
    }

    [Fact]
    public void Statistics_CountWhatTheHubHears()
    {
        Player player = CreatePlayer();
        player.IncrementWallet(Currency.Coins, 120UL);
        player.IncrementWallet(Currency.Coins, 30UL);
        player.IncrementWallet(Currency.Gems, 4UL);
        player.OnEggReward(new InventoryPet { i = 0, s = 2 }, DropRarity.Common);
        player.OnEggReward(new InventoryPet { i = 3, s = 9 }, DropRarity.Epic);
        player.OnEggReward(new InventoryPet { i = 3, s = 9 }, DropRarity.Epic);

        PlayerStatistics stats = PlayerExtras.Current.Statistics;
        Assert.Equal((150UL, 4UL), (stats.coins, stats.gems));
        // Eggs are counted by rarity: one Common, no Rare and two Epic. Rewarding the same pet
        // twice counts twice.
        Assert.Equal(new long[] { 1, 0, 2 }, stats.eggs.Take(3));
        Assert.True(PlayerExtras.Current.IsSeen(3));
    }

    [Theory]
    // counts, row → figure (the row past the last is the total)
    [InlineData(new long[] { 3, 0, 5 }, 2, 4, 5L)]
    [InlineData(new long[] { 3, 0, 5 }, 3, 4, 0L)]
    [InlineData(new long[] { 3, 0, 5 }, 4, 4, 8L)]
    [InlineData(new long[] { long.MaxValue, 5 }, 2, 2, long.MaxValue)]
    [InlineData(new long[0], 7, 7, 0L)]
    public void StatisticsRows_AndTheirTotal(long[] counts, int row, int rows, long figure)
    {
        // With 4 rows, row 3 has no count and gives 0, and row 4 is the total, 3 + 0 + 5 = 8. A
        // total that would overflow stays at long.MaxValue instead of turning negative.
        Assert.Equal(figure, UIStatistics.CountAt(counts, row, rows));
    }

    [Theory]
    [InlineData(0d, 0L, 0)]
    [InlineData(59.9d, 0L, 0)]
    [InlineData(3725d, 1L, 2)]
    [InlineData(double.NaN, 0L, 0)]
    [InlineData(-5d, 0L, 0)]
    public void PlayTime_InHoursAndMinutes(double seconds, long hours, int minutes)
    {
        // 3725 seconds is one hour with 125 left over, so 2 whole minutes; the last 5 seconds are
        // dropped. NaN and negative times read as zero.
        Assert.Equal((hours, minutes), UIStatistics.HoursAndMinutes(seconds));
    }
}
