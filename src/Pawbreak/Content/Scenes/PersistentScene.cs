using Pawbreak.Platform;
using Pawbreak.Platform.Diagnostics;
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Velkorin;
using Velkorin.Engine;
using Velkorin.Engine.Audio;
using Velkorin.Engine.Localization;
using Velkorin.WebGL.Audio;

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

        // After the hub, whose record says which language the player chose.
        var localization = new GameObject("Localization");
        localization.AddComponent<LocalizationManager>();
        localization.AddComponent<LanguageLoader>();
        localization.KeepAcrossLoads();

        // Effects through one shared source, the music on its own; both quieter than full scale, so that the music
        // and a few effects at once stay below clipping.
        // All game sound passes through one mixer, whose volume the sound setting sets.
        var mixer = new AudioMixer("Master");
        var audio = new GameObject("Audio");
        AudioSource effects = audio.AddComponent<AudioSource>();
        effects.Volume = 0.8f;
        effects.OutputMixer = mixer;
        AudioAssets table = audio.AddComponent<AudioAssets>();
        foreach (string clip in GameSounds.Effects)
        {
            table.assets[clip] = null;
        }

        audio.AddComponent<AudioReciever>();
        audio.AddComponent<GameSoundEvents>();
        audio.KeepAcrossLoads();

        var music = new GameObject("Music");
        AudioSource musicSource = music.AddComponent<AudioSource>();
        musicSource.Loop = true;
        musicSource.Volume = 0.6f;
        musicSource.OutputMixer = mixer;
        music.AddComponent<AudioBackground>().Configure(musicSource, GameSounds.MUSIC);
        music.KeepAcrossLoads();

        // The appliers of the stored settings, for the whole run; the display's also reads the key bindings.
        var settings = new GameObject("Settings");
        settings.AddComponent<SettingsSound>().Configure(mixer);
        settings.AddComponent<SettingsQuality>();
        settings.AddComponent<SettingsCamera>();
        settings.AddComponent<SettingsDisplay>();
        settings.KeepAcrossLoads();

        // Escape: back from a screen, and on the heads-up view a question before quitting.
        new GameObject("BackButton").AddComponent<Velkorin.Mobile.Android.BackButton>();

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
