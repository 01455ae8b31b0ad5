using System.Diagnostics;
using System.Globalization;
using Pawbreak.PlayerState;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Tests.PlayerState;

/// <summary>Kills a process that saves in a loop at random moments: the file must always load as a whole record,
/// the last one confirmed or the one being written.</summary>
[Collection(GameStaticsCollection.Name)]
public class SaveCrashTests : PlayerWorld
{
    private const int KILLS = 12;

    [Fact]
    public void KilledWhileSaving_TheFileAlwaysLoadsAsTheOldOrTheNewRecord()
    {
        var random = new Random(20261222);
        long confirmed = 0;
        for (int run = 0; run < KILLS; run++)
        {
            long lastPrinted = RunAndKill(random.Next(0, 40));
            if (lastPrinted > 0)
            {
                confirmed = lastPrinted;
            }

            GameStatics.ResetAll();
            PlayerData loaded = SaveSystemJsonCrypt.Load<PlayerData>();

            ulong number = loaded.c;
            Assert.True(number == (ulong)confirmed || number == (ulong)confirmed + 1, $"run {run}: loaded {number}, last confirmed {confirmed}");
            Assert.Equal(40, loaded.inventory.Count);
            Assert.All(loaded.inventory, pet => Assert.Equal((int)number, pet.s));
            Assert.Empty(CorruptFiles());
            Assert.DoesNotContain(Logged, l => l.Level >= LogLevel.Warning);
            confirmed = (long)number;
        }

        Assert.True(confirmed > KILLS, $"only {confirmed} saves in {KILLS} runs");
    }

    /// <summary>Starts the save loop, waits until it has saved at least once, lets it run a little longer, kills it,
    /// and returns the last number it confirmed.</summary>
    private long RunAndKill(int extraMilliseconds)
    {
        string app = typeof(SaveSystemJsonCrypt).Assembly.Location;
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "exec", app, SaveLoopCommand.NAME, "--data-dir", Dir })
        {
            info.ArgumentList.Add(arg);
        }

        long last = 0;
        using var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && long.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out long n))
            {
                Interlocked.Exchange(ref last, n);
                firstSave.Set();
            }
        };
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                errors.Enqueue(e.Data);
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            bool saved = firstSave.Wait(TimeSpan.FromSeconds(30));
            Assert.True(saved, "the save loop never saved: " + string.Join(" | ", errors));
            Thread.Sleep(extraMilliseconds);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return Interlocked.Read(ref last);
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
