/*
 * Checks how Migrator turns an old pet, known by a single index, into the separate values i, s and
 * t by reading three parallel tables of 384 rows. A pet with s at 0 is taken for an old one. Run
 * treats the slot count and the pets and sets one flag for each; ChangePetsStats does the pets
 * alone. The tests put pets into Player.data, run the migration and look at the same objects
 * again, as they are changed in place.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Tests.PlayerState;

[Collection(GameStaticsCollection.Name)]
public class MigratorTests : PlayerWorld
{
    /// <summary>
    /// Rows 287 and 288 stand on either side of the border between types 0 and 1 and types 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 0)]
    [InlineData(2, 0, 4, 0)]
    [InlineData(17, 5, 13, 0)]
    [InlineData(18, 0, 8, 1)]
    [InlineData(287, 47, 6460, 1)]
    [InlineData(288, 0, 8, 2)]
    [InlineData(299, 5, 38, 3)]
    [InlineData(383, 47, 12920, 3)]
    public void Tables_HoldTheSampleRows(int k, int id, int strength, int type)
    {
        Assert.Equal((id, strength, type), (Migrator.s_itemIds[k], Migrator.s_itemStrengths[k], Migrator.s_itemTypes[k]));
    }

    [Fact]
    public void Tables_MapEveryOldIndexToAnItemOfTheEightZones()
    {
        Assert.Equal(384, Migrator.s_itemIds.Length);
        for (int k = 0; k < 384; k++)
        {
            int id = Migrator.s_itemIds[k];
            Assert.InRange(id, 0, 47);
            // The first 288 rows hold types 0 and 1, the remaining 96 hold types 2 and 3.
            Assert.InRange(Migrator.s_itemTypes[k], k < 288 ? 0 : 2, k < 288 ? 1 : 3);
            Assert.True(Migrator.s_itemStrengths[k] > 0);
        }

        // Every item appears with both of its plain types and both shiny types.
        for (int id = 0; id < 48; id++)
        {
            var types = Enumerable.Range(0, 384).Where(k => Migrator.s_itemIds[k] == id).Select(k => Migrator.s_itemTypes[k]).Distinct().Order();
            Assert.Equal(new[] { 0, 1, 2, 3 }, types);
        }
    }

    /// <summary>
    /// Levels 2 to 4 give 24 + 4 * level, so level 3 gives 36. Levels 1 and 5 change nothing, and
    /// neither does a slot count other than 24.
    /// </summary>
    [Theory]
    [InlineData(3, 24, 36)]
    [InlineData(2, 24, 32)]
    [InlineData(4, 24, 40)]
    [InlineData(5, 24, 24)]
    [InlineData(1, 24, 24)]
    [InlineData(3, 28, 28)]
    public void SlotCount_FollowsTheGateAchievementLevel_OnlyWhileSlotsAreTwentyFour(int gatesLevel, int slots, int expected)
    {
        Player.data.achievements.gates = gatesLevel;
        Player.data.slots = slots;

        Migrator.Run();

        Assert.Equal(expected, (int)Player.data.slots);
        // Both flags are set even when there was nothing to change; they say that the check has
        // run.
        Assert.True(Migrator.isSlotsCountVerified);
        Assert.True(Migrator.isPetsStatsVerified);
    }

    [Fact]
    public void OldPet_GetsIdStrengthAndType_KeepingEquipAndFusion()
    {
        var pet = new InventoryPet { i = 299, s = 0, e = 1, f = 2 };
        Player.data.inventory.Add(pet);

        Migrator.Run();

        // Row 299 supplies 5, 38 and 3, while e and f keep what they held.
        Assert.Equal((5, 38, (int)InventoryItemType.GoldShiny, 1, 2), (pet.i, pet.s, pet.t, pet.e, pet.f));
    }

    [Fact]
    public void FirstPetWithStrength_StopsTheMigration_EvenIfALaterPetHasNone()
    {
        // The first pet has s at 7, so the list is taken as already converted and the one behind
        // it is not looked at.
        Player.data.inventory.Add(new InventoryPet { i = 3, s = 7 });
        var later = new InventoryPet { i = 17, s = 0 };
        Player.data.inventory.Add(later);

        Migrator.Run();

        Assert.Equal((17, 0), (later.i, later.s));
        Assert.True(Migrator.isPetsStatsVerified);
    }

    [Fact]
    public void MigratingRun_RewritesOnlyPetsWithoutStrength()
    {
        var old = new InventoryPet { i = 18 };
        var current = new InventoryPet { i = 40, s = 900, t = 2 };
        // The list opens with an old pet, because one with s above 0 in front would end the
        // migration. The converted pet in the middle is passed over, and the last still gets row
        // 18.
        Player.data.inventory.AddRange(new[] { new InventoryPet { i = 0 }, current, old });

        Migrator.ChangePetsStats();

        Assert.Equal((40, 900, 2), (current.i, current.s, current.t));
        Assert.Equal((0, 8, 1), (old.i, old.s, old.t));
    }

    [Theory]
    [InlineData(384)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void OldIndexOutsideTheTables_LeavesThePetUnchanged_AndWarns(int k)
    {
        // Valid indexes run from 0 to 383. The bad pet stands first to show that the loop goes on
        // to the good one after it.
        var bad = new InventoryPet { i = k, e = 1, f = 3 };
        var good = new InventoryPet { i = 2 };
        Player.data.inventory.AddRange(new[] { bad, good });

        Migrator.Run();

        Assert.Equal((k, 0, 0, 1, 3), (bad.i, bad.s, bad.t, bad.e, bad.f));
        Assert.Equal((0, 4, 0), (good.i, good.s, good.t));
        (LogLevel level, string text) = Assert.Single(Logged);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(k.ToString(System.Globalization.CultureInfo.InvariantCulture), text);
    }

    [Fact]
    public void Component_RunsTheMigrationBeforeItsFirstFrame_AndChangesOnlyTheRecordInMemory()
    {
        Player.data.inventory.Add(new InventoryPet { i = 383 });
        new GameObject("Migrator").AddComponent<PlayerMigrator>();
        // Adding the component does not migrate yet; that happens in the host step below.
        Assert.False(Migrator.isPetsStatsVerified);

        Host.Step(0.016);

        Assert.True(Migrator.isSlotsCountVerified && Migrator.isPetsStatsVerified);
        Assert.Equal(12920, Player.data.inventory[0].s);
        // The migration itself writes no save, so the new values reach the disk only with a later
        // one.
        Assert.False(File.Exists(SavePath));
    }
}
