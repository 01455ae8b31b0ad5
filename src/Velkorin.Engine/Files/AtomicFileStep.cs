namespace Velkorin.Engine.Files;

/// <summary>The system calls of an atomic write, in their order, as seen by <see cref="AtomicFile.BeforeStep"/>.</summary>
public enum AtomicFileStep
{
    /// <summary>The temporary file is created (or truncated).</summary>
    Create,

    /// <summary>The bytes are written to the temporary file.</summary>
    Write,

    /// <summary>The temporary file is flushed to the disk.</summary>
    Flush,

    /// <summary>The temporary file is renamed over the target, keeping the old one as the backup.</summary>
    Replace,

    /// <summary>The temporary file is renamed over the target without a backup.</summary>
    Rename,

    /// <summary>The directory is synced, so the rename itself is on the disk.</summary>
    SyncDirectory,
}
