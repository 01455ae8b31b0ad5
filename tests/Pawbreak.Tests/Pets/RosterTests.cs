/*
 * Checks that inventory records, equipped pet objects and the stored pet count stay in step, and
 * which pet a tap on a breakable sends. Roster puts the controller and the customization component
 * on one object; after that, tests equip through UIInventorySlot.ToggleEquipped and look the
 * objects up by record in Equipped. Taps and long presses are raised through Invoke, without any
 * pointer input.
 */
using System.Numerics;
using Pawbreak.Inventory;
using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Velkorin.Engine;

namespace Pawbreak.Tests.Pets;

[Collection(GameStaticsCollection.Name)]
public class RosterTests : PetFixture
{
    private PetsController _controller = null!;
    private PetsCustomization _roster = null!;

    /// <summary>
    /// Call this after filling any saved inventory that start-up should read. Both components and
    /// the template are set up inside Construct, so that they are complete before the roster
    /// starts.
    /// </summary>
    private void Roster()
    {
        Host.Construct(() =>
        {
            var root = new GameObject("Pets");
            _controller = root.AddComponent<PetsController>();
            _roster = root.AddComponent<PetsCustomization>();
            _roster.Configure(new Template("Pet", go =>
            {
                go.SetActive(false);
                go.AddComponent<PetController>();
                go.AddComponent<PetCustomization>();
            }));
        });
        Host.Step(FRAME);
    }

    private static InventoryPet Record(int strength, bool equipped) => new() { s = strength, e = equipped ? 1 : 0 };

    [Theory]
    // equipped flags, stored count → flags after start, count
    [InlineData(6, 6, 4, 4)]
    [InlineData(3, 2, 2, 2)]
    [InlineData(1, 0, 0, 0)]
    public void StartUp_KeepsTheFirstEquippedUpToTheCountAndFour(int flagged, int stored, int kept, int count)
    {
        for (int k = 0; k < flagged; k++)
        {
            Player.data.inventory.Add(Record(k + 1, equipped: true));
        }

        Player.data.pets = stored;
        Roster();

        // Six flagged with a stored count of 6 end as 1, 1, 1, 1, 0, 0 and a count of 4. Three
        // flagged with a stored 2 end as 1, 1, 0, and one flagged with a stored 0 loses its flag.
        Assert.Equal(Enumerable.Range(0, flagged).Select(k => k < kept ? 1 : 0), Player.data.inventory.Select(p => p.e));
        Assert.Equal(count, (int)Player.data.pets);
        Assert.Equal(kept, _controller.Pets.Count);
    }

    [Fact]
    public void EquipAndUnequip_ThroughTheSlotEvents_PoolTheObjects_AndKeepTheCount()
    {
        Roster();
        InventoryPet a = Record(5, false);
        Player.data.inventory.Add(a);

        Assert.True(UIInventorySlot.ToggleEquipped(a));
        PetCustomization shown = _roster.Equipped[a];
        Assert.Equal(5f, shown.GetComponent<PetController>()!.GetStrength());
        Assert.Equal(1, (int)Player.data.pets);

        // Off and on again must bring back the very same object, so unequipping has to keep it for
        // reuse, and the count must return to 1 instead of climbing to 2.
        Assert.True(UIInventorySlot.ToggleEquipped(a));
        Assert.True(UIInventorySlot.ToggleEquipped(a));
        Assert.Same(shown, _roster.Equipped[a]);
        Assert.Equal(1, (int)Player.data.pets);
    }

    [Fact]
    public void FifthEquip_IsRefused_UnequipIsNot()
    {
        Roster();
        var pets = Enumerable.Range(0, 5).Select(k => Record(k, false)).ToList();
        Player.data.inventory.AddRange(pets);
        for (int k = 0; k < 4; k++)
        {
            UIInventorySlot.ToggleEquipped(pets[k]);
        }

        // ToggleEquipped returns false for a refusal. Taking off the first pet frees a place, so
        // the record just refused is then accepted and the total is four again.
        Assert.False(UIInventorySlot.ToggleEquipped(pets[4]));
        Assert.True(UIInventorySlot.ToggleEquipped(pets[0]));
        Assert.True(UIInventorySlot.ToggleEquipped(pets[4]));
        Assert.Equal(4, _controller.Pets.Count);
    }

