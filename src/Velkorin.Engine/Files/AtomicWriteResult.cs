namespace Velkorin.Engine.Files;

/// <summary>How an atomic write went when it succeeded: what it had to do without, and why.</summary>
/// <param name="BackupProblem">Why the previous content could not be kept as the backup (the new content was
/// written all the same), or null.</param>
/// <param name="TemporaryProblem">Why the usual temporary name could not be used (a fresh one was), or null.</param>
public readonly record struct AtomicWriteResult(string? BackupProblem, string? TemporaryProblem);
