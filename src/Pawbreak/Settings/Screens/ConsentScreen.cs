using System.Numerics;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Velkorin.Mobile;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Settings;

/// <summary>The first start's consent screen: why the game asks, a link to the privacy policy, Decline and
/// Accept. It covers the whole window until it is answered.</summary>
public static class ConsentScreen
{
    public const float PANEL_WIDTH = 760f;
    public const float PANEL_HEIGHT = 370f;

    public static Template Template(UiKit kit) => new("Consent", root => Build(kit, root));

    private static void Build(UiKit kit, GameObject root)
    {
        // The screen's own canvas, a child of the checker's object: above everything, the boot's title included.
        Canvas canvas = Ui.Canvas("Consent canvas", sortOrder: 100);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        CanvasGroup fade = canvas.GameObject.AddComponent<CanvasGroup>();
        Image backdrop = Ui.Image("Backdrop", canvas.RectTransform, new Color(0.05f, 0.06f, 0.14f, 0.82f));
        backdrop.RectTransform.Stretch();

        RectTransform panel = kit.Panel(canvas.RectTransform, string.Empty, new Vector2(PANEL_WIDTH, PANEL_HEIGHT), 14f);
        // Above the boot's progress bar, which the overlay draws over everything.
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(PANEL_WIDTH, PANEL_HEIGHT));
        SettingsWidgets.TranslateTitle(panel, "consent.title");

        Label body = kit.Text(panel, string.Empty, 20f, 140f, Color.White, TextAlign.Left, VerticalAlign.Top);
        body.Wrap = true;
        body.LineSpacing = 1.15f;
        LocalizedLabel.Attach(body, "consent.body");

        RectTransform link = kit.Row(panel, "Privacy", 46f, 0f, align: LayoutAlign.Center);
        Button privacy = SettingsWidgets.TextButton(kit, link, "settings.privacy", new Vector2(300f, 42f), UiKit.Blue);
        PrivacyPolicy policy = privacy.GameObject.AddComponent<PrivacyPolicy>();
        policy.Configure(ShellSettings.PrivacyUrl);
        privacy.OnClick.Add(policy.Open);

        RectTransform answers = kit.Row(panel, "Answers", 62f, 40f, align: LayoutAlign.Center);
        Button decline = SettingsWidgets.TextButton(kit, answers, "consent.decline", new Vector2(240f, 56f), UiKit.Red, 22f);
        Button accept = SettingsWidgets.TextButton(kit, answers, "consent.accept", new Vector2(240f, 56f), UiKit.Green, 22f);

        ConsentCanvas buttons = canvas.GameObject.AddComponent<ConsentCanvas>();
        buttons.Configure(fade);
        accept.OnClick.Add(buttons.Accept);
        decline.OnClick.Add(buttons.Decline);
    }
}
