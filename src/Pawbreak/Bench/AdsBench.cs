using Pawbreak.Economy;
using Pawbreak.World.Gifts;
using Velkorin.Ads;
using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.UI;

namespace Pawbreak.Bench;

/// <summary>
/// The advertising and gift components in steady state: a house card playing a rewarded video with its progress
/// bar, offers watching availability, the countdown pop-up polling for readiness and a gift counting down. None
/// of it should allocate per frame (the gift's label text, once a second, is the one exception).
/// </summary>
public static class AdsBench
{
    public static string Run(int watchers = 20)
    {
        var host = new EngineHost();
        var house = new HouseAdService(new HouseAdOptions { LoadSeconds = 0.1f, RewardedSeconds = 100000f });
        host.AddSystem(new AdsSystem(house));
        house.Init("bench", AdUnits.REWARDED_VIDEO);
        host.Construct(() =>
        {
            for (int i = 0; i < watchers; i++)
            {
                new GameObject("offer").AddComponent<RewardedAvailability>();
            }

            var popUp = new GameObject("countdown");
            var panel = new GameObject("panel");
            popUp.AddComponent<InterstitialPopUp>().Configure(panel, panel.AddComponent<Label>());
            var gift = new GameObject("gift");
            gift.AddComponent<UIGiftBox>().Configure(gift.AddComponent<Label>(), new[]
            {
                new GiftBoxData { time = 100000, rewards = new[] { new Reward { currency = Currency.Coins, quantity = 100 } } },
            });
        });
        host.RunFrames(30, 1.0 / 60.0);
        house.ShowRewardedVideo();

        var sampler = new FrameSampler(600).Measure(120, () => host.Step(1.0 / 60.0));
        var line = new BenchLine("ads")
            .Add("watchers", watchers)
            .Add("card", house.View != null ? 1 : 0)
            .Add(sampler);
        host.Shutdown();
        return line.ToString();
    }
}
