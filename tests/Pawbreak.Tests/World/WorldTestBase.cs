using Pawbreak.PlayerState;
using Pawbreak.World;
using Velkorin.Engine;
using Velkorin.Engine.Files;

namespace Pawbreak.Tests.World;

/// <summary>One headless engine per test, statics cleared, a seeded random source and a private data directory.</summary>
public abstract class WorldTestBase : IDisposable
{
    protected const double FRAME = 1.0 / 60.0;

    private readonly string _dataDir;

    protected WorldTestBase()
    {
        GameStatics.ResetAll();
        Rand.Seed(42);
        _dataDir = Path.Combine(Path.GetTempPath(), "pawbreak-world-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        DataDirectory.Use(_dataDir);
        Host = EngineHost.CreateHeadless();
    }

    protected EngineHost Host { get; }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    protected void Run(double seconds) => Host.RunSeconds(seconds, FRAME);

    public void Dispose()
    {
        Host.Shutdown();
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
