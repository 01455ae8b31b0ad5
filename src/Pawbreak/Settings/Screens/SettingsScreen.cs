/*
 * Builds the settings canvas in code and wires each control to the component or setting it drives.
 * Build makes the backdrop and panel, then has helpers fill the two columns and the footer. No
 * setting's value is kept here: toggles and steppers get a read delegate that looks the value up
 * where it lives and a write delegate that passes the choice to SettingsDisplay, while sliders,
 * language and keys are left to components on their own objects. Leaving goes through Close, which
 * requests the state that BackState works out at that moment.
 */
using System.Globalization;
using System.Numerics;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Velkorin.Mobile;
using WebPortal;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Settings;

/// <summary>
/// The settings screen: sound, graphics and camera sliders, the language, the window (full screen, size, vertical
/// sync) and the interface's size on the left; the keys of the walking and camera actions on the right; the
/// privacy policy, feedback and the developer's page, and the version, along the bottom.
/// </summary>
public static class SettingsScreen
{
    public const float PANEL_WIDTH = 1080f;
    public const float PANEL_HEIGHT = 640f;

    /// <summary>
    /// Name column of the left rows. A slider row takes 230 + 190 + 96 = 516 of LEFT_WIDTH's 540,
    /// so only 24 remains for gaps; widen one part only by narrowing another.
    /// </summary>
    private const float NAME_WIDTH = 230f;
    /// <summary>
    /// The two columns take 540 + 470 = 1010 of the panel's 1080, and the remaining 70 has to hold
    /// the gap between them and the margins.
    /// </summary>
    private const float LEFT_WIDTH = 540f;
    private const float RIGHT_WIDTH = 470f;

    /// <summary>The rebindable actions in screen order, with their names' keys.</summary>
    public static readonly (PlayerControl Control, string Key)[] Controls =
    {
        (PlayerControl.MoveForward, "action.move_forward"),
        (PlayerControl.MoveBack, "action.move_back"),
        (PlayerControl.MoveLeft, "action.move_left"),
        (PlayerControl.MoveRight, "action.move_right"),
        (PlayerControl.Rotate, "action.rotate"),
        (PlayerControl.ZoomIn, "action.zoom_in"),
        (PlayerControl.ZoomOut, "action.zoom_out"),
    };

    /// <summary>Where leaving the settings goes: the heads-up view, or back to the first pet's choice while a new
    /// player has not made it (the settings must not be a way round it), or the pause menu they were opened from.</summary>
    public static UIState BackState => Player.data.tuto == 1 ? UI.Pause.GamePause.BackFrom(UIState.Settings, UIState.Base) : UIState.Tutorial;

    /// <summary>
    /// Only requests a state and does not touch the canvas. The target is worked out on each call,
    /// so it follows the player's progress since the screen was built.
    /// </summary>
    public static void Close() => UIStateButton.Request(BackState);

    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        // Sort order 20 keeps this canvas below the quit dialog (90) and the consent screen (100),
        // which must cover it.
        Canvas canvas = Ui.Canvas("Settings canvas", sortOrder: 20);
        UIStateObject screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(UIState.Settings, canvas);

        // The dim backdrop takes the clicks that miss the panel, so nothing behind it is tapped.
        Image backdrop = Ui.Image("Backdrop", canvas.RectTransform, new Color(0f, 0f, 0f, 0.45f));
        backdrop.RectTransform.Stretch();

