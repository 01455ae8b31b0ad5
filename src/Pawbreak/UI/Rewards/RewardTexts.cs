namespace Pawbreak.UI.Rewards;

/// <summary>The player-facing words of the gift button, the rewarded offers and the ad countdown, as keys of the
/// translation tables.</summary>
public static class RewardTexts
{
    public const string GIFT = "gift.button";
    public const string GIFT_OPEN = "gift.open_badge";

    /// <summary>The heads-up button's caption, and its object's name.</summary>
    public const string OFFERS_BUTTON = "rewarded.title";
    public const string OFFERS_TITLE = "rewarded.title";
    public const string OFFERS_HINT = "rewarded.hint";
    public const string OFFER_COINS = "currency.coins";
    public const string OFFER_GEMS = "currency.gems";
    public const string WATCH = "rewarded.watch";
    public const string NOT_AVAILABLE = "rewarded.no_video";
    public const string BACK = "common.back";

    /// <summary>"An ad starts in", over the seconds' digit.</summary>
    public const string AD_COUNTDOWN = "rewarded.ad_starts";
}
