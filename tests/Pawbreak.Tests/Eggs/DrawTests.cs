/*
 * Tests how an egg picks a pet, from the bare weighted pick up to a full draw with guarantees.
 * WeightedWalkTests feeds fixed numbers to the picker, and EggHatchTests checks the strength and
 * type a drawn item turns into. DropSystemEggTests rolls real stands for a created player: it
 * presets the player's guarantee counters, rolls, and reads the ids collected from the static
 * onReward event together with the counters afterwards.
 */
using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Tests.Eggs;

public class WeightedWalkTests
{
    private static readonly float[] Weights = { 60f, 30f, 9f, 1f };

    /// <summary>
    /// The weights sum to 100, and each one passed is taken off x. For 99.5, taking off 60, 30 and
    /// 9 leaves 0.5, which fits in the last weight, so index 3. An exact 60 still belongs to index
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(60f, 0)]
    [InlineData(60.5f, 1)]
    [InlineData(99.5f, 3)]
    [InlineData(100f, 3)]
    [InlineData(100.5f, -1)] // past the sum: no pick
    public void Walk_PicksTheFirstWeightHoldingWhatIsLeft(float x, int expected)
    {
        Assert.Equal(expected, WeightedWalk.Pick(Weights, Weights.Length, x));
    }

    /// <summary>
    /// When no weight is positive there is nothing to fall back on, and the result is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f, 0f }, 1)]
    [InlineData(new[] { 0f, 0f }, -1)]
    public void LastPositive_SkipsTrailingZeroWeights(float[] weights, int expected)
    {
        Assert.Equal(expected, WeightedWalk.LastPositive(weights, weights.Length));
    }
}

[Collection(GameStaticsCollection.Name)]
public class EggHatchTests
{
    /// <summary>
    /// The type follows from the egg and the shiny flag: Base becomes BaseShiny and Gold becomes
    /// GoldShiny, while without the flag the egg's type stays.
    /// </summary>
    [Theory]
    // rarity, egg, shiny, bonus, zone, strength, type
    [InlineData(DropRarity.Common, InventoryItemType.Gold, false, 2, ZoneMultiplier.C, 90, InventoryItemType.Gold)]
    [InlineData(DropRarity.Legendary, InventoryItemType.Base, true, 0, ZoneMultiplier.H, 8840, InventoryItemType.BaseShiny)]
    [InlineData(DropRarity.Common, InventoryItemType.Base, false, 0, ZoneMultiplier.A, 2, InventoryItemType.Base)]
    [InlineData(DropRarity.Rare, InventoryItemType.Base, false, 2, ZoneMultiplier.A, 7, InventoryItemType.Base)]
    [InlineData(DropRarity.Epic, InventoryItemType.Base, true, 0, ZoneMultiplier.A, 20, InventoryItemType.BaseShiny)]
    [InlineData(DropRarity.Legendary, InventoryItemType.Gold, true, 0, ZoneMultiplier.B, 152, InventoryItemType.GoldShiny)]
    [InlineData(DropRarity.Common, InventoryItemType.Gold, true, 0, ZoneMultiplier.A, 20, InventoryItemType.GoldShiny)]
    public void Strength_FollowsRarityEggShinyAndZone(DropRarity rarity, InventoryItemType egg, bool shiny, int bonus,
        ZoneMultiplier zone, int strength, InventoryItemType type)
    {
        InventoryPet pet = EggHatch.Build(new InventoryItem { id = 7, rarity = rarity, zone = zone }, egg, shiny, bonus);

        Assert.Equal((7, strength, (int)type, 0, 0), (pet.i, pet.s, pet.t, pet.e, pet.f));
    }

    [Fact]
    public void RarityHelpers_GiveWhiteAndZeroForAnUnknownValue()
    {
        // Zero is not a declared rarity here, yet the helpers must return a neutral value and not
        // throw.
        Assert.Equal(0, ((DropRarity)0).StrengthByRarity());
        Assert.Equal(new Velkorin.Engine.Rendering.Color(1f, 1f, 1f, 1f), ((DropRarity)0).ColorByRarity());
        Assert.Equal(11, DropRarity.Legendary.StrengthByRarity());
    }
}

[Collection(GameStaticsCollection.Name)]
public class DropSystemEggTests : PlayerWorld
{
    private readonly List<InventoryItem> _items = new();
    private readonly List<int> _hatched = new();