        RectTransform panel = kit.Panel(canvas.RectTransform, string.Empty, new Vector2(PANEL_WIDTH, PANEL_HEIGHT), 10f);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PANEL_WIDTH, PANEL_HEIGHT));
        SettingsWidgets.TranslateTitle(panel, "settings.title");
        CloseButton(kit, panel);

        RectTransform body = kit.Row(panel, "Body", 470f, 30f, fillHeight: true, align: LayoutAlign.Start);
        RectTransform left = kit.Column(body, "General", LEFT_WIDTH, 8f);
        RectTransform right = kit.Column(body, "Controls", RIGHT_WIDTH, 8f);
        BuildGeneral(kit, left);
        BuildControls(kit, right);
        BuildFooter(kit, panel);
        return screen;
    }

    private static void CloseButton(UiKit kit, RectTransform panel)
    {
        Button close = kit.IconButton(panel, UiIcon.Close, 48f, UiKit.Red);
        // The icon button sits inside a slot object, and the slot is what the panel would lay out,
        // so the slot is moved and not the button. Without IgnoreLayout it would take a place
        // among the panel's rows and lose its corner position, 30 in from the right and 30 down.
        RectTransform slot = close.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        slot.IgnoreLayout = true;
        slot.Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(48f, 48f));
        close.OnClick.Add(Close);
    }

    private static void BuildGeneral(UiKit kit, RectTransform column)
    {
        RectTransform sound = SettingsWidgets.Row(kit, column, "settings.sound", NAME_WIDTH);
        Slider soundSlider = SettingsWidgets.Slider(kit, sound, 190f);
        soundSlider.GameObject.AddComponent<UISliderSound>();
        soundSlider.GameObject.AddComponent<SliderValueLabel>().Configure(soundSlider, SettingsWidgets.Value(kit, sound, 96f));

        RectTransform quality = SettingsWidgets.Row(kit, column, "settings.quality", NAME_WIDTH);
        Slider qualitySlider = SettingsWidgets.Slider(kit, quality, 190f);
        qualitySlider.GameObject.AddComponent<UISliderQuality>();
        qualitySlider.GameObject.AddComponent<SliderValueLabel>().Configure(qualitySlider, SettingsWidgets.Value(kit, quality, 96f), QualityKeys());

        RectTransform camera = SettingsWidgets.Row(kit, column, "settings.sensitivity", NAME_WIDTH);
        Slider cameraSlider = SettingsWidgets.Slider(kit, camera, 190f);
        cameraSlider.GameObject.AddComponent<UISliderCamera>();
        cameraSlider.GameObject.AddComponent<SliderValueLabel>().Configure(cameraSlider, SettingsWidgets.Value(kit, camera, 96f));

        RectTransform language = SettingsWidgets.Row(kit, column, "settings.language", NAME_WIDTH);
        LanguagesSwitch languages = language.GameObject.AddComponent<LanguagesSwitch>();
        Button previous = kit.Button(language, "<", new Vector2(40f, 36f), UiKit.Blue);
        // The switch holds no reference to this label. The caption is bound to a translation key,
        // so it shows the new language's name when the localization changes. It is created between
        // the two buttons to stand between them.
        SettingsWidgets.Caption(kit, language, "language.name", 18f, 186f, 36f, TextAlign.Center, style: FontStyle.Bold);
        Button next = kit.Button(language, ">", new Vector2(40f, 36f), UiKit.Blue);
        previous.OnClick.Add(languages.SetPreviousLanguage);
        next.OnClick.Add(languages.SetNextLanguage);

        RectTransform fullscreen = SettingsWidgets.Row(kit, column, "settings.fullscreen", NAME_WIDTH);
        // SettingsDisplay.Instance is looked up at the click, so the screen can be built before it
        // exists. While it is null the write does nothing, and the toggle, which rereads its state
        // each frame, falls back to the real value.
        SettingsWidgets.Toggle(kit, fullscreen, static () => Screen.IsFullscreen, static on => SettingsDisplay.Instance?.SetFullscreen(on));

        RectTransform size = SettingsWidgets.Row(kit, column, "settings.window_size", NAME_WIDTH);
        // The stepper passes indexes, not sizes, so the names must keep the order of
        // DisplayPreferences.WindowSizes. Unlike the language buttons it stops at the ends:
        // previous at index 0 writes 0 again.
        SettingsWidgets.Stepper(kit, size, 186f, WindowSizeNames(), static () => DisplayPreferences.WindowSize, static i => SettingsDisplay.Instance?.SetWindowSize(i));

        RectTransform vsync = SettingsWidgets.Row(kit, column, "settings.vsync", NAME_WIDTH);
        SettingsWidgets.Toggle(kit, vsync, static () => DisplayPreferences.VSync, static on => SettingsDisplay.Instance?.SetVSync(on));

        RectTransform antiAliasing = SettingsWidgets.Row(kit, column, "settings.antialiasing", NAME_WIDTH);
        // The state comes from QualitySettings, not DisplayPreferences, so the button shows what
        // is in force even when something else changed it.
        SettingsWidgets.Toggle(kit, antiAliasing, static () => QualitySettings.Multisample, static on => SettingsDisplay.Instance?.SetAntiAliasing(on));

        RectTransform scale = SettingsWidgets.Row(kit, column, "settings.ui_scale", NAME_WIDTH);
        SettingsWidgets.Stepper(kit, scale, 186f, UiScaleNames(), static () => DisplayPreferences.UiScale, static i => SettingsDisplay.Instance?.SetUiScale(i));
    }

    private static void BuildControls(UiKit kit, RectTransform column)
    {
        SettingsWidgets.Caption(kit, column, "settings.controls", 20f, 0f, 32f, color: UiKit.Gold, style: FontStyle.Bold);
        for (int i = 0; i < Controls.Length; i++)
        {
            // A wider name column than on the left, because a single button follows it: 300 + 150
            // = 450 of RIGHT_WIDTH's 470.
            RectTransform row = SettingsWidgets.Row(kit, column, Controls[i].Key, 300f, 42f);
            Button button = kit.Button(row, string.Empty, new Vector2(150f, 36f), UiKit.Blue);
            Label caption = kit.Text(button.RectTransform, string.Empty, 18f, 0f, Color.White, TextAlign.Center, style: FontStyle.Bold);
            caption.RectTransform.Stretch(new UiPadding(6f, 0f, 6f, 0f));
            // Key names and the translated "press a key" prompt can be wider than the button.
            // FitText takes the label's present font size as the one to grow back to, so attach it
            // only once that size is set; it shrinks the text from there, never below 11.
            FitText.Attach(caption);
            button.GameObject.AddComponent<RebindButton>().Configure(Controls[i].Control, button, caption);
        }

        RectTransform reset = kit.Row(column, "Reset", 44f, 0f, align: LayoutAlign.End);
        Button resetButton = SettingsWidgets.TextButton(kit, reset, "settings.reset_controls", new Vector2(240f, 40f), UiKit.Red);
        // Nothing here refreshes the captions; each enabled RebindButton rereads its key when
        // PlayerControls.Changed is raised.
        resetButton.OnClick.Add(PlayerControls.ResetToDefaults);
    }

    private static void BuildFooter(UiKit kit, RectTransform panel)
    {
        RectTransform links = kit.Row(panel, "Links", 48f, 14f, align: LayoutAlign.Center);
        Button privacy = SettingsWidgets.TextButton(kit, links, "settings.privacy", new Vector2(250f, 44f), UiKit.Blue);
        PrivacyPolicy policy = privacy.GameObject.AddComponent<PrivacyPolicy>();
        policy.Configure(ShellSettings.PrivacyUrl);
        privacy.OnClick.Add(policy.Open);

        Button feedback = SettingsWidgets.TextButton(kit, links, "settings.feedback", new Vector2(250f, 44f), UiKit.Blue);
        SendMail mail = feedback.GameObject.AddComponent<SendMail>();
        mail.Configure(ShellSettings.FeedbackEmail);
        feedback.OnClick.Add(mail.ContactUs);

        Button games = SettingsWidgets.TextButton(kit, links, "settings.more_games", new Vector2(250f, 44f), UiKit.Blue);
        DeveloperPage developer = games.GameObject.AddComponent<DeveloperPage>();
        games.OnClick.Add(developer.OpenDeveloperPage);

        Label version = kit.Text(panel, string.Empty, 15f, 22f, UiKit.Muted, TextAlign.Right);
        LocalizedLabel.Attach(version, "settings.version");
        version.GameObject.AddComponent<AppVersionUpdater>();
    }

    private static string[] QualityKeys()
    {
        var keys = new string[QualitySettings.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = "settings.quality_" + QualitySettings.Levels[i].Name.ToLowerInvariant();
        }

        return keys;
    }

    /// <summary>
    /// Entry i names WindowSizes[i], for example "1280 x 720". The names are plain text made once
    /// during the build, so they stay the same in every language.
    /// </summary>
    private static string[] WindowSizeNames()
    {
        var names = new string[DisplayPreferences.WindowSizes.Length];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = string.Format(CultureInfo.InvariantCulture, "{0} x {1}", DisplayPreferences.WindowSizes[i].Width, DisplayPreferences.WindowSizes[i].Height);
        }

        return names;
    }

    private static string[] UiScaleNames()
    {
        var names = new string[DisplayPreferences.UiScales.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Scales are stored as factors, so 1.25 becomes "125 %"; the format drops decimals,
            // and two scales less than a percent apart could read alike.
            names[i] = string.Format(CultureInfo.InvariantCulture, "{0:0} %", DisplayPreferences.UiScales[i] * 100f);
        }

        return names;
    }
}
