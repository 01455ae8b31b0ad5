namespace Pawbreak.UI.Rewards;

/// <summary>The player-facing words of the gift button, the rewarded offers and the ad countdown, kept together
/// so they can become translation keys.</summary>
public static class RewardTexts
{
    public const string GIFT = "Gift";
    public const string GIFT_OPEN = "Open!";

    public const string OFFERS_BUTTON = "Free rewards";
    public const string OFFERS_TITLE = "Free rewards";
    public const string OFFERS_HINT = "Watch a short video to earn a reward.";
    public const string OFFER_COINS = "Coins";
    public const string OFFER_GEMS = "Gems";
    public const string WATCH = "Watch";
    public const string NOT_AVAILABLE = "No video yet";
    public const string BACK = "Back";

    public const string AD_COUNTDOWN = "An ad starts in";
}
