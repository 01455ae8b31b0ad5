using System.Numerics;
using Pawbreak.UI.RewardPopUps;
using Pawbreak.UI.Screens;
using Pawbreak.World.Gifts;
using Velkorin.Ads;
using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Rewards;

/// <summary>
/// Everything of the gifts and rewarded ads for the world scene: the gift box spawner, the gift button and the
/// rewarded-offers button at the right edge of the screen, the rewarded screen and the interstitial countdown.
/// </summary>
public static class RewardsHud
{
    public sealed record Parts(UIGiftBox Gift, Button Offers, UIRewarded Screen, InterstitialPopUp PopUp, GiftBoxSpawner Spawner);

    /// <param name="groundHalfSize">Half the side of the walkable square the gift boxes may drop on when no zone
    /// has laid its own navigation area.</param>
    /// <param name="autoplay">The bot plays: it also opens gifts and closes ads.</param>
    public static Parts Build(float groundHalfSize, bool autoplay = false)
    {
        EnsureTracker();
        GiftBoxSpawner spawner = GiftBoxWorld.Build(groundHalfSize);
        Canvas hud = Ui.Canvas("Rewards HUD", sortOrder: 10);
        UIGiftBox gift = GiftButtonBuilder.Build(hud.RectTransform, GiftBoxCatalog.Gifts(), new Vector2(1f, 0.5f), new Vector2(-24f, -60f));
        Button offers = RewardedOffersBuilder.BuildButton(hud.RectTransform, new Vector2(1f, 0.5f), new Vector2(-24f, 70f));
        UIRewarded screen = RewardedOffersBuilder.BuildScreen();
        InterstitialPopUp popUp = InterstitialPopUpBuilder.Build();
        var parts = new Parts(gift, offers, screen, popUp, spawner);
        string demo = autoplay ? RewardsDemo.AUTOPLAY : RewardsDemo.Requested();
        if (demo.Length > 0)
        {
            new GameObject("Rewards Demo").AddComponent<RewardsDemo>().Configure(parts, demo);
        }

        return parts;
    }

    /// <summary>The objects of the whole run: the network's start-up, which waits for consent, and the loader
    /// that keeps an interstitial ready.</summary>
    public static Initialize BuildAds()
    {
        var ads = new GameObject("Ads");
        Initialize initialize = ads.AddComponent<Initialize>();
        initialize.APP_KEY = AdNetwork.AppKey;
        ads.AddComponent<Velkorin.Ads.Mediation.Interstitial>();
        return initialize;
    }

    // Screens switch only through a tracker; until the heads-up view brings its own, the world gets a bare one.
    private static void EnsureTracker()
    {
        if (GameObject.FindObjectOfType<UITracker>(includeInactive: true) == null)
        {
            new GameObject("UI Tracker").AddComponent<UITracker>();
        }
    }
}
