/*
 * Tests buying several eggs at once, automatic hatching and the board at an egg stand. Stand
 * builds a small stand by hand with a price of 10, while BuiltStand builds the zone's real shop
 * with its interface; both end by placing the character at the stand. Tests set coins and
 * inventory on the shared static Player data first, then create the stand, buy or step the host,
 * and compare coins, pets, stop reasons and opened views. A last test measures allocations while
 * the board is showing.
 */
using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;

namespace Pawbreak.Tests.Eggs;

[Collection(GameStaticsCollection.Name)]
public class MultiHatchTests : PlayerWorld
{
    private const ulong PRICE = 10;

    private readonly List<UIState> _views = new();

    public MultiHatchTests()
    {
        Rand.Seed(7);
        CreatePlayer();
        // Stand locks its egg behind gate 0, so the player is given that gate beforehand.
        Player.data.gates.Add(0);
        Player.data.tuto = 1;
        // Passes on the state a button asks for to the tracker, whose changes the tests record in
        // _views.
        UIStateButton.onSetState += s => UITracker.state = s;
    }

    private PurchasableObjectEgg Stand()
    {
        PurchasableObjectEgg stand = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("stand");
            var button = new GameObject("buy");
            button.Transform.SetParent(go.Transform);
            stand = go.AddComponent<PurchasableObjectEgg>();
            stand.Configure(Currency.Coins, PRICE, null, button);
            stand.ConfigureLock(0, null);
            DropSystemEgg draw = go.AddComponent<DropSystemEgg>();
            var items = new List<InventoryItem>();
            for (int k = 0; k < DropSystemEgg.ITEM_COUNT; k++)
            {
                items.Add(new InventoryItem { id = k, rarity = k < 2 ? DropRarity.Common : DropRarity.Rare });
            }

            draw.Configure(InventoryItemType.Base, items, new[] { 30f, 30f, 20f, 10f, 5f, 5f });
            // A purchase takes the money and runs this hook, and the hook draws the pet. Without
            // it, buying would leave the inventory as it was.
            stand.OnPurchaseHook.Add(() => draw.RollItem());
            var tracker = new GameObject("tracker").AddComponent<UITracker>();
        });
        Host.Step(1f / 60f);
        // Subscribed after the first step, so state changes made while starting up do not count as
        // opened views.
        UITracker.OnState += _views.Add;
        // Called directly in place of a physics contact: buying by auto-hatch requires the
        // character to be at the stand.
        stand.OnTriggerEnter(null!);
        return stand;
    }

    /// <summary>
    /// Gives the player a number of slots and adds placeholder pets to those already there, leaving
    /// slots minus owned free when the inventory starts empty.
    /// </summary>
    private static void Fill(int owned, int slots)
    {
        Player.data.slots = slots;
        for (int k = 0; k < owned; k++)
        {
            Player.data.inventory.Add(new InventoryPet { i = 0, s = 1 });
        }
    }

    /// <summary>
    /// All three or none: 30 coins pay for exactly three and 29 for none. With 10 slots, 7 pets
    /// leave just enough room, while 8 leave two free slots and nothing is bought at all.
    /// </summary>
    [Theory]
    // coins, owned, slots → three allowed, pets hatched by "Buy 3"
    [InlineData(30UL, 0, 10, true, 3)]
    [InlineData(29UL, 0, 10, false, 0)]
    [InlineData(100UL, 7, 10, true, 3)]
    [InlineData(100UL, 8, 10, false, 0)]
    [InlineData(100UL, 10, 10, false, 0)]
    [InlineData(0UL, 0, 10, false, 0)]
    public void BuyThree_OnlyWhenTheWalletAndTheFreeSlotsAllowAllThree(ulong coins, int owned, int slots, bool allowed, int hatched)
    {
        Player.data.c = coins;
        Fill(owned, slots);
        PurchasableObjectEgg stand = Stand();

        Assert.Equal(allowed, stand.CanBuy(PurchasableObjectEgg.MULTI_HATCH));
        Assert.Equal(hatched, stand.PurchaseMany());
        Assert.Equal(owned + hatched, Player.data.inventory.Count);
        // Only hatched eggs are charged: 100 coins become 70 after three, and a refused purchase
        // costs nothing.
        Assert.Equal(coins - ((ulong)hatched * PRICE), (ulong)Player.data.c);
    }

    /// <summary>
    /// Plain ulong multiplication would wrap in the third case: three times MaxValue / 2 comes out
    /// as MaxValue / 2 - 2, which the wallet would seem to cover. A price of 0 is affordable with
    /// an empty wallet, but a count of 0 is refused.
    /// </summary>
    [Theory]
    [InlineData(30UL, 10UL, 3, true)]
    [InlineData(29UL, 10UL, 3, false)]
    [InlineData(ulong.MaxValue, ulong.MaxValue / 2, 3, false)] // three prices overflow: never affordable
    [InlineData(0UL, 0UL, 3, true)]
    [InlineData(100UL, 10UL, 0, false)]
    public void MultiHatchPrice_NeverWrapsAround(ulong wallet, ulong price, int count, bool affordable)
    {
        Assert.Equal(affordable, PurchasableObjectEgg.IsAffordable(wallet, price, count));
    }

    [Fact]
    public void BuyThree_CountsPityPerEgg_AndOpensTheNewPetViewOnce_WithAllThree()
    {
        Player.data.c = 100;
        Fill(0, 10);
        PurchasableObjectEgg stand = Stand();
        int epicBefore = Player.data.garant.epic;

        stand.PurchaseMany();

        // Three pets, yet a single entry: the view opens once for the whole batch.
        Assert.Equal(new[] { UIState.RewardPet }, _views);
        Assert.Equal(3, HatchBatch.Pets.Count);
        Assert.True(HatchBatch.IsShowing(Player.data.inventory[^1]));
        // The inventory started empty, so it must hold the same pets as the batch, in the same
        // order.
        Assert.Equal(Player.data.inventory, HatchBatch.Pets);
        Assert.NotEqual(epicBefore, (int)Player.data.garant.epic);

        // A later single hatch shows alone.
        UITracker.state = UIState.Base;
        stand.PurchaseItem();
        Assert.False(HatchBatch.IsShowing(Player.data.inventory[^1]));
    }

    /// <summary>
    /// Leaving the stand comes first: the last case also has no free slot and no money, but still
    /// reports LeftStand.
    /// </summary>
    [Theory]
    // inside, free slots, affordable → why auto-hatch stops
    [InlineData(true, 5, true, AutoHatchStop.None)]
    [InlineData(false, 5, true, AutoHatchStop.LeftStand)]
    [InlineData(true, 0, true, AutoHatchStop.InventoryFull)]
    [InlineData(true, 5, false, AutoHatchStop.WalletEmpty)]
    [InlineData(false, 0, false, AutoHatchStop.LeftStand)]
    public void AutoHatch_StopReasons(bool inside, int free, bool affordable, AutoHatchStop stop)
    {
        Assert.Equal(stop, PurchasableObjectEgg.StopReason(inside, free, affordable));
    }

    /// <summary>
    /// 30 coins at 10 each pay for 3 eggs. In the second case the coins would last for 100, but 8 -
    /// 6 leaves only 2 slots.
    /// </summary>
    [Theory]
    // coins, owned, slots → eggs hatched before it stops by itself, and why
    [InlineData(30UL, 0, 10, 3, AutoHatchStop.WalletEmpty)]
    [InlineData(1000UL, 6, 8, 2, AutoHatchStop.InventoryFull)]
    public void AutoHatch_KeepsBuying_UntilTheWalletOrTheInventoryRunsOut(ulong coins, int owned, int slots, int hatched, AutoHatchStop stop)
    {
        Player.data.c = coins;
        Fill(owned, slots);
        PurchasableObjectEgg stand = Stand();
        stand.SetAutoHatch(true);

        // The limit of 600 frames, 20 seconds, keeps a stand that never stops from hanging the
        // run; the check below then fails instead.
        for (int frame = 0; frame < 600 && stand.IsAutoHatching; frame++)
        {
            Host.Step(1f / 30f);
        }

        Assert.Equal((false, hatched, stop), (stand.IsAutoHatching, stand.AutoHatched, stand.LastStop));
        Assert.Equal(owned + hatched, Player.data.inventory.Count);
        Assert.Empty(_views); // counted on the stand, no new pet view each time
    }

    [Fact]
    public void AutoHatch_StopsWhenTheCharacterLeaves_AndWaitsWhileAScreenIsOpen()
    {
        Player.data.c = 1000;
        Fill(0, 20);
        PurchasableObjectEgg stand = Stand();
        stand.SetAutoHatch(true);
        // The first egg is bought on the very first step after switching on.
        Host.Step(1f / 30f);
        int first = stand.AutoHatched;
        Assert.Equal(1, first);

        // An open screen holds back further buying; the count must not move during 90 frames,
        // which are 3 seconds.
        UITracker.state = UIState.Inventory;
        for (int frame = 0; frame < 90; frame++)
        {
            Host.Step(1f / 30f);
        }

        Assert.Equal(first, stand.AutoHatched);
        stand.OnTriggerExit(null!);
        // LeftStand is a reason for stopping, so the wait above had only paused auto-hatch and not
        // ended it.
        Assert.Equal((false, AutoHatchStop.LeftStand), (stand.IsAutoHatching, stand.LastStop));

        // Not at the stand, or at it without the price of one egg: the toggle does not start.
        stand.SetAutoHatch(true);
        Assert.False(stand.IsAutoHatching);
        stand.OnTriggerEnter(null!);
        // One coin below the price of an egg, so money is now the only thing missing.
        Player.data.c = PRICE - 1;
        stand.SetAutoHatch(true);
        Assert.False(stand.IsAutoHatching);
    }

    /// <summary>
    /// Unlike Stand, this builds the shop of zone 1 from the content catalog, with its board. The
    /// interface system and language tables are installed first, because the board shows text that
    /// the tests compare.
    /// </summary>
    private PurchasableObjectEgg BuiltStand()
    {
        Host.AddSystem(new Velkorin.Engine.UI.UiSystem());
        Pawbreak.Settings.LanguageTables.Install(Host);
        var stands = new List<PurchasableObjectEgg>();
        Host.Construct(() =>
        {
            new GameObject("tracker").AddComponent<UITracker>().GameObject.AddComponent<Pawbreak.UI.Pause.GamePause>();
            ZoneShopBuilder.Build(Pawbreak.Content.Catalog.ContentCatalog.Current.Zone(1), new GameObject("Zone").Transform,
                ZoneShopBuilder.BuildLabelCanvas(), new Pawbreak.UI.Kit.UiKit(), withGate: false, stands);
        });
        Host.Step(1f / 30f);
        stands[0].OnTriggerEnter(null!);
        // A second step after entering lets the board react to the character's arrival before a
        // test reads it.
        Host.Step(1f / 30f);
        return stands[0];
    }

    /// <summary>
    /// With eggs at 200, 150 coins lack 50. Three cost 600, so 500 coins give no hint, as one egg
    /// is affordable, but leave "Buy 3" off. A full inventory is reported ahead of missing money,
    /// as the last case shows.
    /// </summary>
    [Theory]
    // coins, owned, slots → the board's hint, "Buy 3" enabled (the zone's egg costs 200)
    [InlineData(150UL, 0, 10, "Need 50 more coins", false)]
    [InlineData(1500UL, 0, 10, "", true)]
    [InlineData(500UL, 0, 10, "", false)]
    [InlineData(1500UL, 10, 10, "Your inventory is full!", false)]
    [InlineData(0UL, 10, 10, "Your inventory is full!", false)]
    public void TheBoard_SaysWhatIsMissing(ulong coins, int owned, int slots, string hint, bool three)
    {
        Player.data.c = coins;
        Fill(owned, slots);
        EggStandControls board = BuiltStand().GetComponent<EggStandControls>()!;
        Host.Step(1f / 30f);

        Assert.Equal((hint.Length > 0, three), (board.IsHintShown, board.IsMultiEnabled));
        if (hint.Length > 0)
        {
            Assert.Equal(hint, board.HintText);
        }
    }

    [Fact]
    public void AStandsBoard_AllocatesNothingPerFrame_WhileTheCharacterStandsAtIt()
    {
        Player.data.c = 150; // the "need more" line shows
        PurchasableObjectEgg stand = BuiltStand();
        // Lets the board settle first, so the cost of showing it is not counted.
        for (int frame = 0; frame < 60; frame++)
        {
            Host.Step(1f / 30f);
        }

        Assert.True(stand.GetComponent<EggStandControls>()!.IsHintShown);
        // Keeps the lowest of three windows of 30 frames. A stray one-time allocation spoils only
        // its own window, while one made in every frame appears in all three and fails the test.
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 30; frame++)
            {
                Host.Step(1f / 30f);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, least);
    }
}
