/*
 * Exercises teleporting from the press on a destination entry to the character's arrival. The
 * entry tests first write gates, purchases and gems to the player record, then build an entry with
 * id 1 through Entry and read which of its objects are active. The jump test never calls the
 * teleporter itself: UITeleportLocation_Raise presses a free entry, and the test watches the
 * camera damping, the equipped pets, the body's position and the start and finish events. Record
 * and events are static, so the order of setup, press and simulated frames decides what each test
 * sees.
 */
using System.Numerics;
using Pawbreak.Character;
using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Pawbreak.Progression.Teleports;
using Pawbreak.Tests.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Progression.Teleports;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because Player.data and
/// onTeleport are shared by the whole process.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class TeleportTests : PlayerWorld
{
    private const float FRAME = 1f / 60f;
    /// <summary>
    /// Non-zero on each axis, so both the drop to zero during a jump and the exact restoration
    /// afterwards can be seen.
    /// </summary>
    private static readonly Vector3 Damping = new(0.1f, 0.3f, 0.3f);

    public TeleportTests()
    {
        CreatePlayer();
    }

    /// <summary>
    /// Only the order of the two z values counts: -10 to -9.5 gives 0 although both are negative,
    /// the equal pair 5 and 5 falls to 180, and the differing x values of 3 and -2 change nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f, 0f)]
    [InlineData(80f, 0f, 180f)]
    [InlineData(5f, 5f, 180f)]
    [InlineData(-10f, -9.5f, 0f)]
    public void Facing_IsYawZeroTowardsALargerZ_Else180(float fromZ, float toZ, float yaw) =>
        Assert.Equal(new Vector3(0f, yaw, 0f), CharacterTeleporter.FacingFor(new Vector3(3f, 0f, fromZ), new Vector3(-2f, 0f, toZ)));

    [Theory]
    // gate open, bought, gems → lock, buy, go, hover scaling
    [InlineData(false, true, 999UL, true, false, false, false)]
    [InlineData(true, false, 250UL, false, true, false, true)]
    [InlineData(true, false, 249UL, false, true, false, false)]
    [InlineData(true, true, 0UL, false, false, true, true)]
    public void EntryState_FollowsTheGateThePurchaseAndTheWallet(bool open, bool bought, ulong gems, bool locked, bool buy, bool go, bool scaled)
    {
        if (open)
        {
            Player.data.gates.Add(1);
        }

        if (bought)
        {
            Player.data.teleports.Add(1);
        }

        // The record has to be complete before the entry is built, because nothing here asks the
        // entry to refresh afterwards.
        Player.data.g = gems;
        UITeleportLocation entry = Entry(out GameObject padlock, out GameObject buyButton, out GameObject goButton, out Component scaler);

        Assert.Equal((locked, buy, go, scaled), (padlock.ActiveSelf, buyButton.ActiveSelf, goButton.ActiveSelf, scaler.Enabled));
        // CanBuy is narrower than the hover scaling: the bought row has 0 gems and still scales,
        // while 249 gems against the price of 250 leave the buy button showing but allow neither.
        Assert.Equal(buy && gems >= 250UL, entry.CanBuy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFreeDestination_IsNeverOfferedForZero_ButJumpedTo_OnceItsZoneIsOpen(bool open)
    {
        if (open)
        {
            Player.data.gates.Add(1);
        }

        var jumps = new List<int>();
        UITeleportLocation.onTeleport += jumps.Add;
        UITeleportLocation entry = Entry(out GameObject padlock, out GameObject buyButton, out GameObject goButton, out _, price: 0UL);
        // Pressed in both cases, so the closed gate must stop the jump by itself and not merely
        // hide the button.
        entry.Teleport();

        Assert.Equal((!open, false, open), (padlock.ActiveSelf, buyButton.ActiveSelf, goButton.ActiveSelf));
        Assert.Equal(open ? new[] { 1 } : Array.Empty<int>(), jumps);
        Assert.Empty(Player.data.teleports);
    }

    [Fact]
    public void BuyingWithExactlyThePrice_PaysOnceRecordsTheDestination_AndLeavesTheWalletEmpty()
    {
        Player.data.gates.Add(1);
        Player.data.g = 250;
        UITeleportLocation entry = Entry(out _, out GameObject buyButton, out GameObject goButton, out _);

        entry.Purchase();
        Assert.Equal(0UL, (ulong)Player.data.g);
        // The refill makes a second purchase affordable, so the untouched 250 shows that the
        // recorded destination is what refuses it.
        Player.data.g = 250;
        entry.Purchase();

        Assert.Equal(250UL, (ulong)Player.data.g);
        Assert.Equal(new[] { 1 }, Player.data.teleports.ConvertAll(t => (int)t));
        Assert.False(buyButton.ActiveSelf);
        Assert.True(goButton.ActiveSelf);
    }

    [Fact]
    public void ADestinationOfAClosedZone_IsNeitherSoldNorJumpedTo()
    {
        Player.data.g = 1000;
        // With the destination already on record, the absent gate is the only thing left to hold
        // back the jump.
        Player.data.teleports.Add(1);
        var jumps = new List<int>();
        UITeleportLocation.onTeleport += jumps.Add;
        UITeleportLocation entry = Entry(out _, out _, out _, out _);

        entry.Purchase();
        entry.Teleport();

        Assert.Equal(1000UL, (ulong)Player.data.g);
        Assert.Empty(jumps);
    }

    [Fact]
    public void AJump_TakesThePetsAwayAndTheSmoothingOff_ForItsTenthOfASecond_AndIgnoresASecondRequest()
    {
        InventoryPet pet = new() { s = 3, e = 1 };
        Player.data.inventory.Add(pet);
        Player.data.pets = 1;
        PetsCustomization roster = null!;
        FollowCameraRig rig = null!;
        CharacterTeleporter teleporter = null!;
        Rigidbody body = null!;
        var journal = new List<string>();
        CharacterTeleporter.onTeleportStart += () => journal.Add("start");
        CharacterTeleporter.onTeleportFinish += () => journal.Add("finish");
        Host.Construct(() =>
        {
            var root = new GameObject("Pets");
            root.AddComponent<PetsController>();
            roster = root.AddComponent<PetsCustomization>();
            roster.Configure(new Template("Pet", go =>
            {
                go.SetActive(false);
                go.AddComponent<PetController>();
                go.AddComponent<PetCustomization>();
            }));
            CharacterInputMovement movement = Tests.Character.CharacterFixture.CreateCharacter();
            body = movement.GetComponent<Rigidbody>()!;
            // Starts away from both destinations, so the final z of 74 can only come from the
            // jump.
            body.Position = new Vector3(0f, 0f, 10f);
            var camera = new GameObject("Camera") { Tag = Camera.MAIN_CAMERA_TAG };
            rig = camera.AddComponent<FollowCameraRig>();
            rig.Damping = Damping;
            rig.Target = movement.Transform;
            teleporter = movement.GameObject.AddComponent<CharacterTeleporter>();
            // Destination ids index this array: id 1 lands at z = 74 and id 0 would land at z =
            // -6.
            teleporter.Configure(new[] { new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 74f) });
        });
        // The pet must be equipped before the jump, or the empty roster checked later would prove
        // nothing.
        Host.Step(FRAME);
        Assert.Single(roster.Equipped);

        UITeleportLocation_Raise(1);
        // No frame runs between the two presses, so this one arrives in mid-jump. Had it been
        // accepted, z would be -6 and the journal would hold a second start.
        UITeleportLocation_Raise(0);

        Assert.Equal(Vector3.Zero, rig.Damping);
        Assert.Empty(roster.Equipped);
        Assert.Equal(new Vector3(0f, 0f, 74f), body.Position);
        Assert.Equal(new[] { "start" }, journal);

        // About twelve frames, comfortably past the tenth of a second that the jump lasts.
        Host.RunSeconds(0.2f, FRAME);

        Assert.Equal(Damping, rig.Damping);
        Assert.Single(roster.Equipped);
        Assert.Equal(new[] { "start", "finish" }, journal);
        Assert.False(teleporter.IsTeleporting);
    }

    /// <summary>A bought destination's press, as the screen raises it.</summary>
    private void UITeleportLocation_Raise(int id)
    {
        // Opens the gate and records the purchase, so that nothing but a jump already under way
        // can turn the press down.
        Player.data.gates.Add(id);
        if (!Player.data.teleports.Contains(id))
        {
            Player.data.teleports.Add(id);
        }

        UITeleportLocation entry = null!;
        Host.Construct(() =>
        {
            entry = new GameObject("entry").AddComponent<UITeleportLocation>();
            entry.Configure(id, id, 0UL, null, null, null, null);
        });
        entry.Teleport();
    }

    private UITeleportLocation Entry(out GameObject padlock, out GameObject buy, out GameObject go, out Component scaler, ulong price = 250UL)
    {
        UITeleportLocation entry = null!;
        // A lambda cannot capture out parameters, so the objects are built into locals and copied
        // out after Construct returns.
        GameObject l = null!, b = null!, g = null!;
        Component s = null!;
        Host.Construct(() =>
        {
            var root = new GameObject("entry");
            // Kept inactive until Configure has run, so the entry wakes with its id, price and
            // objects in place.
            root.SetActive(false);
            l = new GameObject("lock");
            b = new GameObject("buy");
            g = new GameObject("go");
            s = new GameObject("scaler").AddComponent<Velkorin.Engine.Animation.Animator>();
            entry = root.AddComponent<UITeleportLocation>();
            // Configure takes lock, scaler, go, buy, which is not the order of the out parameters.
            // Swapping go and buy would still compile.
            entry.Configure(1, 1, price, l, s, g, b);
            root.SetActive(true);
        });
        padlock = l;
        buy = b;
        go = g;
        scaler = s;
        return entry;
    }
}
