namespace Velkorin.Engine.Ads;

/// <summary>
/// An advertising network: rewarded videos the player starts and interstitials the game shows between play.
/// Operations are called on the main thread; every event is raised on the main thread too (implementations hand
/// their callbacks over through a queue the <see cref="AdsSystem"/> drains at the start of each frame), since the
/// handlers change the interface. A unit serves nothing until <see cref="Init"/> has named it.
/// </summary>
public interface IAdService
{
    /// <summary>A short name for logs ("house", "none").</summary>
    string NetworkName { get; }

    /// <summary>The player's consent to personalised advertising, reported before <see cref="Init"/>.</summary>
    void SetConsent(bool consent);

    /// <summary>A regulatory flag such as <see cref="AdUnits.META_DO_NOT_SELL"/>, as "true" or "false".</summary>
    void SetMetaData(string key, string value);

    /// <summary>Starts serving <paramref name="adUnits"/> for the application <paramref name="appKey"/>; may be
    /// called again with further units.</summary>
    void Init(string appKey, params string[] adUnits);

    void ShouldTrackNetworkState(bool track);

    /// <summary>The application lost or regained the foreground.</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Starts loading an interstitial; raises <see cref="InterstitialLoadFailed"/> when none comes.</summary>
    void LoadInterstitial();

    bool IsInterstitialReady();

    /// <summary>Shows the loaded interstitial; raises <see cref="InterstitialClosed"/> when the player dismisses it,
    /// or <see cref="InterstitialShowFailed"/>.</summary>
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video; raises <see cref="RewardedVideoRewarded"/> when it has been watched to the
    /// end and <see cref="RewardedVideoClosed"/> when dismissed (in either order), or
    /// <see cref="RewardedVideoShowFailed"/>.</summary>
    void ShowRewardedVideo();

    event Action<AdError>? InterstitialLoadFailed;

    event Action<AdError, AdInfo>? InterstitialShowFailed;

    event Action<AdInfo>? InterstitialClosed;

    event Action<AdPlacement, AdInfo>? RewardedVideoRewarded;

    event Action<AdInfo>? RewardedVideoClosed;

    event Action<AdError, AdInfo>? RewardedVideoShowFailed;
}
