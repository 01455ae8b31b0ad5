/*
 * Checks what SaveSystemJsonCrypt leaves on disk and in the log when it saves, loads and deletes,
 * with the main file or its backup missing, damaged or blocked. Most tests save records with
 * different coin counts, so the number that is loaded tells which file it came from. A save moves
 * the previous file to the backup, which is why two saves are needed before a backup exists.
 * Damage is written straight to the paths, bypassing Save, and the tests then check that the
 * damaged bytes are kept under another name. Files and log entries are read through the helpers of
 * PlayerWorld.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Tests.PlayerState;

[Collection(GameStaticsCollection.Name)]
public class SaveFileTests : PlayerWorld
{
    [Fact]
    public void NoFile_LoadsAFreshRecord_AndWritesNothing()
    {
        RecordAssert.Equal(new PlayerData(), SaveSystemJsonCrypt.Load<PlayerData>());

        Assert.Empty(Directory.GetFiles(Dir));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Saved_LoadsBackFieldByField_AsScrambledUtf8WithoutBom()
    {
        PlayerData record = SampleRecords.Filled(40);

        Assert.True(SaveSystemJsonCrypt.Save(record));

        byte[] bytes = File.ReadAllBytes(SavePath);
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF);
        // Plain JSON of a record would begin with a brace, so another first byte shows that the
        // text was scrambled.
        Assert.NotEqual((byte)'{', bytes[0]);
        RecordAssert.Equal(record, SaveSystemJsonCrypt.Load<PlayerData>());
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    [Fact]
    public void EverySave_KeepsThePreviousFileAsBackup()
    {
        var first = new PlayerData { c = 1UL };
        var second = new PlayerData { c = 2UL };

        SaveSystemJsonCrypt.Save(first);
        // The first save has no earlier file to keep. The second moves record 1 to the backup and
        // leaves record 2 in the main file.
        Assert.False(File.Exists(BackupPath));
        SaveSystemJsonCrypt.Save(second);

        Assert.Equal(2UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(SavePath).Record!.c);
        Assert.Equal(1UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(BackupPath).Record!.c);
    }

    /// <summary>
    /// The UTF-8 row is invalid twice over: 0xC3 must be followed by a continuation byte, which
    /// 0x28 is not, and 0xFF never occurs in UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> UnsoundFiles => new()
    {
        { "not scrambled", "{\"lang\":\"en\"}"u8.ToArray() },
        { "invalid UTF-8", new byte[] { 0x3C, 0xC3, 0x28, 0xFF } },
        { "truncated", Truncated() },
        { "random bytes", new byte[] { 0x00, 0x13, 0x37, 0x80, 0x7F, 0x22 } },
    };

    [Theory]
    [MemberData(nameof(UnsoundFiles))]
    public void UnsoundFile_IsMovedAside_AndTheBackupLoaded(string what, byte[] content)
    {
        // Afterwards the backup holds 41 and the file 42, so loading 41 proves that the backup was
        // used.
        SaveSystemJsonCrypt.Save(new PlayerData { c = 41UL });
        SaveSystemJsonCrypt.Save(new PlayerData { c = 42UL });
        File.WriteAllBytes(SavePath, content);

        PlayerData loaded = SaveSystemJsonCrypt.Load<PlayerData>();

        Assert.Equal(41UL, (ulong)loaded.c);
        string kept = Assert.Single(CorruptFiles());
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.False(File.Exists(SavePath), what);
        (LogLevel level, string text) = Assert.Single(Logged, l => l.Level == LogLevel.Error);
        Assert.Contains(kept, text);
        Assert.Contains("backup", text);

        // Two saves later the unsound file is still there and the backup has moved on normally.
        SaveSystemJsonCrypt.Save(loaded);
        // The load left nothing at the save path, so this save had no file to move and the backup
        // still holds 41.
        Assert.Equal(41UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(BackupPath).Record!.c);
        Assert.Single(CorruptFiles());
    }

    /// <summary>
    /// Sound is made by two real saves, which also leave checksums. Unsound is valid JSON, but an
    /// array and not a record.
    /// </summary>
    public enum BackupKind
    {
        None,
        Sound,
        Unsound,
    }

    /// <summary>
    /// The empty text is never damage, the cut-off object always is, and null is damage only beside
    /// a sound backup. With null and no backup, for example, the result is a fresh record, no file
    /// kept aside and no error; with a sound backup the same null is kept aside, logged as an
    /// error, and 7 is loaded.
    /// </summary>
    [Theory]
    [InlineData("", BackupKind.None)]
    [InlineData("null", BackupKind.None)]
    [InlineData("", BackupKind.Sound)]
    [InlineData("null", BackupKind.Sound)]
    [InlineData("", BackupKind.Unsound)]
    [InlineData("{\"lvl\":", BackupKind.None)]
    [InlineData("{\"lvl\":", BackupKind.Sound)]
    [InlineData("{\"lvl\":", BackupKind.Unsound)]
    public void FileWithoutARecord_LoadsTheSoundBackupOrAFreshRecord_AndKeepsWhatIsUnsound(string json, BackupKind backup)
    {
        // Beside the checksums the game's own saves leave, even a bare null is damage, not an empty record.
        bool unsound = json.Length > 0 && (json != "null" || backup == BackupKind.Sound);
        byte[]? unsoundBackup = null;
        if (backup == BackupKind.Sound)
        {
            // Leaves 7 in the backup and 8 in the file. WriteSaveJson then overwrites the 8, so
            // only 7 can be loaded.
            SaveSystemJsonCrypt.Save(new PlayerData { c = 7UL });
            SaveSystemJsonCrypt.Save(new PlayerData { c = 8UL });
        }
        else if (backup == BackupKind.Unsound)
        {
            WriteSaveJson("[1,2]", BackupPath);
            unsoundBackup = File.ReadAllBytes(BackupPath);
        }

        WriteSaveJson(json);

        PlayerData loaded = SaveSystemJsonCrypt.Load<PlayerData>();

        if (backup == BackupKind.Sound)
        {
            Assert.Equal(7UL, (ulong)loaded.c);
        }
        else
        {
            RecordAssert.Equal(new PlayerData(), loaded);
        }

        Assert.False(File.Exists(SavePath));
        Assert.Equal(backup == BackupKind.Sound, File.Exists(BackupPath));
        if (unsoundBackup != null)
        {
            // An unsound backup is kept aside too, byte for byte, where no save can replace it.
            Assert.Equal(unsoundBackup, File.ReadAllBytes(Assert.Single(CorruptBackups())));
        }

        Assert.Equal(unsound ? 1 : 0, CorruptFiles().Length);
        // Only errors are counted. An unsound backup beside an empty file is kept aside as well,
        // but must not raise one.
        List<(LogLevel Level, string Text)> errors = Logged.FindAll(l => l.Level == LogLevel.Error);
        if (unsound)
        {
            (LogLevel _, string text) = Assert.Single(errors);
            Assert.Contains(CorruptFiles()[0], text);
            // The message must tell the player's outcome: the backup was loaded, or a new game
            // begins.
            Assert.Contains(backup == BackupKind.Sound ? "backup" : "new game", text);
        }
        else
        {
            Assert.Empty(errors);
        }

        // The file without a record is out of the way, so the next save cannot make it the backup.
        SaveSystemJsonCrypt.Save(new PlayerData { c = 9UL });
        if (backup == BackupKind.Sound)
        {
            Assert.Equal(7UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(BackupPath).Record!.c);
        }
    }

    [Theory]
    [InlineData(".tmp", "temporary")]
    [InlineData(".bak", "backup")]
    public void ANameThatCannotBeReplaced_DoesNotBlockSaving_AndIsLoggedOnce(string suffix, string named)
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 5UL });

        // A directory where a file must go cannot be replaced by a rename, as an immutable file cannot.
        Directory.CreateDirectory(SavePath + suffix);
        // The content makes the directory non-empty, so deleting it as an empty one fails too, and
        // it shows at the end that saving did not clear the directory out.
        File.WriteAllText(Path.Combine(SavePath + suffix, "inside"), "x");
        Assert.True(SaveSystemJsonCrypt.Save(new PlayerData { c = 6UL }));
        Assert.True(SaveSystemJsonCrypt.Save(new PlayerData { c = 7UL }));

        (_, string text) = Assert.Single(Logged);
        Assert.Contains(named, text);
        Assert.Contains(SavePath + suffix, text);
        Assert.True(File.Exists(Path.Combine(SavePath + suffix, "inside")));
        // The log is checked before the reset; the load after it has to rely on the files alone.
        GameStatics.ResetAll();
        Assert.Equal(7UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }

    [FactWhenPathExists("/dev/full")]
    public void FullDisk_IsLoggedAsError_AndLeavesThePreviousFile()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 5UL });
        byte[] before = File.ReadAllBytes(SavePath);

        // Writes to /dev/full fail with "no space left on device".
        File.CreateSymbolicLink(SavePath + ".tmp", "/dev/full");
        // The write fails at the temporary name, before the real file is touched, so the earlier
        // bytes must remain.
        Assert.False(SaveSystemJsonCrypt.Save(SampleRecords.Filled(40)));

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error);
        // The link was placed at the temporary name, yet one failed save must not block the next.
        Assert.True(SaveSystemJsonCrypt.Save(new PlayerData { c = 6UL }));
        Assert.Equal(6UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }

    [Fact]
    public void Delete_RemovesTheFileAndBackup_ButNotTheRecordInMemory()
    {
        PlayerData record = SampleRecords.Filled(2);
        SaveSystemJsonCrypt.Save(record);
        // The second save creates the backup, so that Delete has both files to remove.
        SaveSystemJsonCrypt.Save(record);

        SaveSystemJsonCrypt.Delete();

        Assert.False(File.Exists(SavePath));
        Assert.False(File.Exists(BackupPath));
        Assert.Equal(2, record.inventory.Count);
        // Deleting when nothing is left must not throw.
        SaveSystemJsonCrypt.Delete();
    }

    /// <summary>
    /// Scrambles a record as a save does and keeps the first half of the bytes, so the JSON lacks
    /// its end and cannot be parsed.
    /// </summary>
    private static byte[] Truncated()
    {
        string text = Crypt.EncryptDecryptXOR(Velkorin.Engine.Json.JsonRecord.Write(SampleRecords.Filled(4)));
        byte[] all = new System.Text.UTF8Encoding(false).GetBytes(text);
        return all[..(all.Length / 2)];
    }
}
