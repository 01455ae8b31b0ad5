/*
 * Run reads the options, starts the watchdog thread and then feeds damaged files, one after
 * another, to FuzzRun.Case, which writes the file, its backup and sometimes a checksum sidecar,
 * loads through SaveSystemJsonCrypt and has Judge name the outcome. The save path is global to the
 * process, so cases cannot run in parallel inside it; the work is split by starting several
 * processes with different shard numbers. Case publishes its kind, content and a running count,
 * from which Watch detects a load that does not return. Print and the exit code come from the
 * figures gathered per kind.
 */
using System.Globalization;
using System.Text;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Json;

namespace Pawbreak.PlayerState;

/// <summary>
/// A hidden command for the fuzz campaign of the loader: generates damaged save files (every single-bit flip and
/// every truncation of real saves, random bytes, hand-made JSON of wrong types and sizes), puts each beside a sound
/// backup, loads, and checks that the load neither throws nor hangs and that the result is exact: the record the
/// file holds, or the file kept aside byte for byte with the backup loaded.
/// <c>save-fuzz --dir DIR [--shard I --shards N] [--random N] [--json N]</c>; prints one line of figures per
/// kind and exits 1 when any case failed, 3 on a hang.
/// </summary>
public static class SaveFuzzCommand
{
    public const string NAME = "save-fuzz";

    /// <summary>
    /// Differs from the coins of SampleRecords.Filled, so a record loaded from the backup cannot be
    /// mistaken for the sample the damaged file came from.
    /// </summary>
    private const ulong BACKUP_COINS = 77UL;

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>
    /// Number of cases begun. The main thread raises it and the watchdog reads it, hence the
    /// Interlocked access on both sides.
    /// </summary>
    private static long _progress;

