using System.Runtime.InteropServices;

namespace Velkorin.Engine.Files;

/// <summary>
/// Flushes a directory's entries to the disk. A rename is a change of the directory, not of the file: until the
/// directory itself is synced, a power cut can bring back the old name on some file systems, however well the
/// file's bytes were flushed. Windows keeps renames in the file system's journal, so there it has nothing to do.
/// </summary>
public static partial class DirectorySync
{
    private const int O_RDONLY = 0;

    /// <summary>Syncs <paramref name="directory"/>; false when the platform or file system refuses (nothing is
    /// lost then that a plain rename would not lose).</summary>
    public static bool Sync(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        int fd = Open(directory, O_RDONLY);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
