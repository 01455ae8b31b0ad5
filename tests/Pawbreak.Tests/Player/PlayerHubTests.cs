/*
 * Checks the player hub: wallets, experience, pity counters, gates, skins, upgrades, slots and
 * pets. The constructor creates a hub and attaches handlers to its static events; each adds a line
 * of text to _events, which tests compare as a whole to prove both content and order. Delayed
 * work, such as climbing further levels or the save after a wallet gain, moves on when a test
 * steps the headless host. A save that shows up without such steps was therefore made at once.
 */
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Tests.PlayerState;

/// <summary>The hub's operations, with every event and save it raises recorded in order.</summary>
[Collection(GameStaticsCollection.Name)]
public class PlayerHubTests : PlayerWorld
{
    private readonly Player _player;
    private readonly List<string> _events = new();

    public PlayerHubTests()
    {
        // PlayerWorld's constructor has already run, so the hub loads from a fresh scratch
        // directory. The handlers are attached afterwards, which keeps anything raised during that
        // load out of _events.
        _player = CreatePlayer();
        Player.onUpdateWallet += () => _events.Add("wallet");
        Player.onIncrementExp += () => _events.Add($"exp {(int)Player.data.lvl}/{(int)Player.data.exp}");
        Player.onIncrementAchievment += type => _events.Add($"achievement {type}");
        Player.onSave += () => _events.Add("save");
    }

    private PlayerData Data => Player.data;

    /// <summary>
    /// Both wallets get the same amount, so a row works for either currency. An unknown currency
    /// counts as an empty wallet: with 100 in both, a price of 1 is refused and a price of 0 is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(Currency.Gems, 0UL, 0UL, true)]
    [InlineData(Currency.Coins, 100UL, 101UL, false)]
    [InlineData(Currency.Coins, 101UL, 101UL, true)]
    [InlineData(Currency.Coins, 18446744073709551615UL, 18446744073709551615UL, true)]
    [InlineData((Currency)7, 100UL, 1UL, false)]
    [InlineData((Currency)7, 100UL, 0UL, true)]
    public void IsEnoughCurrency_ComparesTheWalletUnsigned(Currency currency, ulong wallet, ulong price, bool expected)
    {
        Data.c = wallet;
        Data.g = wallet;

        Assert.Equal(expected, Player.IsEnoughCurrency(currency, price));
    }

    /// <summary>
    /// The wallet reads as a ulong but stops at 9223372036854775807. The last row guards the sum
    /// itself: 9223372036854775806 + 18446744073709551615 wraps to 9223372036854775805, which a
    /// limit applied only after adding would let through.
    /// </summary>
    [Theory]
    [InlineData(0UL, 5UL, 5UL)]
    [InlineData(9223372036854775805UL, 5UL, 9223372036854775807UL)]
    [InlineData(9223372036854775807UL, 1UL, 9223372036854775807UL)]
    [InlineData(9223372036854775806UL, 18446744073709551615UL, 9223372036854775807UL)]
    public void IncrementWallet_SaturatesAtTheSigned64BitMaximum(ulong wallet, ulong amount, ulong expected)
    {
        Data.c = wallet;
        Data.g = wallet;

        _player.IncrementWallet(Currency.Coins, amount);
        _player.IncrementWallet(Currency.Gems, amount);

        Assert.Equal(expected, (ulong)Data.c);
        Assert.Equal(expected, (ulong)Data.g);
    }

    [Fact]
    public void WalletOperations_RaiseTheWalletEvent_ButOnlyIncrementsAskForASave()
    {
        _player.IncrementWallet(Currency.Coins, 10);
        _player.DecrementWallet(Currency.Coins, 4);
        _player.DecrementWallet((Currency)9, 1);
        _player.IncrementWallet((Currency)9, 1);

        // 10 - 4 leaves 6, and the two calls with an unknown currency change neither wallet
        // although they still raise the wallet event. The one save comes last because it waits for
        // host time to pass.
        Assert.Equal(6UL, (ulong)Data.c);
        Assert.Equal(0UL, (ulong)Data.g);
        Host.RunSeconds(1.5, 0.1);
        Assert.Equal(new[] { "wallet", "wallet", "wallet", "wallet", "save" }, _events);
    }

