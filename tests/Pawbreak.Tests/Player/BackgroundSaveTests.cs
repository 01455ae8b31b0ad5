using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Engine.Json;

namespace Pawbreak.Tests.PlayerState;

/// <summary>Saves written by the background worker: coalesced, flushed at the close, and as safe as a direct save.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BackgroundSaveTests : PlayerWorld
{
    // Only guards against a hang: every wait here is released by the test itself.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    [Fact]
    public void SavesAskedForDuringAWrite_WriteOnlyTheNewest_AfterIt()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 1UL });
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        int saveWrites = 0;
        AtomicFile.BeforeStep = (step, target) =>
        {
            if (step == AtomicFileStep.Create && target == SavePath)
            {
                Interlocked.Increment(ref saveWrites);
                started.Set();
                release.Wait(Guard);
            }
        };
        try
        {
            SaveSystemJsonCrypt.SaveInBackground(new PlayerData { c = 2UL });
            Assert.True(started.Wait(Guard));

            // The record is taken when asked for: what changes after that is the next save's.
            var record = new PlayerData { c = 3UL };
            SaveSystemJsonCrypt.SaveInBackground(record);
            SaveSystemJsonCrypt.SaveInBackground(new PlayerData { c = 4UL });
            record.c = 99UL;
            release.Set();
            SaveSystemJsonCrypt.Flush();
        }
        finally
        {
            AtomicFile.BeforeStep = null;
        }

        Assert.Equal(2, saveWrites);
        Assert.Equal(4UL, (ulong)ReadRaw(SavePath).c);
        Assert.Equal(2UL, (ulong)ReadRaw(BackupPath).c);
    }

    [Fact]
    public void ADirectSave_IsNotOverwrittenByAnOlderBackgroundOne()
    {
        SaveSystemJsonCrypt.SaveInBackground(new PlayerData { c = 1UL });
        Assert.True(SaveSystemJsonCrypt.Save(new PlayerData { c = 2UL }));
        SaveSystemJsonCrypt.Flush();

        Assert.Equal(2UL, (ulong)ReadRaw(SavePath).c);
    }

    [Fact]
    public void Closing_WritesTheLastChangeBeforeShutdownReturns()
    {
        new GameObject("Saver").AddComponent<PlayerSaver>();
        Host.Step(0.1);
        Player.data.c = 42UL;

        Host.Shutdown();

        // Read straight from the disk: loading would wait for the worker itself.
        Assert.Equal(42UL, (ulong)ReadRaw(SavePath).c);
        Assert.True(File.Exists(SavePath + PlayerExtras.SUFFIX));
    }

    [FactWhenPathExists("/dev/full")]
    public void FullDisk_InTheBackground_IsLoggedAsError_AndLeavesThePreviousFile()
    {
        SaveSystemJsonCrypt.Save(new PlayerData { c = 5UL });
        byte[] before = File.ReadAllBytes(SavePath);

        // Writes to /dev/full fail with "no space left on device".
        File.CreateSymbolicLink(SavePath + ".tmp", "/dev/full");
        SaveSystemJsonCrypt.SaveInBackground(SampleRecords.Filled(40));
        SaveSystemJsonCrypt.Flush();

        Assert.Equal(before, File.ReadAllBytes(SavePath));
        Assert.Contains(Logged, l => l.Level == LogLevel.Error);
        File.Delete(SavePath + ".tmp");
        SaveSystemJsonCrypt.SaveInBackground(new PlayerData { c = 6UL });
        Assert.Equal(6UL, (ulong)SaveSystemJsonCrypt.Load<PlayerData>().c);
    }

    private static PlayerData ReadRaw(string file) =>
        JsonRecord.Read<PlayerData>(Crypt.EncryptDecryptXOR(File.ReadAllText(file)))!;
}
