using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Pawbreak.Options;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Raylib;
using Velkorin.Engine.Raylib.UI;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Content.Scenes;

/// <summary>
/// Every interface widget in its states on one screen (<c>--gallery</c>): text at several sizes, weights and
/// alignments with a shaped Arabic and a Hindi line, buttons in their four looks and a live one, sliders, a
/// scroll view over a 40-slot grid, horizontal, vertical and radial fills, and a raw image showing a model drawn
/// into a render texture. Driven by the mouse; used for screenshots and the interface bench.
/// </summary>
public static class GalleryScene
{
    /// <summary>The gallery's scene number, away from the game's scenes 0..2.</summary>
    public const int BUILD_INDEX = 90;

    public const string NAME = "Gallery";

    private static readonly Color Background = Color.FromHex(0x1B2130);
    private static readonly Color PanelColor = Color.FromHex(0x2A3247);
    private static readonly Color BoxColor = Color.FromHex(0x38415A);
    private static readonly Color Heading = Color.FromHex(0xFFD45C);
    private static readonly Color Muted = Color.FromHex(0xAEB7CC);
    private static readonly Color Accent = Color.FromHex(0x4A90E2);
    private static readonly Color Green = Color.FromHex(0x5CC46A);
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>The rarity colours the slots are tinted with (common, rare, epic, legendary).</summary>
    private static readonly Color[] Rarities =
    {
        Color.FromHex(0x9AA3B5), Color.FromHex(0x4CAF50), Color.FromHex(0x3F8CFF), Color.FromHex(0xB25CFF), Color.FromHex(0xFFB020),
    };

    /// <summary>Registers the scene builder under <see cref="BUILD_INDEX"/>.</summary>
    public static void Register() => SceneManager.Register(BUILD_INDEX, NAME, Build);

    /// <summary>Builds the gallery into the current scene. The host needs a <see cref="UiSystem"/> (with a text
    /// engine, for the labels) and, for the model view, a render world.</summary>
    public static void Build(Scene scene)
    {
        Sprite panel = UiSprites.RoundedRect(12);
        Sprite box = UiSprites.RoundedRect(6);
        Sprite pill = UiSprites.RoundedRect(9);
        Sprite knob = UiSprites.Circle(40);
        Sprite disc = UiSprites.Circle(96);
        Sprite ring = UiSprites.Ring(96, 14f);

        Canvas canvas = Ui.Canvas("Gallery canvas");
        RectTransform root = canvas.RectTransform;
        // No full-screen backdrop: the window's clear colour shows through, which saves software renderers a
        // screen of blended pixels per frame.
        var motion = canvas.GameObject.AddComponent<GalleryMotion>();

        Label title = Ui.Label("Title", root, "Widget gallery", 34, Color.White, style: FontStyle.Bold);
        title.RectTransform.Place(Vector2.Zero, new Vector2(24, 12), new Vector2(420, 46));
        title.ShadowColor = Shadow;
        Label hint = Ui.Label("Hint", root, "Move, press, drag and scroll: every widget is live", 16, Muted, TextAlign.Right, VerticalAlign.Middle);
        hint.RectTransform.Place(new Vector2(1, 0), new Vector2(-24, 16), new Vector2(600, 30));

        BuildText(Panel(root, "Text", 20, 64, 400, 636, panel), box);
        BuildButtons(Panel(root, "Buttons and sliders", 440, 64, 400, 300, panel), pill, knob, motion);
        BuildFills(Panel(root, "Filled images", 440, 376, 400, 324, panel), pill, disc, ring, motion);
        BuildScroll(Panel(root, "Scroll view: 40 slots", 860, 64, 400, 420, panel), box, disc);
        BuildRawImage(Panel(root, "Raw image and group", 860, 496, 400, 204, panel), box, motion);
    }

