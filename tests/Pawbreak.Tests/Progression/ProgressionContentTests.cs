/*
 * Pins the shipped balance numbers, so an edit to the content files that changes a price, bonus,
 * threshold or reward fails here by type. The catalog is loaded from its default directory and
 * only read, so the tests need neither a player nor a host. Arrays are compared in full, which
 * fixes their lengths as well as their values. The last theory checks the claim rule on one real
 * ladder.
 */
using Pawbreak.Content.Catalog;
using Pawbreak.PlayerState;
using Pawbreak.Progression;

namespace Pawbreak.Tests.Progression;

/// <summary>The shipped upgrade tables and achievement ladders, as the game reads them.</summary>
public class ProgressionContentTests
{
    /// <summary>
    /// Loaded once and shared by all cases; it does not go through ContentCatalog.Current, which
    /// other tests use.
    /// </summary>
    private static readonly ContentCatalog Shipped = ContentCatalog.Load(ContentCatalog.DefaultDirectory);

    [Theory]
    // type, max, bonus per level, gem price per step
    [InlineData(UpgradeType.PetStrength, 5, new[] { 1f, 1.25f, 1.5f, 2f, 2.5f, 3f }, new[] { 40, 120, 350, 900, 2200 })]
    [InlineData(UpgradeType.PetSpeed, 5, new[] { 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f }, new[] { 30, 90, 250, 700, 1800 })]
    [InlineData(UpgradeType.CharacterMagnet, 5, new[] { 1f, 1.25f, 1.5f, 1.75f, 2f, 2.5f }, new[] { 20, 60, 180, 500, 1400 })]
    [InlineData(UpgradeType.CharacterSpeed, 5, new[] { 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f }, new[] { 25, 75, 220, 600, 1600 })]
    [InlineData(UpgradeType.OrbCoins, 5, new[] { 0f, 0.1f, 0.25f, 0.5f, 0.75f, 1f }, new[] { 50, 150, 400, 1000, 2500 })]
    [InlineData(UpgradeType.OrbGems, 5, new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }, new[] { 80, 240, 600, 1500, 3500 })]
    public void Upgrade_HasItsTable(UpgradeType type, int max, float[] bonus, int[] prices)
    {
        UpgradeData data = Shipped.Upgrade(type);

        Assert.Equal((type, max), (data.type, data.max));
        Assert.Equal(bonus, data.bonus);
        Assert.Equal(prices, data.prices);
        // Effects only grow with the level, and so do prices.
        Assert.Equal(bonus.Order(), bonus);
        // Sorting leaves the array unchanged only if it never falls; equal neighbours would pass.
        Assert.Equal(prices.Order(), prices);
    }

    [Theory]
    // type, conditions (base first), rewards of levels 1…, where the slot levels are
    [InlineData(AchievementType.Coins, new[] { 0, 10, 50, 150, 400, 1000, 2500, 6000 }, new[] { 20, 40, 2, 100, 200, 2, 600 }, new[] { 3, 6 })]
    [InlineData(AchievementType.Crates, new[] { 0, 10, 50, 150, 400, 1000, 2500, 6000 }, new[] { 20, 40, 2, 100, 200, 2, 600 }, new[] { 3, 6 })]
    [InlineData(AchievementType.Presents, new[] { 0, 5, 25, 75, 200, 500, 1200, 3000 }, new[] { 25, 50, 2, 120, 250, 2, 700 }, new[] { 3, 6 })]
    [InlineData(AchievementType.Gems, new[] { 0, 5, 25, 75, 200, 500, 1200, 3000 }, new[] { 25, 50, 2, 120, 250, 2, 700 }, new[] { 3, 6 })]
    [InlineData(AchievementType.Chests, new[] { 0, 5, 20, 60, 150, 400, 1000, 2500 }, new[] { 30, 60, 2, 150, 300, 2, 800 }, new[] { 3, 6 })]
    [InlineData(AchievementType.Safes, new[] { 0, 3, 10, 30, 80, 200, 500, 1200 }, new[] { 40, 80, 2, 200, 400, 2, 1000 }, new[] { 3, 6 })]
    [InlineData(AchievementType.Vaults, new[] { 0, 1, 5, 15, 40, 100, 250, 600 }, new[] { 50, 100, 2, 250, 500, 2, 1500 }, new[] { 3, 6 })]
    [InlineData(AchievementType.GiftBoxes, new[] { 0, 1, 5, 15, 40, 100, 250, 600 }, new[] { 30, 60, 2, 150, 300, 2, 800 }, new[] { 3, 6 })]
    [InlineData(AchievementType.Eggs, new[] { 0, 3, 10, 30, 80, 200, 500, 1200 }, new[] { 30, 60, 2, 150, 300, 2, 1000 }, new[] { 3, 6 })]
    [InlineData(AchievementType.Skins, new[] { 0, 1, 2, 4, 6, 8 }, new[] { 50, 100, 2, 250, 500 }, new[] { 3 })]
    [InlineData(AchievementType.Gates, new[] { 0, 1, 2, 3, 5, 7 }, new[] { 100, 200, 2, 500, 1000 }, new[] { 3 })]
    [InlineData(AchievementType.Upgrades, new[] { 0, 1, 3, 6, 10, 15, 20, 25, 30 }, new[] { 20, 40, 2, 100, 200, 300, 2, 1000 }, new[] { 3, 7 })]
    public void Ladder_HasItsThresholdsAndRewards(AchievementType type, int[] conditions, int[] rewards, int[] slotLevels)
    {
        AchievementData ladder = Shipped.Ladder(type);

        Assert.Equal(type, ladder.type);
        Assert.Equal(conditions, ladder.content.Select(c => c.condition));
        // Skips the base entry, so its reward is not checked.
        Assert.Equal(rewards, ladder.content.Skip(1).Select(c => (int)c.reward));
        // Counts from 1 so that the results are level numbers, equal to the indexes in content.
        Assert.Equal(slotLevels, Enumerable.Range(1, rewards.Length).Where(l => ladder.content[l].type == AchievementReward.Slots));
    }

    [Theory]
    // level claimed, progress → claimable: the level's condition reached, never on a completed ladder
    [InlineData(1, 4, false)]
    [InlineData(1, 5, true)]
    [InlineData(7, 2500, true)]
    [InlineData(8, 1000000, false)]
    [InlineData(0, 1000000, false)]
    public void Claimability_FollowsTheLevelsCondition(int level, int progress, bool claimable) =>
        Assert.Equal(claimable, Shipped.Ladder(AchievementType.Chests).IsClaimable(level, progress));
}
