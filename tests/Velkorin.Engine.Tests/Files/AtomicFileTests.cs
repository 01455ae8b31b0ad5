/*
 * Checks that AtomicFile replaces a file's content as a whole, keeps a backup when given a path
 * for it, and leaves the target alone when it fails; the last test reads BuildSettings from such a
 * folder. Each test has its own temporary folder, made in the constructor and deleted in Dispose,
 * so a listing shows just what the writes left behind. BeforeStep is a static hook that writes
 * elsewhere in the process would also trigger, and the collection keeps other tests from running
 * at the same time.
 */
using System.Text;
using Velkorin.Engine.Files;

namespace Velkorin.Engine.Tests.Files;

[Collection(EngineStaticsCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velkorin-files-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests()
    {
        Directory.CreateDirectory(_dir);
    }

    private string Target => Path.Combine(_dir, "file");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Write_ReplacesTheContent_KeepingTheOldOneAsBackup_AndLeavesNoTemporaryFile()
    {
        // Three writes show that the backup moves along: at the end it holds "two", the content
        // just replaced, and no longer "one".
        AtomicFile.WriteAllText(Target, "one", Target + ".bak");
        AtomicFile.WriteAllText(Target, "two", Target + ".bak");
        AtomicFile.WriteAllText(Target, "three", Target + ".bak");

        Assert.Equal("three", File.ReadAllText(Target));
        Assert.Equal("two", File.ReadAllText(Target + ".bak"));
        // Directory.GetFiles promises no order, hence the sort. A leftover temporary file would
        // show up as a third name.
        Assert.Equal(new[] { "file", "file.bak" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void WithoutBackupPath_NoBackupIsMade()
    {
        AtomicFile.WriteAllText(Target, "one");
        AtomicFile.WriteAllText(Target, "two");

        Assert.Equal("two", File.ReadAllText(Target));
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void FailedWrite_Throws_AndLeavesTheTargetAsItWas()
    {
        AtomicFile.WriteAllText(Target, "kept");

        // The target's name taken by a directory with content: no rename can replace it.
        File.Delete(Target);
        Directory.CreateDirectory(Target);
        File.WriteAllText(Path.Combine(Target, "inside"), "kept");

        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(Target, "lost", Target + ".bak"));

        Assert.Equal("kept", File.ReadAllText(Path.Combine(Target, "inside")));
        Assert.False(File.Exists(Target + ".bak"));
        // GetFiles does not list directories, so the one in the target's place is left out, and
        // any entry would be a leftover of the failed write.
        Assert.Empty(Directory.GetFiles(_dir));
    }

    [Fact]
    public void TheRename_IsFollowedByASyncOfTheDirectory()
    {
        var steps = new List<AtomicFileStep>();
        AtomicFile.BeforeStep = (step, _) => steps.Add(step);
        try
        {
            AtomicFile.WriteAllText(Target, "one", Target + ".bak");
            AtomicFile.WriteAllText(Target, "two", Target + ".bak");
        }
        finally
        {
            // The hook is static; left in place, it would go on recording the writes of later
            // tests.
            AtomicFile.BeforeStep = null;
        }

        AtomicFileStep[] once = { AtomicFileStep.Create, AtomicFileStep.Write, AtomicFileStep.Flush };
        // The first write finds no target and renames into place; the second finds one and
        // replaces it. The directory is synced last both times, because it is the new name that
        // has to reach the disk.
        Assert.Equal([.. once, AtomicFileStep.Rename, AtomicFileStep.SyncDirectory, .. once, AtomicFileStep.Replace, AtomicFileStep.SyncDirectory], steps);
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void ATemporaryOrBackupNameThatCannotBeReplaced_DoesNotStopTheWrite(string suffix)
    {
        // There is no old content to back up yet, so this makes no file.bak, and the directory
        // below can take either name.
        AtomicFile.WriteAllText(Target, "one", Target + ".bak");
        Directory.CreateDirectory(Target + suffix);
        // With something inside, the directory can't be removed by a plain delete or replaced by a
        // rename.
        File.WriteAllText(Path.Combine(Target + suffix, "inside"), "x");

        AtomicWriteResult result = AtomicFile.WriteAllText(Target, "two", Target + ".bak");

        Assert.Equal("two", File.ReadAllText(Target));
        // A blocked side file is reported in the result and not thrown, and just for the name that
        // was blocked.
        Assert.Equal(suffix == ".tmp", result.TemporaryProblem != null);
        Assert.Equal(suffix == ".bak", result.BackupProblem != null);
        // With ".tmp" blocked the backup is still made. With ".bak" blocked that name is a
        // directory, which GetFiles does not list.
        Assert.Equal(suffix == ".tmp" ? new[] { "file", "file.bak" } : new[] { "file" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Text_IsUtf8WithoutByteOrderMark()
    {
        AtomicFile.WriteAllText(Target, "é");

        // These two bytes are the letter alone; a byte order mark would put three more in front.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, File.ReadAllBytes(Target));
    }

    [Fact]
    public void BuildSettings_MissingFileOrKey_ReadsEmpty_StringValuesAreKept()
    {
        Assert.Equal("", BuildSettings.Load(Path.Combine(_dir, "none.json")).GetString("remoteConfigUrl"));

        // Encoding.UTF8 writes a byte order mark here, so Load has to accept one.
        File.WriteAllText(Target, "{\"remoteConfigUrl\":\"https://x.example/c.json\",\"n\":5,\"o\":{}}", Encoding.UTF8);
        BuildSettings settings = BuildSettings.Load(Target);

        Assert.Equal("https://x.example/c.json", settings.GetString("remoteConfigUrl"));
        // The key exists but holds a number, and GetString gives the fallback instead of
        // converting it.
        Assert.Equal("fallback", settings.GetString("n", "fallback"));
    }
}
