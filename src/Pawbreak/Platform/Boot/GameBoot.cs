using Pawbreak.Content.Catalog;
using Pawbreak.Content.Scenes;
using Pawbreak.Options;
using Pawbreak.Settings;
using Pawbreak.World;
using Velkorin.Engine;
using Velkorin.Engine.Audio;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Hosting;
using Velkorin.Engine.Input;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Raylib;
using Velkorin.Engine.Raylib.Audio;
using Velkorin.Engine.Raylib.Diagnostics;
using Velkorin.Engine.Raylib.Input;
using Velkorin.Engine.Raylib.UI;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Platform.Boot;

/// <summary>
/// Puts the game together on an engine: its systems in frame order (input first, so everything of a frame sees
/// that frame's input), the three scenes by build index, and the start on the boot scene.
/// </summary>
public static class GameBoot
{
    /// <summary>Adds the scenes of the build: 0 boot, 1 the objects of the whole run, 2 the world.</summary>
    public static void RegisterScenes(GameBootOptions? options = null)
    {
        bool mobile = options?.Mobile ?? false;
        bool consent = (options?.AskConsent ?? true) && !(options?.Autoplay ?? false);
        SceneManager.Register(BootScene.BUILD_INDEX, BootScene.NAME, scene => BootScene.Build(scene, mobile, consent));
        SceneManager.Register(PersistentScene.BUILD_INDEX, PersistentScene.NAME, PersistentScene.Build);
        var world = new WorldOptions
        {
            Autoplay = options?.Autoplay ?? false,
            DevBreaker = options?.DevBreaker ?? false,
            DevDemo = options?.DevDemo ?? false,
            StartZone = options?.StartZone,
            ReportDirectory = options?.ReportDirectory,
            OpenScreen = options?.OpenScreen,
        };
        SceneManager.Register(WorldScene.BUILD_INDEX, WorldScene.NAME, scene => WorldScene.Build(scene, world));
    }

    /// <summary>The game's engine systems. Input comes first: the interface, physics and everything after read
    /// this frame's devices.</summary>
    public static void AddSystems(EngineHost host, IInputDevices devices)
    {
        InputSystem input = host.GetSystem<InputSystem>() ?? host.AddSystem(new InputSystem(devices));
        UiSystem ui = host.GetSystem<UiSystem>() ?? host.AddSystem(new UiSystem());
        ui.Pointer ??= new InputPointerSource(input);
        ui.Keys ??= new InputUiKeySource(input);
        // Below this a 640×360 window shrinks buttons past what a mouse or a thumb can hit.
        ui.MinScaleFactor = 0.75f;
        host.GetOrAddSystem<PhysicsSystem>();
        host.GetOrAddSystem<RenderWorld>();
        if (host.GetSystem<ImmediateOverlay>() == null)
        {
            host.AddSystem(new ImmediateOverlay());
        }
    }

    /// <summary>Starts the game on <paramref name="host"/>: systems, scenes, scene 0. With the desktop window as
    /// its backend the window's devices and overlay are used; otherwise scripted devices (headless runs, bots).</summary>
    /// <param name="text">The text engine the interface lays labels out with; null draws no text.</param>
    public static void Start(EngineHost host, GameBootOptions? options = null, TextEngine? text = null)
    {
        if (host.GetSystem<ContentCatalog>() == null)
        {
            // Read before any scene so every table of the run comes from the same content.
            host.AddSystem(ContentCatalog.Load(options?.ContentDirectory ?? ContentCatalog.DefaultDirectory));
        }

        if (host.GetSystem<ShopCatalog>() == null)
        {
            host.AddSystem(ShopCatalog.Load(options?.ContentDirectory ?? ContentCatalog.DefaultDirectory, host.GetOrAddSystem<ContentCatalog>().ZoneCount));
        }

        bool windowed = host.Backend is RaylibBackend;
        IInputDevices devices = windowed ? new RaylibInputDevices() : new ScriptedInputDevices();
        AddSystems(host, devices);
        if (host.GetSystem<AudioSystem>() == null)
        {
            // Headless runs (tests, bots, CI) have no sound card to open; the silent device says so once.
            host.AddSystem(new AudioSystem(windowed ? new RaylibAudioDevice() : new SilentAudioDevice()));
        }

        host.GetSystem<UiSystem>()!.Text ??= text;
        LanguageTables.Install(host);
        if (host.Backend is RaylibBackend window)
        {
            // The interface draws over the world, the diagnostics over both.
            RaylibUi.Install(host, window, text, out _);
            window.AddOverlay(new RaylibOverlayRenderer(host));
        }

        RegisterScenes(options);
        host.LoadSceneNow(BootScene.BUILD_INDEX);
    }

    /// <summary>The whole game for the command line: a window unless headless, the boot, the frame loop until
    /// the limits or the player end it.</summary>
    public static int Run(GameOptions options, GameBootOptions? bootOptions = null)
    {
        var host = new EngineHost();
        host.Clock.TimeScale = options.TimeScale;
        if (options.Quality is int quality)
        {
            QualitySettings.SetLevel(quality);
            // The command line's level wins over the player's for this run.
            SettingsQuality.Override = quality;
        }

        RaylibBackend? window = null;
        TextEngine? text = null;
        using var signals = new QuitSignals(host);
        try
        {
            if (!options.Headless)
            {
                // The window is multisampled or not from its start, so the stored level and choice are known first.
                if (options.Quality == null && DisplayPreferences.QualityAtStart is int stored)
                {
                    QualitySettings.SetLevel(stored);
                }

                QualitySettings.AntiAliasingChoice = DisplayPreferences.AntiAliasing;
                window = new RaylibBackend(new RaylibBackendOptions { Width = options.Width, Height = options.Height, StatsHotkey = false });
                host.Backend = window;
                text = TextEngine.CreateDefault();
            }

            Start(host, bootOptions, text);
            host.Run(new RunLimits
            {
                Frames = options.Frames,
                Seconds = options.Seconds,
                ScreenshotPath = options.ScreenshotPath,
            });
        }
        finally
        {
            host.Shutdown();
            // The last save is on the disk before the data directory's lock is let go.
            PlayerState.SaveSystemJsonCrypt.Flush();
            PlayerState.PlayerExtras.Flush();
            window?.Dispose();
            text?.Dispose();
        }

        if (bootOptions?.Autoplay == true)
        {
            Console.WriteLine(Bots.SaveSummary.Line(PlayerState.Player.data));
        }

        return 0;
    }
}
