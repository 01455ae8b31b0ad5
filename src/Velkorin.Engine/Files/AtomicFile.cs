namespace Velkorin.Engine.Files;

/// <summary>
/// Whole-file writes that never leave a torn file behind: the bytes go to a temporary file in the same directory,
/// are flushed to the disk, and the temporary file is then renamed over the target in one step, after which the
/// directory is synced so the rename itself survives a power cut. At every moment the target holds either its old
/// or its new content, whatever kills the process in between. The previous content can be kept as a backup.
/// <para>A backup or temporary name that cannot be used (made a directory, or immutable) does not stop the write:
/// the content is written without the backup, or through a fresh temporary name, and the result says why.</para>
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary file written next to the target.</summary>
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>Called before each system call of a write, with the step and the target. Crash-safety tools use it
    /// to stop a process at an exact point of the sequence; null in the game.</summary>
    public static Action<AtomicFileStep, string>? BeforeStep { get; set; }

    /// <summary>
    /// Replaces the content of <paramref name="path"/> with <paramref name="bytes"/>. When
    /// <paramref name="backupPath"/> is given and the target exists, the old content is kept there (replacing any
    /// older backup). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the target
    /// cannot be written; it is then untouched and the temporary file removed.
    /// </summary>
    public static AtomicWriteResult Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string? temporaryProblem = null;
        string temp = path + TEMP_SUFFIX;
        FileStream stream;
        try
        {
            stream = CreateTemporary(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The usual name is taken by something that cannot be replaced (a directory, an immutable file): a
            // name of our own, used once. When the directory itself refuses, this fails too and is reported.
            temporaryProblem = e.Message;
            temp = path + TEMP_SUFFIX + "-" + Guid.NewGuid().ToString("N")[..12];
            stream = CreateTemporary(temp, path);
        }

        try
        {
            using (stream)
            {
                Step(AtomicFileStep.Write, path);
                stream.Write(bytes);

                // Data on the disk before the rename publishes it, or a power cut could publish an empty file.
                Step(AtomicFileStep.Flush, path);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk: the temporary file is ours, so it goes, and the error is the caller's to report.
            TryDelete(temp);
            throw;
        }

        string? backupProblem = null;
        try
        {
            if (backupPath != null && File.Exists(path))
            {
                try
                {
                    Step(AtomicFileStep.Replace, path);
                    File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The backup cannot be replaced; the save itself still can.
                    backupProblem = e.Message;
                    Step(AtomicFileStep.Rename, path);
                    File.Move(temp, path, overwrite: true);
                }
            }
            else
            {
                Step(AtomicFileStep.Rename, path);
                File.Move(temp, path, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }

        Step(AtomicFileStep.SyncDirectory, path);
        DirectorySync.Sync(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        return new AtomicWriteResult(backupProblem, temporaryProblem);
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark, atomically.</summary>
    public static AtomicWriteResult WriteAllText(string path, string text, string? backupPath = null)
    {
        byte[] bytes = new System.Text.UTF8Encoding(false, true).GetBytes(text);
        return Write(path, bytes, backupPath);
    }

    private static FileStream CreateTemporary(string temp, string path)
    {
        Step(AtomicFileStep.Create, path);
        return new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
    }

    private static void Step(AtomicFileStep step, string path) => BeforeStep?.Invoke(step, path);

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