    [Fact]
    public void EquippingTwice_OrUnequippingANonPet_LogsAndChangesNothing()
    {
        Roster();
        InventoryPet a = Record(1, false);
        UIInventorySlot.ToggleEquipped(a);
        // Clearing the flag by hand makes record and roster disagree: the next toggle sees an
        // unequipped record and tries to equip it although its object is still there.
        a.e = 0;

        UIInventorySlot.ToggleEquipped(a); // the record already has an object
        UIInventorySlot.ToggleEquipped(new InventoryPet { e = 1 }); // a record without one

        Assert.Single(_roster.Equipped);
        // One warning for each of the two bad toggles, while the single object from the first
        // equip stays.
        Assert.Equal(2, Logged.Count(l => l.Level == Velkorin.Engine.Diagnostics.LogLevel.Warning));
    }

    [Theory]
    // busy pets by queue position (-1 idle, else breakable index; 0 is the tapped one) → pet sent, queue after
    [InlineData(new[] { 1, -1, -1, -1 }, 1, new[] { 2, 3, 0, 1 })]
    [InlineData(new[] { 1, 2, 1, 2 }, 0, new[] { 1, 2, 3, 0 })]
    [InlineData(new[] { 0, 1, 1, 1 }, 1, new[] { 2, 3, 0, 1 })]
    public void Tap_SendsAnIdlePetFirst_ElseTheLongestWaitingBusyOne(int[] busy, int sent, int[] queueAfter)
    {
        Roster();
        Enemy[] crates = { Breakable(new(30f, 0f, 0f), 1000), Breakable(new(-30f, 0f, 0f), 1000), Breakable(new(0f, 0f, 30f), 1000) };
        var pets = new List<PetController>();
        for (int k = 0; k < 4; k++)
        {
            var record = Record(1, false);
            Player.data.inventory.Add(record);
            UIInventorySlot.ToggleEquipped(record);
            pets.Add(_roster.Equipped[record].GetComponent<PetController>()!);
            if (busy[k] >= 0)
            {
                pets[k].ChangeEnemy(crates[busy[k]]);
            }
        }

        // Equipping in order gives the queue 0, 1, 2, 3. In the first case pet 0 is busy, so idle
        // pet 1 goes and the queue continues after it: 2, 3, 0, 1. With all four busy on other
        // crates pet 0 goes, leaving 1, 2, 3, 0. In the last case pet 0 is already on the tapped
        // crate and is passed over, so pet 1 goes.
        Invoke(crates[0], longPress: false);

        Assert.Same(crates[0], pets[sent].CurrentEnemy());
        var queue = new List<PetController>();
        _controller.CopyQueue(queue);
        Assert.Equal(queueAfter, queue.Select(p => pets.IndexOf(p)));
    }

    [Fact]
    public void LongPress_SendsEveryPet_AndATapWithNoPetsDoesNothing()
    {
        Roster();
        Enemy crate = Breakable(new(30f, 0f, 0f), 1000);
        // No pet is equipped yet, so this tap only has to return without throwing.
        Invoke(crate, longPress: false);
        for (int k = 0; k < 3; k++)
        {
            var record = Record(1, false);
            UIInventorySlot.ToggleEquipped(record);
        }

        Invoke(crate, longPress: true);

        Assert.All(_controller.Pets, p => Assert.Same(crate, p.CurrentEnemy()));
    }

    [Theory]
    [InlineData(0, 0.75f)]
    [InlineData(5, 1f)]
    public void FusionLevel_SizesThePet(int fuse, float scale)
    {
        Assert.Equal(scale, PetCustomization.PetScale(fuse).X, 5);
    }

    /// <summary>
    /// Reads the non-public static delegate field of Enemy by name and calls it as a press would.
    /// With no subscriber the value is null and nothing happens; renaming either field makes
    /// GetField return null, and the test then fails on GetValue.
    /// </summary>
    private static void Invoke(Enemy enemy, bool longPress)
    {
        var field = typeof(Enemy).GetField(longPress ? "onSelectLong" : "onSelect",
            System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
        (field.GetValue(null) as Action<Enemy>)?.Invoke(enemy);
    }
}
