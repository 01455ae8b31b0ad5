/*
 * Builds a page of interface widgets and can also open a window to show and time it. Run prepares
 * the host, window, render world and interface, registers the scene and loads it by number, which
 * leads to Build; Build can equally be reached through the scene manager once Register has been
 * called. The panel builders lay out their widgets through one shared UiKit and hand the ones that
 * must change to a single GalleryMotion component. That component then drives fills and fading
 * from its Update and refreshes value labels from widget events. The model view is separate: a
 * small stage with its own camera draws into a texture that the page shows as an image.
 */
using System.Globalization;
using System.Numerics;
using Pawbreak.Options;
using Pawbreak.Platform.Boot;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Hosting;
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

    /// <summary>
    /// Fills only the frame behind the model view; the page itself has no backdrop.
    /// </summary>
    private static readonly Color Background = Color.FromHex(0x1B2130);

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
        var kit = new UiKit();
        Canvas canvas = Ui.Canvas("Gallery canvas");
        // No full-screen backdrop: the window's clear colour shows through, which saves software renderers a
        // screen of blended pixels per frame.
        var motion = canvas.GameObject.AddComponent<GalleryMotion>();
        // The widths add up to 1280: three columns of 400, two gaps of 20 and a padding of 20 on
        // each side. Widening a column means taking the space from somewhere else.
        RectTransform page = kit.Column(canvas.RectTransform, "Page", spacing: 10f, padding: new UiPadding(20f, 10f, 20f, 16f));
        page.Stretch();

        RectTransform header = kit.Row(page, "Header", 48f, spacing: 14f);
        kit.Title(header, "Widget gallery", 32f, width: 270f);
        kit.Counter(header, UiIcon.Coin, "12.5K", 150f);
        kit.Counter(header, UiIcon.Gem, "340", 120f);
        kit.Counter(header, UiIcon.Paw, "24/40", 130f);
        kit.Text(header, "Move, press, drag and scroll: every widget is live", 14f, 40f, UiKit.Muted, TextAlign.Right, width: 352f).Wrap = false;
        kit.IconButton(header, UiIcon.Star, 44f, UiKit.Gold);
        kit.IconButton(header, UiIcon.Close, 44f, UiKit.Red);

        RectTransform columns = kit.Row(page, "Columns", 640f, spacing: 20f, fillHeight: true);
        // The three columns end level because their panels take the same height: 636 here, 300 +
        // 12 + 324 in the middle and 420 + 12 + 204 on the right.
        BuildText(kit, kit.Panel(kit.Column(columns, "Left", 400f), "Text", new Vector2(0f, 636f), spacing: 4f));
        RectTransform middle = kit.Column(columns, "Middle", 400f, spacing: 12f);
        // The builders register widgets with motion while they run, so the component has to be on
        // the canvas before they are called.
        BuildButtons(kit, kit.Panel(middle, "Buttons and sliders", new Vector2(0f, 300f)), motion);
        BuildFills(kit, kit.Panel(middle, "Filled images", new Vector2(0f, 324f)), motion);
        RectTransform right = kit.Column(columns, "Right", 400f, spacing: 12f);
        BuildScroll(kit, kit.Panel(right, "Scroll view: 40 slots", new Vector2(0f, 420f)));
        BuildRawImage(kit, kit.Panel(right, "Raw image and group", new Vector2(0f, 204f)), motion);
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
        // Affects what runs on scaled time, such as the turning model; the fills, the fading and
        // the hover zoom read real time.
        host.Clock.TimeScale = options.TimeScale;
        using IPlatformBackend backend = DesktopWindow.Open(options.Width, options.Height, "Pawbreak widget gallery", vsync: false);
        host.Backend = backend;
        using var signals = new QuitSignals(host);
        // The render world is made before the scene loads, because the model view's camera needs
        // one to be drawn.
        host.GetOrAddSystem<RenderWorld>();
        using TextEngine text = TextEngine.CreateDefault();
        IUiDrawStats renderer = DesktopWindow.InstallInterface(host, backend, text);
        // The null-forgiving mark relies on InstallInterface having put a UiSystem on the host
        // just above. Both must precede the scene load, since Build creates labels that need the
        // text engine.
        UiSystem ui = host.GetSystem<UiSystem>()!;
        // LoadSceneNow finds the scene by its number, so the builder has to be registered first.
        Register();
        host.LoadSceneNow(BUILD_INDEX);

        double uiMs = 0;
        // The callback adds up the interface's own draw time as the loop runs, which lets the
        // output show it apart from the whole frame time.
        SceneWindowLoop.FrameTimes times = SceneWindowLoop.Run(host, backend, options, () => uiMs += renderer.LastDrawMilliseconds);
        double p50 = times.Percentile(50);
        double p99 = times.Percentile(99);
        // Max(1, ...) keeps the average defined when no frame was timed. The call, quad and canvas
        // figures are the values standing at the end of the run, not averages, and are read before
        // shutdown.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"gallery: frame_ms_p50={p50:0.##} frame_ms_p99={p99:0.##} ui_draw_ms={uiMs / Math.Max(1, times.Count):0.###} ui_draw_calls={renderer.LastDrawCalls} ui_quads={renderer.LastQuads} draw_calls={RenderStats.DrawCalls} size={Screen.Width}x{Screen.Height} canvases={ui.CanvasCount}"));
        // Shut down explicitly while the text engine, the signal handler and the window are still
        // alive; they are disposed in that order when the method returns.
        host.Shutdown();
        return 0;
    }

    /// <summary>
    /// The two numbers after each text are its size and the height of its line. The height is given
    /// by hand, so a larger size needs a larger height with it.
    /// </summary>
    private static void BuildText(UiKit kit, RectTransform p)
    {
        kit.Text(p, "Size 12: the quick brown fox jumps", 12, 16);
        kit.Text(p, "Size 16: the quick brown fox jumps", 16, 22);
        kit.Text(p, "Size 24: quick brown fox", 24, 32);
        kit.Text(p, "Size 36: Pawbreak", 36, 46);
        kit.Text(p, "Bold 20: coins, gems and pets", 20, 28, style: FontStyle.Bold);
        kit.Title(p, "Outlined 20: level 12", 20f, UiKit.Gold);

        string[] names = { "Left", "Centre", "Right" };
        TextAlign[] aligns = { TextAlign.Left, TextAlign.Center, TextAlign.Right };
        // The names and alignments are paired by index, so the two arrays must keep the same
        // order.
        for (int i = 0; i < 3; i++)
        {
            Image b = kit.Box(p, new Vector2(0f, 28f));
            Label label = kit.Text(b.RectTransform, names[i] + " aligned", 16, 28, align: aligns[i]);
            // Stretching the label across its box, less 10 at each side, is what makes the
            // alignment visible; the text is then placed against the box's edges.
            label.RectTransform.Stretch(new UiPadding(10, 0, 10, 0));
        }

        Image para = kit.Box(p, new Vector2(0f, 88f));
        kit.Text(para.RectTransform, "Wrapped: a long line breaks at spaces to fit the width of its box, and the block sits in the middle of it.", 16, 88, UiKit.Muted, TextAlign.Center)
            .RectTransform.Stretch(new UiPadding(10, 6, 10, 6));

        Image arabic = kit.Box(p, new Vector2(0f, 42f));
        // The Arabic line is aligned right, where its reading starts; the Hindi line below keeps
        // the default alignment.
        kit.Text(arabic.RectTransform, "مرحبا بكم في معرض الأدوات", 22, 42, align: TextAlign.Right).RectTransform.Stretch(new UiPadding(10, 0, 10, 0));
        Image hindi = kit.Box(p, new Vector2(0f, 42f));
        kit.Text(hindi.RectTransform, "विजेट गैलरी में आपका स्वागत है", 22, 42).RectTransform.Stretch(new UiPadding(10, 0, 10, 0));
        // One label holding three scripts and digits, so changes of direction and script within a
        // single line are exercised too.
        kit.Text(p, "Mixed: العملات 250 · Coins नमस्ते", 18, 28, UiKit.Muted);
        RectTransform numbers = kit.Row(p, "Numbers", 34f, spacing: 16f);
        string[] samples = { "x1.5", "+250", "12:05", "999.9T" };
        for (int i = 0; i < samples.Length; i++)
        {
            // Four samples of 76 and three gaps of 16 take 352, within the 400 of the column.
            kit.Title(numbers, samples[i], 22f, i == 0 ? UiKit.Gold : UiKit.Green, width: 76f);
        }
    }

    private static void BuildButtons(UiKit kit, RectTransform p, GalleryMotion motion)
    {
        string[] names = { "Normal", "Hovered", "Pressed", "Disabled" };
        RectTransform looks = kit.Row(p, "Looks", 70f, spacing: 8f, fillHeight: true);
        // The index is both the caption and the look, so the names must follow the numeric order
        // of SelectionState.
        for (int i = 0; i < 4; i++)
        {
            RectTransform cell = kit.Column(looks, names[i], 84f, spacing: 4f);
            Button buy = kit.Button(cell, "Buy", new Vector2(0f, 42f), UiKit.Blue);
            // Pins the button to one look, so all four stay visible side by side wherever the
            // pointer is. Only the disabled one is also made non-interactable.
            buy.ForcedLook = (SelectionState)i;
            buy.Interactable = i != (int)SelectionState.Disabled;
            kit.Text(cell, names[i], 13, 18, UiKit.Muted, TextAlign.Center);
        }

        RectTransform liveRow = kit.Row(p, "Live", 46f, spacing: 14f);
        Button live = kit.Button(liveRow, "Press me", new Vector2(180f, 44f), UiKit.Green);
        Label clicks = kit.Text(liveRow, "Clicks: 0", 18, 44, width: 174f);
        // Hands the pair to motion, which counts the clicks and rewrites the label; the starting
        // text must match its count of zero.
        motion.Track(live, clicks);

        Slider volume = SliderRow(kit, p, "Volume", "6", out Label volumeText);
        // The range is set before the value, so that 6 is applied to a slider running from 0 to
        // 10.
        volume.MinValue = 0;
        volume.MaxValue = 10;
        volume.WholeNumbers = true;
        volume.Value = 6;
        // Connected after the value is set, so that assignment does not reach the label. The "6"
        // passed to SliderRow is therefore what shows until the slider moves, and the two must
        // agree.
        motion.ShowWhole(volume, volumeText);

        Slider camera = SliderRow(kit, p, "Camera", "0.35", out Label cameraText);
        camera.Value = 0.35f;
        // The label's texts run from 0.00 to 1.00, so this slider has to stay within 0 to 1 for
        // the label to follow it.
        motion.ShowHundredths(camera, cameraText);

        RectTransform level = kit.Row(p, "Level", 28f, spacing: 8f);
        kit.Text(level, "Level 3", 16, 28, style: FontStyle.Bold, width: 86f);
        // A slider used as a plain progress bar: the handle is hidden, input is off, and Looks is
        // None so that being disabled does not change its appearance.
        Slider bar = Ui.Slider("Experience", level, kit.Pill, null, UiKit.Well, UiKit.Gold, Color.White);
        bar.RectTransform.SizeDelta = new Vector2(180f, 16f);
        bar.HandleRect!.GameObject.SetActive(false);
        bar.Interactable = false;
        bar.Looks = SelectableLooks.None;
        bar.MaxValue = 3000;
        // 1200 of 3000 fills 40 % of the bar. The caption below is written by hand and is not
        // linked to these two numbers.
        bar.Value = 1200;
        kit.Text(level, "1200 / 3000", 13, 28, UiKit.Muted, TextAlign.Right, width: 90f).Wrap = false;
    }

    /// <summary>
    /// Makes a row of name, slider and value, and returns the slider with its range and value still
    /// to be set by the caller. The value text is only a starting caption; it follows the slider
    /// once the label is passed to motion.
    /// </summary>
    private static Slider SliderRow(UiKit kit, RectTransform p, string name, string value, out Label valueText)
    {
        RectTransform row = kit.Row(p, name + " row", 30f, spacing: 10f);
        kit.Text(row, name, 16, 28, width: 86f);
        Slider slider = Ui.Slider(name, row, kit.Pill, kit.Disc, UiKit.Well, UiKit.Blue, Color.White, 26);
        slider.RectTransform.SizeDelta = new Vector2(210f, 16f);
        valueText = kit.Text(row, value, 16, 28, UiKit.Gold, TextAlign.Right, width: 50f);
        return slider;
    }

    private static void BuildFills(UiKit kit, RectTransform p, GalleryMotion motion)
    {
        RectTransform top = kit.Row(p, "Bars and columns", 104f, spacing: 14f, fillHeight: true);
        RectTransform bars = kit.Column(top, "Bars", 300f, spacing: 10f);
        float[] amounts = { 0.25f, 0.5f, 0.75f };
        // There are four bars but only three fixed amounts: the last bar is the moving one, and
        // the i < 3 tests below keep it from reading past the array.
        for (int i = 0; i < 4; i++)
        {
            RectTransform row = kit.Row(bars, "Bar", 18f, spacing: 8f);
            Image fill = Track(kit, row, new Vector2(210f, 18f), kit.Pill, i == 3 ? UiKit.Gold : UiKit.Green);
            fill.FillMethod = FillMethod.Horizontal;
            // The third bar fills from the right, to show that the origin can be changed; its
            // caption says so.
            fill.FillOrigin = i == 2 ? FillOrigin.Right : FillOrigin.Left;
            fill.FillAmount = i < 3 ? amounts[i] : 0.5f;
            kit.Text(row, i < 3 ? $"{amounts[i] * 100:0}%{(i == 2 ? " right" : "")}" : "moving", 14, 18, UiKit.Muted, width: 80f);
            if (i == 3)
            {
                // At speed 0.5 the bar swings through a full cycle in two seconds.
                motion.Animate(fill, 0.5f);
            }
        }

        for (int i = 0; i < 2; i++)
        {
            Image fill = Track(kit, top, new Vector2(20f, 102f), kit.Pill, i == 0 ? UiKit.Blue : UiKit.Gold);
            // Only the fill loses its sprite, becoming a plain rectangle over a track that keeps
            // the pill shape.
            fill.Sprite = null;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Vertical;
            fill.FillOrigin = FillOrigin.Bottom;
            fill.FillAmount = 0.4f;
            if (i == 1)
            {
                motion.Animate(fill, 0.8f);
            }
        }

        Sprite ring = UiSprites.Ring(96, 14f);
        float[] radial = { 0.125f, 0.375f, 0.625f, 0.875f, 0.6f };
        RectTransform dials = kit.Row(p, "Dials", 90f, spacing: 14f, fillHeight: true);
        for (int i = 0; i < 5; i++)
        {
            RectTransform cell = kit.Column(dials, "Dial", 64f, spacing: 4f);
            // Dials 0 to 3 take rarity colours 1 to 4, passing over the grey first one. The last
            // dial must be gold by the condition, because index 5 would lie outside the array.
            Image fill = Track(kit, cell, new Vector2(0f, 64f), ring, i == 4 ? UiKit.Gold : Rarities[i + 1]);
            // Dials 0, 2 and 4 sweep a solid disc over the ring-shaped track, and the other two
            // sweep the ring itself, so both shapes are shown.
            if (i % 2 == 0)
            {
                fill.Sprite = kit.Disc;
            }

            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = FillOrigin.Top;
            // The fourth dial alone runs counter-clockwise, which its caption marks with ccw.
            fill.FillClockwise = i != 3;
            fill.FillAmount = radial[i];
            string caption = i == 4 ? "timer" : i == 3 ? "87% ccw" : $"{radial[i] * 100:0.#}%";
            kit.Text(cell, caption, 13, 18, UiKit.Muted, TextAlign.Center);
            if (i == 4)
            {
                // One sweep takes four seconds at 0.25 turns a second. The 0.6 from the array
                // lasts only until the first Update overwrites it.
                motion.Animate(fill, 0.25f);
            }
        }

        kit.Text(p, "Bars, columns and sweeps from any edge", 14, 22, UiKit.Muted);
    }

    /// <summary>A track of <paramref name="size"/> in a stack with a filled image over it; returns the fill.</summary>
    private static Image Track(UiKit kit, RectTransform parent, Vector2 size, Sprite sprite, Color color)
    {
        Image track = Ui.Image("Track", parent, UiKit.Well, sprite);
        track.RectTransform.SizeDelta = size;
        // The track is decoration, so it is kept from catching the pointer.
        track.RaycastTarget = false;
        Image fill = Ui.Image("Fill", track.RectTransform, color, sprite);
        // The fill covers the whole track and FillAmount decides how much of it is drawn, so
        // callers change the amount and not the size.
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        return fill;
    }

    private static void BuildScroll(UiKit kit, RectTransform p)
    {
        // The grid is taller than its 356-high view once 40 slots are in it, which gives the view
        // something to scroll.
        RectTransform grid = kit.SlotGrid(p, new Vector2(0f, 356f), 80f, out _);
        for (int i = 0; i < 40; i++)
        {
            // Indices 32 to 39, shown as slots 33 to 40, are locked. The open ones repeat the five
            // rarity colours, so slots 1 and 6 look alike.
            bool isLocked = i >= 32;
            // A slot beyond the allowance stays in the grid, dimmed, padlocked and numbered: shrunk to a dot it
            // read as two blank rows after slot 32.
            Button slot = kit.Slot(grid, $"Slot {i + 1}", isLocked ? UiKit.Well : Rarities[i % Rarities.Length], isLocked ? UiIcon.Lock : UiIcon.Paw,
                (i + 1).ToString(CultureInfo.InvariantCulture));
            if (isLocked)
            {
                slot.Interactable = false;
                // Skips the hover zoom, so a locked slot neither reacts to a press nor grows under
                // the pointer.
                continue;
            }

            slot.GameObject.AddComponent<HoverZoom>();
        }
    }

    private static void BuildRawImage(UiKit kit, RectTransform p, GalleryMotion motion)
    {
        RenderTexture view = BuildModelStage();
        RectTransform row = kit.Row(p, "Row", 150f, spacing: 16f, fillHeight: true);
        Image frame = kit.Box(row, new Vector2(150f, 150f), Background);
        RawImage raw = Ui.RawImage("Model view", frame.RectTransform, view);
        // The inset of 4 leaves a thin border of the frame's colour round the picture.
        raw.RectTransform.Stretch(new UiPadding(4));

        RectTransform side = kit.Column(row, "Side", 202f, spacing: 8f);
        kit.Text(side, "A model drawn into a render texture, shown by a raw image.", 15, 62, UiKit.Muted, vertical: VerticalAlign.Top);
        Image faded = kit.Box(side, new Vector2(0f, 76f), UiKit.Blue);
        // The group's alpha applies to the box together with what is inside it, so the text has to
        // be a child of the box to fade with it.
        CanvasGroup group = faded.GameObject.AddComponent<CanvasGroup>();
        OutlinedText.Create(faded.RectTransform, "Canvas group alpha", 18f, Color.White, UiKit.Ink, TextAlign.Center);
        motion.Fade(group);
    }

    /// <summary>A small pet on a stage far below the world, turning in front of a camera that draws into a
    /// texture.</summary>
    private static RenderTexture BuildModelStage()
    {
        var stage = new GameObject("Model stage");
        // The stage is 300 units down and its children are placed relative to it, so the model and
        // camera move together if it is moved.
        stage.Transform.Position = new Vector3(0f, -300f, 0f);
        var sun = new GameObject("Gallery sun");
        sun.AddComponent<DirectionalLight>().Direction = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

        var pet = new GameObject("Pet");
        pet.Transform.SetParent(stage.Transform, false);
        Texture face = ProceduralTextures.Face(128, Color.FromHex(0x8FD1FF), Color.FromHex(0x1E1E24), eyeSpacing: 0.07f, cheeks: Color.FromHex(0xFF9AB0));
        // The main sphere has no colour of its own and shows the face texture; the ears and the
        // small snout at z = -0.42 are tinted. The snout is on the negative side because the
        // camera stands there.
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
        // LookAt takes a world position, so the stage's own position is added: the target is (0,
        // -299.5, 0), the middle of the body. It comes after parenting and placing the camera,
        // since the direction depends on where the camera stands.
        cameraObject.Transform.LookAt(stage.Transform.Position + new Vector3(0f, 0.5f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(256, 256, "Gallery model view");
        camera.BackgroundColor = Color.FromHex(0x3A3157);
        camera.FieldOfView = 38f;
        camera.UseFog = false;
        // The camera keeps drawing into this same texture, so the image showing it stays current
        // without further calls.
        return camera.TargetTexture;
    }

    /// <summary>Turns the pet about its vertical axis.</summary>
    private sealed class Turntable : Component
    {
        /// <summary>
        /// A full turn takes 8 seconds of scaled time, whatever the frame rate.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 45f * Time.DeltaTime, 0f));
    }

    /// <summary>Eases a slot's scale up while the pointer is over it (real time, so it works while paused).</summary>
    private sealed class HoverZoom : Component, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// The pointer handlers only set this flag; Update does the scaling, so leaving halfway
        /// through eases back from the size reached.
        /// </summary>
        private bool _over;

        public void OnPointerEnter(PointerEventData eventData) => _over = true;

        public void OnPointerExit(PointerEventData eventData) => _over = false;

        protected override void Update()
        {
            Vector3 target = _over ? new Vector3(1.08f, 1.08f, 1f) : Vector3.One;
            Vector3 scale = Transform.LocalScale;
            // Once the scale is within 0.0001 of its target the transform is left alone, so
            // resting slots are not rewritten each frame.
            if (Vector3.DistanceSquared(scale, target) > 1e-8f)
            {
                // Each frame covers a share of the remaining distance. At 60 frames a second that
                // share is 0.25, so the scale goes from 1 to 1.02 and then 1.035. The clamp makes
                // a frame longer than a fifteenth of a second land on the target and not overshoot
                // it.
                Transform.LocalScale = Vector3.Lerp(scale, target, Math.Clamp(Time.RealDeltaTime * 15f, 0f, 1f));
            }
        }
    }

    /// <summary>Keeps the gallery moving and its value labels current. Every text it shows is made once up
    /// front, so dragging a slider or clicking allocates nothing.</summary>
    private sealed class GalleryMotion : Component
    {
        /// <summary>
        /// Both the highest count shown and the last index of ClickTexts, so the two cannot drift
        /// apart.
        /// </summary>
        private const int MAX_CLICKS = 999;

        /// <summary>
        /// Eleven texts, 0 to 10, matching the range of the volume slider; a wider range would need
        /// a longer table.
        /// </summary>
        private static readonly string[] Whole = MakeTexts(10, static i => i.ToString(CultureInfo.InvariantCulture));
        /// <summary>
        /// The index is the value in hundredths, so entry 35 reads 0.35 and the last entry, 100,
        /// reads 1.00.
        /// </summary>
        private static readonly string[] Hundredths = MakeTexts(100, static i => (i / 100f).ToString("0.00", CultureInfo.InvariantCulture));
        private static readonly string[] ClickTexts = MakeTexts(MAX_CLICKS, static i => $"Clicks: {i}");

        private readonly List<(Image Image, float Speed)> _fills = new();
        private readonly List<CanvasGroup> _groups = new();
        private Label? _clicks;
        private Label? _wholeLabel;
        private Label? _hundredthsLabel;
        private int _clickCount;

        /// <summary>
        /// There is one click label and one count. A second call would redirect the label while the
        /// first button kept adding to the same count.
        /// </summary>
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

        /// <summary>
        /// Speed is in cycles per second: sweeps for a radial image, full swings for a bar or
        /// column.
        /// </summary>
        public void Animate(Image image, float speed) => _fills.Add((image, speed));

        public void Fade(CanvasGroup group) => _groups.Add(group);

        protected override void Update()
        {
            float t = Time.RealTime;
            for (int i = 0; i < _fills.Count; i++)
            {
                (Image image, float speed) = _fills[i];
                // A radial image climbs from 0 to 1 and starts again, like a timer. Others swing
                // along a sine from empty to full: at speed 0.5 they are half full at time 0, full
                // at 0.5 seconds and empty at 1.5.
                image.FillAmount = image.FillMethod == FillMethod.Radial360
                    ? (t * speed) % 1f
                    : 0.5f + (0.5f * MathF.Sin(t * speed * MathF.Tau));
            }

            for (int i = 0; i < _groups.Count; i++)
            {
                // Alpha moves between 0.1 and 1, so the group never vanishes; one cycle takes
                // about 4.8 seconds.
                _groups[i].Alpha = 0.55f + (0.45f * MathF.Sin(t * 1.3f));
            }
        }

        /// <summary>
        /// The upper bound is included, hence one more entry than last, and a value can serve
        /// directly as its index.
        /// </summary>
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
            // The count stops at 999, which keeps the lookup below inside the table however often
            // the button is pressed.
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
                // The slider delivers whole numbers, so the cast loses nothing; the clamp guards
                // the table against a value outside 0 to 10.
                _wholeLabel.Text = Whole[Math.Clamp((int)value, 0, Whole.Length - 1)];
            }
        }

        private void OnHundredths(float value)
        {
            if (_hundredthsLabel != null)
            {
                // Rounds to the nearest hundredth before the lookup: 0.347 gives 34.7, then 35,
                // and shows 0.35, where a bare cast would show 0.34.
                _hundredthsLabel.Text = Hundredths[Math.Clamp((int)MathF.Round(value * 100f), 0, Hundredths.Length - 1)];
            }
        }
    }
}
