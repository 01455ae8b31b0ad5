using Pawbreak.Options;
using Velkorin.Engine.Files;

namespace Pawbreak.Bench;

/// <summary>The <c>bench</c> command: runs the named scenarios (all when none is named) and prints one line each.</summary>
public static class BenchCommand
{
    private static GameOptions _options = new();

    private static readonly (string Name, Func<string> Run)[] Scenarios =
    {
        ("engine", () => EngineBench.Run()),
        ("save", () => PlayerState.PlayerBench.Run()),
        ("physics", () => Velkorin.Engine.Bench.PhysicsBench.Run()),
        ("ui_gallery", () => UiBench.RunGallery()),
        ("world", () => World.WorldBench.Run()),
        ("world_view", () => WorldViewBench.Run(_options.Quality, _options.Seed ?? WorldViewBench.DEFAULT_SEED, _options.BenchDensity, _options.ScreenshotPath)),
        ("world_pets", () => PetsWorldBench.Run()),
        ("ui_inventory", () => InventoryBench.Run()),
        ("ads", () => AdsBench.Run()),
    };

    /// <summary>Runs the named scenarios; <paramref name="options"/> carries the quality, seed and density the
    /// scenarios that take them use.</summary>
    public static int Run(IReadOnlyList<string> names, GameOptions? options = null)
    {
        _options = options ?? new GameOptions();
        int failures = 0;
        // Scenarios that boot the game load and save a record: never the player's.
        string dataDir = Path.Combine(Path.GetTempPath(), "pawbreak-bench-" + Guid.NewGuid().ToString("N"));
        DataDirectory.Use(dataDir);
        try
        {
            foreach ((string name, Func<string> run) in Scenarios)
            {
                if (names.Count > 0 && !names.Contains(name))
                {
                    continue;
                }

                Console.WriteLine(run());
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }

        foreach (string name in names)
        {
            if (Array.FindIndex(Scenarios, s => s.Name == name) < 0)
            {
                Console.Error.WriteLine($"Unknown bench scenario '{name}'. Known: {string.Join(", ", Scenarios.Select(s => s.Name))}.");
                failures++;
            }
        }

        return failures == 0 ? 0 : 2;
    }
}