    [Fact]
    public void DecrementWallet_BeyondTheWallet_EmptiesItInsteadOfWrapping()
    {
        Data.g = 3UL;

        _player.DecrementWallet(Currency.Gems, 5);

        Assert.Equal(0UL, (ulong)Data.g);
    }

    /// <summary>
    /// Level n costs n × 1000 experience: 2900 + 150 = 3050 at level 3 pays 3000 and leaves 50 at
    /// level 4. From level 999998, 2147483647 - 999998000 leaves 1147485647, which is announced
    /// first and then cut to 999999000, the full amount for the last level. A gain made at the cap
    /// raises no event and asks for no save.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10, 1, 10, "exp 1/10|save")]
    [InlineData(3, 2900, 150, 4, 50, "exp 4/50|save")]
    [InlineData(999999, 5, 1_000_000_000, 999999, 5, "")] // at the level cap gains are ignored
    [InlineData(999998, 0, int.MaxValue, 999999, 999999000, "exp 999999/1147485647|exp 999999/999999000|save")] // the climb stops at the cap with full experience
    public void Gain_EndsAtItsLevelAndExperience_AnnouncingEachStep_AndSavingOnce(int level, int exp, int gain, int endLevel, int endExp, string events)
    {
        Data.lvl = level;
        Data.exp = exp;

        _player.IncrementExp(gain);
        Host.RunSeconds(3, 0.1);

        Assert.Equal((endLevel, endExp), ((int)Data.lvl, (int)Data.exp));
        Assert.Equal(events.Length == 0 ? Array.Empty<string>() : events.Split('|'), _events);
    }

    [Fact]
    public void LargeGain_ClimbsOneLevelPerFrame_AnnouncingEach_AndSavesOnceAtTheEnd()
    {
        var perFrame = new List<int>();

        _player.IncrementExp(10000);
        for (int frame = 0; frame < 5; frame++)
        {
            // The level is read before each step, so the first reading of 2 shows that the first
            // climb happens inside IncrementExp and only the later ones wait for a frame.
            perFrame.Add(Data.lvl);
            Host.Step(0.1);
        }

        Host.RunSeconds(2, 0.1);
        Assert.Equal(new[] { 2, 3, 4, 5, 5 }, perFrame);
        Assert.Equal((5, 0), ((int)Data.lvl, (int)Data.exp));
        Assert.Equal(new[] { "exp 2/9000", "exp 3/7000", "exp 4/4000", "exp 5/0", "save" }, _events);
    }

    [Fact]
    public void GainWhileClimbing_IsPickedUpByTheRunningClimb()
    {
        _player.IncrementExp(1000);
        // The first gain already reached level 2 with 0 left; this one supplies the 2000 needed
        // for level 3. A single save for both gains shows that they share one climb.
        _player.IncrementExp(2000);
        Host.RunSeconds(2, 0.1);

        Assert.Equal((3, 0), ((int)Data.lvl, (int)Data.exp));
        Assert.Single(_events, "save");
    }

    /// <summary>
    /// No frame is stepped, so only the immediate effect is seen. 2000000000 + 500000000 stops at
    /// 2147483647 instead of turning negative, and the first level then takes 1000 of it. At the
    /// other end 5 - 10 gives 0, while 100 - 10 gives 90.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 500_000_000, 2, int.MaxValue - 1000)] // overflow saturates, then levels up
    [InlineData(int.MaxValue, int.MaxValue, 2, int.MaxValue - 1000)]
    [InlineData(100, -10, 1, 90)]
    [InlineData(5, -10, 1, 0)] // a negative sum clamps at 0
    [InlineData(0, int.MinValue, 1, 0)]
    public void ExperienceSum_SaturatesAtBothEnds(int exp, int gain, int level, int expected)
    {
        Data.exp = exp;

        _player.IncrementExp(gain);

        Assert.Equal((level, expected), ((int)Data.lvl, (int)Data.exp));
    }

