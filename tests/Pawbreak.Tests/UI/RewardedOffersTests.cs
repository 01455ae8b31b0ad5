/*
 * Tests the free-rewards screen: what each offer is worth, how its button follows ad availability,
 * and what a watched video pays. Build opens a number of gates, constructs the screen with a
 * tracker and requests the Rewarded state, so tests start with the screen open. They then drive
 * the ad network by hand through Ads, run frames, and read the wallet, the pop-ups and
 * UITracker.state.
 */
using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.Tests.Platform.Ads;
using Pawbreak.UI.Kit;
using Pawbreak.UI.RewardPopUps;
using Pawbreak.UI.Rewards;
using Pawbreak.UI.Screens;
using Velkorin.Ads;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.UI;

[Collection(GameStaticsCollection.Name)]
public class RewardedOffersTests : AdsWorld
{
    private UIRewarded _screen = null!;

    private void Build(int gates)
    {
        CreatePlayer();
        Player.data.tuto = 1;
        // Cleared first so that exactly the requested number of gates is open.
        Player.data.gates.Clear();
        for (int i = 0; i < gates; i++)
        {
            Player.data.gates.Add(i);
        }

        Host.Construct(() =>
        {
            _screen = RewardedOffersBuilder.BuildScreen(new UiKit());
            new GameObject("tracker").AddComponent<UITracker>().Configure(_screen.GetComponent<UIStateObject>()!);
        });
        // The tracker gets a frame to start before a state is requested of it.
        Frame();
        UIStateButton.Request(UIState.Rewarded);
        Frame();
    }

    private UIRewardedContent Offer(Currency currency)
    {
        var offers = new List<UIRewardedContent>();
        _screen.GetComponentsInChildren(offers);
        // Single throws unless exactly one offer has the currency, so a duplicate or missing offer
        // fails here.
        return offers.Single(o => o.Currency == currency);
    }

    private static Button Watch(UIRewardedContent offer) => offer.GetComponentInChildren<Button>()!;

    private static string Text(UIRewardedContent offer) => offer.Transform.Find("Amount")!.GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// Gems come to 75 for each open gate in these rows, but coins do not grow evenly: 150 for one
    /// gate, 8750 for three. A null coinsText means the expected text is built with
    /// ToShortenNumber.
    /// </summary>
    [Theory]
    [InlineData(0, 0UL, "+0", 0UL, "+0")]
    [InlineData(1, 150UL, "+150", 75UL, "+75")]
    [InlineData(3, 8750UL, null, 225UL, "+225")]
    public void Offers_AreSizedByTheZonesOpen(int gates, ulong coins, string? coinsText, ulong gems, string gemsText)
    {
        Build(gates);

        Assert.Equal(coins, Offer(Currency.Coins).CurrencyCount);
        Assert.Equal(coinsText ?? "+" + 8750UL.ToShortenNumber(), Text(Offer(Currency.Coins)));
        Assert.Equal((gems, gemsText), (Offer(Currency.Gems).CurrencyCount, Text(Offer(Currency.Gems))));
    }

    [Fact]
    public void WatchedVideo_PaysOnce_ShowsThePlusPopUpForASecond_ThenClosesTheScreen()
    {
        Ads.RewardedAvailable = true;
        Build(3);
        int showed = 0;
        _screen.OnPopUpShowedHook.Add(() => showed++);
        Button watch = Watch(Offer(Currency.Gems));
        Assert.True(watch.IsInteractable());

        watch.Click();
        // The second click must not start another video; the call count below stays at 1.
        watch.Click();
        // The network may report the close first; the reward still pays, once.
        Ads.CloseRewarded();
        Ads.Reward();
        Frame();

        // Three gates at 75 gems each, paid once.
        Assert.Equal(225UL, (ulong)Player.data.g);
        Assert.Equal(1, Ads.CallCount("show rewarded"));
        GameObject gems = _screen.Transform.Find("Panel")!.Find("Gems Pop-up")!.GameObject;
        Assert.True(gems.ActiveSelf);
        Assert.False(_screen.Transform.Find("Panel")!.Find("Coins Pop-up")!.GameObject.ActiveSelf);
        Assert.False(_screen.Transform.Find("Panel")!.Find("Offers")!.GameObject.ActiveSelf);
        Assert.Equal("+225", gems.Transform.Find("Amount")!.GameObject.GetComponent<Label>()!.Text);

        // At 0.9 s the pop-up is still up; at 1.1 s the hook has fired once and the screen has
        // closed.
        Run(0.9);
        Assert.Equal(0, showed);
        Run(0.2);
        Assert.Equal(1, showed);
        Assert.Equal(UIState.Base, UITracker.state);

        // Opening the screen again shows the offers, not the last pop-up.
        UIStateButton.Request(UIState.Rewarded);
        Assert.True(_screen.Transform.Find("Panel")!.Find("Offers")!.GameObject.ActiveSelf);
        Assert.False(gems.ActiveSelf);
    }

    [Fact]
    public void WatchButton_FollowsAvailability()
    {
        Build(1);
        Button watch = Watch(Offer(Currency.Coins));
        // Nothing has made a video available yet, so the button starts disabled.
        Assert.False(watch.IsInteractable());
        Assert.Equal(RewardTexts.NOT_AVAILABLE, RewardWidgets.ButtonText(watch));

        Ads.RewardedAvailable = true;
        // One frame is all the button gets to notice the change.
        Frame();

        Assert.True(watch.IsInteractable());
        Assert.Equal(RewardTexts.WATCH, RewardWidgets.ButtonText(watch));
    }

    [Fact]
    public void OfferOfAnotherCurrency_ShowsItsStoredAmount_AndPaysNothing()
    {
        CreatePlayer();
        int paid = 0;
        UIRewardedContent.onReward += (_, _) => paid++;
        UIRewardedContent offer = null!;
        Host.Construct(() =>
        {
            var go = new GameObject("odd");
            offer = go.AddComponent<UIRewardedContent>();
            // A currency that is neither Coins nor Gems, with the label on the offer's own object,
            // so no screen is needed.
            offer.Configure((Currency)7, go.AddComponent<Label>());
            offer._currencyCount = 42;
        });

        offer.GetReward();

        // The stored 42 is shown, while the reward event stays silent and both wallets stay at
        // zero.
        Assert.Equal("+42", offer.GetComponent<Label>()!.Text);
        Assert.Equal(0, paid);
        Assert.Equal((0UL, 0UL), ((ulong)Player.data.c, (ulong)Player.data.g));
    }
}
