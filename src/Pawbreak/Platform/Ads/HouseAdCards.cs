using Velkorin.Engine.Ads;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Platform.Ads;

/// <summary>The house network's cards, promoting the game's own features, and the words of their frame. The
/// player-facing texts are kept together here so they can become translation keys.</summary>
public static class HouseAdCards
{
    public const string EGGS_TITLE = "Hatch a legend";
    public const string EGGS_BODY = "Every egg stand hides rare, epic and legendary pets. Bad luck never lasts: the pity counter guarantees a rare one soon.";
    public const string EGGS_BADGE = "EGGS";

    public const string ZONES_TITLE = "Eight zones to open";
    public const string ZONES_BODY = "Open the next map gate: bigger treasures, tougher safes and vaults, and richer rewards wait beyond it.";
    public const string ZONES_BADGE = "MAP";

    public const string SKINS_TITLE = "Dress to impress";
    public const string SKINS_BODY = "New character skins are waiting in the shop. Find your look and show it off to your pets.";
    public const string SKINS_BADGE = "SKIN";

    public const string AD_TAG = "AD · Pawbreak";
    public const string CLOSE = "Close";
    public const string CLOSE_IN = "Close in {0}";
    public const string REWARD_IN = "Reward in {0}";
    public const string REWARDED = "Reward earned!";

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
        Texts = new HouseAdTexts { AdTag = AD_TAG, Close = CLOSE, CloseIn = CLOSE_IN, RewardIn = REWARD_IN, Rewarded = REWARDED },
    };
}
