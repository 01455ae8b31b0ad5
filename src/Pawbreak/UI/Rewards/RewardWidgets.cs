using System.Numerics;
using Pawbreak.UI.Kit;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Rewards;

/// <summary>The few looks the reward screens share beyond the widget kit: their colours, rounded panels and
/// shadowed labels.</summary>
public static class RewardWidgets
{
    public static readonly Color Panel = Color.FromHex(0x2A3247);
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.78f);
    public static readonly Color Coins = Color.FromHex(0xFFC93C);
    public static readonly Color Gems = Color.FromHex(0xB86BFF);
    public static readonly Color Action = Color.FromHex(0x4CBF5A);
    public static readonly Color Muted = Color.FromHex(0xAEB7CC);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    public static Image PanelAt(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, int radius = 14)
    {
        Image image = Ui.Image(name, parent, color, UiSprites.RoundedRect(radius));
        image.RectTransform.Place(anchor, position, size);
        return image;
    }

    public static Label Text(string name, RectTransform parent, string text, float size, Color color, TextAlign align = TextAlign.Center, FontStyle style = FontStyle.Bold)
    {
        Label label = Ui.Label(name, parent, text, size, color, align, VerticalAlign.Middle, style);
        label.ShadowColor = Shadow;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A single-line label showing the translation of <paramref name="key"/>, set smaller when a language
    /// runs longer than its box.</summary>
    public static Label Translated(string name, RectTransform parent, string key, float size, Color color, TextAlign align = TextAlign.Center, FontStyle style = FontStyle.Bold)
    {
        Label label = Text(name, parent, string.Empty, size, color, align, style);
        label.Wrap = false;
        label.ShrinkToFit = true;
        LocalizedLabel.Attach(label, key);
        return label;
    }

    /// <summary>A button of the widget kit whose caption is the translation of <paramref name="key"/> (shrunk to
    /// fit); its slot is named after the key.</summary>
    public static Button TranslatedButton(UiKit kit, RectTransform parent, string key, Vector2 size, Color color, float fontSize = 20f)
    {
        Button button = kit.Button(parent, string.Empty, size, color);
        button.Transform.Parent!.GameObject.Name = key;
        OutlinedText caption = OutlinedText.Create(button.RectTransform, string.Empty, fontSize, Color.White, UiKit.Ink, TextAlign.Center, 1.5f).FitWidth();
        LocalizedLabel.Attach(caption.Face, key);
        return button;
    }

    /// <summary>The caption of a button of the widget kit.</summary>
    public static string ButtonText(Button button) => button.GetComponentInChildren<Pawbreak.UI.Kit.OutlinedText>(includeInactive: true)?.Text ?? string.Empty;
}
