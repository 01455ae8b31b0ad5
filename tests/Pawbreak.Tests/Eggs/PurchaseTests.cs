/*
 * Exercises buying map gates and egg stands, with one journal that records wallet updates, gate
 * openings, unlock events and hatches in the order they happen. The constructor seeds the random
 * source, creates the player and subscribes to the static events; `Gate` and `Stand` then each
 * build an object and step the host one frame. Owned gates must be in `Player.data` before either
 * helper runs, because an owned gate opens by itself during that frame. Presses are direct calls
 * to `PurchaseItem`, and a stand is entered and left through its trigger methods.
 */
using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Pawbreak.Tests.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Tests.Eggs;

[Collection(GameStaticsCollection.Name)]
public class PurchaseTests : PlayerWorld
{
    private readonly List<string> _journal = new();

    public PurchaseTests()
    {
        Rand.Seed(5);
        CreatePlayer();
        PurchasableObjectLock.onUnlockMapGate += id => _journal.Add($"gate {id}");
        DropSystemEgg.onReward += p => _journal.Add($"hatch {p.i}");
        Player.onUpdateWallet += () => _journal.Add("wallet");
    }

    private PurchasableObjectLock Gate(int id, ulong price)
    {
        PurchasableObjectLock gate = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("gate");
            var button = new GameObject("buy");
            button.Transform.SetParent(go.Transform);
            gate = go.AddComponent<PurchasableObjectLock>();
            gate.Configure(Currency.Coins, price, null, button);
            gate.ConfigureId(id);
            // The hook is added during construction, before the first frame, so the opening of an
            // already owned gate is journalled too.
            gate.OnPurchaseHook.Add(() => _journal.Add("opened"));
        });
        Host.Step(1f / 60f);
        return gate;
    }

    private PurchasableObjectEgg Stand(ulong price, int gateId = 0)
    {
        PurchasableObjectEgg stand = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("stand");
            var button = new GameObject("buy");
            button.Transform.SetParent(go.Transform);
            var padlock = new GameObject("lock");
            padlock.Transform.SetParent(go.Transform);
            padlock.SetActive(false);
            stand = go.AddComponent<PurchasableObjectEgg>();
            stand.Configure(Currency.Coins, price, null, button);
            stand.ConfigureLock(gateId, padlock);
            DropSystemEgg draw = go.AddComponent<DropSystemEgg>();
            // A single item with chance 1 leaves the roll no alternative, so what hatches does not
            // depend on the seed.
            draw.Configure(InventoryItemType.Base, new[] { new InventoryItem { id = 0, rarity = DropRarity.Common } }, new[] { 1f });
            stand.OnPurchaseHook.Add(() => draw.RollItem());
        });
        Host.Step(1f / 60f);
        return stand;
    }

    [Fact]
    public void OwnedGate_OpensAtStart_WithoutPaymentOrEvent_AndIsNeverChargedAgain()
    {
        Player.data.gates.Add(2);
        Player.data.c = 100;

        PurchasableObjectLock gate = Gate(2, 50);
        // The balance of 100 would cover the price of 50, so an unchanged balance shows that
        // ownership stops the charge, not a lack of coins.
        gate.PurchaseItem();

        Assert.Equal(new[] { "opened" }, _journal);
        Assert.True(gate.IsOpened);
        Assert.Equal(100UL, (ulong)Player.data.c);
    }

    [Theory]
    [InlineData(100UL, true)]
    [InlineData(49UL, false)]
    public void BuyingAGate_PaysOpensAndRecordsOnce_OnlyWhenAffordable(ulong coins, bool bought)
    {
        Player.data.c = coins;
        PurchasableObjectLock gate = Gate(3, 50);

        gate.PurchaseItem();
        // After a successful first press 50 coins remain, exactly the price again, so only the
        // opened state can prevent a second charge. With 49 coins both presses fall one coin
        // short.
        gate.PurchaseItem();

        Assert.Equal(bought ? new[] { "wallet", "opened", "gate 3" } : Array.Empty<string>(), _journal);
        Assert.Equal(bought, Player.data.gates.Contains(3));
        Assert.Equal(bought ? 50UL : coins, (ulong)Player.data.c);
    }

    /// <summary>
    /// Against a price of 10: a closed gate shows the lock despite 100 coins, a full inventory (10
    /// of 10) or an empty wallet shows neither, and 3 pets in 10 slots with 100 coins shows the
    /// control.
    /// </summary>
    [Theory]
    // coins, gate open, inventory count, slots → control shown, lock shown
    [InlineData(100UL, false, 0, 10, false, true)]
    [InlineData(100UL, true, 10, 10, false, false)]
    [InlineData(0UL, true, 0, 10, false, false)]
    [InlineData(100UL, true, 3, 10, true, false)]
    public void EnteringAStand_ShowsTheControlOrTheLock(ulong coins, bool open, int owned, int slots, bool control, bool padlock)
    {
        Player.data.c = coins;
        Player.data.slots = slots;
        for (int k = 0; k < owned; k++)
        {
            Player.data.inventory.Add(new InventoryPet());
        }

        if (open)
        {
            Player.data.gates.Add(4);
        }

        PurchasableObjectEgg stand = Stand(10, gateId: 4);
        stand.OnTriggerEnter(null!);

        Assert.Equal((control, padlock), (stand.IsBuyButtonShown, stand.IsLockShown));
        stand.OnTriggerExit(null!);
        Assert.Equal((false, false), (stand.IsBuyButtonShown, stand.IsLockShown));
    }

    [Fact]
    public void QuickSecondPress_IntoAFullInventory_HatchesNothing_AndHidesTheControlAtOnce()
    {
        Player.data.c = 100;
        Player.data.slots = 1;
        Player.data.gates.Add(0);
        PurchasableObjectEgg stand = Stand(10);
        stand.OnTriggerEnter(null!);

        stand.PurchaseItem();
        // The first press leaves 90 coins and fills the only slot, so money cannot be what stops
        // this one. No frame is stepped in between.
        stand.PurchaseItem();

        Assert.Single(Player.data.inventory);
        Assert.Equal(90UL, (ulong)Player.data.c);
        Assert.False(stand.IsBuyButtonShown);
    }

    [Fact]
    public void DoubleEntry_SubscribesOnce_AndDeactivationLeavesNoSubscription()
    {
        Player.data.c = 100;
        Player.data.slots = 10;
        Player.data.gates.Add(0);
        PurchasableObjectEgg stand = Stand(10);
        int refreshes = 0;
        stand.OnTriggerEnter(null!);
        stand.OnTriggerEnter(null!);
        Player.onSave += () => refreshes++;
        stand.GameObject.SetActive(false);
        Player.data.c = 0;
        stand.GameObject.SetActive(true);
        // The control is forced on while the player has 0 coins. A handler that survived the
        // deactivation and rechecked the purchase on saving would hide it again.
        stand.SetBuyButtonState(true);

        Player.Save();

        Assert.Equal(1, refreshes);
        Assert.True(stand.IsBuyButtonShown); // no stand handler ran on the save
    }
}
