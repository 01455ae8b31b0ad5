/*
 * Starts the game's assembly as a child process that saves in a loop, interrupts it, and checks
 * what the next load finds. RunAndKill kills the child from outside after a random delay, while
 * RunToStep has the child kill itself before a chosen step of its saves. In both tests the runs
 * build on one another: a run continues from the file the previous one left, and the highest
 * number known to be saved is carried forward as the expectation for the next load. The child
 * reports its progress as numbers on standard output.
 */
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
    /// <summary>
    /// Divided among the four parallel chains, which makes 50 runs each.
    /// </summary>
    private const int STEP_KILLS = 200;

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
            // The kill can fall after the new file is in place but before its number is printed.
            // With 57 as the last number read, the file may therefore hold 57 or 58, but nothing
            // older or newer.
            Assert.True(number == (ulong)confirmed || number == (ulong)confirmed + 1, $"run {run}: loaded {number}, last confirmed {confirmed}");
            Assert.Equal(40, loaded.inventory.Count);
            // Each pet carries the same number as the coins, so a file mixed from two saves would
            // show here.
            Assert.All(loaded.inventory, pet => Assert.Equal((int)number, pet.s));
            Assert.Empty(CorruptFiles());
            Assert.DoesNotContain(Logged, l => l.Level >= LogLevel.Warning);
            // The loaded number may be one ahead of the printed one, and the next run continues
            // from it.
            confirmed = (long)number;
        }

        // Guards against a test that passes without saving much: the runs must average more than
        // one save each.
        Assert.True(confirmed > KILLS, $"only {confirmed} saves in {KILLS} runs");
    }

    [Fact]
    public void KilledAtEachSystemCallOfTheSaveSequence_NoRecordIsLostTornOrUnreadable()
    {
        // Four chains of runs in their own directories, fifty kills each, at steps spread over the first saves of
        // a run (which also write the older copies) and the ordinary ones after.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var stepsHit = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, chain =>
        {
            string dir = Path.Combine(Dir, "chain" + chain);
            Directory.CreateDirectory(dir);
            // Random is not safe to share between threads, so each chain has its own, with its own
            // fixed seed.
            var random = new Random(9100 + chain);
            long confirmed = 0;
            for (int run = 0; run < STEP_KILLS / 4; run++)
            {
                KillRun result = RunToStep(dir, 1 + random.Next(0, 60));
                stepsHit.AddOrUpdate(result.Step, 1, (_, n) => n + 1);
                // The child's opening load judges the file left by the previous run's kill. Zero
                // stands for a fresh record, which has no pets; it is accepted only while nothing
                // has been confirmed, since the number must also match.
                bool loadedWell = (result.Loaded == confirmed || result.Loaded == confirmed + 1)
                    && result.Whole && result.Warnings == 0 && (result.Loaded == 0 || result.Pets == 40);
                if (!loadedWell)
                {
                    failures.Enqueue($"chain {chain} run {run}: {result.LoadedLine} after confirming {confirmed}");
                }

                // A run killed before its first confirmation reports 0 as its last number; the
                // maximum then keeps the number it loaded.
                confirmed = Math.Max(result.Loaded, result.LastConfirmed);
            }

            if (Directory.GetFiles(dir, "*" + SaveSystemJsonCrypt.CORRUPT_INFIX + "*").Length > 0)
            {
                failures.Enqueue($"chain {chain}: files were kept aside as unreadable");
            }
        });

        Assert.Empty(failures);
        // The steps are drawn at random, so this makes sure that each named one was really
        // interrupted at least once.
        foreach (string step in new[] { "Create", "Write", "Flush", "Replace", "Rename", "SyncDirectory" })
        {
            Assert.True(stepsHit.ContainsKey(step), $"no kill before {step}: {string.Join(", ", stepsHit)}");
        }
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
        // The handler runs on another thread, hence the interlocked write and the event. Lines
        // that are not plain digits are ignored.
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
        // Both streams must be drained, or the child could block on a full pipe and stop saving.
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
            // Runs after a failed assertion too, so no child is left behind. WaitForExit without a
            // timeout also waits until the redirected output has been handled, so the number
            // returned is the last one printed.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return Interlocked.Read(ref last);
    }

    /// <summary>One run of the save loop that kills itself before the <paramref name="step"/>-th system call of its
    /// saves: what it loaded first, the last number it confirmed, and the step it died at.</summary>
    private static KillRun RunToStep(string dir, int step)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "exec", typeof(SaveSystemJsonCrypt).Assembly.Location, SaveLoopCommand.NAME, "--data-dir", dir, "--kill-at", step.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        // Read in the background while standard output is read to its end; reading one after the
        // other could deadlock once the second pipe is full.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string loaded = lines.Length > 0 ? lines[0] : "";
        string[] words = loaded.Split(' ');
        long last = 0;
        for (int n = 1; n < lines.Length; n++)
        {
            last = long.Parse(lines[n], CultureInfo.InvariantCulture);
        }

        string[] killed = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A final error line of "kill Rename" gives the step "Rename"; a run that ended in another
        // way gives "none".
        string where = killed.Length > 0 && killed[^1].StartsWith("kill ", StringComparison.Ordinal) ? killed[^1].Split(' ')[1] : "none";
        // The report is four pairs of name and value, so the values are words 1, 3, 5 and 7. Any
        // other shape yields -1, which can never match a confirmed number, and keeps the error
        // output for the failure message.
        return words.Length == 8
            ? new KillRun(loaded, long.Parse(words[1], CultureInfo.InvariantCulture), int.Parse(words[3], CultureInfo.InvariantCulture), words[5] == "1", int.Parse(words[7], CultureInfo.InvariantCulture), last, where)
            : new KillRun(loaded + " | " + errors.Result, -1, 0, false, -1, last, where);
    }

    /// <summary>
    /// Takes the host named by the environment if that file exists, then the current process if it
    /// is dotnet itself, and otherwise leaves the search to the PATH.
    /// </summary>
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

    private readonly record struct KillRun(string LoadedLine, long Loaded, int Pets, bool Whole, int Warnings, long LastConfirmed, string Step);
}
