namespace Velkorin.Engine.Ads;

/// <summary>The names the advertising service knows its units and regulatory flags by.</summary>
public static class AdUnits
{
    public const string REWARDED_VIDEO = "rewardedvideo";
    public const string INTERSTITIAL = "interstitial";

    public const string META_DO_NOT_SELL = "do_not_sell";
    public const string META_IS_CHILD_DIRECTED = "is_child_directed";
}
