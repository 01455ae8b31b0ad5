using Velkorin.Engine.Threading;

namespace Velkorin.Engine.Ads;

/// <summary>
/// The common part of the networks: the events, raised only from <see cref="MainThread"/> so that a network may
/// report from any thread, and a per-frame step for networks that keep time.
/// </summary>
public abstract class AdService : IAdService
{
    private bool _rewardedUnit;
    private bool _interstitialUnit;

    public event Action<AdError>? InterstitialLoadFailed;

    public event Action<AdError, AdInfo>? InterstitialShowFailed;

    public event Action<AdInfo>? InterstitialClosed;

    public event Action<AdPlacement, AdInfo>? RewardedVideoRewarded;

    public event Action<AdInfo>? RewardedVideoClosed;

    public event Action<AdError, AdInfo>? RewardedVideoShowFailed;

    public abstract string NetworkName { get; }

    /// <summary>Where reports wait for the main thread; drained by the <see cref="AdsSystem"/> each frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    public bool Consent { get; private set; }

    public string AppKey { get; private set; } = string.Empty;

    /// <summary>The rewarded-video unit has been started by <see cref="Init"/>.</summary>
    public bool ServesRewarded => _rewardedUnit;

    /// <summary>The interstitial unit has been started by <see cref="Init"/>.</summary>
    public bool ServesInterstitial => _interstitialUnit;

    public bool TracksNetworkState { get; private set; }

    public bool IsPaused { get; private set; }

    protected Dictionary<string, string> MetaData { get; } = new(StringComparer.Ordinal);

    public string GetMetaData(string key) => MetaData.TryGetValue(key, out string? v) ? v : string.Empty;

    public virtual void SetConsent(bool consent) => Consent = consent;

    public virtual void SetMetaData(string key, string value) => MetaData[key] = value;

    public virtual void Init(string appKey, params string[] adUnits)
    {
        AppKey = appKey;
        for (int i = 0; i < adUnits.Length; i++)
        {
            switch (adUnits[i])
            {
                case AdUnits.REWARDED_VIDEO: _rewardedUnit = true; break;
                case AdUnits.INTERSTITIAL: _interstitialUnit = true; break;
            }
        }
    }

    public virtual void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    public virtual void OnApplicationPause(bool paused) => IsPaused = paused;

    public abstract void LoadInterstitial();

    public abstract bool IsInterstitialReady();

    public abstract void ShowInterstitial();

    public abstract bool IsRewardedVideoAvailable();

    /// <summary>An ad covers the game now (shown and not yet dismissed).</summary>
    public virtual bool IsShowing => false;

    public abstract void ShowRewardedVideo();

    /// <summary>Advances a network that keeps time, once per frame, by real (unscaled) seconds.</summary>
    public virtual void Tick(float realSeconds)
    {
    }

    /// <summary>The engine this network draws on, when it draws anything.</summary>
    protected EngineHost? Host { get; private set; }

    internal void Attach(EngineHost host)
    {
        Host = host;
        OnAttached();
    }

    internal void Detach() => OnDetached();

    protected virtual void OnAttached()
    {
    }

    protected virtual void OnDetached()
    {
    }

    /// <summary>Runs queued reports; returns how many ran.</summary>
    public int Deliver() => MainThread.Drain();

    protected void PostInterstitialLoadFailed(AdError error) => MainThread.Post(() => InterstitialLoadFailed?.Invoke(error));

    protected void PostInterstitialShowFailed(AdError error, AdInfo info) => MainThread.Post(() => InterstitialShowFailed?.Invoke(error, info));

    protected void PostInterstitialClosed(AdInfo info) => MainThread.Post(() => InterstitialClosed?.Invoke(info));

    protected void PostRewardedVideoRewarded(AdPlacement placement, AdInfo info) => MainThread.Post(() => RewardedVideoRewarded?.Invoke(placement, info));

    protected void PostRewardedVideoClosed(AdInfo info) => MainThread.Post(() => RewardedVideoClosed?.Invoke(info));

    protected void PostRewardedVideoShowFailed(AdError error, AdInfo info) => MainThread.Post(() => RewardedVideoShowFailed?.Invoke(error, info));
}
