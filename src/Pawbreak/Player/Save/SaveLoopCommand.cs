using System.Diagnostics;
using System.Globalization;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;

namespace Pawbreak.PlayerState;

/// <summary>
/// A hidden command for the crash-safety test of the save file: saves numbered records in a loop and prints each
/// number once its save has returned, until the process is killed. Every record is self-consistent (the coin
/// wallet and every pet's strength hold the number), so a reader can tell a whole record from a torn one. Numbering
/// goes on from the record found in the directory, so successive runs count upward.
/// <para>It first prints what it loaded: "<c>loaded N pets P whole W warnings K</c>" (W is 1 when every pet holds
/// N). With <c>--kill-at S</c> it kills itself, as abruptly as an outside kill, just before the S-th system call
/// of the save sequence since its start, after printing "<c>kill STEP FILE</c>" on standard error.</para>
/// <c>save-loop --data-dir DIR [--count N] [--kill-at S]</c>
/// </summary>
public static class SaveLoopCommand
{
    public const string NAME = "save-loop";

    public static int Run(string[] args)
    {
        string? dir = null;
        long count = long.MaxValue;
        long killAt = 0;
        for (int n = 1; n < args.Length - 1; n++)
        {
            if (args[n] == "--data-dir")
            {
                dir = args[n + 1];
            }
            else if (args[n] == "--count" && long.TryParse(args[n + 1], NumberStyles.None, CultureInfo.InvariantCulture, out long c))
            {
                count = c;
            }
            else if (args[n] == "--kill-at" && long.TryParse(args[n + 1], NumberStyles.None, CultureInfo.InvariantCulture, out long k))
            {
                killAt = k;
            }
        }

        if (dir == null)
        {
            Console.Error.WriteLine("usage: save-loop --data-dir DIR [--count N] [--kill-at S]");
            return 2;
        }

        Log.EchoToConsole = false;
        DataDirectory.Use(dir);
        using DataDirectoryLock? directoryLock = DataDirectoryLock.TryAcquire(DataDirectory.Path, out bool heldElsewhere, out _);
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"The game is already running with this data directory ({DataDirectory.Path}).");
            return 3;
        }

        int warnings = 0;
        Log.Written += (level, text) =>
        {
            if (level >= LogLevel.Warning)
            {
                warnings++;
                Console.Error.WriteLine(text);
            }
        };

        PlayerData loaded = SaveSystemJsonCrypt.Load<PlayerData>();
        long start = (long)(ulong)loaded.c;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"loaded {start} pets {loaded.inventory.Count} whole {(IsWhole(loaded, start) ? 1 : 0)} warnings {warnings}"));
        Console.Out.Flush();

        if (killAt > 0)
        {
            long steps = 0;
            AtomicFile.BeforeStep = (step, file) =>
            {
                if (++steps == killAt)
                {
                    Console.Error.WriteLine($"kill {step} {Path.GetFileName(file)}");
                    Console.Error.Flush();
                    Process.GetCurrentProcess().Kill();
                    Thread.Sleep(Timeout.Infinite);
                }
            };
        }

        PlayerData record = SampleRecords.Filled(40);
        start++;
        long end = count >= long.MaxValue - start ? long.MaxValue : start + count;
        for (long number = start; number < end; number++)
        {
            Stamp(record, (int)(number % int.MaxValue));
            SaveSystemJsonCrypt.Save(record);
            Console.Out.WriteLine(number.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }

        return 0;
    }

    /// <summary>Writes <paramref name="number"/> into the coin wallet and every pet's strength.</summary>
    public static void Stamp(PlayerData record, int number)
    {
        record.c = (ulong)number;
        for (int n = 0; n < record.inventory.Count; n++)
        {
            record.inventory[n].s = number;
        }
    }

    private static bool IsWhole(PlayerData record, long number)
    {
        for (int n = 0; n < record.inventory.Count; n++)
        {
            if (record.inventory[n].s != (int)(number % int.MaxValue))
            {
                return false;
            }
        }

        return true;
    }
}
