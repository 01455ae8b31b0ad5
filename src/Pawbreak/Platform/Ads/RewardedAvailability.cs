using Velkorin.Engine;
using Velkorin.Engine.Ads;

namespace Velkorin.Ads;

/// <summary>Fires <see cref="OnAvalableHook"/> or <see cref="OnUnavalableHook"/> on activation and then once per
/// change of rewarded-video availability, so a button can follow it without being set every frame.</summary>
public sealed class RewardedAvailability : Component
{
    internal readonly Hook _onAvalable = new();
    internal readonly Hook _onUnavalable = new();
    internal bool _isAvaildable;

    private IAdService? _ads;

    public Hook OnAvalableHook => _onAvalable;

    public Hook OnUnavalableHook => _onUnavalable;

    public bool IsAvailable => _isAvaildable;

    public void SetAvailability()
    {
        _isAvaildable = Ads().IsRewardedVideoAvailable();
        if (_isAvaildable)
        {
            _onAvalable.Invoke();
        }
        else
        {
            _onUnavalable.Invoke();
        }
    }

    protected override void OnEnable() => SetAvailability();

    protected override void Update()
    {
        if (_isAvaildable != Ads().IsRewardedVideoAvailable())
        {
            SetAvailability();
        }
    }

    private IAdService Ads() => _ads ??= AdNetwork.Service;
}
