/*
 * Checks that values flushed by one PreferenceStore can be read by another on the same path, and
 * that a damaged file does not stop a store from opening. Changes stay in memory until Flush, so
 * the second store shows what really reached the disk. Each test has its own temporary folder,
 * while the log is process-wide, which is why the class runs in the collection without parallel
 * tests.
 */
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;

namespace Velkorin.Engine.Tests.Files;

[Collection(EngineStaticsCollection.Name)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "velkorin-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(_dir);
    }

    private string File1 => Path.Combine(_dir, Preferences.FILE_NAME);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_SurviveAFlushAndAReopen_UnflushedChangesDoNot()
    {
        var store = new PreferenceStore(File1);
        store.SetInt("_consent", 1);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "é \"x\"");
        store.SetInt("gone", 3);
        store.DeleteKey("gone");
        Assert.True(store.Flush());
        store.SetInt("late", 9);

        var reopened = new PreferenceStore(File1);

        Assert.Equal(1, reopened.GetInt("_consent"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("é \"x\"", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
        // Set after the flush, so the file lacks it and the fallback -1 comes back.
        Assert.Equal(-1, reopened.GetInt("late", -1));
    }

    [Fact]
    public void UnreadableFile_StartsEmpty_WithAWarning()
    {
        // The JSON breaks off after a complete pair; even that readable value is dropped, and the
        // store starts with nothing.
        File.WriteAllText(File1, "{\"_consent\":1,");
        var lines = new List<LogLevel>();
        void Keep(LogLevel level, string text) => lines.Add(level);
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.Written += Keep;
        try
        {
            Assert.Equal(0, new PreferenceStore(File1).GetInt("_consent"));
            Assert.Equal(new[] { LogLevel.Warning }, lines);
        }
        finally
        {
            // The log is static, so a handler or echo setting left behind would carry over into
            // later tests.
            Log.Written -= Keep;
            Log.EchoToConsole = echo;
        }
    }
}
