using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.UI.Kit;

/// <summary>
/// The widgets screens are built from, in the game's look: rounded panels with a drop shadow, bold outlined
/// titles and numbers, chunky buttons, round icon buttons, wallet counters and slot grids. Everything is placed
/// by stack and grid layouts: a builder says what goes in which row or column and how tall or wide it is, never
/// where in pixels. One kit per screen set; its sprites and icons are drawn once.
/// </summary>
public sealed class UiKit
{
    public static readonly Color PanelFace = Color.FromHex(0x34407A);
    public static readonly Color Well = Color.FromHex(0x252E5A);
    public static readonly Color Ink = Color.FromHex(0x1A1433);
    public static readonly Color Gold = Color.FromHex(0xFFD45C);
    public static readonly Color Muted = Color.FromHex(0xB9C2E0);
    public static readonly Color Green = Color.FromHex(0x5CC46A);
    public static readonly Color Blue = Color.FromHex(0x4A90E2);
    public static readonly Color Red = Color.FromHex(0xF0465A);

    private static readonly Color ShadowColor = new(0f, 0f, 0f, 0.35f);

    private readonly Dictionary<UiIcon, Sprite[]> _icons = new();

    public UiKit()
    {
        // Plain white shapes only: they share the text atlas, so a whole screen stays one draw call. Rims are a
        // second shape under the face.
        Rounded = UiSprites.RoundedRect(14);
        Small = UiSprites.RoundedRect(8);
        Pill = UiSprites.RoundedRect(12);
        Disc = UiSprites.Circle(96);
    }

    /// <summary>A rounded rectangle (panels, buttons, shadows).</summary>
    public Sprite Rounded { get; }

    /// <summary>A smaller rounded rectangle (slots, text boxes).</summary>
    public Sprite Small { get; }

    /// <summary>A rounded bar (tracks, fills, counters).</summary>
    public Sprite Pill { get; }

    public Sprite Disc { get; }

    /// <summary>An icon filling <paramref name="parent"/> less <paramref name="inset"/>: its layers stacked, each
    /// in its tint. Returns the icon's element.</summary>
    public RectTransform Icon(RectTransform parent, UiIcon icon, UiPadding inset = default)
    {
        if (!_icons.TryGetValue(icon, out Sprite[]? layers))
        {
            layers = UiIcons.Draw(icon);
            _icons[icon] = layers;
        }

        RectTransform root = Ui.Element($"{icon} Icon", parent).Stretch(inset);
        (Color fill, Color light) = UiIcons.ColorsOf(icon);
        Color[] tints = { UiIcons.InkColor, fill, light, UiIcons.InkColor };
        for (int i = 0; i < layers.Length; i++)
        {
            Image image = Ui.Image("Layer", root, tints[i], layers[i]);
            image.RectTransform.Stretch();
            image.RaycastTarget = false;
        }

        return root;
    }

    /// <summary>A column: children stacked downwards at their own heights, each as wide as the column.</summary>
    /// <param name="size">Its own size along the parent's stack (height in a column, width in a row).</param>
    public RectTransform Column(RectTransform parent, string name, float size = 0f, float spacing = 8f, UiPadding padding = default)
    {
        RectTransform column = Ui.Element(name, parent);
        column.SizeDelta = new Vector2(size, size);
        VerticalLayout layout = column.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        return column;
    }

    /// <summary>A row: children side by side at their own widths, centred across at their own heights unless
    /// <paramref name="fillHeight"/>.</summary>
    public RectTransform Row(RectTransform parent, string name, float size, float spacing = 8f, bool fillHeight = false, LayoutAlign align = LayoutAlign.Start)
    {
        RectTransform row = Ui.Element(name, parent);
        row.SizeDelta = new Vector2(size, size);
        HorizontalLayout layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.Spacing = spacing;
        layout.ControlChildHeight = fillHeight;
        layout.ChildAlignment = LayoutAlign.Center;
        layout.StackAlignment = align;
        return row;
    }

    /// <summary>An empty element that only takes room in a stack.</summary>
    public RectTransform Space(RectTransform parent, float width, float height = 0f)
    {
        RectTransform space = Ui.Element("Space", parent);
        space.SizeDelta = new Vector2(width, height == 0f ? width : height);
        return space;
    }

