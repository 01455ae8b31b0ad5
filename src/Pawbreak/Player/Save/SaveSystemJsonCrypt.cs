using System.Globalization;
using System.Reflection;
using System.Text;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Engine.Json;
using Velkorin.Engine.Threading;

namespace Pawbreak.PlayerState;

/// <summary>
/// The save file: the compact JSON of a record, scrambled by <see cref="Crypt"/>, stored as UTF-8 in the file
/// "data" of the data directory.
/// <para>A save never destroys the last good save: it is written beside the file and renamed over it in one
/// step, and the file it replaces is kept as "data.bak". Older copies are kept in generations: the last save of
/// the previous session ("data.session"), one at most an hour old ("data.hour") and one at most a day old
/// ("data.day"), so one bad record cannot replace every good copy. A sidecar ("data.sum") holds the checksum of
/// every kept file, written in the same sequence, so a damaged file is found even when it still parses.</para>
/// <para>The game saves in the background (<see cref="SaveInBackground"/>): the record is turned into its bytes at
/// once, on the caller's thread, and the files are written by a worker, one save at a time, a newer request
/// replacing one still waiting. Everything else here waits for that worker first, and so does the app's close.</para>
/// <para>A write that fails is logged and leaves the previous files as they were. A file that cannot be read,
/// unscrambled or parsed, that does not match its checksum, or that is far too large to be a record, is moved
/// aside as "&lt;name&gt;.corrupt-&lt;UTC time&gt;" (so no save can overwrite it), and the newest sound copy is
/// loaded instead. Nothing that may hold the player's progress is deleted by a save.</para>
/// </summary>
public static class SaveSystemJsonCrypt
{
    public const string FILE_NAME = "data";
    public const string BACKUP_SUFFIX = ".bak";
    public const string CORRUPT_INFIX = ".corrupt-";
    public const string SESSION_SUFFIX = ".session";
    public const string HOUR_SUFFIX = ".hour";
    public const string DAY_SUFFIX = ".day";

    /// <summary>The largest file read as a record. A full record (forty pets, every list filled) is a few kilobytes;
    /// anything near this size is damage or a wrong file, and reading it would cost seconds and memory.</summary>
    public const int MAX_FILE_BYTES = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly (string Suffix, TimeSpan Period)[] TimedGenerations =
    {
        (HOUR_SUFFIX, TimeSpan.FromHours(1)),
        (DAY_SUFFIX, TimeSpan.FromDays(1)),
    };