    [Fact]
    public void TenCommonHatches_ForceTheEleventhToRare_ThenRareResets()
    {
        for (int n = 0; n < 10; n++)
        {
            // Asked before each hatch, so counts 0 to 9 must answer no; the tenth common hatch
            // brings the count to 10, where the answer turns to yes.
            Assert.False(Player.IsGarantRare());
            _player.OnEggReward(new InventoryPet { t = 0 }, DropRarity.Common);
        }

        Assert.Equal(10, Data.garant.rare);
        Assert.True(Player.IsGarantRare());

        _player.OnEggReward(new InventoryPet { t = 1 }, DropRarity.Rare);

        Assert.Equal((0, 11, 11, 11), (Data.garant.rare, Data.garant.epic, Data.garant.legendary, Data.garant.shiny));
        Assert.Equal(11, Data.inventory.Count);
        Assert.Equal(11, Data.achievements.eggs.exp);
        Assert.Equal(11, _events.Count(e => e == "achievement Eggs"));
    }

    /// <summary>
    /// A hatch clears the counters of its own rarity and the lower ones and adds one to the others:
    /// Epic from 5 gives 0, 0, 6 for rare, epic and legendary. The shiny counter follows the pet's
    /// t instead, cleared at 2 and 3 but not at 0 or 1. Counters at int.MaxValue stay there rather
    /// than turn negative.
    /// </summary>
    [Theory]
    [InlineData(DropRarity.Common, 0, 5, 6, 6, 6, 6)]
    [InlineData(DropRarity.Rare, 0, 5, 0, 6, 6, 6)]
    [InlineData(DropRarity.Epic, 0, 5, 0, 0, 6, 6)]
    [InlineData(DropRarity.Legendary, 0, 5, 0, 0, 0, 6)]
    [InlineData(DropRarity.Common, 2, 5, 6, 6, 6, 0)]
    [InlineData(DropRarity.Legendary, 3, 5, 0, 0, 0, 0)]
    [InlineData(DropRarity.Common, 0, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(DropRarity.Rare, 1, int.MaxValue, 0, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void PityCounters_CountEveryHatch_AndResetByRarityAndShine(DropRarity rarity, int type, int start, int rare, int epic, int legendary, int shiny)
    {
        Data.garant.rare = Data.garant.epic = Data.garant.legendary = Data.garant.shiny = start;
        Data.achievements.eggs.exp = start;

        _player.OnEggReward(new InventoryPet { t = type }, rarity);

        Assert.Equal((rare, epic, legendary, shiny), (Data.garant.rare, Data.garant.epic, Data.garant.legendary, Data.garant.shiny));
        Assert.Equal(start == int.MaxValue ? int.MaxValue : start + 1, Data.achievements.eggs.exp);
    }

    /// <summary>
    /// The rows put the four counters one below, then exactly at, 10, 50, 100 and 200, so a
    /// comparison with &gt; in place of &gt;= would fail the second row.
    /// </summary>
    [Theory]
    [InlineData(9, 49, 99, 199, false, false, false, false)]
    [InlineData(10, 50, 100, 200, true, true, true, true)]
    public void PityTests_HoldFromTheirThresholds(int rare, int epic, int legendary, int shiny, bool r, bool e, bool l, bool s)
    {
        Data.garant.rare = rare;
        Data.garant.epic = epic;
        Data.garant.legendary = legendary;
        Data.garant.shiny = shiny;

        Assert.Equal((r, e, l, s), (Player.IsGarantRare(), Player.IsGarantEpic(), Player.IsGarantLegendary(), Player.IsGarantShiny()));
    }

    [Fact]
    public void EggReward_OrderIsCountersAchievementThenPetAndSave()
    {
        var pet = new InventoryPet { t = 2 };
        // Delegates run in the order they were added, so this line follows the one from the
        // constructor's handler. It reads the inventory while the event is raised: a count of 0
        // shows that the pet is added only afterwards.
        Player.onIncrementAchievment += _ => _events.Add($"pets {Data.inventory.Count}");

        _player.OnEggReward(pet, DropRarity.Epic);
        Host.RunSeconds(1.5, 0.1);

        Assert.Same(pet, Assert.Single(Data.inventory));
        Assert.Equal(new[] { "achievement Eggs", "pets 0", "save" }, _events);
    }

    [Fact]
    public void MapGate_AddedOnce_WithEventAndSave()
    {
        // A new record already holds gate 0, so only this first call adds anything; the repeated 2
        // and the 0 raise no further event.
        _player.AddUnlockedMapGate(2);
        _player.AddUnlockedMapGate(2);
        _player.AddUnlockedMapGate(0);
        Host.RunSeconds(1.5, 0.1);

        Assert.Equal(new[] { 0, 2 }, Data.gates.Select(g => (int)g));
        Assert.Equal(new[] { "achievement Gates", "save" }, _events);
    }

    [Fact]
    public void GateAlreadyOpen_RaisesNothing_AndAsksForNoSave()
    {
        _player.AddUnlockedMapGate(0);
        Host.RunSeconds(3, 0.1);

        Assert.Empty(_events);
    }

    [Fact]
    public void Teleport_AddedOnce_WithSaveButNoEvent()
    {
        _player.AddTeleportLocation(4);
        _player.AddTeleportLocation(4);
        Host.RunSeconds(1.5, 0.1);

        Assert.Equal(new[] { 4 }, Data.teleports.Select(t => (int)t));
        Assert.Equal(new[] { "save" }, _events);
    }

    [Fact]
    public void NewSkin_IsWornOwnedAndAnnounced()
    {
        _player.ChangeCurrentSkin(3);
        Host.RunSeconds(1.5, 0.1);

        Assert.Equal(3, (int)Data.skin);
        Assert.Equal(new[] { 0, 3 }, Data.skins.Select(s => (int)s));
        Assert.Equal(new[] { "achievement Skins", "save" }, _events);
    }

    [Fact]
    public void OwnedSkin_IsWornWithoutEvent_ButStillSaved()
    {
        // Skin 4 is worn without being owned, so that the change to the owned skin 0 is visible.
        Data.skin = 4;

        _player.ChangeCurrentSkin(0);
        Host.RunSeconds(1.5, 0.1);

        Assert.Equal(0, (int)Data.skin);
        Assert.Single(Data.skins);
        Assert.Equal(new[] { "save" }, _events);
    }

    /// <summary>
    /// The index is a position in the levels array below, so the two must keep the same order; -1
    /// means that no level may change. Unknown types still raise the event on each call, and one
    /// save covers both calls.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.PetStrength, 0)]
    [InlineData(UpgradeType.PetSpeed, 1)]
    [InlineData(UpgradeType.CharacterMagnet, 2)]
    [InlineData(UpgradeType.CharacterSpeed, 3)]
    [InlineData(UpgradeType.OrbCoins, 4)]
    [InlineData(UpgradeType.OrbGems, 5)]
    [InlineData((UpgradeType)0, -1)]
    [InlineData((UpgradeType)99, -1)]
    public void Upgrade_RaisesItsLevel_AndAnnouncesUpgradesEvenWhenUnknown(UpgradeType type, int index)
    {
        _player.IncrementUpgrade(type);
        _player.IncrementUpgrade(type);
        Host.RunSeconds(1.5, 0.1);

        PlayerUpgrades u = Data.upgrades;
        int[] levels = { u.pSTR, u.pSPD, u.cMAG, u.cSPD, u.orbC, u.orbG };
        for (int n = 0; n < levels.Length; n++)
        {
            Assert.Equal(n == index ? 2 : 0, levels[n]);
        }

        Assert.Equal(new[] { "achievement Upgrades", "achievement Upgrades", "save" }, _events);
    }

    /// <summary>
    /// The last row guards the sum: 39 + int.MaxValue would overflow to a negative number, which a
    /// plain minimum with 40 would let through.
    /// </summary>
    [Theory]
    [InlineData(36, 8, 40)]
    [InlineData(24, 4, 28)]
    [InlineData(40, 4, 40)]
    [InlineData(39, int.MaxValue, 40)]
    public void InventorySlots_AreCappedAtForty(int slots, int count, int expected)
    {
        Data.slots = slots;

        _player.IncrementInventorySlots(count);

        Assert.Equal(expected, (int)Data.slots);
    }

    /// <summary>
    /// The count is a ulong while slots are read as an int. 4294967300 is 2^32 + 4, so a plain cast
    /// would shrink it to 4 and give 28, and 2147483648 would turn negative; both must fill the
    /// slots to 40. The save is expected without stepping the host.
    /// </summary>
    [Theory]
    [InlineData(24, 4UL, 28)]
    [InlineData(36, 8UL, 40)]
    [InlineData(24, 2147483648UL, 40)]
    [InlineData(24, 4294967300UL, 40)]
    [InlineData(24, 18446744073709551615UL, 40)]
    public void SlotReward_AddsItsCount_AsManyAsFitWhenHuge(int slots, ulong count, int expected)
    {
        Data.slots = slots;

        _player.OnAchievementReward(AchievementReward.Slots, count);

        Assert.Equal(expected, (int)Data.slots);
        Assert.Equal(new[] { "save" }, _events);
    }

    [Fact]
    public void SlotReward_AtFortySlots_StillWritesTheFileAtOnce()
    {
        Data.slots = 40;

        _player.OnAchievementReward(AchievementReward.Slots, 4);

        Assert.Equal(40, (int)Data.slots);
        Assert.Equal(new[] { "save" }, _events);
        // The save event alone does not prove that the file is on disk, so Flush comes before the
        // check.
        SaveSystemJsonCrypt.Flush();
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void GemReward_GoesToTheGemWallet_AndAnUnknownRewardDoesNothing()
    {
        _player.OnAchievementReward(AchievementReward.Gems, 25);
        _player.OnAchievementReward((AchievementReward)5, 25);
        Host.RunSeconds(1.5, 0.1);

        Assert.Equal(25UL, (ulong)Data.g);
        Assert.Equal(24, (int)Data.slots);
        Assert.Equal(new[] { "wallet", "save" }, _events);
    }

    [Fact]
    public void RemovePet_TakesOutThatVeryEntry_NotAnEqualOne()
    {
        var a = new InventoryPet { i = 1, s = 5 };
        var b = new InventoryPet { i = 1, s = 5 };
        _player.AddInventoryPet(a);
        _player.AddInventoryPet(b);

        // Both pets have equal fields and a comes first in the list, so a removal by value would
        // take a and leave b. The next call passes a new equal object, which is no entry of the
        // list and removes nothing.
        _player.RemoveInventoryPet(b);
        _player.RemoveInventoryPet(new InventoryPet { i = 1, s = 5 });

        Assert.Same(a, Assert.Single(Data.inventory));
    }

    [Fact]
    public void EquipAndUnequip_CountPets_WithoutSaving()
    {
        var pet = new InventoryPet();

        // Equipping the same pet twice counts twice: the record holds a number, here 2 - 1 = 1,
        // and not a set of pets.
        _player.OnEquip(pet);
        _player.OnEquip(pet);
        _player.OnUnequip(pet);
        Host.RunSeconds(2, 0.1);

        Assert.Equal(1, (int)Data.pets);
        Assert.Empty(_events);
    }

    [Fact]
    public void SaveLanguage_StoresTheCodeAndWritesAtOnce()
    {
        Player.SaveLanguage("fr");

        Assert.Equal(new[] { "save" }, _events);
        Assert.Equal("fr", SaveSystemJsonCrypt.Load<PlayerData>().lang);
    }

    [Fact]
    public void Creation_LoadsTheRecordFromTheFile_AndKeepsTheHubAcrossLoads()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 321UL, lvl = 9 });
        // The static record is replaced after the file is written, so the 321 and 9 checked below
        // can only come from the new hub's load.
        Player.data = new PlayerData();

        Player hub = CreatePlayer();

        Assert.Equal((321UL, 9), ((ulong)Player.data.c, (int)Player.data.lvl));
        Assert.Equal(-1, hub.GameObject.Scene!.BuildIndex);
    }

    [Fact]
    public void Deactivation_WritesAPendingDelayedSaveAtOnce()
    {
        _player.IncrementWallet(Currency.Coins, 5);
        Assert.DoesNotContain("save", _events);

        // The save asked for by the wallet gain is still waiting for host time. Deactivating the
        // hub must write it now, or the 5 coins would be missing from the file if no further frame
        // ran.
        _player.GameObject.SetActive(false);

        Assert.Equal(new[] { "wallet", "save" }, _events);
        Assert.Equal(5UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }
}
