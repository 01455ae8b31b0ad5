using Pawbreak.Content.Scenes;
using Pawbreak.Inventory;
using Pawbreak.Platform.Boot;
using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Files;
using Velkorin.Engine.Raylib;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Bench;

/// <summary>
/// The inventory open over the world with 40 pets, every slot filled, the heads-up view and the world behind it:
/// once headless (the engine and interface side) and, when a display is there, once in a 1280×720 window. The
/// record is written through the game's save code into the bench's scratch data directory first. Steady frames with the
/// screen open must allocate nothing.
/// </summary>
public static class InventoryBench
{
    public const int PETS = 40;

    public static string Run()
    {
        // The bench command has pointed the data directory at a scratch place; the record written here goes there,
        // in a folder of its own that is put back afterwards.
        string previous = DataDirectory.Path;
        string dir = Path.Combine(previous, "ui_inventory");
        try
        {
            string line = RunOnce(dir, window: false);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                return line + Environment.NewLine + "bench ui_inventory_window: skipped=1 reason=no_display (run the bench under xvfb-run)";
            }

            return line + Environment.NewLine + RunOnce(dir, window: true);
        }
        finally
        {
            DataDirectory.Use(previous);
        }
    }

    private static string RunOnce(string dir, bool window)
    {
        Directory.CreateDirectory(dir);
        DataDirectory.Use(dir);
        GameStatics.ResetAll();
        SaveSystemJsonCrypt.Save(Record());
        GameStatics.ResetAll();

        var host = new EngineHost();
        using RaylibBackend? backend = window ? new RaylibBackend(new RaylibBackendOptions { Width = WorldViewBench.WIDTH, Height = WorldViewBench.HEIGHT, VSync = false }) : null;
        using TextEngine text = TextEngine.CreateDefault();
        host.Backend = backend;
        if (!window)
        {
            Screen.Set(WorldViewBench.WIDTH, WorldViewBench.HEIGHT);
        }

        // The bench measures the screen, not the first start's privacy question.
        GameBoot.Start(host, new GameBootOptions { AskConsent = false }, text);
        void Frame()
        {
            if (backend != null)
            {
                host.Step(backend.BeginFrame());
                backend.EndFrame();
            }
            else
            {
                host.Step(1.0 / 60.0);
            }
        }

        int guard = 0;
        while (SceneManager.ActiveScene.BuildIndex != WorldScene.BUILD_INDEX && guard++ < 600)
        {
            Frame();
        }

        UIStateButton.Request(UIState.Inventory);

        // The pictures are drawn in the first frames; the sparkles reach their steady count within seconds.
        FrameSampler sampler = new FrameSampler(300).Measure(240, Frame);
        UiSystem ui = host.GetSystem<UiSystem>()!;
        UIInventory? grid = GameObject.FindObjectOfType<UIInventory>();
        int filled = 0;
        for (int k = 0; grid != null && k < grid._slots.Length; k++)
        {
            filled += grid._slots[k].IsEmpty ? 0 : 1;
        }

        string line = new BenchLine(window ? "ui_inventory_window" : "ui_inventory")
            .Add(sampler)
            .Add("draw_calls", RenderStats.DrawCalls + ui.DrawList.BatchCount)
            .Add("ui_draw_calls", ui.DrawList.BatchCount)
            .Add("world_draw_calls", RenderStats.DrawCalls)
            .Add("quads", ui.DrawList.QuadCount)
            .Add("slots_filled", filled)
            .Add("open", UITracker.state == UIState.Inventory ? 1 : 0)
            .ToString();
        host.Shutdown();
        Screen.Reset();
        GameStatics.ResetAll();
        return line;
    }

    /// <summary>40 pets of mixed kinds, types and stars, four of them equipped.</summary>
    private static PlayerData Record()
    {
        var data = new PlayerData { tuto = 1, slots = Player.MAX_SLOTS, pets = 4 };
        for (int k = 0; k < PETS; k++)
        {
            data.inventory.Add(new InventoryPet { i = (k * 7) % 48, s = 10 + (k * 37 % 200), t = k % 4, f = k % 4, e = k < 4 ? 1 : 0 });
        }

        return data;
    }
}
