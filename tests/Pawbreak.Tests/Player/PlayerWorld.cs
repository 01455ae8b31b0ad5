using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;

namespace Pawbreak.Tests.PlayerState;

/// <summary>
/// One clean run per test: a scratch data directory, fresh player statics, a headless engine, and the log lines
/// written meanwhile.
/// </summary>
public class PlayerWorld : IDisposable
{
    private readonly bool _echo;

    public PlayerWorld()
    {
        Dir = Path.Combine(Path.GetTempPath(), "pawbreak-test-" + Guid.NewGuid().ToString("N"));
        DataDirectory.Use(Dir);
        GameStatics.ResetAll();
        Host = EngineHost.CreateHeadless();
        _echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Log.Written += Record;
    }

    public EngineHost Host { get; }

    public string Dir { get; }

    public List<(LogLevel Level, string Text)> Logged { get; } = new();

    public string SavePath => Path.Combine(Dir, SaveSystemJsonCrypt.FILE_NAME);

    public string BackupPath => SavePath + SaveSystemJsonCrypt.BACKUP_SUFFIX;

    /// <summary>Creates the hub the way the boot does: an object that loads the record on creation.</summary>
    public Player CreatePlayer() => new GameObject("Player").AddComponent<Player>();

    public string[] CorruptFiles() => Directory.GetFiles(Dir, SaveSystemJsonCrypt.FILE_NAME + SaveSystemJsonCrypt.CORRUPT_INFIX + "*");

    /// <summary>Backups kept aside as unreadable.</summary>
    public string[] CorruptBackups() =>
        Directory.GetFiles(Dir, SaveSystemJsonCrypt.FILE_NAME + SaveSystemJsonCrypt.BACKUP_SUFFIX + SaveSystemJsonCrypt.CORRUPT_INFIX + "*");

    /// <summary>Writes <paramref name="json"/> scrambled, as the game would.</summary>
    public void WriteSaveJson(string json, string? path = null) =>
        File.WriteAllText(path ?? SavePath, Crypt.EncryptDecryptXOR(json), new System.Text.UTF8Encoding(false));

    public virtual void Dispose()
    {
        Log.Written -= Record;
        Log.EchoToConsole = _echo;
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }

    private void Record(LogLevel level, string text) => Logged.Add((level, text));
}