    // Hash of the sound content of each kept file, by file name, as known from the load and the saves since.
    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal);

    // The files and the state below are touched by the background writer and by the caller's thread alike.
    private static readonly object Files = new();

    private static readonly CoalescingWriter<byte[]> Writer = new(static bytes => Write(bytes), "the save file");

    private static string? _path;

    // Set when the backup must not be replaced: the file at the path is unsound and could not be moved aside (it
    // must not become the backup), or the backup is unsound and could not be moved aside.
    private static bool _keepBackup;

    // The bytes of the newest sound record on the disk: what the generations are copied from.
    private static byte[]? _currentBytes;
    private static bool _sessionKept;
    private static bool _backupProblemLogged;
    private static bool _temporaryProblemLogged;
    private static bool _generationProblemLogged;

    /// <summary>Full path of the save file, built once from the data directory.</summary>
    public static string path => _path ??= DataDirectory.Combine(FILE_NAME);

    /// <summary>Full path of the previous good save.</summary>
    public static string backupPath => path + BACKUP_SUFFIX;

    /// <summary>Full path of the checksum sidecar.</summary>
    public static string checksumPath => path + SaveChecksums.SUFFIX;

    /// <summary>The clock the hourly and daily generations go by (tests move it).</summary>
    internal static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    private static string Name => Path.GetFileName(path);

    /// <summary>Writes <paramref name="data"/> as the save file before returning. Returns false (after logging an
    /// error) when the file could not be written; the previous files are then unchanged.</summary>
    public static bool Save<T>(T data)
    {
        byte[] bytes = Encode(data);

        // A background save still waiting is older than this one: it lands first, so it cannot replace this one.
        Flush();
        return Write(bytes);
    }

    /// <summary>Takes <paramref name="data"/> as it is now and writes it on a worker thread: the caller pays for
    /// the encoding alone (a fraction of a millisecond), not for the disk. A failed write is logged and leaves
    /// the previous files as they were.</summary>
    public static void SaveInBackground<T>(T data) => Writer.Submit(Encode(data));

    /// <summary>Waits until every save asked for has been written (the app's close, a load, a delete).</summary>
    public static void Flush() => Writer.Flush();

    /// <summary>The bytes of the file for <paramref name="data"/>.</summary>
    private static byte[] Encode<T>(T data) => Utf8.GetBytes(Crypt.EncryptDecryptXOR(JsonRecord.Write(data)));

    private static bool Write(byte[] bytes)
    {
        lock (Files)
        {
            return WriteLocked(bytes);
        }
    }

    private static bool WriteLocked(byte[] bytes)
    {
        string hash = SaveChecksums.Hash(bytes);
        string name = Name;
        string backupName = name + BACKUP_SUFFIX;
        try
        {
            bool exists = File.Exists(path);
            bool rotate = exists && !_keepBackup;
            string? oldHash = Known.GetValueOrDefault(name) ?? (exists ? HashOnDisk(path) : null);
            string? currentHash = _currentBytes != null ? SaveChecksums.Hash(_currentBytes) : null;

            // Every file the sequence may leave behind is listed before it changes, old content and new, so a
            // save killed at any point leaves only files that match.
            var sums = new SaveChecksums();
            sums.Add(name, oldHash);
            sums.Add(name, hash);
            sums.Add(backupName, Known.GetValueOrDefault(backupName));
            if (rotate)
            {
                sums.Add(backupName, oldHash);
            }

            bool keepSession = !_sessionKept && _currentBytes != null;
            sums.Add(name + SESSION_SUFFIX, Known.GetValueOrDefault(name + SESSION_SUFFIX));
            if (keepSession)
            {
                sums.Add(name + SESSION_SUFFIX, currentHash);
            }

            Span<bool> due = stackalloc bool[TimedGenerations.Length];
            for (int n = 0; n < TimedGenerations.Length; n++)
            {
                string generation = name + TimedGenerations[n].Suffix;
                sums.Add(generation, Known.GetValueOrDefault(generation));
                due[n] = _currentBytes != null && IsDue(path + TimedGenerations[n].Suffix, TimedGenerations[n].Period);
                if (due[n])
                {
                    sums.Add(generation, currentHash);
                }
            }

            AtomicFile.Write(checksumPath, sums.ToBytes());

            if (keepSession)
            {
                _sessionKept = KeepGeneration(SESSION_SUFFIX, currentHash!);
            }

            for (int n = 0; n < TimedGenerations.Length; n++)
            {
                if (due[n])
                {
                    KeepGeneration(TimedGenerations[n].Suffix, currentHash!);
                }
            }

            AtomicWriteResult result = AtomicFile.Write(path, bytes, rotate ? backupPath : null);
            if (rotate && result.BackupProblem == null && oldHash != null)
            {
                Known[backupName] = oldHash;
            }

            Known[name] = hash;
            _currentBytes = bytes;
            _keepBackup = false;
            Report(result);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The game could not be saved to {path}: {e.Message}. The previous save is unchanged.");
            return false;
        }
    }

    /// <summary>
    /// Reads the save file into a new <typeparamref name="T"/>, or returns a fresh one when there is no file or it
    /// holds no record. An unsound file is moved aside and the newest sound copy loaded in its place.
    /// </summary>
    public static T Load<T>()
        where T : class, new()
    {
        Flush();
        lock (Files)
        {
            return LoadLocked<T>();
        }
    }

    private static T LoadLocked<T>()
        where T : class, new()
    {
        Known.Clear();
        _currentBytes = null;
        _sessionKept = false;
        string file = path;
        SaveChecksums? sums = ReadChecksums();

        T? record = null;
        string? failure = null;
        string? kept = null;
        bool empty = false;
        if (File.Exists(file))
        {
            Checked<T> own = Check<T>(file, sums);
            if (own.Record != null)
            {
                record = own.Record;
                Known[Name] = own.Hash!;
                _currentBytes = own.Bytes;
            }
            else if (own.Failure == null)
            {
                // An empty file (or the literal null) holds no record. It is removed so that the next save does not
                // make it the backup in place of a sound one.
                empty = true;
                if (!TryDelete(file))
                {
                    _keepBackup = true;
                }
            }
            else
            {
                failure = own.Failure;
                kept = MoveAside(file);
                if (kept == file)
                {
                    _keepBackup = true;
                }
            }
        }

        Checked<T>? copy = CheckCopies<T>(sums, out string? copyPath, out string? copyProblems);
        if (record != null)
        {
            return record;
        }

        if (copy is Checked<T> found)
        {
            Known[Name] = found.Hash!;
            _currentBytes = found.Bytes;
        }

        T? fromCopy = copy?.Record;
        if (failure != null)
        {
            string instead = fromCopy != null
                ? $"the backup {copyPath} was loaded instead"
                : copyProblems != null
                    ? $"no backup is usable ({copyProblems}), so a new game starts"
                    : "there is no backup, so a new game starts";
            Log.Error($"The save file {file} could not be loaded ({failure}); it was kept as {kept} and {instead}.");
        }
        else if (fromCopy != null)
        {
            string what = empty ? "was empty" : "is missing";
            Log.Warning($"The save file {file} {what}; the backup {copyPath} was loaded instead.");
        }
        else if (copyProblems != null)
        {
            Log.Warning($"The save file {file} is {(empty ? "empty" : "missing")} and no backup is usable ({copyProblems}); a new game starts.");
        }

        return fromCopy ?? new T();
    }

    /// <summary>Removes the save file, its copies and its sidecar if they exist. The record in memory is
    /// untouched.</summary>
    public static void Delete()
    {
        Flush();
        lock (Files)
        {
            DeleteLocked();
        }
    }

    private static void DeleteLocked()
    {
        TryDelete(path);
        TryDelete(backupPath);
        TryDelete(path + SESSION_SUFFIX);
        for (int n = 0; n < TimedGenerations.Length; n++)
        {
            TryDelete(path + TimedGenerations[n].Suffix);
        }

        TryDelete(checksumPath);
        Known.Clear();
        _currentBytes = null;
        _keepBackup = false;
    }

    static SaveSystemJsonCrypt()
    {
        GameStatics.Register(static () =>
        {
            UsePath(null);
            UtcNow = () => DateTime.UtcNow;
            _backupProblemLogged = false;
            _temporaryProblemLogged = false;
            _generationProblemLogged = false;
        });

        // However the process ends short of a crash, a save asked for is on the disk first.
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Flush();
    }

    /// <summary>Points the save file somewhere else (benches and child processes of tests), or back to the data
    /// directory with null.</summary>
    internal static void UsePath(string? fullPath)
    {
        Flush();
        lock (Files)
        {
            _path = fullPath;
            _keepBackup = false;
            _sessionKept = false;
            _currentBytes = null;
            Known.Clear();
        }
    }

    /// <summary>Reads one file, judged by its content alone. A record, or no record with no failure (empty text),
    /// or a failure message.</summary>
    internal static LoadResult<T> TryRead<T>(string file)
        where T : class, new()
    {
        Flush();
        Checked<T> result = Check<T>(file, null);
        return new LoadResult<T>(result.Record, result.Failure);
    }

    /// <summary>Checks the backup and the generations, moves the unsound ones aside, and returns the newest sound
    /// one (the backup, else the generation written last), with its path; <paramref name="problems"/> lists what was wrong.</summary>
    private static Checked<T>? CheckCopies<T>(SaveChecksums? sums, out string? foundPath, out string? problems)
        where T : class, new()
    {
        foundPath = null;
        problems = null;
        Checked<T>? best = null;
        DateTime bestTime = DateTime.MinValue;
        Span<string> suffixes = [BACKUP_SUFFIX, SESSION_SUFFIX, HOUR_SUFFIX, DAY_SUFFIX];
        for (int n = 0; n < suffixes.Length; n++)
        {
            string file = path + suffixes[n];
            if (!File.Exists(file))
            {
                continue;
            }

            Checked<T> result = Check<T>(file, sums);
            if (result.Record == null)
            {
                string why = result.Failure ?? "it is empty";
                problems = problems == null ? $"{file}: {why}" : $"{problems}; {file}: {why}";
                if (result.Failure == null)
                {
                    // Holds no record, so nothing is lost with it.
                    TryDelete(file);
                    continue;
                }

                string kept = MoveAside(file);
                if (kept == file)
                {
                    if (suffixes[n] == BACKUP_SUFFIX)
                    {
                        _keepBackup = true;
                    }

                    Log.Error($"The unreadable copy {file} ({why}) could not be moved aside; it is left as it is.");
                }
                else
                {
                    Log.Warning($"The copy {file} could not be loaded ({why}); it was kept as {kept}.");
                }

                continue;
            }

            Known[Path.GetFileName(file)] = result.Hash!;

            // The backup is the save before the last by construction; the generations are ranked by age.
            DateTime written = suffixes[n] == BACKUP_SUFFIX ? DateTime.MaxValue : File.GetLastWriteTimeUtc(file);
            if (best == null || written > bestTime)
            {
                best = result;
                bestTime = written;
                foundPath = file;
            }
        }

        return best;
    }

    /// <summary>Reads and checks one file: its size, its checksum when the sidecar lists it, its content.</summary>
    private static Checked<T> Check<T>(string file, SaveChecksums? sums)
        where T : class, new()
    {
        byte[] bytes;
        try
        {
            bytes = ReadLimited(file, MAX_FILE_BYTES, out long length);
            if (length > MAX_FILE_BYTES)
            {
                return Checked<T>.Failed($"it is {length} bytes, far more than any record can be (at most {MAX_FILE_BYTES} are read)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Checked<T>.Failed(e.Message);
        }

        if (bytes.Length == 0)
        {
            return default;
        }

        string hash = SaveChecksums.Hash(bytes);
        string name = Path.GetFileName(file);
        if (sums != null && sums.Covers(name) && !sums.Accepts(name, hash))
        {
            return Checked<T>.Failed($"it does not match the checksum saved with it in {checksumPath}, so it is damaged");
        }

        try
        {
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            string scrambled = Utf8.GetString(bytes, start, bytes.Length - start);
            T? record = JsonRecord.Read<T>(Crypt.EncryptDecryptXOR(scrambled));
            return new Checked<T>(record, null, bytes, hash);
        }
        catch (Exception e) when (IsUnsoundFile(e))
        {
            Exception shown = e is TargetInvocationException { InnerException: Exception inner } ? inner : e;
            return Checked<T>.Failed(shown.Message);
        }
    }

    /// <summary>The sidecar, or null when there is none or it is unusable (then every file is judged by its
    /// content, as a save from an older build is).</summary>
    private static SaveChecksums? ReadChecksums()
    {
        string file = checksumPath;
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            byte[] bytes = ReadLimited(file, SaveChecksums.MAX_BYTES, out long length);
            SaveChecksums sums = SaveChecksums.Parse(length > SaveChecksums.MAX_BYTES ? "" : Encoding.UTF8.GetString(bytes));
            if (sums.Count > 0)
            {
                return sums;
            }

            Log.Warning($"The checksum file {file} holds no usable checksum; the save files are checked by their content alone.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The checksum file {file} cannot be read ({e.Message}); the save files are checked by their content alone.");
        }

        return null;
    }

    /// <summary>The whole file when it has at most <paramref name="limit"/> bytes; otherwise nothing is read.</summary>
    private static byte[] ReadLimited(string file, int limit, out long length)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        length = stream.Length;
        if (length > limit)
        {
            return Array.Empty<byte>();
        }

        byte[] bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static string? HashOnDisk(string file)
    {
        byte[] bytes = ReadLimited(file, MAX_FILE_BYTES, out long length);
        return length > MAX_FILE_BYTES ? null : SaveChecksums.Hash(bytes);
    }

    private static bool IsDue(string generation, TimeSpan period)
    {
        if (!File.Exists(generation))
        {
            return true;
        }

        DateTime now = UtcNow();
        DateTime written = File.GetLastWriteTimeUtc(generation);

        // A copy from the future means the clock was set back; it is renewed rather than kept forever.
        return now - written >= period || written - now >= period;
    }

    /// <summary>Writes the newest sound record as a generation. A generation that cannot be written costs only
    /// that copy, never the save.</summary>
    private static bool KeepGeneration(string suffix, string hash)
    {
        string file = path + suffix;
        try
        {
            AtomicFile.Write(file, _currentBytes);
            Known[Path.GetFileName(file)] = hash;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_generationProblemLogged)
            {
                _generationProblemLogged = true;
                Log.Warning($"The older copy {file} could not be written ({e.Message}); the save and its backup go on without it.");
            }

            return false;
        }
    }

    private static void Report(AtomicWriteResult result)
    {
        if (result.BackupProblem != null && !_backupProblemLogged)
        {
            _backupProblemLogged = true;
            Log.Warning($"The backup {backupPath} cannot be replaced ({result.BackupProblem}); the game is saved without renewing it.");
        }

        if (result.TemporaryProblem != null && !_temporaryProblemLogged)
        {
            _temporaryProblemLogged = true;
            Log.Warning($"The temporary file {path}{AtomicFile.TEMP_SUFFIX} cannot be used ({result.TemporaryProblem}); saves go through a fresh temporary name.");
        }
    }

    private static string MoveAside(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        string target = file + CORRUPT_INFIX + stamp;
        for (int n = 1; File.Exists(target); n++)
        {
            target = file + CORRUPT_INFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The unreadable save file {file} could not be moved aside: {e.Message}.");
            return file;
        }
    }

    private static bool IsUnsoundFile(Exception e) =>
        e is IOException or UnauthorizedAccessException
            or FormatException // malformed JSON, numbers out of range
            or ArgumentException // invalid UTF-8, a repeated key in a table
            or InvalidOperationException // a table whose key and value lists differ
            or OverflowException
            or TargetInvocationException;

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} could not be removed: {e.Message}.");
            return false;
        }
    }

    internal readonly record struct LoadResult<T>(T? Record, string? Failure)
        where T : class;

    /// <summary>One file read and checked: the record (or none), why it is unsound, its bytes and their hash.</summary>
    private readonly record struct Checked<T>(T? Record, string? Failure, byte[]? Bytes, string? Hash)
        where T : class
    {
        public static Checked<T> Failed(string failure) => new(null, failure, null, null);
    }
}
