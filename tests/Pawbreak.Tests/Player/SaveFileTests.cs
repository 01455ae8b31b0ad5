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
        Assert.False(File.Exists(BackupPath));
        SaveSystemJsonCrypt.Save(second);

        Assert.Equal(2UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(SavePath).Record!.c);
        Assert.Equal(1UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(BackupPath).Record!.c);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void EmptyFile_WithoutBackup_GivesAFreshRecordSilently(string json)
    {
        WriteSaveJson(json);

        RecordAssert.Equal(new PlayerData(), SaveSystemJsonCrypt.Load<PlayerData>());
        Assert.Empty(CorruptFiles());
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void EmptyFile_WithASoundBackup_LoadsTheBackup()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 7UL });
        SaveSystemJsonCrypt.Save(new PlayerData { c = 8UL });
        File.WriteAllBytes(SavePath, Array.Empty<byte>());

        Assert.Equal(7UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);

        // The empty file is gone, so the next save cannot turn it into the backup.
        SaveSystemJsonCrypt.Save(new PlayerData { c = 9UL });
        Assert.Equal(7UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(BackupPath).Record!.c);
    }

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
        Assert.Equal(41UL, (ulong)SaveSystemJsonCrypt.TryRead<PlayerData>(BackupPath).Record!.c);
        Assert.Single(CorruptFiles());
    }

    [Fact]
    public void UnsoundFile_WithoutBackup_StartsFresh_AndKeepsTheFile()
    {
        WriteSaveJson("{\"lvl\":");

        RecordAssert.Equal(new PlayerData(), SaveSystemJsonCrypt.Load<PlayerData>());

        Assert.Single(CorruptFiles());
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains("new game"));
    }

    [Fact]
    public void UnsoundFileAndUnsoundBackup_StartFresh_AndKeepBoth()
    {
        WriteSaveJson("{\"lvl\":");
        WriteSaveJson("[1,2]", BackupPath);

        RecordAssert.Equal(new PlayerData(), SaveSystemJsonCrypt.Load<PlayerData>());

        Assert.Single(CorruptFiles());
        Assert.True(File.Exists(BackupPath));
    }

    [Fact]
    public void WriteFailure_IsLoggedAsError_LeavesThePreviousFile_AndLaterSavesWork()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 5UL });
        byte[] before = File.ReadAllBytes(SavePath);

        // A directory where the temporary file must go makes the write fail, as a read-only directory would.
        Directory.CreateDirectory(SavePath + ".tmp");
        Assert.False(SaveSystemJsonCrypt.Save(new PlayerData { c = 6UL }));

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error && l.Text.Contains(SavePath));

        Directory.Delete(SavePath + ".tmp");
        Assert.True(SaveSystemJsonCrypt.Save(new PlayerData { c = 7UL }));
        Assert.Equal(7UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }

    [Fact]
    public void FullDisk_IsLoggedAsError_AndLeavesThePreviousFile()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        SaveSystemJsonCrypt.Save(new PlayerData { c = 5UL });
        byte[] before = File.ReadAllBytes(SavePath);

        // Writes to /dev/full fail with "no space left on device".
        File.CreateSymbolicLink(SavePath + ".tmp", "/dev/full");
        Assert.False(SaveSystemJsonCrypt.Save(SampleRecords.Filled(40)));

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error);
        Assert.True(SaveSystemJsonCrypt.Save(new PlayerData { c = 6UL }));
        Assert.Equal(6UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }

    [Fact]
    public void Delete_RemovesTheFileAndBackup_ButNotTheRecordInMemory()
    {
        PlayerData record = SampleRecords.Filled(2);
        SaveSystemJsonCrypt.Save(record);
        SaveSystemJsonCrypt.Save(record);

        SaveSystemJsonCrypt.Delete();

        Assert.False(File.Exists(SavePath));
        Assert.False(File.Exists(BackupPath));
        Assert.Equal(2, record.inventory.Count);
        SaveSystemJsonCrypt.Delete();
    }

    private static byte[] Truncated()
    {
        string text = Crypt.EncryptDecryptXOR(Velkorin.Engine.Json.JsonRecord.Write(SampleRecords.Filled(4)));
        byte[] all = new System.Text.UTF8Encoding(false).GetBytes(text);
        return all[..(all.Length / 2)];
    }
}
