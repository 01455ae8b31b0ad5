using Pawbreak.Platform.Diagnostics;
using Pawbreak.PlayerState;
using Velkorin;
using Velkorin.Engine;

namespace Pawbreak.Content.Scenes;

/// <summary>
/// Scene 1: the objects that live for the whole run, created before the world so that the player hub subscribes
/// to the game's events first. The hub keeps itself across loads and loads the record on creation; the migrator
/// upgrades an old record at start, and the boot routine waits for it before loading the world.
/// </summary>
public static class PersistentScene
{
    public const int BUILD_INDEX = 1;
    public const string NAME = "Persistent";

    public static void Build(Scene scene)
    {
        var player = new GameObject("PlayerHub");
        player.AddComponent<Player>();
        player.AddComponent<PlayerSaver>();

        new GameObject("Migrator").AddComponent<PlayerMigrator>();
        new GameObject("DataCache").AddComponent<DataCache>();

        // Keeps itself across loads; with no address in the build settings it runs on the built-in values.
        new GameObject("RemoteConfig").AddComponent<RemoteConfig>();

        // Starts the advertising network once the player has consented; kept across loads.
        UI.Rewards.RewardsHud.BuildAds();

        var diagnostics = new GameObject("Diagnostics");
        diagnostics.AddComponent<FPSDisplay>();
        diagnostics.AddComponent<RenderStats>();
        diagnostics.AddComponent<DiagnosticsToggle>();
    }
}
