using System.Numerics;
using Pawbreak.Platform.Boot;
using Pawbreak.Settings;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Content.Scenes;

/// <summary>Scene 0: the boot routine with its progress bar, and on touch builds the platform flag.</summary>
public static class BootScene
{
    public const int BUILD_INDEX = 0;
    public const string NAME = "Boot";

    /// <param name="consent">Whether a first start asks for consent before the world (not for the bot).</param>
    public static void Build(Scene scene, bool mobile, bool consent = true)
    {
        if (mobile)
        {
            // First, so the flag is up before anything of a later scene asks for it.
            new GameObject("PlatformInfo").AddComponent<PlatformInfo>();
        }

        var loaderObject = new GameObject("SceneLoader");
        var barObject = new GameObject("ProgressBar");
        barObject.Transform.SetParent(loaderObject.Transform, false);
        BootProgressBar bar = barObject.AddComponent<BootProgressBar>();
        SceneLoader loader = loaderObject.AddComponent<SceneLoader>();

        // With the interface's text engine the title is set in the game's own typeface; the overlay's built-in
        // font stays as the fallback for runs without one.
        if (EngineHost.Current.GetSystem<UiSystem>()?.Text != null)
        {
            bar.Title = "";
            Canvas canvas = Ui.Canvas("Boot Title");
            Label title = Ui.Label("Title", canvas.RectTransform, "Pawbreak", 72f, Color.White, TextAlign.Center, VerticalAlign.Bottom, FontStyle.Bold);
            // Just above the bar, which sits at 82 % of the screen's height.
            title.RectTransform.Place(new Vector2(0.5f, 0.82f), new Vector2(0f, -60f), new Vector2(900f, 110f));
            // The status under the bar, translated; the record is not loaded yet, so the boot speaks the desktop's
            // language.
            Label status = Ui.Label("Status", canvas.RectTransform, string.Empty, 22f, bar.StatusColor, TextAlign.Center, VerticalAlign.Top);
            status.RectTransform.Place(new Vector2(0.5f, 0.82f), new Vector2(0f, 46f), new Vector2(900f, 40f));
            LocalizedLabel statusText = status.GameObject.AddComponent<LocalizedLabel>();
            canvas.GameObject.AddComponent<BootStatusLabel>().Configure(bar, statusText);
            canvas.GameObject.AddComponent<ConsentLanguage>();
            Func<bool>? consentGiven = null;
            if (consent)
            {
                // The checker shows its screen over the boot at once if the flag is not stored; it outlives the
                // load of scene 1, and the world waits for the answer.
                var checker = new GameObject("ConsentChecker");
                Velkorin.Mobile.ConsentChecker consentChecker = checker.AddComponent<Velkorin.Mobile.ConsentChecker>();
                consentChecker.Configure(ConsentScreen.Template(new UI.Kit.UiKit()));
                // Scene 1 is in by the time the player answers: its advertising start-up waits for this.
                consentChecker.OnAcceptedHook.Add(static () => GameObject.FindObjectOfType<Velkorin.Ads.Mediation.Initialize>()?.Begin());
                checker.KeepAcrossLoads();
                consentGiven = static () => Velkorin.Mobile.ConsentChecker.IsAccepted;
            }

            loader.Configure(bar, canvas.GameObject, consentGiven);
        }
        else
        {
            loader.Configure(bar);
        }
    }
}
