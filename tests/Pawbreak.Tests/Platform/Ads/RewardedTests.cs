/*
 * Checks when a rewarded video pays, how a request blocks others, and what a reward does to the
 * interstitial spacing. Offer builds a component whose reward hook writes to the shared journal; a
 * test then presses ShowAd, lets the scripted network report and steps a frame so the report takes
 * effect.
 */
using Velkorin.Ads;
using Velkorin.Ads.Mediation;
using Velkorin.Engine;

namespace Pawbreak.Tests.Platform.Ads;

[Collection(GameStaticsCollection.Name)]
public class RewardedTests : AdsWorld
{
    private readonly List<string> _journal = new();

    private Rewarded Offer(string name)
    {
        Rewarded offer = new GameObject(name).AddComponent<Rewarded>();
        offer.OnRewardHook.Add(() => _journal.Add($"{name} paid"));
        return offer;
    }

    [Theory]
    [InlineData("rewarded closed", 1)]
    [InlineData("closed rewarded", 1)]
    [InlineData("rewarded rewarded closed", 1)]
    [InlineData("closed", 0)]
    [InlineData("failed", 0)]
    public void OneShow_PaysAtMostOnce_WhateverTheOrderOfTheReports(string reports, int paid)
    {
        Rewarded offer = Offer("coins");
        offer.ShowAd();
        foreach (string report in reports.Split(' '))
        {
            switch (report)
            {
                case "rewarded": Ads.Reward(); break;
                case "closed": Ads.CloseRewarded(); break;
                case "failed": Ads.FailRewardedShow(); break;
            }

            // A frame after each report makes them arrive separately. In "closed rewarded" the
            // reward therefore comes a frame after the close and must still pay, being within
            // LATE_REWARD_SECONDS.
            Frame();
        }

        Run(Rewarded.LATE_REWARD_SECONDS + 0.1);
        // A reward far too late for the show, or after the request ended, pays nothing.
        Ads.Reward();
        Frame();

        Assert.Equal(paid, _journal.Count);
        Assert.False(Rewarded.IsAnyPending);
        // Only a paid show starts the spacing; a bare close or a failure leaves interstitials free
        // to show.
        Assert.Equal(paid == 0, Initialize.CAN_SHOW_INTERSTITIAL());
    }

    [Fact]
    public void SecondPress_WhileAVideoIsUp_IsIgnored_EvenOnAnotherOffer()
    {
        Rewarded coins = Offer("coins");
        Rewarded gems = Offer("gems");

        coins.ShowAd();
        coins.ShowAd();
        gems.ShowAd();
        Ads.Reward();
        Ads.CloseRewarded();
        Frame();
        // The earlier press on gems was dropped, not queued. Now that the coins request has ended,
        // this one makes the second network call.
        gems.ShowAd();

        Assert.Equal(2, Ads.CallCount("show rewarded"));
        Assert.Equal(new[] { "coins paid" }, _journal);
        Assert.True(gems.IsPending);
    }

    [Fact]
    public void Reward_BlocksInterstitialsForTheDelay()
    {
        Offer("coins").ShowAd();
        Ads.Reward();
        Frame();
        long paidAt = WallClock;

        // The clock is read after the frame in which the reward was handled, so it can be one
        // frame, about 17 milliseconds, later than the time used.
        Assert.Equal(paidAt + Initialize.DEFAULT_SHOW_DELAY, Initialize.INTERSTITIAL_SHOW_TIME, tolerance: 20);
        Assert.False(Initialize.CAN_SHOW_INTERSTITIAL());
    }

    [Fact]
    public void Availability_FiresItsHooksOnlyWhenItChanges()
    {
        Host.Construct(() =>
        {
            RewardedAvailability watcher = new GameObject("watcher").AddComponent<RewardedAvailability>();
            watcher.OnAvalableHook.Add(() => _journal.Add("on"));
            watcher.OnUnavalableHook.Add(() => _journal.Add("off"));
        });

        foreach (bool available in new[] { false, false, true, true, true, false, false })
        {
            Ads.RewardedAvailable = available;
            Frame();
        }

        // The first reading counts as a change, so "off" fires at the start. Repeated values add
        // nothing, which leaves three entries for seven frames.
        Assert.Equal(new[] { "off", "on", "off" }, _journal);
    }
}