    public DropSystemEggTests()
    {
        Rand.Seed(3);
        // The id equals the position, so a hatched id reveals its rarity: 0 and 1 are Common, 2
        // Rare, 3 Epic, 4 and 5 Legendary.
        var rarities = new[] { DropRarity.Common, DropRarity.Common, DropRarity.Rare, DropRarity.Epic, DropRarity.Legendary, DropRarity.Legendary };
        for (int k = 0; k < rarities.Length; k++)
        {
            _items.Add(new InventoryItem { id = k, rarity = rarities[k], zone = ZoneMultiplier.A });
        }

        CreatePlayer();
        DropSystemEgg.onReward += p => _hatched.Add(p.i);
    }

    /// <summary>
    /// Takes the first items of the list, so a count of 2 gives a stand with Common items only.
    /// </summary>
    private DropSystemEgg Stand(int count, params float[] weights)
    {
        var stand = new GameObject("stand").AddComponent<DropSystemEgg>();
        stand.Configure(InventoryItemType.Base, _items.GetRange(0, count), weights);
        return stand;
    }

    [Fact]
    public void Pity_ForcesRareBeforeEpic_AndTheHubResetsEachInTurn()
    {
        Player.data.garant.rare = 10;
        Player.data.garant.epic = 50;
        // Only item 0 has weight, so 2 and 3 can hatch through pity alone. The first roll settles
        // the rare guarantee, the second the epic one, and the third is an ordinary draw that
        // gives 0.
        DropSystemEgg stand = Stand(6, 100f, 0f, 0f, 0f, 0f, 0f);

        stand.RollItem();
        stand.RollItem();
        stand.RollItem();

        Assert.Equal(new[] { 2, 3, 0 }, _hatched);
        Assert.Equal((1, 1), (Player.data.garant.rare, Player.data.garant.epic));
        Assert.Equal(3, Player.data.inventory.Count);
    }

    [Fact]
    public void Pity_Legendary_PicksOneOfTheTwoLegendaryItems()
    {
        Player.data.garant.legendary = 100;
        Stand(6, 100f, 0f, 0f, 0f, 0f, 0f).RollItem();

        // Two items share the rarity, so either id is right; the weights alone could give only 0.
        Assert.Contains(_hatched.Single(), new[] { 4, 5 });
        Assert.Equal(0, Player.data.garant.legendary);
    }

    [Fact]
    public void Pity_OnAShortList_FallsBackToTheWeights()
    {
        // The rare guarantee is due, but a list of two holds no Rare item. The roll must still
        // succeed, and item 1 carries the only weight.
        Player.data.garant.rare = 10;

        Assert.True(Stand(2, 0f, 5f).RollItem());
        Assert.Equal(new[] { 1 }, _hatched);
    }

    [Fact]
    public void Walk_PastTheTop_StillHatchesTheLastDrawableItem()
    {
        DropSystemEgg stand = Stand(6, 0f, 0f, 0f, 0f, 0f, 0f);
        stand._dropRates[1] = 1f;
        // The real sum is 1, so nearly every draw lands beyond it. Item 1, the last with a
        // positive weight, must then hatch instead of nothing.
        stand._totalDropRate = 1000f; // a total above the sum of the weights

        // Fewer hatches than the rare pity needs, so every one is a weighted draw.
        for (int k = 0; k < Player.garantRare - 1; k++)
        {
            Assert.True(stand.RollItem());
        }

        // Id 0 is allowed as well: it has weight 0, but a draw of exactly 0 would fit in it.
        Assert.All(_hatched, id => Assert.True(id <= 1));
        Assert.Contains(1, _hatched);
    }

    [Fact]
    public void ShinyPity_MakesTheNextPetShiny_AndResetsTheCounter()
    {
        Player.data.garant.shiny = 200;
        Stand(6, 100f, 0f, 0f, 0f, 0f, 0f).RollItem();

        Assert.Equal((int)InventoryItemType.BaseShiny, DropSystemEgg.pet!.t);
        Assert.Equal(0, Player.data.garant.shiny);
    }

    [Fact]
    public void Chances_AreTheWeightsShare()
    {
        // These weights sum to 100, so each equals its own percentage. Index 6 is past the end of
        // the list and gives 0.
        DropSystemEgg stand = Stand(6, 60f, 30f, 6f, 3f, 0.5f, 0.5f);

        Assert.Equal(60f, stand.ChancePercent(0), 3);
        Assert.Equal(0.5f, stand.ChancePercent(5), 3);
        Assert.Equal(0f, stand.ChancePercent(6));
    }
}