    /// <summary>Opens a window on the gallery and runs it until it is closed or the frame/second limits end it,
    /// writing the screenshot asked for; prints one line with the frame figures.</summary>
    public static int Run(GameOptions options)
    {
        if (options.Quality is int quality)
        {
            QualitySettings.SetLevel(quality);
        }

        var host = new EngineHost();
        host.Clock.TimeScale = options.TimeScale;
        using var backend = new RaylibBackend(new RaylibBackendOptions { Width = options.Width, Height = options.Height, VSync = false, Title = "Pawbreak widget gallery" });
        host.Backend = backend;
        RenderWorld.Of(host);
        using TextEngine text = TextEngine.CreateDefault();
        UiSystem ui = RaylibUi.Install(host, backend, text, out RaylibUiRenderer renderer);
        Register();
        host.LoadSceneNow(BUILD_INDEX);

        var times = new List<double>();
        double uiMs = 0;
        int frame = 0;
        while (true)
        {
            double dt = backend.BeginFrame();
            if (backend.QuitRequested)
            {
                break;
            }

            frame++;
            if (frame > 30)
            {
                times.Add(backend.LastFrameMilliseconds);
            }

            host.Step(dt);
            if (frame > 30)
            {
                uiMs += renderer.LastDrawMilliseconds;
            }

            bool last = (options.Frames is int f && frame >= f) || (options.Seconds is double s && host.Clock.GameTime >= s);
            if (last && options.ScreenshotPath != null)
            {
                backend.SaveScreenshot(options.ScreenshotPath);
            }

            backend.EndFrame();
            if (last)
            {
                break;
            }
        }

        times.Sort();
        double p50 = Percentile.NearestRank(CollectionsMarshal.AsSpan(times), 50);
        double p99 = Percentile.NearestRank(CollectionsMarshal.AsSpan(times), 99);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gallery: frame_ms_p50={p50:0.##} frame_ms_p99={p99:0.##} ui_draw_ms={uiMs / Math.Max(1, times.Count):0.###} ui_draw_calls={renderer.LastDrawCalls} ui_quads={renderer.LastQuads} draw_calls={RenderStats.DrawCalls} size={Screen.Width}x{Screen.Height} canvases={ui.CanvasCount}"));
        host.Shutdown();
        return 0;
    }

    private static RectTransform Panel(RectTransform root, string heading, float x, float y, float w, float h, Sprite sprite)
    {
        Image panel = Ui.Image(heading, root, PanelColor, sprite);
        panel.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        Label label = Ui.Label("Heading", panel.RectTransform, heading, 22, Heading, style: FontStyle.Bold);
        label.RectTransform.Place(Vector2.Zero, new Vector2(16, 8), new Vector2(w - 32, 30));
        return panel.RectTransform;
    }

    private static Label Text(RectTransform parent, string text, float x, float y, float w, float h, float size,
        Color? color = null, TextAlign align = TextAlign.Left, VerticalAlign vertical = VerticalAlign.Top, FontStyle style = FontStyle.Normal)
    {
        Label label = Ui.Label("Label", parent, text, size, color ?? Color.White, align, vertical, style);
        label.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return label;
    }

    private static RectTransform Box(RectTransform parent, float x, float y, float w, float h, Sprite sprite, Color? color = null)
    {
        Image image = Ui.Image("Box", parent, color ?? BoxColor, sprite);
        image.RaycastTarget = false;
        image.RectTransform.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image.RectTransform;
    }

    private static void BuildText(RectTransform p, Sprite box)
    {
        Text(p, "Size 12: the quick brown fox jumps", 16, 46, 368, 18, 12);
        Text(p, "Size 16: the quick brown fox jumps", 16, 64, 368, 22, 16);
        Text(p, "Size 24: quick brown fox", 16, 88, 368, 32, 24);
        Text(p, "Size 36: Pawbreak", 16, 120, 368, 48, 36);
        Text(p, "Bold 20: coins, gems and pets", 16, 168, 368, 28, 20, style: FontStyle.Bold);
        Text(p, "Shadowed 20: level 12", 16, 198, 368, 28, 20, Heading).ShadowColor = Shadow;

        string[] names = { "Left", "Centre", "Right" };
        TextAlign[] aligns = { TextAlign.Left, TextAlign.Center, TextAlign.Right };
        for (int i = 0; i < 3; i++)
        {
            RectTransform b = Box(p, 16, 234 + (i * 34), 368, 28, box);
            Label label = Text(b, names[i] + " aligned", 0, 0, 368, 28, 16, align: aligns[i], vertical: VerticalAlign.Middle);
            label.RectTransform.Stretch(new UiPadding(10, 0, 10, 0));
        }

        RectTransform para = Box(p, 16, 342, 368, 92, box);
        Label wrapped = Text(para, "Wrapped: a long line breaks at spaces to fit the width of its box, and the block sits in the middle of it.", 0, 0, 368, 92, 16, Muted, TextAlign.Center, VerticalAlign.Middle);
        wrapped.RectTransform.Stretch(new UiPadding(10, 6, 10, 6));

        RectTransform arabic = Box(p, 16, 446, 368, 44, box);
        Text(arabic, "مرحبا بكم في معرض الأدوات", 0, 0, 368, 44, 22, align: TextAlign.Right, vertical: VerticalAlign.Middle)
            .RectTransform.Stretch(new UiPadding(10, 0, 10, 0));
        RectTransform hindi = Box(p, 16, 498, 368, 44, box);
        Text(hindi, "विजेट गैलरी में आपका स्वागत है", 0, 0, 368, 44, 22, vertical: VerticalAlign.Middle)
            .RectTransform.Stretch(new UiPadding(10, 0, 10, 0));
        Text(p, "Mixed: العملات 250 · Coins नमस्ते", 16, 552, 368, 30, 18, Muted, vertical: VerticalAlign.Middle);
        Text(p, "x1.5   +250   12:05   999.9T", 16, 590, 368, 30, 20, Green, style: FontStyle.Bold, vertical: VerticalAlign.Middle);
    }

    private static void BuildButtons(RectTransform p, Sprite pill, Sprite knob, GalleryMotion motion)
    {
        string[] names = { "Normal", "Hovered", "Pressed", "Disabled" };
        for (int i = 0; i < 4; i++)
        {
            Button b = Ui.Button(names[i], p, "Buy", pill, Accent, 20);
            b.RectTransform.Place(Vector2.Zero, new Vector2(16 + (i * 94), 44), new Vector2(86, 42));
            b.ForcedLook = (SelectionState)i;
            Text(p, names[i], 16 + (i * 94), 88, 86, 18, 13, Muted, TextAlign.Center);
        }

        Button live = Ui.Button("Live", p, "Press me", pill, Green, 20);
        live.RectTransform.Place(Vector2.Zero, new Vector2(16, 116), new Vector2(180, 44));
        Label clicks = Text(p, "Clicks: 0", 210, 116, 174, 44, 18, vertical: VerticalAlign.Middle);
        motion.Track(live, clicks);

        Text(p, "Volume", 16, 174, 100, 28, 16, vertical: VerticalAlign.Middle);
        Slider volume = MakeSlider("Volume", p, pill, knob, 180);
        volume.MinValue = 0;
        volume.MaxValue = 10;
        volume.WholeNumbers = true;
        volume.Value = 6;
        Label volumeText = Text(p, "6", 340, 174, 44, 28, 16, Heading, TextAlign.Right, VerticalAlign.Middle);
        motion.ShowWhole(volume, volumeText);

        Text(p, "Camera", 16, 210, 100, 28, 16, vertical: VerticalAlign.Middle);
        Slider camera = MakeSlider("Camera", p, pill, knob, 216);
        camera.Value = 0.35f;
        Label cameraText = Text(p, "0.35", 340, 210, 44, 28, 16, Heading, TextAlign.Right, VerticalAlign.Middle);
        motion.ShowHundredths(camera, cameraText);

        Text(p, "Level 3", 16, 246, 100, 28, 16, style: FontStyle.Bold, vertical: VerticalAlign.Middle);
        Slider bar = Ui.Slider("Experience", p, pill, null, BoxColor, Heading, Color.White);
        bar.RectTransform.Place(Vector2.Zero, new Vector2(110, 252), new Vector2(180, 16));
        bar.HandleRect!.GameObject.SetActive(false);
        bar.Interactable = false;
        bar.Looks = SelectableLooks.None;
        bar.MaxValue = 3000;
        bar.Value = 1200;
        Text(p, "1200 / 3000", 294, 246, 90, 28, 13, Muted, TextAlign.Right, VerticalAlign.Middle).Wrap = false;
    }

    private static Slider MakeSlider(string name, RectTransform parent, Sprite pill, Sprite knob, float y)
    {
        Slider slider = Ui.Slider(name, parent, pill, knob, BoxColor, Accent, Color.White, 26);
        slider.RectTransform.Place(Vector2.Zero, new Vector2(110, y), new Vector2(220, 16));
        return slider;
    }

    private static void BuildFills(RectTransform p, Sprite pill, Sprite disc, Sprite ring, GalleryMotion motion)
    {
        float[] amounts = { 0.25f, 0.5f, 0.75f };
        for (int i = 0; i < 4; i++)
        {
            float y = 46 + (i * 28);
            Box(p, 16, y, 210, 18, pill);
            Image fill = Ui.Image("Fill", p, i == 3 ? Heading : Green, pill);
            fill.RectTransform.Place(Vector2.Zero, new Vector2(16, y), new Vector2(210, 18));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = i == 2 ? FillOrigin.Right : FillOrigin.Left;
            fill.FillAmount = i < 3 ? amounts[i] : 0.5f;
            Text(p, i < 3 ? $"{amounts[i] * 100:0}%{(i == 2 ? " right" : "")}" : "moving", 234, y - 4, 96, 26, 14, Muted, vertical: VerticalAlign.Middle);
            if (i == 3)
            {
                motion.Animate(fill, 0.5f);
            }
        }

        for (int i = 0; i < 2; i++)
        {
            float x = 334 + (i * 30);
            Box(p, x, 46, 20, 102, pill);
            Image fill = Ui.Image("Column", p, i == 0 ? Accent : Heading, null);
            fill.RectTransform.Place(Vector2.Zero, new Vector2(x, 46), new Vector2(20, 102));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Vertical;
            fill.FillOrigin = FillOrigin.Bottom;
            fill.FillAmount = 0.4f;
            if (i == 1)
            {
                motion.Animate(fill, 0.8f);
            }
        }

        float[] radial = { 0.125f, 0.375f, 0.625f, 0.875f, 0.6f };
        for (int i = 0; i < 5; i++)
        {
            float x = 16 + (i * 74);
            Image track = Ui.Image("Ring", p, BoxColor, ring);
            track.RaycastTarget = false;
            track.RectTransform.Place(Vector2.Zero, new Vector2(x, 176), new Vector2(64, 64));
            Image fill = Ui.Image("Radial", p, i == 4 ? Heading : Rarities[i + 1], i % 2 == 0 ? disc : ring);
            fill.RectTransform.Place(Vector2.Zero, new Vector2(x, 176), new Vector2(64, 64));
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = FillOrigin.Top;
            fill.FillClockwise = i != 3;
            fill.FillAmount = radial[i];
            string caption = i == 4 ? "timer" : i == 3 ? "87% ccw" : $"{radial[i] * 100:0.#}%";
            Text(p, caption, x - 6, 246, 76, 20, 13, Muted, TextAlign.Center);
            if (i == 4)
            {
                motion.Animate(fill, 0.25f);
            }
        }

        Text(p, "Bars, columns and sweeps from any edge", 16, 280, 368, 24, 14, Muted);
    }

    private static void BuildScroll(RectTransform p, Sprite box, Sprite disc)
    {
        ScrollView scroll = Ui.ScrollView("Slots", p, Background, box, out RectTransform content);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(16, 44), new Vector2(368, 360));
        GridLayout grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(80, 80);
        grid.Spacing = new Vector2(8, 8);
        grid.Padding = new UiPadding(8);
        grid.FitContent = true;
        for (int i = 0; i < 40; i++)
        {
            bool locked = i >= 32;
            Button slot = Ui.Button($"Slot {i + 1}", content, "", box, locked ? PanelColor : BoxColor);
            if (locked)
            {
                // A slot beyond the allowance shrinks to a dot, as the inventory shows it.
                slot.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
                slot.Interactable = false;
                continue;
            }

            Image icon = Ui.Image("Icon", slot.RectTransform, Rarities[i % Rarities.Length], disc);
            icon.RaycastTarget = false;
            icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -6), new Vector2(44, 44));
            Label number = Text(slot.RectTransform, (i + 1).ToString(CultureInfo.InvariantCulture), 0, 0, 80, 80, 14, Color.White, TextAlign.Right, VerticalAlign.Bottom, FontStyle.Bold);
            number.RectTransform.Stretch(new UiPadding(6, 4, 8, 4));
            number.ShadowColor = Shadow;
            slot.GameObject.AddComponent<HoverZoom>();
        }
    }

    private static void BuildRawImage(RectTransform p, Sprite box, GalleryMotion motion)
    {
        RenderTexture view = BuildModelStage();
        RectTransform frame = Box(p, 16, 42, 150, 150, box, Background);
        RawImage raw = Ui.RawImage("Model view", frame, view);
        raw.RectTransform.Stretch(new UiPadding(4));

        Text(p, "A model drawn into a render texture, shown by a raw image.", 182, 44, 202, 64, 15, Muted);
        RectTransform faded = Box(p, 182, 116, 202, 76, box, Accent);
        CanvasGroup group = faded.GameObject.AddComponent<CanvasGroup>();
        Text(faded, "Canvas group alpha", 0, 0, 202, 76, 18, style: FontStyle.Bold, align: TextAlign.Center, vertical: VerticalAlign.Middle)
            .RectTransform.Stretch();
        motion.Fade(group);
    }

    /// <summary>A small pet on a stage far below the world, turning in front of a camera that draws into a
    /// texture.</summary>
    private static RenderTexture BuildModelStage()
    {
        var stage = new GameObject("Model stage");
        stage.Transform.Position = new Vector3(0f, -300f, 0f);
        var sun = new GameObject("Gallery sun");
        sun.AddComponent<DirectionalLight>().Direction = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

        var pet = new GameObject("Pet");
        pet.Transform.SetParent(stage.Transform, false);
        Texture face = ProceduralTextures.Face(128, Color.FromHex(0x8FD1FF), Color.FromHex(0x1E1E24), eyeSpacing: 0.07f, cheeks: Color.FromHex(0xFF9AB0));
        Mesh body = new MeshBuilder()
            .AddSphere(0.5f, 20, 14, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)))
            .AddCone(0.16f, 0.38f, 10, MeshBuilder.Place(new Vector3(-0.28f, 0.98f, 0f), new Vector3(0f, 0f, 22f)), Color.FromHex(0x5DA9E9))
            .AddCone(0.16f, 0.38f, 10, MeshBuilder.Place(new Vector3(0.28f, 0.98f, 0f), new Vector3(0f, 0f, -22f)), Color.FromHex(0x5DA9E9))
            .AddSphere(0.14f, 10, 8, MeshBuilder.Place(new Vector3(0f, 0.32f, -0.42f)), Color.FromHex(0xE9F5FF))
            .ToMesh("Gallery pet");
        MeshRenderer.Attach(pet, body, new Material(Color.White, face, name: "Gallery pet"));
        pet.AddComponent<Turntable>();

        var cameraObject = new GameObject("Model camera");
        cameraObject.Transform.SetParent(stage.Transform, false);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.75f, -2.6f);
        cameraObject.Transform.LookAt(stage.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(256, 256, "Gallery model view");
        camera.BackgroundColor = Color.FromHex(0x3A3157);
        camera.FieldOfView = 38f;
        camera.UseFog = false;
        return camera.TargetTexture;
    }

    /// <summary>Turns the pet about its vertical axis.</summary>
    private sealed class Turntable : Component
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 45f * Time.DeltaTime, 0f));
    }

    /// <summary>Eases a slot's scale up while the pointer is over it (real time, so it works while paused).</summary>
    private sealed class HoverZoom : Component, IPointerEnterHandler, IPointerExitHandler
    {
        private bool _over;

        public void OnPointerEnter(PointerEventData eventData) => _over = true;

        public void OnPointerExit(PointerEventData eventData) => _over = false;

        protected override void Update()
        {
            Vector3 target = _over ? new Vector3(1.08f, 1.08f, 1f) : Vector3.One;
            Vector3 scale = Transform.LocalScale;
            if (Vector3.DistanceSquared(scale, target) > 1e-8f)
            {
                Transform.LocalScale = Vector3.Lerp(scale, target, Math.Clamp(Time.RealDeltaTime * 15f, 0f, 1f));
            }
        }
    }

    /// <summary>Keeps the gallery moving and its value labels current. Every text it shows is made once up
    /// front, so dragging a slider or clicking allocates nothing.</summary>
    private sealed class GalleryMotion : Component
    {
        private const int MAX_CLICKS = 999;

        private static readonly string[] Whole = MakeTexts(10, static i => i.ToString(CultureInfo.InvariantCulture));
        private static readonly string[] Hundredths = MakeTexts(100, static i => (i / 100f).ToString("0.00", CultureInfo.InvariantCulture));
        private static readonly string[] ClickTexts = MakeTexts(MAX_CLICKS, static i => $"Clicks: {i}");

        private readonly List<(Image Image, float Speed)> _fills = new();
        private readonly List<CanvasGroup> _groups = new();
        private Label? _clicks;
        private Label? _wholeLabel;
        private Label? _hundredthsLabel;
        private int _clickCount;

        public void Track(Button button, Label label)
        {
            _clicks = label;
            button.OnClick.Add(OnClick);
        }

        public void ShowWhole(Slider slider, Label label)
        {
            _wholeLabel = label;
            slider.OnValueChanged.Add(OnWhole);
        }

        public void ShowHundredths(Slider slider, Label label)
        {
            _hundredthsLabel = label;
            slider.OnValueChanged.Add(OnHundredths);
        }

        public void Animate(Image image, float speed) => _fills.Add((image, speed));

        public void Fade(CanvasGroup group) => _groups.Add(group);

        protected override void Update()
        {
            float t = Time.RealTime;
            for (int i = 0; i < _fills.Count; i++)
            {
                (Image image, float speed) = _fills[i];
                image.FillAmount = image.FillMethod == FillMethod.Radial360
                    ? (t * speed) % 1f
                    : 0.5f + (0.5f * MathF.Sin(t * speed * MathF.Tau));
            }

            for (int i = 0; i < _groups.Count; i++)
            {
                _groups[i].Alpha = 0.55f + (0.45f * MathF.Sin(t * 1.3f));
            }
        }

        private static string[] MakeTexts(int last, Func<int, string> make)
        {
            var texts = new string[last + 1];
            for (int i = 0; i <= last; i++)
            {
                texts[i] = make(i);
            }

            return texts;
        }

        private void OnClick()
        {
            _clickCount = Math.Min(_clickCount + 1, MAX_CLICKS);
            if (_clicks != null)
            {
                _clicks.Text = ClickTexts[_clickCount];
            }
        }

        private void OnWhole(float value)
        {
            if (_wholeLabel != null)
            {
                _wholeLabel.Text = Whole[Math.Clamp((int)value, 0, Whole.Length - 1)];
            }
        }

        private void OnHundredths(float value)
        {
            if (_hundredthsLabel != null)
            {
                _hundredthsLabel.Text = Hundredths[Math.Clamp((int)MathF.Round(value * 100f), 0, Hundredths.Length - 1)];
            }
        }
    }
}
