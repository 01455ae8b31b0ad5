/*
 * Checks the defences that go beyond parsing: the checksums, the size limit, the backup and the
 * session, hour and day copies. The tests build a history with several saves, damage or remove
 * chosen files directly, and then load. GameStatics.ResetAll between the two stands for a restart,
 * so the load depends on the files alone and the next save counts as the first of a new session.
 * Checksums survive when a file is overwritten directly, so a test that is not about them deletes
 * them first.
 */
using System.Text;
using Pawbreak.PlayerState;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Json;

namespace Pawbreak.Tests.PlayerState;

/// <summary>Damage that still parses, unreadable backups, oversized files and the older copies: nothing the player
/// has earned is lost or silently changed.</summary>
[Collection(GameStaticsCollection.Name)]
public class SaveIntegrityTests : PlayerWorld
{
    public static TheoryData<string, string> ParsingFlips => new()
    {
        // A single flipped bit that leaves valid JSON: in the coins, in the gems, in the key of the pet list.
        { "coins", "\"c\":{\"_i\":" },
        { "gems", "\"g\":{\"_i\":" },
        { "pets", "\"inventory\":" },
    };

    [Theory]
    [MemberData(nameof(ParsingFlips))]
    public void DamageThatStillParses_IsCaughtByTheChecksum_KeptAside_AndTheBackupLoaded(string what, string near)
    {
        PlayerData good = SampleRecords.Filled(40);
        SaveSystemJsonCrypt.Save(good);
        SaveSystemJsonCrypt.Save(good);
        var damagedJson = new StringBuilder(JsonRecord.Write(good));
        // For coins and gems this is the third digit of the number, and flipping the lowest bit
        // turns a digit into its neighbour, such as 4 into 5. For pets it is the r of inventory,
        // which becomes s, so the list is no longer found under its name.
        int at = damagedJson.ToString().IndexOf(near, StringComparison.Ordinal) + near.Length + (what == "pets" ? -4 : 2);
        damagedJson[at] = (char)(damagedJson[at] ^ 1);
        // Secures the premise: the parser accepts the damage, so only the checksum can reveal it.
        Assert.NotNull(JsonRecord.Read<PlayerData>(damagedJson.ToString()));
        // The checksums of the real saves stay in place and no longer match this content.
        WriteSaveJson(damagedJson.ToString());
        byte[] damaged = File.ReadAllBytes(SavePath);
        GameStatics.ResetAll();

        PlayerData loaded = SaveSystemJsonCrypt.Load<PlayerData>();

        RecordAssert.Equal(good, loaded);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(CorruptFiles())));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("checksum"));

        // Two saves later the damage has not reached the backup, and the kept file is still there.
        SaveSystemJsonCrypt.Save(loaded);
        // The first save finds no file to move, so it takes this second one to put a new file into
        // the backup.
        SaveSystemJsonCrypt.Save(loaded);
        RecordAssert.Equal(good, SaveSystemJsonCrypt.TryRead<PlayerData>(BackupPath).Record!);
        Assert.Single(CorruptFiles());
    }

    [Fact]
    public void ASaveWithoutChecksums_FromAnOlderBuild_StillLoads_AndGetsThemOnTheNextSave()
    {
        PlayerData record = SampleRecords.Filled(12);
        WriteSaveJson(JsonRecord.Write(record));

        RecordAssert.Equal(record, SaveSystemJsonCrypt.Load<PlayerData>());
        // A missing checksum is no sign of damage and must not be logged.
        Assert.Empty(Logged);

        SaveSystemJsonCrypt.Save(record);
        Assert.True(File.Exists(SaveSystemJsonCrypt.checksumPath));
        GameStatics.ResetAll();
        RecordAssert.Equal(record, SaveSystemJsonCrypt.Load<PlayerData>());
        Assert.Empty(Logged);
    }

    public static TheoryData<string> UnreadableBackups => new() { "truncated", "unopenable" };

    [Theory]
    [MemberData(nameof(UnreadableBackups))]
    public void AnUnreadableBackup_IsKeptAside_AndNoSaveDeletesIt(string how)
    {
        SaveSystemJsonCrypt.Save(SampleRecords.Filled(40));
        SaveSystemJsonCrypt.Save(SampleRecords.Filled(40));
        // Removes the checksums and every older copy, so that the backup is the only other source
        // for the load. The save file itself is written again below.
        File.Delete(SaveSystemJsonCrypt.checksumPath);
        foreach (string older in Directory.GetFiles(Dir, "data.*"))
        {
            if (older != BackupPath)
            {
                File.Delete(older);
            }
        }

        using (var stream = new FileStream(BackupPath, FileMode.Open))
        {
            // Cuts a record of 40 pets off in the middle.
            stream.SetLength(500);
        }

        // Read before the permissions are taken away, for the comparison at the end.
        byte[] backup = File.ReadAllBytes(BackupPath);
        if (how == "unopenable" && !OperatingSystem.IsWindows())
        {
            // Refuses a player who is not root; root reads it all the same and finds it truncated.
            File.SetUnixFileMode(BackupPath, UnixFileMode.None);
        }

        File.WriteAllText(SavePath, "garbage");
        GameStatics.ResetAll();

        RecordAssert.Equal(new PlayerData(), SaveSystemJsonCrypt.Load<PlayerData>());
        SaveSystemJsonCrypt.Save(new PlayerData { c = 1UL });
        // The second save moves record 1 to the backup name, where it would overwrite an
        // unreadable backup still lying there.
        SaveSystemJsonCrypt.Save(new PlayerData { c = 2UL });

        string kept = Assert.Single(CorruptBackups());
        if (!OperatingSystem.IsWindows())
        {
            // The permissions move with the renamed file, so the test has to restore them before
            // it can read it.
            File.SetUnixFileMode(kept, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Assert.Equal(backup, File.ReadAllBytes(kept));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains(kept));
    }

    [Fact]
    public void AFileFarLargerThanAnyRecord_IsKeptAside_AndTheBackupLoaded_WithAClearLine()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 3UL });
        SaveSystemJsonCrypt.Save(new PlayerData { c = 4UL });
        // Without checksums, the size is the only ground for refusing the file.
        File.Delete(SaveSystemJsonCrypt.checksumPath);

        // Valid JSON padded past the limit: read in full it would load.
        string huge = JsonRecord.Write(new PlayerData { c = 5UL }) + new string(' ', SaveSystemJsonCrypt.MAX_FILE_BYTES);
        WriteSaveJson(huge);
        GameStatics.ResetAll();

        Assert.Equal(3UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);

        Assert.Single(CorruptFiles());
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("bytes, far more than any record"));
    }

    [Fact]
    public void OlderGenerations_KeepTheLastSessionsRecord_WhenBadRecordsReplaceTheFileAndTheBackup()
    {
        var good = new PlayerData { c = 100UL };
        SaveSystemJsonCrypt.Save(good);
        // The second save puts the good record into the backup as well.
        SaveSystemJsonCrypt.Save(good);

        // The next session saves a bad record twice: both the file and its backup now hold it.
        GameStatics.ResetAll();
        PlayerData record = SaveSystemJsonCrypt.Load<PlayerData>();
        record.c = 0UL;
        // The session's first save still finds the good record in the file and can copy it; the
        // second pushes the bad one into the backup.
        SaveSystemJsonCrypt.Save(record);
        SaveSystemJsonCrypt.Save(record);

        Assert.Equal(0UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(BackupPath).Record!.c);
        // The copies were made or kept while the file still held 100, so neither bad save may
        // reach them.
        foreach (string suffix in new[] { SaveSystemJsonCrypt.SESSION_SUFFIX, SaveSystemJsonCrypt.HOUR_SUFFIX, SaveSystemJsonCrypt.DAY_SUFFIX })
        {
            Assert.Equal(100UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(SavePath + suffix).Record!.c);
        }

        // With the file and the backup damaged, the newest older copy is loaded.
        File.WriteAllText(SavePath, "x");
        File.WriteAllText(BackupPath, "y");
        GameStatics.ResetAll();
        Assert.Equal(100UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }

    /// <summary>
    /// The second save makes the first copies, from record 1, and when the clock moves on the file
    /// holds record 3. A renewed copy therefore holds 3 and an untouched one still 1: after 2 hours
    /// only the hourly copy is renewed, after 30 hours both.
    /// </summary>
    [Theory]
    [InlineData(0.5, false, false)]
    [InlineData(2, true, false)]
    [InlineData(30, true, true)]
    public void TheHourlyAndDailyCopies_AreRenewedOnlyWhenTheirPeriodHasPassed(double hoursLater, bool hourRenewed, bool dayRenewed)
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 1UL });
        SaveSystemJsonCrypt.Save(new PlayerData { c = 2UL });
        SaveSystemJsonCrypt.Save(new PlayerData { c = 3UL });
        // Computed once, so the clock stands still for the whole of the next save.
        DateTime later = DateTime.UtcNow.AddHours(hoursLater);
        SaveSystemJsonCrypt.UtcNow = () => later;

        SaveSystemJsonCrypt.Save(new PlayerData { c = 4UL });

        Assert.Equal(hourRenewed ? 3UL : 1UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(SavePath + SaveSystemJsonCrypt.HOUR_SUFFIX).Record!.c);
        Assert.Equal(dayRenewed ? 3UL : 1UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(SavePath + SaveSystemJsonCrypt.DAY_SUFFIX).Record!.c);
        GameStatics.ResetAll();
        Assert.Equal(4UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
        Assert.Empty(Logged);
    }

    [Fact]
    public void ADamagedChecksumFile_CostsNoSave()
    {
        PlayerData record = SampleRecords.Filled(3);
        SaveSystemJsonCrypt.Save(record);
        SaveSystemJsonCrypt.Save(record);
        // The text is no checksum at all, so it says nothing against the record: the file must
        // load and stay in place, with only a warning logged.
        File.WriteAllText(SaveSystemJsonCrypt.checksumPath, "not a checksum\n", Encoding.UTF8);
        GameStatics.ResetAll();

        RecordAssert.Equal(record, SaveSystemJsonCrypt.Load<PlayerData>());
        Assert.Empty(CorruptFiles());
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("checksum"));
    }
}
