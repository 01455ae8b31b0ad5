using System.Numerics;
using Pawbreak.Settings;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Pause;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Collection;

/// <summary>The frame the collection and statistics screens share: a dimmed world, one titled panel that pops in,
/// and a close button that goes back where the screen was opened from (the heads-up view or the pause menu).</summary>
internal static class IndexFrame
{
    public static RectTransform Build(UiKit kit, UIState state, string titleKey, Vector2 size, out Canvas canvas, out UIStateObject screen)
    {
        canvas = Ui.Canvas($"{state} canvas", sortOrder: 20);
        screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(state);
        Image dim = Ui.Image("Dim", canvas.RectTransform, new Color(0.04f, 0.03f, 0.1f, 0.5f));
        dim.RectTransform.Stretch();

        RectTransform panel = kit.Panel(canvas.RectTransform, string.Empty, size, 8f);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.GameObject.Name = state.ToString();
        ScreenTween.Attach(panel);
        SettingsWidgets.TranslateTitle(panel, titleKey);

        Button close = kit.CornerClose(panel);
        UIState closing = state;
        close.OnClick.Add(() => UIStateButton.Request(GamePause.BackFrom(closing, UIState.Base)));
        return panel;
    }
}