    /// <summary>
    /// A rounded panel with a drop shadow and an outlined title; what is added to the returned element next is
    /// stacked below the title inside the panel's padding.
    /// </summary>
    public RectTransform Panel(RectTransform parent, string title, Vector2 size, float spacing = 8f)
    {
        RectTransform panel = Ui.Element(title, parent);
        panel.SizeDelta = size;
        Backing(panel, Rounded, PanelFace, 6f);
        VerticalLayout layout = panel.GameObject.AddComponent<VerticalLayout>();
        layout.Padding = new UiPadding(16f, 10f, 16f, 14f);
        layout.Spacing = spacing;
        Title(panel, title, 22f, Gold);
        return panel;
    }

    /// <summary>A bold outlined title line.</summary>
    public OutlinedText Title(RectTransform parent, string text, float size = 26f, Color? color = null, TextAlign align = TextAlign.Left, float width = 0f)
    {
        RectTransform line = Ui.Element("Title", parent);
        line.SizeDelta = new Vector2(width, MathF.Ceiling(size * 1.35f));
        return OutlinedText.Create(line, text, size, color ?? Color.White, Ink, align, width: size >= 24f ? 2f : 1.5f);
    }

    /// <summary>A plain text line (or block, with a greater <paramref name="height"/>).</summary>
    public Label Text(RectTransform parent, string text, float size, float height, Color? color = null, TextAlign align = TextAlign.Left,
        VerticalAlign vertical = VerticalAlign.Middle, FontStyle style = FontStyle.Normal, float width = 0f)
    {
        Label label = Ui.Label("Text", parent, text, size, color ?? Color.White, align, vertical, style);
        label.RectTransform.SizeDelta = new Vector2(width, height);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A rounded inset box, for text or a picture, sized for its stack.</summary>
    public Image Box(RectTransform parent, Vector2 size, Color? color = null)
    {
        Image box = Ui.Image("Box", parent, color ?? Well, Small);
        box.RectTransform.SizeDelta = size;
        box.RaycastTarget = false;
        return box;
    }

    /// <summary>A chunky button with a drop shadow and an outlined caption. The returned button's object is
    /// the face; its parent takes the room in the stack.</summary>
    public Button Button(RectTransform parent, string text, Vector2 size, Color? color = null, float fontSize = 20f)
    {
        RectTransform slot = Ui.Element(text.Length > 0 ? text : "Button", parent);
        slot.SizeDelta = size;
        Image shadow = Ui.Image("Shadow", slot, ShadowColor, Pill);
        shadow.RectTransform.Stretch(new UiPadding(0f, 4f, 0f, -4f));
        shadow.RaycastTarget = false;
        Image rim = Ui.Image("Rim", slot, Lighter(color ?? Green), Rounded);
        rim.RectTransform.Stretch();
        rim.RaycastTarget = false;
        Image face = Ui.Image("Face", slot, color ?? Green, Rounded);
        face.RectTransform.Stretch(new UiPadding(2f, 2f, 2f, 3f));
        Button button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        if (text.Length > 0)
        {
            OutlinedText.Create(face.RectTransform, text, fontSize, Color.White, Ink, TextAlign.Center, 1.5f);
        }

        return button;
    }

    /// <summary>A round button showing an icon (close, settings, shop), with a drop shadow.</summary>
    public Button IconButton(RectTransform parent, UiIcon icon, float size = 48f, Color? color = null)
    {
        RectTransform slot = Ui.Element($"{icon} Button", parent);
        slot.SizeDelta = new Vector2(size, size);
        Image shadow = Ui.Image("Shadow", slot, ShadowColor, Disc);
        shadow.RectTransform.Stretch(new UiPadding(0f, 3f, 0f, -3f));
        shadow.RaycastTarget = false;
        Image rim = Ui.Image("Rim", slot, Color.White, Disc);
        rim.RectTransform.Stretch();
        rim.RaycastTarget = false;
        Image face = Ui.Image("Face", slot, color ?? Color.White, Disc);
        face.RectTransform.Stretch(new UiPadding(3f));
        Button button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Icon(face.RectTransform, icon, new UiPadding(size * 0.17f));
        return button;
    }

    /// <summary>The red close button hung on a panel's top right corner, outside its layout.</summary>
    public Button CornerClose(RectTransform panel)
    {
        Button close = IconButton(panel, UiIcon.Close, 48f, Red);
        RectTransform slot = close.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        slot.IgnoreLayout = true;
        slot.Place(new Vector2(1f, 0f), new Vector2(14f, -14f), new Vector2(48f, 48f));
        return close;
    }

    /// <summary>A wallet counter: the icon over the left end of a dark pill holding an outlined number.</summary>
    public UiCounter Counter(RectTransform parent, UiIcon icon, string text, float width = 150f, float height = 40f)
    {
        RectTransform slot = Ui.Element($"{icon} Counter", parent);
        slot.SizeDelta = new Vector2(width, height);
        Image pill = Ui.Image("Pill", slot, new Color(0f, 0f, 0f, 0.45f), Pill);
        pill.RectTransform.Stretch(new UiPadding(height * 0.5f, 4f, 0f, 4f));
        pill.RaycastTarget = false;
        RectTransform number = Ui.Element("Number", pill.RectTransform).Stretch(new UiPadding(height * 0.7f, 0f, 10f, 0f));
        UiCounter counter = slot.GameObject.AddComponent<UiCounter>();
        counter._number = OutlinedText.Create(number, text, height * 0.55f, Color.White, Ink, TextAlign.Right, 2f);
        RectTransform badge = Ui.Element("Badge", slot).Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(height + 4f, height + 4f));
        counter._icon = Icon(badge, icon);
        return counter;
    }

