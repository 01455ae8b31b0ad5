using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;

namespace Velkorin.Engine.UI;

/// <summary>
/// Builders for scene code: each makes an object with a <see cref="RectTransform"/> under a parent, with the
/// widget's parts wired the usual way. Place the result with <see cref="RectTransform.Place"/> or
/// <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class Ui
{
    /// <summary>A bare element (a container or layout slot).</summary>
    public static RectTransform Element(string name, RectTransform? parent)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }

        return go.AddComponent<RectTransform>();
    }

    /// <summary>A screen canvas designed at <paramref name="referenceResolution"/> (1280×720 by default).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Vector2? referenceResolution = null, float matchWidthOrHeight = 0.5f)
    {
        RectTransform rect = Element(name, null);
        Canvas canvas = rect.GameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = referenceResolution ?? new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        return canvas;
    }

    public static Image Image(string name, RectTransform parent, Color color, Sprite? sprite = null)
    {
        Image image = Element(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite != null && !sprite.Border.IsZero ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static RawImage RawImage(string name, RectTransform parent, TextureBase? texture)
    {
        RawImage image = Element(name, parent).GameObject.AddComponent<RawImage>();
        image.Texture = texture;
        return image;
    }

    public static Label Label(string name, RectTransform parent, string text, float fontSize = 24f, Color? color = null,
        TextAlign align = TextAlign.Left, VerticalAlign verticalAlign = VerticalAlign.Top, FontStyle style = FontStyle.Normal)
    {
        Label label = Element(name, parent).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = align;
        label.VerticalAlignment = verticalAlign;
        label.FontStyle = style;
        return label;
    }

    /// <summary>A button: an image (the look target) with a centred label stretched over it.</summary>
    public static Button Button(string name, RectTransform parent, string text, Sprite? sprite, Color color, float fontSize = 24f, Color? textColor = null)
    {
        Image image = Image(name, parent, color, sprite);
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (text.Length > 0)
        {
            Label label = Label("Text", image.RectTransform, text, fontSize, textColor ?? Color.White, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
            label.RectTransform.Stretch(new UiPadding(8f, 2f, 8f, 2f));
            label.Wrap = false;
        }

        return button;
    }

    /// <summary>A horizontal slider: a track image, a fill image stretched to the value and a round handle.</summary>
    public static Slider Slider(string name, RectTransform parent, Sprite? trackSprite, Sprite? handleSprite, Color trackColor, Color fillColor, Color handleColor, float handleSize = 28f)
    {
        Image track = Image(name, parent, trackColor, trackSprite);
        Slider slider = track.GameObject.AddComponent<Slider>();

        RectTransform fillArea = Element("Fill Area", track.RectTransform).Stretch();
        Image fill = Image("Fill", fillArea, fillColor, trackSprite);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();

        RectTransform handleArea = Element("Handle Area", track.RectTransform).Stretch();
        Image handle = Image("Handle", handleArea, handleColor, handleSprite);
        handle.RaycastTarget = false;
        handle.RectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(handleSize, handleSize));
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TrackRect = track.RectTransform;
        slider.TargetGraphic = handle;
        return slider;
    }

    /// <summary>A vertical scroll view clipping to its own rectangle, with an empty content element that a
    /// layout group (a fitting <see cref="GridLayout"/> or <see cref="VerticalLayout"/>) should fill.</summary>
    public static ScrollView ScrollView(string name, RectTransform parent, Color background, Sprite? sprite, out RectTransform content)
    {
        Image image = Image(name, parent, background, sprite);
        ScrollView scroll = image.GameObject.AddComponent<ScrollView>();
        image.GameObject.AddComponent<RectMask>();
        content = Element("Content", image.RectTransform);
        scroll.Viewport = image.RectTransform;
        scroll.Content = content;
        content.SizeDelta = Vector2.Zero;
        return scroll;
    }
}
