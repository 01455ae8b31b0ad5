/*
 * Starts the built game as a child process through GameProcess and judges it from outside, by exit
 * code, console lines and the files in its data directory. Each run gets a new temporary
 * directory, so saves and logs cannot mix between runs. The tests return early on systems other
 * than Linux.
 */
using Velkorin.Engine.Raylib;

namespace Pawbreak.Tests.Platform;

/// <summary>How the real game starts and ends as a process: a machine without a display, and the system asking it
/// to quit.</summary>
public class GameProcessTests
{
    /// <summary>
    /// The Linux numbers of these signals, passed straight to the native kill call.
    /// </summary>
    private const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(1);

    [Fact]
    public void NoDisplay_OneClearLineAndANonZeroExit()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the display check is for X servers
        }

        string dir = Directory.CreateTempSubdirectory("pawbreak-nodisplay-").FullName;
        // Both variables are removed, not emptied, so the child cannot inherit a display from the
        // machine running the tests; the frame limit ends the run should a window open after all.
        using var game = GameProcess.Start(GameProcess.BuiltGame, new[] { "--frames", "5", "--data-dir", dir },
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        int code = game.WaitForExit(Limit);

        Assert.True(code == Program.EXIT_NO_DISPLAY, $"exit {code}:\n{game.Output}");
        Assert.Contains(DisplayCheck.NO_DISPLAY, game.Output);
        Assert.DoesNotContain("GLFW", game.Output);
        // Read only after the exit, when the log has its last line.
        string log = File.ReadAllText(Path.Combine(dir, "pawbreak.log"));
        Assert.Contains(DisplayCheck.NO_DISPLAY, log);
        Assert.EndsWith("Pawbreak stopped.", log.TrimEnd());
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void QuitSignal_EndsTheFrameSavesAndExitsCleanly(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string dir = Directory.CreateTempSubdirectory("pawbreak-signal-").FullName;
        using var game = GameProcess.Start(GameProcess.BuiltGame, new[] { "--headless", "--data-dir", dir });
        // The signal must hit a running world, not a game still starting up, so the test waits for
        // the loaded line first.
        Assert.True(game.WaitForLine("Scene World (2) loaded.", Limit), game.Output);

        game.Signal(signal);
        int code = game.WaitForExit(Limit);

        Assert.True(code == 0, $"exit {code}:\n{game.Output}");
        Assert.True(File.Exists(Path.Combine(dir, "data")), "no final save was written");
        Assert.EndsWith("Pawbreak stopped.", File.ReadAllText(Path.Combine(dir, "pawbreak.log")).TrimEnd());
        Directory.Delete(dir, recursive: true);
    }
}
