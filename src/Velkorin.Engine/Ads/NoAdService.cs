namespace Velkorin.Engine.Ads;

/// <summary>
/// The network of a build without advertising: nothing is ever ready or available, and every load or show fails
/// at once (reported on the next delivery), so callers waiting for an end carry on.
/// </summary>
public sealed class NoAdService : AdService
{
    public const string NAME = "none";

    private static readonly AdError Off = new(AdError.NO_NETWORK, "this build serves no ads");

    public override string NetworkName => NAME;

    public override void LoadInterstitial() => PostInterstitialLoadFailed(Off);

    public override bool IsInterstitialReady() => false;

    public override void ShowInterstitial() => PostInterstitialShowFailed(Off, new AdInfo(AdUnits.INTERSTITIAL, NAME));

    public override bool IsRewardedVideoAvailable() => false;

    public override void ShowRewardedVideo() => PostRewardedVideoShowFailed(Off, new AdInfo(AdUnits.REWARDED_VIDEO, NAME));
}
