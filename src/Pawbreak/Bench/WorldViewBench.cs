using Pawbreak.Content.Scenes;
using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Raylib;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Bench;

/// <summary>
/// The world as the player first sees it, drawn in a real 1280×720 window (under a virtual display on CI
/// machines), once per quality level (or the one asked for): frame time, allocation and the renderer's own
/// counters. The random source is seeded so the same breakables stand in the same places run after run, and a
/// density (the share of spots filled) shows how the cost grows with what is in view.
/// </summary>
public static class WorldViewBench
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;

    /// <summary>The seed used when none is given, so the triangle count is the same from run to run.</summary>
    public const int DEFAULT_SEED = 1;

    public const int MEASURED_FRAMES = 240;

    /// <summary>Game frames in a row between two runs of reference frames (the first of them is not measured).</summary>
    public const int RUN_FRAMES = 8;

    /// <summary>Frames of the round that splits the frame into its sections.</summary>
    public const int SPLIT_FRAMES = 90;

    /// <summary>Measures the levels asked for; with <paramref name="screenshot"/> each level's view is also written
    /// there as a PNG (named after the level when there are several), so a change to the picture can be compared.</summary>
    public static string Run(int? quality = null, int seed = DEFAULT_SEED, double? density = null, string? screenshot = null)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "bench world_view: skipped=1 reason=no_display (run the bench under xvfb-run)";
        }

        // Each level in a window of its own, made as the game makes it at that level (multisampled or not).
        var lines = new List<string>();
        int saved = QualitySettings.Level;
        for (int level = 0; level < QualitySettings.Count; level++)
        {
            if (quality is not int only || only == level)
            {
                string? path = screenshot == null || quality is int ? screenshot
                    : Path.ChangeExtension(screenshot, null) + "_" + QualitySettings.Levels[level].Name.ToLowerInvariant() + Path.GetExtension(screenshot);
                lines.Add(RunLevel(level, seed, density, path));
            }
        }

        QualitySettings.SetLevel(saved);
        return string.Join(Environment.NewLine, lines);
    }

    private static string RunLevel(int level, int seed, double? density, string? screenshot)
    {
        QualitySettings.SetLevel(level);
        GameStatics.ResetAll();
        // A returning player with a full party: the view a player spends the game in is the heads-up view with
        // four pets following, not the first start's chooser over a dimmed world.
        SaveSystemJsonCrypt.Save(Party());
        GameStatics.ResetAll();
        Rand.Seed(seed);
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

        // The boot applies the stored settings; the level measured is the one asked for.
        QualitySettings.SetLevel(level);

        // Steady state: the spawners fill their areas one breakable per tenth of a second, and a frame that
        // creates one is not the frame being measured.
        var spawners = new List<SpawnByRarity>();
        GameObject.FindObjectOfType<SpawnByRarity>()?.Transform.Root.GameObject.GetComponentsInChildren(spawners);
        if (density is double share)
        {
            for (int i = 0; i < spawners.Count; i++)
            {
                SpawnByRarity s = spawners[i];
                s.SetSpawnCount((int)Math.Round(share * (s.TotalSpawned + s.FreeSpots.Count)));
            }
        }

        guard = 0;
        while (!spawners.TrueForAll(s => s.TotalSpawned >= s.SpawnCount) && guard++ < 3000)
        {
            Frame();
        }

        int breakables = 0;
        for (int i = 0; i < spawners.Count; i++)
        {
            breakables += spawners[i].TotalSpawned;
        }

        // The game's frames run in short runs, each followed by as many reference frames drawing the last game
        // frame's instances again bare: the two share whatever load the machine is under, and each measured game
        // frame carries the present of the frame before it, as in play.
        int runs = (MEASURED_FRAMES + RUN_FRAMES - 2) / (RUN_FRAMES - 1);
        var referenceMs = new double[runs * RUN_FRAMES];
        int referenceCount = 0;
        long drawCalls = 0, batches = 0, triangles = 0, casters = 0, kept = 0, visible = 0, shadowTriangles = 0;
        FrameSampler sampler = new FrameSampler(MEASURED_FRAMES).MeasureInRuns(60, RUN_FRAMES, Frame, () =>
        {
            // The game frame's counters, before the reference adds its own draws.
            (drawCalls, batches, triangles) = (RenderStats.DrawCalls, RenderStats.Batches, RenderStats.Triangles);
            (casters, kept, visible, shadowTriangles) = (RenderStats.ShadowCasters, RenderStats.KeptShadowCasters, RenderStats.VisibleObjects, RenderStats.ShadowTriangles);
            for (int i = 0; i < RUN_FRAMES && referenceCount < referenceMs.Length; i++)
            {
                referenceMs[referenceCount++] = window.DrawReferenceFrame();
            }
        });
        Array.Sort(referenceMs, 0, referenceCount);
        double reference = referenceMs[referenceCount / 2];

        // Where the frame goes, in a round of its own: waiting for the GPU at each mark costs a little, so the
        // frame time above is measured without it.
        double referenceDraw = 0, referenceTotal = 0, referenceSubmit = 0;
        FrameSplit.WaitForGpu = true;
        FrameSplit.Reset();
        for (int i = 0; i < SPLIT_FRAMES; i++)
        {
            Frame();
            referenceTotal += window.DrawReferenceFrame();
            referenceDraw += window.LastReferenceDrawMilliseconds;
            referenceSubmit += window.LastReferenceSubmitMilliseconds;
        }

        FrameSplit.WaitForGpu = false;
        if (screenshot != null)
        {
            host.Step(window.BeginFrame());
            window.SaveScreenshot(screenshot);
            window.EndFrame();
        }

        UiSystem? ui = host.GetSystem<UiSystem>();
        string line = new BenchLine($"world_view_{QualitySettings.Current.Name.ToLowerInvariant()}")
            .Add(sampler)
            .Add("ref_frame_ms", reference)
            .Add("game_per_ref", reference > 0 ? sampler.Percentile(50) / reference : double.NaN)
            .Add("split_update_ms", FrameSplit.MeanMilliseconds(FrameSection.Update))
            .Add("split_gather_ms", FrameSplit.MeanMilliseconds(FrameSection.Gather))
            .Add("split_shadow_ms", FrameSplit.MeanMilliseconds(FrameSection.ShadowPass))
            .Add("split_main_ms", FrameSplit.MeanMilliseconds(FrameSection.MainPass))
            .Add("split_main_gpu_wait_ms", FrameSplit.MeanGpuWaitMilliseconds(FrameSection.MainPass))
            .Add("split_ui_ms", FrameSplit.MeanMilliseconds(FrameSection.Interface))
            .Add("split_present_ms", FrameSplit.MeanMilliseconds(FrameSection.Present))
            .Add("split_frame_ms", SplitTotal())
            .Add("ref_split_draw_ms", referenceDraw / SPLIT_FRAMES)
            .Add("ref_split_submit_ms", referenceSubmit / SPLIT_FRAMES)
            .Add("ref_split_present_ms", (referenceTotal - referenceDraw) / SPLIT_FRAMES)
            .Add("ui_quads", ui?.DrawList.QuadCount ?? 0)
            .Add("ui_batches", ui?.DrawList.BatchCount ?? 0)
            .Add("draw_calls", drawCalls)
            .Add("batches", batches)
            .Add("triangles", triangles)
            .Add("triangle_budget", QualitySettings.Current.TriangleBudget)
            .Add("shadow_casters", casters)
            .Add("shadow_kept_casters", kept)
            .Add("shadow_triangles", shadowTriangles)
            .Add("visible_objects", visible)
            .Add("breakables", breakables)
            .Add("seed", seed)
            .Add("multisampled", QualitySettings.Multisample ? 1 : 0)
            .Add("width", Screen.Width)
            .Add("height", Screen.Height)
            .ToString();
        host.Shutdown();
        GameStatics.ResetAll();
        return line;
    }

    private static double SplitTotal()
    {
        double total = 0;
        for (int i = 0; i < FrameSplit.SECTIONS; i++)
        {
            total += FrameSplit.MeanMilliseconds((FrameSection)i);
        }

        return total;
    }

    private static PlayerData Party()
    {
        var data = new PlayerData { tuto = 1, pets = 4 };
        for (int k = 0; k < 4; k++)
        {
            data.inventory.Add(new InventoryPet { i = k * 7, e = 1, s = 40, t = k });
        }

        return data;
    }
}
