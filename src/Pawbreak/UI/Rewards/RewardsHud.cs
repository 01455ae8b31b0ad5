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
/// Everything of the gifts and rewarded ads for the world scene but the rewarded screen (one of the
/// <see cref="GameScreens"/>): the gift box spawner, the gift button and the rewarded-offers button (handed to the
/// heads-up view, which places them at the right edge of the screen), and the interstitial countdown.
/// </summary>
public static class RewardsHud
{
    public sealed record Parts(UIGiftBox Gift, Button Offers, InterstitialPopUp PopUp, GiftBoxSpawner Spawner);

    /// <param name="groundHalfSize">Half the side of the walkable square the gift boxes may drop on when no zone
    /// has laid its own navigation area.</param>
    /// <param name="autoplay">The bot plays: it also opens gifts and closes ads.</param>
    public static Parts Build(ScreenContext context, float groundHalfSize, bool autoplay = false)
    {
        GiftBoxSpawner spawner = GiftBoxWorld.Build(groundHalfSize);
        // The buttons are made here and placed by the heads-up view, down its right-hand side, so they hide with it
        // while a screen is open.
        RectTransform holder = Ui.Element("Rewards buttons", null);
        Button offers = RewardedOffersBuilder.BuildButton(context.Kit, holder, new Vector2(1f, 0f), Vector2.Zero);
        UIGiftBox gift = GiftButtonBuilder.Build(holder, GiftBoxCatalog.Gifts(), new Vector2(1f, 0f), Vector2.Zero);
        context.AddToHud(offers.Transform.Parent!.GameObject.GetComponent<RectTransform>()!);
        context.AddToHud(gift.GameObject.GetComponent<RectTransform>()!);
        InterstitialPopUp popUp = InterstitialPopUpBuilder.Build();
        var parts = new Parts(gift, offers, popUp, spawner);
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
}
