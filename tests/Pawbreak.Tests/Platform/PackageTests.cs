/*
 * Builds the linux-x64 release archive with tools/package.sh, unpacks it with tar and runs the
 * packaged game headless for 120 frames, then judges its exit code, output and save file. The
 * attribute decides whether this happens at all, by setting Skip in its constructor. Each step
 * feeds the next: the script gets the dist directory and version from which the archive name
 * follows, and the game is started from the unpacked folder. Run covers the two tool calls with a
 * time limit and an exit code check, while the game itself goes through GameProcess.
 */
using System.Diagnostics;

namespace Pawbreak.Tests.Platform;

/// <summary>Runs only with PAWBREAK_PACKAGE_TEST=1: a release build takes minutes.</summary>
public sealed class PackagingFactAttribute : FactAttribute
{
    public const string VARIABLE = "PAWBREAK_PACKAGE_TEST";

    public PackagingFactAttribute()
    {
        // Only the exact text 1 turns the test on; an unset variable, 0 or true leaves Skip
        // filled, and xUnit then reports the test as skipped.
        if (Environment.GetEnvironmentVariable(VARIABLE) != "1")
        {
            Skip = $"builds the release archive; set {VARIABLE}=1 to run it";
        }
    }
}

/// <summary>The Linux release archive works on its own: unpacked into an empty directory, with no .NET on the
/// path, the game starts headless, reaches the world and ends cleanly.</summary>
public class PackageTests
{
    [PackagingFact]
    public void LinuxArchive_UnpackedIntoAnEmptyDirectory_RunsHeadlessWithoutDotnet()
    {
        string root = RepositoryRoot();
        string work = Directory.CreateTempSubdirectory("pawbreak-package-").FullName;
        string dist = Path.Combine(work, "dist"), unpacked = Path.Combine(work, "unpacked"), data = Path.Combine(work, "data");
        // tar -C needs a directory that already exists, so this one is made ahead of the
        // unpacking.
        Directory.CreateDirectory(unpacked);

        Run("/bin/sh", new[] { Path.Combine(root, "tools", "package.sh"), "linux-x64" }, root,
            new Dictionary<string, string?> { ["PAWBREAK_DIST"] = dist, ["PAWBREAK_VERSION"] = "test" }, TimeSpan.FromMinutes(10));
        string archive = Path.Combine(dist, "pawbreak-test-linux-x64.tar.gz");
        Assert.True(File.Exists(archive), "no archive was written");
        Run("tar", new[] { "-xzf", archive, "-C", unpacked }, work, null, TimeSpan.FromMinutes(1));

        string game = Path.Combine(unpacked, "Pawbreak");
        foreach (string part in new[] { "Pawbreak", "README.txt", "pawbreak.desktop", "pawbreak.png", "install-desktop-entry.sh",
            "libraylib.so", "assets/Fonts/NotoSans-Regular.ttf", "assets/Audio/Click.mp3", "licenses/Raylib-cs.LICENSE.txt",
            "licenses/dotnet-runtime.LICENSE.txt", "licenses/NotoSans-fonts.OFL.txt" })
        {
            Assert.True(File.Exists(Path.Combine(game, part)), $"the archive has no {part}");
        }

        // No SDK: a bare PATH and no DOTNET_ROOT, so only what the archive brings can run.
        var environment = new Dictionary<string, string?> { ["PATH"] = "/usr/bin:/bin", ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null };
        using var process = GameProcess.Start(Path.Combine(game, "Pawbreak"), new[] { "--headless", "--frames", "120", "--data-dir", data }, environment);
        int code = process.WaitForExit(TimeSpan.FromMinutes(1));

        Assert.True(code == 0, $"exit {code}:\n{process.Output}");
        Assert.Contains("Scene World (2) loaded.", process.Output);
        Assert.True(File.Exists(Path.Combine(data, "data")), "the packaged game wrote no save");
        // Reached only when the checks above have passed, so a failed run leaves its work
        // directory behind in the temp folder.
        Directory.Delete(work, recursive: true);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the file system root, where Parent becomes null
        // and ends the loop.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pawbreak.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (Pawbreak.slnx) was not found above the test binaries.");
    }

    private static void Run(string program, IEnumerable<string> args, string directory, IReadOnlyDictionary<string, string?>? environment, TimeSpan limit)
    {
        var info = new ProcessStartInfo(program) { WorkingDirectory = directory, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // The pairs are laid over the environment inherited from the test process, so variables
        // not named here keep their values.
        foreach (KeyValuePair<string, string?> pair in environment ?? new Dictionary<string, string?>())
        {
            info.Environment[pair.Key] = pair.Value;
        }

        using Process process = Process.Start(info)!;
        // Both pipes are drained while the program runs. Left unread, a full pipe would block the
        // child and the wait below would run into its limit.
        Task<string> output = process.StandardOutput.ReadToEndAsync(), errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {limit.TotalMinutes} minutes");
        }

        process.WaitForExit();
        // The message is built even on success, so Result waits here for both streams to end.
        Assert.True(process.ExitCode == 0, $"{program} exited with {process.ExitCode}:\n{output.Result}\n{errors.Result}");
    }
}
