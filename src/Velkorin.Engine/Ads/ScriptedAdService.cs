namespace Velkorin.Engine.Ads;

/// <summary>
/// A network driven by a test: readiness and availability are set by hand, every call is journaled, and each
/// event is raised on request, through the same main-thread queue as a real network (delivered on the next
/// frame, or by <see cref="AdService.Deliver"/>).
/// </summary>
public sealed class ScriptedAdService : AdService
{
    public const string NAME = "scripted";

    private static readonly AdInfo InterstitialInfo = new(AdUnits.INTERSTITIAL, NAME);
    private static readonly AdInfo RewardedInfo = new(AdUnits.REWARDED_VIDEO, NAME);

    public override string NetworkName => NAME;

    /// <summary>Every operation called, in order ("init rewardedvideo", "load interstitial", "show rewarded", …).</summary>
    public List<string> Calls { get; } = new();

    public bool InterstitialReady { get; set; }

    public bool RewardedAvailable { get; set; }

    /// <summary>How often the game asked whether an interstitial is ready (not journaled: it polls).</summary>
    public int InterstitialReadyQueries { get; private set; }

    public int CallCount(string call)
    {
        int n = 0;
        for (int i = 0; i < Calls.Count; i++)
        {
            n += Calls[i] == call ? 1 : 0;
        }

        return n;
    }

    public override void SetConsent(bool consent)
    {
        base.SetConsent(consent);
        Calls.Add($"consent {(consent ? "true" : "false")}");
    }

    public override void SetMetaData(string key, string value)
    {
        base.SetMetaData(key, value);
        Calls.Add($"meta {key}={value}");
    }

    public override void Init(string appKey, params string[] adUnits)
    {
        base.Init(appKey, adUnits);
        Calls.Add($"init {string.Join(',', adUnits)}");
    }

    public override void ShouldTrackNetworkState(bool track)
    {
        base.ShouldTrackNetworkState(track);
        Calls.Add($"track {(track ? "true" : "false")}");
    }

    public override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        Calls.Add($"pause {(paused ? "true" : "false")}");
    }

    public override void LoadInterstitial() => Calls.Add("load interstitial");

    public override bool IsInterstitialReady()
    {
        InterstitialReadyQueries++;
        return InterstitialReady;
    }

    public override void ShowInterstitial() => Calls.Add("show interstitial");

    public override bool IsRewardedVideoAvailable() => RewardedAvailable;

    public override void ShowRewardedVideo() => Calls.Add("show rewarded");

    public void FailInterstitialLoad() => PostInterstitialLoadFailed(new AdError(AdError.NO_FILL, "scripted load failure"));

    public void FailInterstitialShow() => PostInterstitialShowFailed(new AdError(AdError.NOT_READY, "scripted show failure"), InterstitialInfo);

    public void CloseInterstitial() => PostInterstitialClosed(InterstitialInfo);

    public void Reward() => PostRewardedVideoRewarded(new AdPlacement("DefaultRewardedVideo", "Reward", 1), RewardedInfo);

    public void CloseRewarded() => PostRewardedVideoClosed(RewardedInfo);

    public void FailRewardedShow() => PostRewardedVideoShowFailed(new AdError(AdError.NOT_READY, "scripted show failure"), RewardedInfo);
}
