using System.Collections;
using Velkorin.Engine;
using Velkorin.Engine.Ads;

namespace Velkorin.Ads.Mediation;

/// <summary>
/// Keeps an interstitial loaded: asks for one at start, and after a failed load, a failed show or a close waits
/// until a rewarded video is available (checked at once, then every second) before asking again.
/// </summary>
public sealed class Interstitial : Component
{
    private static readonly WaitSeconds Second = new(1f);

    private IAdService? _ads;
    private bool _waiting;

    /// <summary>A new request is waiting for a rewarded video to be available.</summary>
    public bool IsWaiting => _waiting;

    public void RequestAd() => Ads().LoadInterstitial();

    protected override void OnEnable()
    {
        IAdService ads = Ads();
        ads.InterstitialLoadFailed += OnLoadFailed;
        ads.InterstitialShowFailed += OnShowFailed;
        ads.InterstitialClosed += OnClosed;
    }

    protected override void Start() => RequestAd();

    protected override void OnDisable()
    {
        IAdService ads = Ads();
        ads.InterstitialLoadFailed -= OnLoadFailed;
        ads.InterstitialShowFailed -= OnShowFailed;
        ads.InterstitialClosed -= OnClosed;
        _waiting = false;
    }

    private void OnLoadFailed(AdError error) => StartDelayedRequest();

    private void OnShowFailed(AdError error, AdInfo info) => StartDelayedRequest();

    private void OnClosed(AdInfo info)
    {
        Initialize.SET_INTERSTITIAL_SHOW_TIME();
        StartDelayedRequest();
    }

    // One wait at a time: a failure reported while a wait runs would otherwise start a second request loop.
    private void StartDelayedRequest()
    {
        if (_waiting || !IsActiveAndEnabled)
        {
            return;
        }

        _waiting = true;
        StartRoutine(DelayedRequestAd());
    }

    private IEnumerator DelayedRequestAd()
    {
        while (!Ads().IsRewardedVideoAvailable())
        {
            yield return Second;
        }

        _waiting = false;
        RequestAd();
    }

    private IAdService Ads() => _ads ??= AdNetwork.Service;
}
