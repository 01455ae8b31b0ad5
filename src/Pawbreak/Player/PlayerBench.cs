using System.Diagnostics;
using Pawbreak.Bench;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Json;

namespace Pawbreak.PlayerState;

/// <summary>
/// Bench scenario "save": one save and one load of a late-game record (40 pets, every list filled) through the real
/// save file code, in a scratch directory that is removed afterwards. Returns the line
/// <c>bench save: save_ms=… load_ms=… bytes=… encode_ms=… decode_ms=… main_thread_ms=… main_thread_ms_max=…</c>
/// with the median of many runs. save_ms is a save written before returning; encode_ms and decode_ms are the text
/// work alone (JSON and scrambling, no file), which tells the disk's share apart; main_thread_ms (median and
/// worst) is what the game's frame pays for a save, the file being written by the background worker.
/// </summary>
public static class PlayerBench
{
    public const int RUNS = 200;

    public static string Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pawbreak-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        SaveSystemJsonCrypt.UsePath(Path.Combine(dir, SaveSystemJsonCrypt.FILE_NAME));
        try
        {
            PlayerData record = SampleRecords.Filled(40);
            var saves = new double[RUNS];
            var loads = new double[RUNS];
            var encodes = new double[RUNS];
            var decodes = new double[RUNS];
            var mains = new double[RUNS];
            for (int warm = 0; warm < 20; warm++)
            {
                SaveSystemJsonCrypt.Save(record);
                SaveSystemJsonCrypt.Load<PlayerData>();
                SaveSystemJsonCrypt.SaveInBackground(record);
            }

            for (int n = 0; n < RUNS; n++)
            {
                long t0 = Stopwatch.GetTimestamp();
                SaveSystemJsonCrypt.Save(record);
                long t1 = Stopwatch.GetTimestamp();
                SaveSystemJsonCrypt.Load<PlayerData>();
                long t2 = Stopwatch.GetTimestamp();
                saves[n] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
                loads[n] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;

                long t3 = Stopwatch.GetTimestamp();
                string scrambled = Crypt.EncryptDecryptXOR(JsonRecord.Write(record));
                long t4 = Stopwatch.GetTimestamp();
                JsonRecord.Read<PlayerData>(Crypt.EncryptDecryptXOR(scrambled));
                long t5 = Stopwatch.GetTimestamp();
                encodes[n] = Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;
                decodes[n] = Stopwatch.GetElapsedTime(t4, t5).TotalMilliseconds;

                // As the game saves: the frame pays for the hand-off, the worker for the disk. Half the requests
                // come while the previous write is still in flight, as a burst of changes would.
                long t6 = Stopwatch.GetTimestamp();
                SaveSystemJsonCrypt.SaveInBackground(record);
                mains[n] = Stopwatch.GetElapsedTime(t6).TotalMilliseconds;
                if (n % 2 == 1)
                {
                    SaveSystemJsonCrypt.Flush();
                }
            }

            SaveSystemJsonCrypt.Flush();

            long bytes = new FileInfo(SaveSystemJsonCrypt.path).Length;
            return new BenchLine("save")
                .Add("save_ms", Median(saves))
                .Add("load_ms", Median(loads))
                .Add("bytes", bytes)
                .Add("encode_ms", Median(encodes))
                .Add("decode_ms", Median(decodes))
                .Add("main_thread_ms", Median(mains))
                .Add("main_thread_ms_max", mains.Max())
                .ToString();
        }
        finally
        {
            SaveSystemJsonCrypt.UsePath(null);
            Log.EchoToConsole = echo;
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
