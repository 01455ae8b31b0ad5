namespace Velkorin.Engine.Files;

/// <summary>
/// An advisory lock on a data directory, held for a whole session, so that two copies of the game never write
/// the same save in turn. The operating system drops it when the process ends, however it ends, so a crash
/// leaves no stale lock behind.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The lock file in the data directory; it holds the process id of the holder.</summary>
    public const string FILE_NAME = "pawbreak.lock";

    private readonly FileStream _stream;

    private DataDirectoryLock(FileStream stream)
    {
        _stream = stream;
    }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>. Returns null with <paramref name="heldElsewhere"/> true
    /// when another process holds it. When the lock file cannot be made at all (a read-only directory) the result
    /// is null with <paramref name="heldElsewhere"/> false and <paramref name="problem"/> saying why.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        string path = Path.Combine(directory, FILE_NAME);
        FileStream stream;
        try
        {
            // Unshared opens take an exclusive advisory lock on the file (flock on Unix, a share lock on Windows).
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            heldElsewhere = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The id is only a hint for a person looking; the lock itself is held.
        }

        return new DataDirectoryLock(stream);
    }

    public void Dispose() => _stream.Dispose();
}
