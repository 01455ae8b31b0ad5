using System.Numerics;
using Pawbreak.Settings;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.UI.Pause;

/// <summary>
/// The pause menu Escape opens from the heads-up view: Resume, Settings, Collection, Statistics and Quit, over the
/// dimmed, stopped world. Quit asks "Quit?" first, as Escape did before; a screen opened here comes back here.
/// </summary>
public static class PauseScreen
{
    public const string TITLE = "pause.title";
    public const string RESUME = "pause.resume";
    public const string SETTINGS = "settings.title";
    public const string COLLECTION = "collection.title";
    public const string STATISTICS = "stats.title";
    public const string QUIT = "pause.quit";

    private static readonly Vector2 ButtonSize = new(300f, 54f);

    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        Canvas canvas = Ui.Canvas("Pause canvas", sortOrder: 20);
        UIStateObject screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(UIState.Pause);

        // The backdrop takes the clicks that miss the panel: nothing in the world is tapped while paused.
        Image backdrop = Ui.Image("Backdrop", canvas.RectTransform, new Color(0.04f, 0.03f, 0.1f, 0.6f));
        backdrop.RectTransform.Stretch();

        var size = new Vector2(360f, 392f);
        RectTransform panel = kit.Panel(canvas.RectTransform, string.Empty, size, 12f);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        ScreenTween.Attach(panel);
        SettingsWidgets.TranslateTitle(panel, TITLE);

        PauseMenu menu = canvas.GameObject.AddComponent<PauseMenu>();
        SettingsWidgets.TextButton(kit, panel, RESUME, ButtonSize, UiKit.Green, 22f).OnClick.Add(menu.Resume);
        Ask(SettingsWidgets.TextButton(kit, panel, SETTINGS, ButtonSize, UiKit.Blue, 20f), UIState.Settings);
        Ask(SettingsWidgets.TextButton(kit, panel, COLLECTION, ButtonSize, UiKit.Blue, 20f), UIState.Collection);
        Ask(SettingsWidgets.TextButton(kit, panel, STATISTICS, ButtonSize, UiKit.Blue, 20f), UIState.Statistics);
        SettingsWidgets.TextButton(kit, panel, QUIT, ButtonSize, UiKit.Red, 20f).OnClick.Add(menu.Quit);
        return screen;
    }

    private static void Ask(Button button, UIState state)
    {
        UIStateButton asks = button.GameObject.AddComponent<UIStateButton>();
        asks.Configure(state);
        button.OnClick.Add(asks.SetState);
    }
}
