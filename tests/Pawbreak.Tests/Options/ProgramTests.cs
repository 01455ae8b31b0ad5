/*
 * Runs Program.Main inside the test process against a temporary data directory that already holds
 * a log, then checks the exit code, the text on the error stream and that the log is unchanged.
 * The constructor plants the log and redirects Console.Error, which is shared by the whole
 * process, so Dispose puts the saved writer back as well as deleting the directory.
 */
using Velkorin.Engine.Files;

namespace Pawbreak.Tests.Options;

/// <summary>The start of <see cref="Program.Main"/>: what it refuses, and that refusing leaves the data directory
/// exactly as it was.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ProgramTests : IDisposable
{
    private const string PREVIOUS_LOG = "2026-12-24 07:00:00.000 [Info] the run before\n";

    private readonly string _dir = Directory.CreateTempSubdirectory("pawbreak-program-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the writer in use before
    /// SetError replaces it.
    /// </summary>
    private readonly TextWriter _error = Console.Error;
    private readonly StringWriter _captured = new();

    public ProgramTests()
    {
        File.WriteAllText(LogPath, PREVIOUS_LOG);
        Console.SetError(_captured);
    }

    private string LogPath => Path.Combine(_dir, Program.LOG_FILE_NAME);

    public void Dispose()
    {
        Console.SetError(_error);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("foo")]
    [InlineData("foo", "bar")]
    [InlineData("--frobnicate")]
    [InlineData("--seconds", "1e300")]
    [InlineData("--headless", "--time-scale", "0.000001")]
    public void AMistypedCommandLine_ExitsWithItsError_BeforeTouchingAnyFile(params string[] args)
    {
        int code = Program.Main([.. args, "--data-dir", _dir]);

        Assert.Equal(2, code);
        Assert.NotEmpty(_captured.ToString());
        Assert.Equal(PREVIOUS_LOG, File.ReadAllText(LogPath));
        // The planted log must be the only file, so a rotated log or a leftover lock file fails
        // here too.
        Assert.Equal(new[] { LogPath }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataDirectory_SaysSo_AndExitsWithoutTouchingTheLog()
    {
        using DataDirectoryLock? running = DataDirectoryLock.TryAcquire(_dir, out _, out _);
        // The lock stays held until the test ends; had it not been acquired, Main would run
        // normally and the checks below would mislead.
        Assert.NotNull(running);

        int code = Program.Main(["--headless", "--frames", "1", "--data-dir", _dir]);

        Assert.Equal(Program.EXIT_ALREADY_RUNNING, code);
        Assert.Contains("already running with this data directory", _captured.ToString());
        Assert.Equal(PREVIOUS_LOG, File.ReadAllText(LogPath));
        Assert.False(File.Exists(LogPath + ".1"));
    }
}
