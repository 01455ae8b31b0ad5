using Velkorin.Engine.Ads;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Platform.Ads;

/// <summary>The house network's cards, promoting the game's own features, and the words of their frame, as keys
/// of the translation tables (the cards show them in the current language).</summary>
public static class HouseAdCards
{
    public const string EGGS_TITLE = "ad.eggs_title";
    public const string EGGS_BODY = "ad.eggs_body";
    public const string EGGS_BADGE = "ad.eggs_badge";

    public const string ZONES_TITLE = "ad.zones_title";
    public const string ZONES_BODY = "ad.zones_body";
    public const string ZONES_BADGE = "ad.zones_badge";

    public const string SKINS_TITLE = "ad.skins_title";
    public const string SKINS_BODY = "ad.skins_body";
    public const string SKINS_BADGE = "ad.skins_badge";

    public const string AD_TAG = "ad.tag";
    public const string CLOSE = "common.close";

    /// <summary>"Close in {0}", {0} the whole seconds left.</summary>
    public const string CLOSE_IN = "ad.close_in";

    /// <summary>"Reward in {0}", {0} the whole seconds left.</summary>
    public const string REWARD_IN = "ad.reward_in";
    public const string REWARDED = "ad.rewarded";

    public static IReadOnlyList<HouseAdCard> All { get; } = new[]
    {
        new HouseAdCard(EGGS_TITLE, EGGS_BODY, EGGS_BADGE, Color.FromHex(0xE8A23A)),
        new HouseAdCard(ZONES_TITLE, ZONES_BODY, ZONES_BADGE, Color.FromHex(0x3FA45B)),
        new HouseAdCard(SKINS_TITLE, SKINS_BODY, SKINS_BADGE, Color.FromHex(0x8E5CE0)),
    };

    /// <summary>The house network as this game runs it.</summary>
    public static HouseAdOptions Options() => new()
    {
        Cards = All,
        Localized = true,
        Texts = new HouseAdTexts { AdTag = AD_TAG, Close = CLOSE, CloseIn = CLOSE_IN, RewardIn = REWARD_IN, Rewarded = REWARDED },
    };
}
