using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.Ads;

namespace Velkorin.Ads;

/// <summary>
/// Shows an interstitial when the spacing allows and reports the end of every request through
/// <see cref="OnCloseHook"/>: shown and closed, failed, refused by the spacing, or nothing ready to show (so the
/// cycle that waits for it always carries on). One request at a time.
/// </summary>
public sealed class Interstitial : Component
{
    internal readonly Hook _onClose = new();

    private IAdService? _ads;
    private bool _pending;

    public Hook OnCloseHook => _onClose;

    /// <summary>A shown interstitial has not yet reported its end.</summary>
    public bool IsPending => _pending;

    public void ShowAd()
    {
        if (_pending)
        {
            return;
        }

        if (!Initialize.CAN_SHOW_INTERSTITIAL())
        {
            _onClose.Invoke();
            return;
        }

        IAdService ads = Ads();
        if (!ads.IsInterstitialReady())
        {
            _onClose.Invoke();
            return;
        }

        _pending = true;
        ads.InterstitialShowFailed += OnShowFailed;
        ads.InterstitialClosed += OnClosed;
        ads.ShowInterstitial();
    }

    protected override void OnDisable() => Unsubscribe();

    private void OnShowFailed(AdError error, AdInfo info)
    {
        Unsubscribe();
        _onClose.Invoke();
    }

    private void OnClosed(AdInfo info)
    {
        Unsubscribe();
        Initialize.SET_INTERSTITIAL_SHOW_TIME();
        _onClose.Invoke();
    }

    private void Unsubscribe()
    {
        _pending = false;
        if (_ads != null)
        {
            _ads.InterstitialShowFailed -= OnShowFailed;
            _ads.InterstitialClosed -= OnClosed;
        }
    }

    private IAdService Ads() => _ads ??= AdNetwork.Service;
}
