/*
 * Drives the egg stands and zone gates of the built world with scripted keys and checks what they
 * show, charge and save. Each test writes a record, starts the world on it, finds a stand or gate
 * by name or id, and moves the character into its trigger volume. Purchases go through key E or
 * the stand's PurchaseControl, and the results are read from Player.data and the components. The
 * gate test also restarts the engine over the same save.
 */
using System.Numerics;
using Pawbreak.Content.Models.Gates;
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Navigation;
using Velkorin.Engine.Physics;

namespace Pawbreak.Tests.World.Shops;

/// <summary>The stands and gates of the world scene, reached by walking and pressed with key E.</summary>
[Collection(GameStaticsCollection.Name)]
public class StandAndGateTests : WorldFixture
{
    /// <summary>
    /// Zone 1 sells at 1000 coins but not at 199, so its price lies between. With 24 pets owned the
    /// buy control stays hidden though the coins suffice, and zone 2 is locked because the record
    /// holds no gate.
    /// </summary>
    public static TheoryData<int, ulong, int, bool, bool> StandCases => new()
    {
        // zone, coins, pets owned, lock shown, buy control shown
        { 1, 1000, 4, false, true },
        { 1, 199, 4, false, false },
        { 1, 1000, 24, false, false },
        { 2, 1_000_000, 4, true, false },
    };

    [Theory]
    [MemberData(nameof(StandCases))]
    public void EnteringAStand_ShowsItsLockOrItsBuyControl(int zone, ulong coins, int owned, bool locked, bool buyable)
    {
        PlayerData record = Record(pets: 4, coins: coins);
        // Record has already added 4 equipped pets; these extras are left unequipped. For owned =
        // 24 the loop adds 20, for owned = 4 none.
        for (int k = 4; k < owned; k++)
        {
            record.inventory.Add(new InventoryPet { i = 1, s = 2 });
        }

        Start(record);
        PurchasableObjectEgg stand = StandOf(zone);
        WalkInto(stand);

        Assert.True(stand.IsCharacterInside);
        Assert.Equal(locked, stand.IsLockShown);
        Assert.Equal(buyable, stand.IsBuyButtonShown);
        // E is pressed in the refused cases too, which proves that a hidden buy control also means
        // no purchase.
        Devices.Press(Key.E);
        Run(0.2);
        Devices.Release(Key.E);
        Assert.Equal(owned + (buyable ? 1 : 0), Player.data.inventory.Count);
        Assert.Equal(buyable ? coins - stand.Price : coins, (ulong)Player.data.c);
    }

    [Fact]
    public void AStand_ShowsTheOddsOfItsPets_AndThePityProgress_WhichAHatchMoves()
    {
        PlayerData record = Record(pets: 1, coins: 1000);
        record.garant.epic = 46;
        LanguageTables.Install(Host);
        Start(record);
        PurchasableObjectEgg stand = StandOf(1);
        EggStandBoard board = stand.GetComponent<EggStandBoard>()!;

        Assert.Equal(new[] { "35%", "25%", "28%", "10%", "1.5%", "0.5%" }, board.ChanceLabels.Select(l => l.Text));
        Assert.Equal("Epic guaranteed within 5 eggs", board.PityLabel!.Text);

        WalkInto(stand);
        Assert.True(stand.GetComponent<PurchaseControl>()!.Press());
        // The hatch may itself be an epic, which sets the counter back to 0 and the label to 51.
        // Otherwise the counter goes from 46 to 47, and 51 - 47 = 4.
        string expected = Player.data.garant.epic == 0 ? "Epic guaranteed within 51 eggs" : "Epic guaranteed within 4 eggs";
        Assert.Equal(expected, board.PityLabel.Text);
    }

    /// <summary>
    /// The result is 51 - counter, held at 1 or more: 46 gives 5, 50 gives 1, and 75 would give -24
    /// but yields 1.
    /// </summary>
    [Theory]
    [InlineData(0, 51)]
    [InlineData(46, 5)]
    [InlineData(50, 1)]
    [InlineData(75, 1)]
    public void EggsToEpic_CountsTheHatchThatForcesIt_AndIsNeverBelowOne(int counter, int eggs)
    {
        Assert.Equal(eggs, EggPity.EggsToEpic(counter));
    }

    [Fact]
    public void AGate_BlocksTheWay_UntilBought_ThenOpens_AndStaysOpenAfterARestartWithoutPayingAgain()
    {
        Start(Record(pets: 1, coins: 3000));
        PurchasableObjectLock gate = GateOf(1);
        float gateZ = gate.Transform.Position.Z;

        WalkInto(gate);
        Walk(Key.W, 2.5);
        Assert.True(Character.Transform.Position.Z < gateZ, $"walked through the shut gate to z {Character.Transform.Position.Z}");
        Assert.False(World.GetOrAddSystem<NavigationSystem>().IsWalkable(gate.Transform.Position + new Vector3(0f, 0f, 0.1f)));

        // Walk serves here as press, hold and release, so E buys the gate the character is
        // standing at.
        Walk(Key.E, 0.1);
        Assert.Equal(3000UL - gate.Price, (ulong)Player.data.c);
        Assert.Contains(1, Player.data.gates.Select(g => (int)g));
        Walk(Key.W, 3.0);
        Assert.True(Character.Transform.Position.Z > gateZ + 2f, $"stopped at z {Character.Transform.Position.Z}, the gate at {gateZ}");
        Assert.True(gate.GetComponentInChildren<GateDoors>()!.Openness > 0.99f);
        Run(1.5);

        Restart();
        // The restart built a new world, so the gate must be looked up again; the old reference
        // belongs to the engine that was shut down.
        gate = GateOf(1);
        Assert.True(gate.GetComponent<GateOpening>()!.IsOpen);
        Assert.False(gate.GetComponent<GateOpening>()!.Blocker!.ActiveSelf);
        Assert.Equal(1f, gate.GetComponentInChildren<GateDoors>()!.Openness);
        Assert.Equal(3000UL - gate.Price, (ulong)Player.data.c);
        WalkInto(gate);
        Assert.False(gate.IsBuyButtonShown);
    }

    private static PurchasableObjectEgg StandOf(int zone) => All<PurchasableObjectEgg>().Single(s => s.Name == $"Egg Stand {zone}");

    private static PurchasableObjectLock GateOf(int id) => All<PurchasableObjectLock>().Single(g => g.Id == id);

    /// <summary>
    /// Searches from the root object above a stand, so it finds gates only while they share that
    /// root with the stands.
    /// </summary>
    private static List<T> All<T>()
        where T : Component
    {
        var found = new List<T>();
        GameObject.FindObjectOfType<PurchasableObjectEgg>()!.Transform.Root.GameObject.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>Puts the character into the purchase's volume and lets the trigger see it.</summary>
    private void WalkInto(PurchasableObject purchasable)
    {
        var colliders = new List<BoxCollider>();
        purchasable.GameObject.GetComponents(colliders);
        // Single demands exactly one trigger box on the object; solid colliders beside it are
        // ignored.
        BoxCollider volume = colliders.Single(c => c.IsTrigger);
        Character.GetComponent<Rigidbody>()!.Position = purchasable.Transform.TransformPoint(volume.Center) - new Vector3(0f, 1.5f, 0f);
        Run(0.3);
    }

    private void Walk(Key key, double seconds)
    {
        Devices.Press(key);
        Run(seconds);
        Devices.Release(key);
        // At 1/30 s a frame, 0.05 s lets the input system see the release before the next key.
        Run(0.05);
    }
}
