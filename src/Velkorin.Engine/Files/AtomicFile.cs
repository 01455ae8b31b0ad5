namespace Velkorin.Engine.Files;

/// <summary>
/// Whole-file writes that never leave a torn file behind: the bytes go to a temporary file in the same directory,
/// are flushed to the disk, and the temporary file is then renamed over the target in one step. At every moment
/// the target holds either its old or its new content, whatever kills the process in between. The previous
/// content can be kept as a backup (a hard link where the file system allows, so no copy is made).
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file written next to the target.</summary>
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>
    /// Replaces the content of <paramref name="path"/> with <paramref name="bytes"/>. When
    /// <paramref name="backupPath"/> is given and the target exists, the old content is kept there (replacing any
    /// older backup). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the write
    /// fails; the target is then untouched and the temporary file removed.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string temp = path + TEMP_SUFFIX;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);

                // Data on the disk before the rename publishes it, or a power cut could publish an empty file.
                stream.Flush(flushToDisk: true);
            }

            if (backupPath != null && File.Exists(path))
            {
                File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark, atomically.</summary>
    public static void WriteAllText(string path, string text, string? backupPath = null)
    {
        byte[] bytes = new System.Text.UTF8Encoding(false, true).GetBytes(text);
        Write(path, bytes, backupPath);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which truncates it.
        }
    }
}
