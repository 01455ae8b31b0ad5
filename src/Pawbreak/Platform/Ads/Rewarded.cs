using System.Collections;
using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.Ads;

namespace Velkorin.Ads;

/// <summary>
/// Shows a rewarded video and fires <see cref="OnRewardHook"/> once when the network reports it earned — also
/// when that report comes after the close, which networks are free to do. One request in the whole game at a
/// time: the network's reports do not say which request they answer, so a second one could pay the wrong offer.
/// </summary>
public sealed class Rewarded : Component
{
    /// <summary>Real seconds a closed video still waits for a late reward report.</summary>
    public const float LATE_REWARD_SECONDS = 3f;

    private static Rewarded? _active;

    internal readonly Hook _onReward = new();

    private readonly WaitRealSeconds _lateReward = new(LATE_REWARD_SECONDS);
    private IAdService? _ads;
    private bool _paid;
    private bool _closed;

    public Hook OnRewardHook => _onReward;

    /// <summary>Some rewarded video request has not ended yet.</summary>
    public static bool IsAnyPending => _active != null;

    public bool IsPending => _active == this;

    public void ShowAd()
    {
        if (_active != null || !IsActiveAndEnabled)
        {
            return;
        }

        _active = this;
        _paid = false;
        _closed = false;
        IAdService ads = Ads();
        ads.RewardedVideoRewarded += OnRewarded;
        ads.RewardedVideoClosed += OnClosed;
        ads.RewardedVideoShowFailed += OnShowFailed;
        ads.ShowRewardedVideo();
    }

    static Rewarded() => Pawbreak.GameStatics.Register(static () => _active = null);

    protected override void OnDisable() => Finish();

    private void OnRewarded(AdPlacement placement, AdInfo info)
    {
        if (_paid)
        {
            return;
        }

        _paid = true;
        if (_closed)
        {
            Finish();
        }

        Initialize.SET_INTERSTITIAL_SHOW_TIME();
        _onReward.Invoke();
    }

    private void OnClosed(AdInfo info)
    {
        _closed = true;
        if (_paid)
        {
            Finish();
        }
        else
        {
            StartRoutine(WaitForLateReward());
        }
    }

    private void OnShowFailed(AdError error, AdInfo info) => Finish();

    private IEnumerator WaitForLateReward()
    {
        yield return _lateReward;
        Finish();
    }

    private void Finish()
    {
        if (_ads != null)
        {
            _ads.RewardedVideoRewarded -= OnRewarded;
            _ads.RewardedVideoClosed -= OnClosed;
            _ads.RewardedVideoShowFailed -= OnShowFailed;
        }

        if (_active == this)
        {
            _active = null;
        }

        if (IsActiveAndEnabled)
        {
            StopAllRoutines();
        }
    }

    private IAdService Ads() => _ads ??= AdNetwork.Service;
}
