using System.Numerics;
using Pawbreak.UI.Kit;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Settings;

/// <summary>The pieces the settings and consent screens are made of, over the widget kit: translated captions
/// that shrink to fit, buttons with translated captions, sliders, steppers and toggles.</summary>
public static class SettingsWidgets
{
    /// <summary>A one-line translated caption that shrinks to fit its width.</summary>
    public static Label Caption(UiKit kit, RectTransform parent, string key, float size, float width, float height,
        TextAlign align = TextAlign.Left, Color? color = null, FontStyle style = FontStyle.Normal)
    {
        Label label = kit.Text(parent, string.Empty, size, height, color ?? Color.White, align, style: style, width: width);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.45f);
        LocalizedLabel.Attach(label, key);
        FitText.Attach(label);
        return label;
    }

    /// <summary>A kit button with a translated caption.</summary>
    public static Button TextButton(UiKit kit, RectTransform parent, string key, Vector2 size, Color color, float fontSize = 18f)
    {
        Button button = kit.Button(parent, string.Empty, size, color);
        button.Transform.Parent!.GameObject.Name = key;
        Label caption = Caption(kit, button.RectTransform, key, fontSize, 0f, 0f, TextAlign.Center, style: FontStyle.Bold);
        caption.RectTransform.Stretch(new UiPadding(8f, 0f, 8f, 0f));
        caption.Wrap = false;
        caption.ShrinkToFit = true;
        return button;
    }

    /// <summary>A row: its translated name on the left, then the control area returned.</summary>
    public static RectTransform Row(UiKit kit, RectTransform column, string key, float nameWidth, float height = 44f)
    {
        RectTransform row = kit.Row(column, key, height, 10f);
        Caption(kit, row, key, 18f, nameWidth, height);
        return row;
    }

    public static Slider Slider(UiKit kit, RectTransform row, float width)
    {
        Slider slider = Ui.Slider("Slider", row, kit.Pill, kit.Disc, UiKit.Well, UiKit.Gold, Color.White, 26f);
        slider.RectTransform.SizeDelta = new Vector2(width, 16f);
        slider.WholeNumbers = true;
        return slider;
    }

    public static Label Value(UiKit kit, RectTransform row, float width)
    {
        Label value = kit.Text(row, string.Empty, 18f, 36f, UiKit.Gold, TextAlign.Center, style: FontStyle.Bold, width: width);
        FitText.Attach(value);
        return value;
    }

    /// <summary>A previous button, the value's name and a next button.</summary>
    public static SettingStepper Stepper(UiKit kit, RectTransform row, float valueWidth, string[] names, Func<int> read, Action<int> write, bool translated = false)
    {
        Button previous = kit.Button(row, "<", new Vector2(40f, 36f), UiKit.Blue);
        Label value = kit.Text(row, string.Empty, 18f, 36f, Color.White, TextAlign.Center, style: FontStyle.Bold, width: valueWidth);
        FitText.Attach(value);
        Button next = kit.Button(row, ">", new Vector2(40f, 36f), UiKit.Blue);
        SettingStepper stepper = row.GameObject.AddComponent<SettingStepper>();
        stepper.Configure(previous, next, value, names, read, write);
        return stepper;
    }

    public static SettingToggle Toggle(UiKit kit, RectTransform row, Func<bool> read, Action<bool> write)
    {
        Button button = kit.Button(row, string.Empty, new Vector2(120f, 36f), UiKit.Green);
        Label caption = kit.Text(button.RectTransform, string.Empty, 18f, 0f, Color.White, TextAlign.Center, style: FontStyle.Bold);
        caption.RectTransform.Stretch();
        LocalizedLabel localized = LocalizedLabel.Attach(caption, "settings.off");
        FitText.Attach(caption);
        SettingToggle toggle = row.GameObject.AddComponent<SettingToggle>();
        toggle.Configure(button, localized, read, write, UiKit.Green, UiKit.Well);
        return toggle;
    }

    /// <summary>The outlined title a kit panel was made with, put in the current language.</summary>
    public static void TranslateTitle(RectTransform panel, string key)
    {
        OutlinedText? title = panel.GameObject.GetComponentInChildren<OutlinedText>();
        if (title != null)
        {
            LocalizedOutline.Attach(title, key);
        }
    }
}
