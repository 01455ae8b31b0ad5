using System.Globalization;
using System.Reflection;
using System.Text;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Engine.Json;

namespace Pawbreak.PlayerState;

/// <summary>
/// The save file: the compact JSON of a record, scrambled by <see cref="Crypt"/>, stored as UTF-8 in the file
/// "data" of the data directory.
/// <para>A save never destroys the last good save: it is written beside the file and renamed over it in one
/// step, and the file it replaces is kept as "data.bak". A write that fails is logged and leaves the previous
/// file as it was. A file that exists but cannot be read, unscrambled or parsed is moved aside as
/// "data.corrupt-&lt;UTC time&gt;" (so the next save cannot overwrite it), and the backup is loaded instead when
/// it is sound.</para>
/// </summary>
public static class SaveSystemJsonCrypt
{
    public const string FILE_NAME = "data";
    public const string BACKUP_SUFFIX = ".bak";
    public const string CORRUPT_INFIX = ".corrupt-";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string? _path;

    // Set when the file at the path is known to be unsound and could not be moved aside: the next save then must
    // not turn it into the backup, or the last good backup would be lost.
    private static bool _keepBackup;

    /// <summary>Full path of the save file, built once from the data directory.</summary>
    public static string path => _path ??= DataDirectory.Combine(FILE_NAME);

    /// <summary>Full path of the previous good save.</summary>
    public static string backupPath => path + BACKUP_SUFFIX;

    /// <summary>Writes <paramref name="data"/> as the save file. Returns false (after logging an error) when the
    /// file could not be written; the previous file is then unchanged.</summary>
    public static bool Save<T>(T data)
    {
        string text = Crypt.EncryptDecryptXOR(JsonRecord.Write(data));
        byte[] bytes = Utf8.GetBytes(text);
        try
        {
            AtomicFile.Write(path, bytes, _keepBackup ? null : backupPath);
            _keepBackup = false;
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
    /// holds no record. An unsound file is moved aside and the backup tried in its place.
    /// </summary>
    public static T Load<T>()
        where T : class, new()
    {
        string file = path;
        if (!File.Exists(file))
        {
            return new T();
        }

        LoadResult<T> result = TryRead<T>(file);
        if (result.Record != null)
        {
            return result.Record;
        }

        if (result.Failure == null)
        {
            // An empty file (or the literal null) holds no record. It is removed so that the next save does not
            // make it the backup in place of a sound one.
            if (!TryDelete(file))
            {
                _keepBackup = true;
            }

            T? fromBackup = TryBackup<T>(out string? backupFailure);
            if (fromBackup != null)
            {
                Log.Warning($"The save file {file} was empty; the backup {backupPath} was loaded instead.");
                return fromBackup;
            }

            if (backupFailure != null)
            {
                Log.Warning($"The save file {file} was empty and the backup {backupPath} is unusable ({backupFailure}); a new game starts.");
            }

            return new T();
        }

        string kept = MoveAside(file);
        T? backup = TryBackup<T>(out string? backupProblem);
        string instead = backup != null
            ? $"the backup {backupPath} was loaded instead"
            : backupProblem != null
                ? $"the backup {backupPath} is unusable too ({backupProblem}), so a new game starts"
                : "there is no backup, so a new game starts";
        Log.Error($"The save file {file} could not be loaded ({result.Failure}); it was kept as {kept} and {instead}.");
        return backup ?? new T();
    }

    /// <summary>Removes the save file and its backup if they exist. The record in memory is untouched.</summary>
    public static void Delete()
    {
        TryDelete(path);
        TryDelete(backupPath);
        _keepBackup = false;
    }

    static SaveSystemJsonCrypt() => GameStatics.Register(static () =>
    {
        _path = null;
        _keepBackup = false;
    });

    /// <summary>Points the save file somewhere else (benches and child processes of tests), or back to the data
    /// directory with null.</summary>
    internal static void UsePath(string? fullPath)
    {
        _path = fullPath;
        _keepBackup = false;
    }

    /// <summary>Reads one file. A record, or no record with no failure (empty text), or a failure message.</summary>
    internal static LoadResult<T> TryRead<T>(string file)
        where T : class, new()
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(file);
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            string scrambled = Utf8.GetString(bytes, start, bytes.Length - start);
            T? record = JsonRecord.Read<T>(Crypt.EncryptDecryptXOR(scrambled));
            return new LoadResult<T>(record, null);
        }
        catch (Exception e) when (IsUnsoundFile(e))
        {
            Exception shown = e is TargetInvocationException { InnerException: Exception inner } ? inner : e;
            return new LoadResult<T>(null, shown.Message);
        }
    }

    private static T? TryBackup<T>(out string? failure)
        where T : class, new()
    {
        failure = null;
        if (!File.Exists(backupPath))
        {
            return null;
        }

        LoadResult<T> result = TryRead<T>(backupPath);
        failure = result.Record == null ? result.Failure ?? "it is empty" : null;
        return result.Record;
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
            _keepBackup = true;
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
}
