using System.Numerics;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Progression;

/// <summary>The frame both progression screens share: a canvas over the heads-up view holding one titled panel
/// that pops in when shown, with a close button in its corner that goes back to the heads-up view.</summary>
internal static class ScreenFrame
{
    /// <param name="titleKey">The translation key of the panel's title.</param>
    public static RectTransform Build(UiKit kit, UIState state, string titleKey, Vector2 size, out Canvas canvas, out UIStateObject screen)
    {
        canvas = Ui.Canvas($"{state} canvas", sortOrder: 10);
        screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(state);
        RectTransform panel = kit.Panel(canvas.RectTransform, Initial(titleKey), size);
        ScreenTween.Attach(panel);
        panel.GameObject.Name = state.ToString();
        Localize(panel.Transform.Find("Title")!.GameObject.GetComponentInChildren<OutlinedText>()!, titleKey);

        Button close = kit.CornerClose(panel);
        UIStateButton back = close.GameObject.AddComponent<UIStateButton>();
        back.Configure(UIState.Base);
        close.OnClick.Add(back.SetState);
        return panel;
    }

    /// <summary>The text an outlined label is made with: the translation of the moment, so its outline matches
    /// from the first frame.</summary>
    public static string Initial(string key) => ProgressionTexts.Translate(key, key);

    /// <summary>Shows the translation of <paramref name="key"/> in an outlined text (its ring follows the face).</summary>
    public static LocalizedLabel Localize(OutlinedText text, string key) => LocalizedLabel.Attach(text.Face, key);

    /// <summary>A kit button whose caption is the translation of <paramref name="key"/>.</summary>
    public static Button Button(UiKit kit, RectTransform parent, string key, Vector2 size, Color color)
    {
        Button button = kit.Button(parent, Initial(key), size, color);
        Localize(button.GameObject.GetComponentInChildren<OutlinedText>()!, key);
        return button;
    }

    /// <summary>A row of the panel on a dark rounded backing.</summary>
    public static RectTransform Row(UiKit kit, RectTransform parent, string name, float height)
    {
        RectTransform row = kit.Row(parent, name, height, spacing: 12f);
        row.GameObject.GetComponent<HorizontalLayout>()!.Padding = new UiPadding(10f, 0f, 10f, 0f);
        Image backing = Ui.Image("Backing", row, UiKit.Well, kit.Small);
        backing.RectTransform.Stretch();
        backing.RectTransform.IgnoreLayout = true;
        backing.RaycastTarget = false;
        return row;
    }
}