    public static int Run(string[] args)
    {
        string? dir = null;
        int shard = 0;
        int shards = 1;
        int randomCount = 400_000;
        int jsonCount = 400_000;
        // Element 0 is skipped, and the loop stops one short of the end so that args[n + 1]
        // exists; an option in last place without a value is ignored.
        for (int n = 1; n < args.Length - 1; n++)
        {
            // Only plain digits parse. A sign, a blank or a number too large for int gives 0, so
            // "--random -5" runs no random cases.
            int value = int.TryParse(args[n + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : 0;
            switch (args[n])
            {
                case "--dir": dir = args[n + 1]; break;
                case "--shard": shard = value; break;
                // At least 1, because the count is used below as a divisor and a modulus.
                case "--shards": shards = Math.Max(1, value); break;
                case "--random": randomCount = value; break;
                case "--json": jsonCount = value; break;
            }
        }

        if (dir == null)
        {
            Console.Error.WriteLine("usage: save-fuzz --dir DIR [--shard I --shards N] [--random N] [--json N]");
            return 2;
        }

        Log.EchoToConsole = false;
        // The directory must serve nothing else, since every case first deletes all files directly
        // in it. Shards running at the same time need a directory each, or they would delete one
        // another's files.
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, SaveSystemJsonCrypt.FILE_NAME);
        var run = new FuzzRun(file);
        // A background thread does not keep the process alive, so the endless loop in Watch ends
        // with the command.
        var watchdog = new Thread(() => Watch(run)) { IsBackground = true };
        watchdog.Start();

        PlayerData[] saves = { SampleRecords.Filled(40), SampleRecords.Filled(5), new PlayerData() };
        // Counts bit flips and truncations across all three saves without restarting, so each
        // belongs to exactly one shard number: with 4 shards, shard 1 takes 1, 5, 9 and so on.
        long index = 0;
        for (int s = 0; s < saves.Length; s++)
        {
            byte[] real = Encode(saves[s]);
            string expected = JsonRecord.Write(saves[s]);
            for (int bit = 0; bit < real.Length * 8; bit++, index++)
            {
                if (index % shards != shard)
                {
                    continue;
                }

                // Works on a copy, since the intact bytes are needed for the sidecar and the next
                // flip. Bit 11, for example, is byte 1 with mask 8.
                byte[] flipped = (byte[])real.Clone();
                flipped[bit / 8] ^= (byte)(1 << (bit % 8));
                // The sidecar holds the hash of the undamaged file, so the flip must be noticed
                // even where the text still parses.
                run.Case("bit flip", flipped, real, expected: null);
                // Without a sidecar a flip that leaves readable JSON can load as a slightly
                // different record, which Judge counts as "changed" and not as a failure.
                run.Case("bit flip, older build", flipped, sidecarOf: null, expected: null);
            }

            // Runs from the empty file to one byte short of the whole; the full length is the
            // intact case below.
            for (int length = 0; length < real.Length; length++, index++)
            {
                if (index % shards == shard)
                {
                    run.Case("truncation", real[..length], real, expected: null);
                }
            }

            // Run by every shard, as the check that an undamaged file with a matching sidecar
            // loads exactly and is left in place.
            run.Case("intact", real, real, expected);
        }

        // The seed depends only on the shard, so a shard run again with the same options repeats
        // its cases, while different shards draw different ones. Each makes its share rounded
        // down: 400,000 over 3 shards is 133,333.
        var random = new Random(1009 + shard);
        for (int n = 0; n < randomCount / shards; n++)
        {
            byte[] bytes = new byte[random.Next(0, 4097)];
            random.NextBytes(bytes);
            if (n % 2 == 0)
            {
                // Scrambled text passes the UTF-8 decoding and reaches the JSON reader.
                bytes = Utf8.GetBytes(Crypt.EncryptDecryptXOR(RandomJsonText(random, bytes.Length)));
            }

            // The sidecar belongs to another save, so its hash does not match these bytes and the
            // file has to be set aside, or, when it is empty, passed over for the backup.
            run.Case("random bytes", bytes, Encode(saves[1]), expected: null);
        }

        for (int n = 0; n < jsonCount / shards; n++)
        {
            string json = HandMadeJson(random);
            byte[] bytes = Utf8.GetBytes(Crypt.EncryptDecryptXOR(json));
            run.Case("hand-made JSON", bytes, Encode(saves[0]), expected: null);
            // With no sidecar the content alone decides, so the expected result is whatever the
            // JSON reader itself makes of the same text.
            run.Case("hand-made JSON, older build", bytes, sidecarOf: null, expected: ParsedOrNull(json));
        }

        run.Print();
        return run.Failures > 0 ? 1 : 0;
    }

    private static byte[] Encode(PlayerData record) => Utf8.GetBytes(Crypt.EncryptDecryptXOR(JsonRecord.Write(record)));

    /// <summary>
    /// Gives the text in the form Case compares, a record read and written again, because the
    /// generated JSON may have unknown or repeated keys. Null means the reader refused it or
    /// returned no record; Judge then accepts a file kept aside as well as a changed load.
    /// </summary>
    private static string? ParsedOrNull(string json)
    {
        try
        {
            PlayerData? record = JsonRecord.Read<PlayerData>(json);
            return record == null ? null : JsonRecord.Write(record);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// Compares the case count every 10 seconds. A case beginning just after one check is first
    /// seen at the next and reported at the one after, so a hang shows after 10 to 20 seconds.
    /// </summary>
    private static void Watch(FuzzRun run)
    {
        long seen = -1;
        while (true)
        {
            Thread.Sleep(10_000);
            long now = Interlocked.Read(ref _progress);
            if (now == seen)
            {
                // The file goes to the temp directory, outside the one that the next run empties,
                // so the case can be replayed.
                string kept = Path.Combine(Path.GetTempPath(), "pawbreak-fuzz-hang-" + now.ToString(CultureInfo.InvariantCulture));
                File.WriteAllBytes(kept, run.CurrentContent);
                Console.Out.WriteLine($"hang: case {now} ({run.CurrentKind}) has not returned in 10 s; its file is {kept}");
                Console.Out.Flush();
                // The stuck load holds the main thread, so the process is ended from here; the
                // output is flushed first to keep the message.
                Environment.Exit(3);
            }

            seen = now;
        }
    }

    private static string RandomJsonText(Random random, int length)
    {
        // Holds the letters of true, false and null, the signs of numbers and escapes, and one
        // non-ASCII letter, so random text often gets some way into the reader. The length counts
        // characters; that letter takes two bytes in the file.
        const string alphabet = "{}[]\":,.-+eE0123456789 abcdefnlrstu_\\\u00e9";
        var text = new StringBuilder(length);
        for (int n = 0; n < length; n++)
        {
            text.Append(alphabet[random.Next(alphabet.Length)]);
        }

        return text.ToString();
    }

    /// <summary>A record-shaped object whose fields get values of every type and size: numbers too large, negative
    /// or fractional, strings where numbers belong, lists where objects do, long lists, deep nesting.</summary>
    private static string HandMadeJson(Random random)
    {
        string[] keys = { "lang", "sound", "quality", "sensitivity", "tuto", "lvl", "exp", "c", "g", "gates", "teleports", "skins", "skin", "pets", "slots", "upgrades", "achievements", "garant", "inventory" };
        var json = new StringBuilder("{");
        // Gives 0 to 21 fields. Names are drawn independently, so keys can repeat, and about one
        // in ten is an unknown name such as "x42".
        int fields = random.Next(0, keys.Length + 3);
        for (int n = 0; n < fields; n++)
        {
            if (n > 0)
            {
                json.Append(',');
            }

            string key = random.Next(0, 10) == 0 ? "\"x" + random.Next(100) + "\"" : "\"" + keys[random.Next(keys.Length)] + "\"";
            json.Append(key).Append(':');
            AppendValue(json, random, depth: 0);
        }

        return json.Append('}').ToString();
    }

    private static void AppendValue(StringBuilder json, Random random, int depth)
    {
        // Below depth 3 the draw is limited to cases 0 to 8, which do not call this method again,
        // so the recursion ends at depth 4 at the latest.
        switch (random.Next(0, depth > 3 ? 9 : 13))
        {
            case 0: json.Append(random.Next(int.MinValue, int.MaxValue)); break;
            // This is 2 to the power 64, one more than a ulong can hold; the next case lies
            // outside the range of a double.
            case 1: json.Append("18446744073709551616"); break;
            case 2: json.Append("-1e309"); break;
            case 3: json.Append((random.NextDouble() * 1e6).ToString("R", CultureInfo.InvariantCulture)); break;
            case 4: json.Append('"').Append(new string('9', random.Next(0, 40))).Append('"'); break;
            case 5: json.Append("null"); break;
            case 6: json.Append(random.Next(2) == 0 ? "true" : "false"); break;
            // The second number runs from -300 to 299, past both ends of a byte.
            case 7: json.Append("{\"_i\":").Append(random.Next()).Append(",\"_b\":").Append(random.Next(-300, 300)).Append('}'); break;
            case 8: json.Append('"').Append(new string('\u00e9', random.Next(0, 2000))).Append('"'); break;
            case 9:
                json.Append('[');
                // Long lists only at the top, so a file stays within a few hundred kilobytes.
                for (int n = random.Next(0, depth == 0 && random.Next(2) == 0 ? 5000 : 5); n > 0; n--)
                {
                    AppendValue(json, random, depth + 1);
                    // n counts down, so the last element, at n = 1, gets no comma and the list
                    // stays valid JSON.
                    json.Append(n > 1 ? "," : "");
                }

                json.Append(']');
                break;
            case 10:
                json.Append("{\"i\":");
                AppendValue(json, random, depth + 1);
                json.Append(",\"s\":");
                AppendValue(json, random, depth + 1);
                // The two lists differ in length on purpose: two keys against one value.
                json.Append(",\"keys\":[1,2],\"values\":[3]}");
                break;
            case 11:
                int deep = random.Next(1, 400);
                // Up to 399 nested lists, opened and closed equally often, so only the depth can
                // be objected to.
                json.Append('[', deep).Append(']', deep);
                break;
            default:
                json.Append("{\"lvl\":");
                AppendValue(json, random, depth + 1);
                json.Append(",\"exp\":");
                AppendValue(json, random, depth + 1);
                json.Append('}');
                break;
        }
    }

    /// <summary>The cases of one shard and their figures.</summary>
    private sealed class FuzzRun
    {
        private readonly string _file;
        private readonly string _dir;
        private readonly byte[] _backup;
        private readonly string _backupJson;
        /// <summary>
        /// Per kind: the total at 0, then exact, aside, empty, changed and failed at 1 to 5. The
        /// sorted keys print in the same order in each shard.
        /// </summary>
        private readonly SortedDictionary<string, int[]> _figures = new(StringComparer.Ordinal);
        private readonly List<string> _examples = new();

        public FuzzRun(string file)
        {
            _file = file;
            _dir = Path.GetDirectoryName(file)!;
            var backup = new PlayerData { c = BACKUP_COINS };
            _backupJson = JsonRecord.Write(backup);
            _backup = Utf8.GetBytes(Crypt.EncryptDecryptXOR(_backupJson));
        }

        public int Failures { get; private set; }

        public string CurrentKind { get; private set; } = "";

        public byte[] CurrentContent { get; private set; } = Array.Empty<byte>();

        /// <summary>One case: <paramref name="content"/> as the save file beside a sound backup, with the sidecar the
        /// game wrote for <paramref name="sidecarOf"/> (null: no sidecar, as an older build left it).</summary>
        public void Case(string kind, byte[] content, byte[]? sidecarOf, string? expected)
        {
            // Kind and content are set before the count is raised, so when the watchdog sees a new
            // number they already belong to that case.
            CurrentKind = kind;
            CurrentContent = content;
            Interlocked.Increment(ref _progress);
            // Copies set aside by the previous case must go, because Judge counts them, and an old
            // sidecar would spoil a case meant to have none.
            foreach (string old in Directory.GetFiles(_dir))
            {
                File.Delete(old);
            }

            File.WriteAllBytes(_file, content);
            File.WriteAllBytes(_file + SaveSystemJsonCrypt.BACKUP_SUFFIX, _backup);
            if (sidecarOf != null)
            {
                var sums = new SaveChecksums();
                sums.Add(SaveSystemJsonCrypt.FILE_NAME, SaveChecksums.Hash(sidecarOf));
                sums.Add(SaveSystemJsonCrypt.FILE_NAME + SaveSystemJsonCrypt.BACKUP_SUFFIX, SaveChecksums.Hash(_backup));
                File.WriteAllBytes(_file + SaveChecksums.SUFFIX, sums.ToBytes());
            }

            string outcome;
            long began = System.Diagnostics.Stopwatch.GetTimestamp();
            SaveSystemJsonCrypt.UsePath(_file);
            try
            {
                string loaded = JsonRecord.Write(SaveSystemJsonCrypt.Load<PlayerData>());
                // Judging is inside the try, so an exception while it reads the files also counts
                // as a crash.
                outcome = Judge(content, sidecarOf, expected, loaded);
            }
            catch (Exception e)
            {
                outcome = "crash";
                Note(kind, content, $"{e.GetType().Name}: {e.Message}");
            }

            TimeSpan took = System.Diagnostics.Stopwatch.GetElapsedTime(began);
            // A slow case is only reported; it does not add to Failures.
            if (took.TotalSeconds > 1)
            {
                Console.Out.WriteLine($"slow: {kind} {content.Length} bytes took {took.TotalSeconds:F1} s");
            }

            if (!_figures.TryGetValue(kind, out int[]? counts))
            {
                counts = new int[6];
                _figures[kind] = counts;
            }

            counts[0]++;
            counts[outcome switch { "exact" => 1, "aside" => 2, "empty" => 3, "changed" => 4, _ => 5 }]++;
            if (outcome is "crash" or "wrong")
            {
                Failures++;
                if (outcome == "wrong")
                {
                    Note(kind, content, "neither exact nor kept aside with the backup loaded");
                }
            }
        }

        public void Print()
        {
            foreach ((string kind, int[] c) in _figures)
            {
                Console.Out.WriteLine($"{kind}: {c[0]} cases, {c[1]} loaded exactly, {c[2]} kept aside with the backup loaded, {c[3]} empty with the backup loaded, {c[4]} loaded changed, {c[5]} failed");
            }

            foreach (string example in _examples)
            {
                Console.Out.WriteLine("  " + example);
            }
        }

        private string Judge(byte[] content, byte[]? sidecarOf, string? expected, string loaded)
        {
            string[] aside = Directory.GetFiles(_dir, SaveSystemJsonCrypt.FILE_NAME + SaveSystemJsonCrypt.CORRUPT_INFIX + "*");
            // Equal text is not enough: the file must still be there, byte for byte, with no copy
            // set aside.
            if (expected != null && loaded == expected && aside.Length == 0 && File.Exists(_file) && File.ReadAllBytes(_file).AsSpan().SequenceEqual(content))
            {
                return "exact";
            }

            // Exactly one copy, identical to the damaged file, shows that the player's data was
            // kept before the backup was used.
            if (loaded == _backupJson && aside.Length == 1 && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(content))
            {
                return "aside";
            }

            // An empty file has no content to lose, so loading the backup without keeping a copy
            // is accepted.
            if (content.Length == 0 && loaded == _backupJson && aside.Length == 0)
            {
                return "empty";
            }

            // Without a sidecar nothing can tell a changed record from a real one: it must at least have loaded what
            // the file says and left the file as it was.
            if (sidecarOf == null && aside.Length == 0 && File.Exists(_file) && File.ReadAllBytes(_file).AsSpan().SequenceEqual(content)
                && (expected == null || loaded == expected))
            {
                return expected == null ? "changed" : "exact";
            }

            return "wrong";
        }

        private void Note(string kind, byte[] content, string what)
        {
            // Keeps the first ten notes only, so a widespread failure does not flood the output;
            // the figures still count every case.
            if (_examples.Count < 10)
            {
                _examples.Add($"{kind} ({content.Length} bytes): {what}");
            }
        }
    }
}
