using System.Globalization;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;

namespace Pawbreak.PlayerState;

/// <summary>
/// A hidden command for the crash-safety test of the save file: saves numbered records in a loop and prints each
/// number once its save has returned, until the process is killed. Every record is self-consistent (the coin
/// wallet and every pet's strength hold the number), so a reader can tell a whole record from a torn one. Numbering
/// goes on from the record found in the directory, so successive runs count upward.
/// <c>save-loop --data-dir DIR [--count N]</c>
/// </summary>
public static class SaveLoopCommand
{
    public const string NAME = "save-loop";

    public static int Run(string[] args)
    {
        string? dir = null;
        long count = long.MaxValue;
        for (int n = 1; n < args.Length - 1; n++)
        {
            if (args[n] == "--data-dir")
            {
                dir = args[n + 1];
            }
            else if (args[n] == "--count")
            {
                count = long.Parse(args[n + 1], CultureInfo.InvariantCulture);
            }
        }

        if (dir == null)
        {
            Console.Error.WriteLine("usage: save-loop --data-dir DIR [--count N]");
            return 2;
        }

        Log.EchoToConsole = false;
        DataDirectory.Use(dir);
        PlayerData record = SampleRecords.Filled(40);
        long start = (long)(ulong)SaveSystemJsonCrypt.Load<PlayerData>().c + 1;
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
}
