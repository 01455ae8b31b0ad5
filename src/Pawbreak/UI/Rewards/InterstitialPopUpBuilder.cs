/*
 * Builds the countdown panel on its own canvas and joins two components into a loop through their
 * hooks: the end of the InterstitialPopUp timer calls ShowAd, and the close of the Interstitial
 * calls StartPopUpTimer. Nothing here starts the first timer.
 */
using System.Numerics;
using Velkorin.Ads;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Rewards;

/// <summary>The interstitial cycle: a small 3-2-1 pop-up at the top of the screen, whose end shows the
/// interstitial, whose end in turn starts the next wait.</summary>
public static class InterstitialPopUpBuilder
{
    public static InterstitialPopUp Build()
    {
        Canvas canvas = Ui.Canvas("Ad Countdown", sortOrder: 900);
        Image panel = RewardWidgets.PanelAt("Pop-up", canvas.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(340f, 118f), RewardWidgets.Panel, 16);
        panel.RaycastTarget = false;
        Label caption = RewardWidgets.Translated("Caption", panel.RectTransform, RewardTexts.AD_COUNTDOWN, 22f, RewardWidgets.Muted);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(320f, 32f));
        Label digit = RewardWidgets.Text("Digit", panel.RectTransform, "3", 58f, Color.White);
        digit.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(120f, 72f));

        InterstitialPopUp popUp = canvas.GameObject.AddComponent<InterstitialPopUp>();
        popUp.Configure(panel.GameObject, digit);
        Interstitial show = canvas.GameObject.AddComponent<Interstitial>();
        popUp.OnTimerFinishHook.Add(show.ShowAd);
        show.OnCloseHook.Add(popUp.StartPopUpTimer);
        // Only the panel is hidden. Both components sit on the canvas's object, which stays
        // active, so the cycle does not depend on the panel being visible.
        panel.GameObject.SetActive(false);
        return popUp;
    }
}
