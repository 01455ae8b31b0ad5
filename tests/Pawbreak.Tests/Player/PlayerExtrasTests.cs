/*
 * Checks the extras record kept beside the main save, which holds pet locks, the grid's sort order
 * and play statistics. Tests build pets with Pets, write a file through SaveWithLocks or by hand,
 * then mostly read it back with Loaded into a new instance, which can know only what the disk and
 * the pet list tell it. PlayerWorld supplies the scratch directory, the engine and the recorded
 * log lines. The class shares a collection with the hub tests because both use static game state,
 * and xUnit runs the classes of one collection one after another.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Tests.PlayerState;

[Collection(GameStaticsCollection.Name)]
public class PlayerExtrasTests : PlayerWorld
{
    private string ExtrasPath => SavePath + PlayerExtras.SUFFIX;

    private string ExtrasBackup => ExtrasPath + SaveSystemJsonCrypt.BACKUP_SUFFIX;

    /// <summary>
    /// Builds one pet per strength, with i and t taken from its position, so Pets(10, 20) gives i
    /// 0, t 0, s 10 and i 1, t 1, s 20. The hand-written JSON in the future-version test must match
    /// these numbers, since a stored pet is found again by its fields.
    /// </summary>
    private static List<InventoryPet> Pets(params int[] strengths)
    {
        var pets = new List<InventoryPet>();
        for (int n = 0; n < strengths.Length; n++)
        {
            pets.Add(new InventoryPet { i = n % 5, s = strengths[n], t = n % 4, f = 0 });
        }

        return pets;
    }

    /// <summary>Saves the extras with the pets at <paramref name="lockedAt"/> locked and the grid sorted by
    /// rarity, as the game would write them.</summary>
    private static void SaveWithLocks(List<InventoryPet> pets, params int[] lockedAt)
    {
        var extras = new PlayerExtras();
        extras.Load(pets);
        foreach (int n in lockedAt)
        {
            extras.SetLocked(pets[n], true);
        }

        extras.Sort = InventorySort.Rarity;
        Assert.True(extras.Save(pets));
    }

    private static PlayerExtras Loaded(List<InventoryPet> pets)
    {
        var extras = new PlayerExtras();
        extras.Load(pets);
        return extras;
    }

    [Fact]
    public void NoFile_GivesTheDefaults_AndWritesNothing()
    {
        List<InventoryPet> pets = Pets(5, 7);

        PlayerExtras extras = Loaded(pets);

        Assert.False(extras.IsLocked(pets[0]));
        Assert.Equal(InventorySort.Strength, extras.Sort);
        Assert.Null(extras.RarityFilter);
        Assert.Null(extras.TypeFilter);
        // With no file to read, these answers come from the pets themselves: the second pet has i
        // 1 and strength 7, and no pet has i 2.
        Assert.True(extras.IsSeen(1));
        Assert.Equal(7, extras.BestStrength(1));
        Assert.False(extras.IsSeen(2));
        Assert.Empty(Directory.GetFiles(Dir));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Locks_FollowTheirPet_ThroughReorderAndDelete()
    {
        List<InventoryPet> pets = Pets(10, 20, 30, 40);
        SaveWithLocks(pets, 1, 3);

        // The save's list is reordered and loses a pet; the pets come back as new objects of equal fields.
        var reloaded = new List<InventoryPet> { Copy(pets[3]), Copy(pets[2]), Copy(pets[1]) };
        PlayerExtras extras = Loaded(reloaded);

        // The pets of strength 20 and 40 were locked and now sit at positions 2 and 0, so locks
        // stored by position would fail here.
        Assert.True(extras.IsLocked(reloaded[0]));
        Assert.False(extras.IsLocked(reloaded[1]));
        Assert.True(extras.IsLocked(reloaded[2]));
        Assert.Equal(InventorySort.Rarity, extras.Sort);
    }

    [Fact]
    public void ASaveBeforeAnyLoad_ReadsTheFileFirst_SoNoLockIsLost()
    {
        List<InventoryPet> pets = Pets(10, 20);
        SaveWithLocks(pets, 1);

        // This instance never called Load. If Save wrote its empty state straight out, the lock on
        // the second pet would vanish from the file.
        Assert.True(new PlayerExtras().Save(pets));

        Assert.True(Loaded(pets).IsLocked(pets[1]));
    }

    [Fact]
    public void NewPets_GetHigherIds_ThanAnyKept()
    {
        List<InventoryPet> pets = Pets(1, 2);
        SaveWithLocks(pets);
        pets.Add(new InventoryPet { i = 9, s = 3 });

        PlayerExtras extras = Loaded(pets);

        Assert.True(extras.IdOf(pets[2]) > extras.IdOf(pets[1]));
        Assert.True(extras.IdOf(pets[1]) > extras.IdOf(pets[0]));
    }

    /// <summary>
    /// The rows fail at different stages: text cut off inside an array, valid JSON whose locked
    /// field is a string, and text that is no JSON at all. The first item only labels a failed
    /// assertion.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "bad JSON", "{\"version\":1,\"locked\":[1," },
        { "wrong type", "{\"version\":1,\"locked\":\"all\"}" },
        { "not JSON at all", "\u0001\u0002garbage" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFile_FallsBackToTheBackup_AndIsKeptAside(string what, string content)
    {
        List<InventoryPet> pets = Pets(10, 20);
        SaveWithLocks(pets, 0);
        // The second call loads the first file before adding its own lock, so the file now locks
        // both pets while the backup locks only the first. Finding the second pet unlocked below
        // therefore proves that the backup was read.
        SaveWithLocks(pets, 1);
        File.WriteAllText(ExtrasPath, content);

        PlayerExtras extras = Loaded(pets);

        Assert.True(extras.IsLocked(pets[0]), what);
        Assert.False(extras.IsLocked(pets[1]), what);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(Dir, "data.extras.corrupt-*"))));
        (LogLevel _, string text) = Assert.Single(Logged, l => l.Level == LogLevel.Error);
        Assert.Contains("backup", text);

        // The next save writes a fresh file and keeps the sound backup.
        Assert.True(extras.Save(pets));
        Assert.True(Loaded(pets).IsLocked(pets[0]));
    }

    [Fact]
    public void DamagedFileAndBackup_GiveTheDefaults_WithAClearLine()
    {
        List<InventoryPet> pets = Pets(10);
        SaveWithLocks(pets, 0);
        SaveWithLocks(pets, 0);
        File.WriteAllText(ExtrasPath, "[");
        File.WriteAllText(ExtrasBackup, "{\"sort\":true}");

        PlayerExtras extras = Loaded(pets);

        Assert.False(extras.IsLocked(pets[0]));
        Assert.Equal(InventorySort.Strength, extras.Sort);
        // The first star also takes in the backup's suffix, so the count of 2 covers both files
        // set aside.
        Assert.Equal(2, Directory.GetFiles(Dir, "data.extras*.corrupt-*").Length);
        (LogLevel _, string text) = Assert.Single(Logged, l => l.Level == LogLevel.Error);
        Assert.Contains("start fresh", text);
        Assert.Contains("save is not affected", text);
    }

    [Fact]
    public void DamagedExtras_NeverStopTheSaveFromLoading()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 77UL, inventory = Pets(3, 4) });
        File.WriteAllText(ExtrasPath, "{{{");

        CreatePlayer();

        Assert.Equal(77UL, (ulong)Player.data.c);
        Assert.Equal(2, Player.data.inventory.Count);
        Assert.False(PlayerExtras.Current.IsLocked(Player.data.inventory[0]));
    }

    [Fact]
    public void FutureVersion_IsReadBestEffort_AndKeptBeforeBeingReplaced()
    {
        List<InventoryPet> pets = Pets(10, 20);
        string future = "{\"version\":7,\"nextId\":3,\"pets\":[{\"id\":1,\"i\":0,\"s\":10,\"t\":0,\"f\":0,\"aura\":5},{\"id\":2,\"i\":1,\"s\":20,\"t\":1,\"f\":0}],"
            + "\"locked\":[2],\"sort\":3,\"wishlist\":[4,5],\"stats\":{\"coins\":99,\"trades\":4}}";
        // Fields the reader does not know, such as aura, wishlist and trades, must not stop the
        // known ones from being read. Locked id 2 belongs to the second pet, whose fields equal
        // those from Pets(10, 20).
        File.WriteAllText(ExtrasPath, future);

        PlayerExtras extras = Loaded(pets);

        Assert.Equal(7, extras.ReadVersion);
        Assert.True(extras.IsLocked(pets[1]));
        Assert.Equal(InventorySort.Newest, extras.Sort);
        Assert.Equal(99UL, extras.Statistics.coins);

        Assert.True(extras.Save(pets));
        // The second save finds a file already rewritten by the first, and must not copy that one
        // over the kept .v7 file.
        Assert.True(extras.Save(pets));
        Assert.Equal(future, File.ReadAllText(ExtrasPath + ".v7"));
        Assert.True(Loaded(pets).IsLocked(pets[1]));
    }

    [Fact]
    public void Statistics_RoundTrip_ThroughTheHubsSave()
    {
        CreatePlayer();
        PlayerExtras extras = PlayerExtras.Current;
        extras.CountBroken(2);
        extras.CountBroken(2);
        extras.CountEgg(DropRarity.Epic);
        extras.CountEarned(Economy.Currency.Gems, 40UL);
        Player.Save();

        PlayerExtras reread = Loaded(Player.data.inventory);

        // Both arrays are indexed by the value counted: two calls with 2 leave 2 in the last slot,
        // and Epic lands in the last slot of eggs.
        Assert.Equal(new long[] { 0, 0, 2 }, reread.Statistics.broken);
        Assert.Equal(new long[] { 0, 0, 1 }, reread.Statistics.eggs);
        Assert.Equal(40UL, reread.Statistics.gems);
    }

    private static InventoryPet Copy(InventoryPet pet) => new() { i = pet.i, s = pet.s, t = pet.t, f = pet.f, e = pet.e };
}
