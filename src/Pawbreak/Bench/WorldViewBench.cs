using Pawbreak.Content.Scenes;
using Pawbreak.Platform.Boot;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Raylib;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;

namespace Pawbreak.Bench;

/// <summary>
/// The world as the player first sees it, drawn in a real 1280×720 window (under a virtual display on CI
/// machines), once per quality level: frame time, allocation and the renderer's own counters.
/// </summary>
public static class WorldViewBench
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;

    public static string Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "bench world_view: skipped=1 reason=no_display (run the bench under xvfb-run)";
        }

        var host = new EngineHost();
        using var window = new RaylibBackend(new RaylibBackendOptions { Width = WIDTH, Height = HEIGHT, VSync = false });
        using TextEngine text = TextEngine.CreateDefault();
        host.Backend = window;
        GameBoot.Start(host, new GameBootOptions { AskConsent = false }, text);
        void Frame()
        {
            host.Step(window.BeginFrame());
            window.EndFrame();
        }

        int guard = 0;
        while (SceneManager.ActiveScene.BuildIndex != WorldScene.BUILD_INDEX && guard++ < 600)
        {
            Frame();
        }

        // Steady state: the spawners fill their areas one breakable per tenth of a second, and a frame that
        // creates one is not the frame being measured.
        var spawners = new List<SpawnByRarity>();
        GameObject.FindObjectOfType<SpawnByRarity>()?.Transform.Root.GameObject.GetComponentsInChildren(spawners);

        guard = 0;
        while (!spawners.TrueForAll(s => s.TotalSpawned >= s.SpawnCount) && guard++ < 3000)
        {
            Frame();
        }

        var lines = new List<string>();
        int saved = QualitySettings.Level;
        for (int level = 0; level < QualitySettings.Count; level++)
        {
            QualitySettings.SetLevel(level);
            FrameSampler sampler = new FrameSampler(240).Measure(60, Frame);
            lines.Add(new BenchLine($"world_view_{QualitySettings.Current.Name.ToLowerInvariant()}")
                .Add(sampler)
                .Add("draw_calls", RenderStats.DrawCalls)
                .Add("batches", RenderStats.Batches)
                .Add("triangles", RenderStats.Triangles)
                .Add("shadow_casters", RenderStats.ShadowCasters)
                .Add("visible_objects", RenderStats.VisibleObjects)
                .Add("width", Screen.Width)
                .Add("height", Screen.Height)
                .ToString());
        }

        QualitySettings.SetLevel(saved);
        host.Shutdown();
        return string.Join(Environment.NewLine, lines);
    }
}