    /// <summary>A scrolling grid of square slots of <paramref name="cell"/> pixels; add slots with
    /// <see cref="Slot"/> to the returned content.</summary>
    public RectTransform SlotGrid(RectTransform parent, Vector2 size, float cell, out ScrollView scroll)
    {
        scroll = Ui.ScrollView("Slots", parent, Well, Small, out RectTransform content);
        scroll.RectTransform.SizeDelta = size;
        GridLayout grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(8f, 8f);
        grid.Padding = new UiPadding(8f);
        grid.FitContent = true;
        return content;
    }

    /// <summary>One slot of a grid: a rounded button with a rim in <paramref name="rim"/>, a picture and an
    /// outlined corner number (empty: none).</summary>
    public Button Slot(RectTransform grid, string name, Color rim, UiIcon? picture, string corner)
    {
        Image face = Ui.Image(name, grid, rim, Small);
        Button button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Image inner = Ui.Image("Inner", face.RectTransform, PanelFace, Small);
        inner.RectTransform.Stretch(new UiPadding(4f));
        inner.RaycastTarget = false;
        if (picture is UiIcon icon)
        {
            Icon(face.RectTransform, icon, new UiPadding(16f, 10f, 16f, 22f));
        }

        if (corner.Length > 0)
        {
            RectTransform number = Ui.Element("Corner", face.RectTransform).Stretch(new UiPadding(6f, 48f, 8f, 2f));
            OutlinedText.Create(number, corner, 15f, Color.White, Ink, TextAlign.Right, 1.5f);
        }

        return button;
    }

    private static Color Lighter(Color c) => new(c.R + ((1f - c.R) * 0.3f), c.G + ((1f - c.G) * 0.3f), c.B + ((1f - c.B) * 0.3f), c.A);

    /// <summary>A shadow and a face behind everything else of <paramref name="element"/>, left out of its layout.</summary>
    private void Backing(RectTransform element, Sprite face, Color color, float drop)
    {
        Image shadow = Ui.Image("Shadow", element, ShadowColor, Rounded);
        shadow.RectTransform.Stretch(new UiPadding(-2f, drop, -2f, -drop));
        shadow.RectTransform.IgnoreLayout = true;
        shadow.RaycastTarget = false;
        Image rim = Ui.Image("Rim", element, Lighter(color), face);
        rim.RectTransform.Stretch();
        rim.RectTransform.IgnoreLayout = true;
        rim.RaycastTarget = false;
        Image image = Ui.Image("Face", element, color, face);
        image.RectTransform.Stretch(new UiPadding(3f));
        image.RectTransform.IgnoreLayout = true;
    }
}
