using Pawbreak.Content.Catalog;
using Pawbreak.Economy;

namespace Pawbreak.PlayerState;

/// <summary>
/// Game-wide tunables and the reward tables that depend on progress. The three multipliers may be replaced once
/// at start-up from the remote configuration; everything else is a pure function of the player record.
/// </summary>
public static class GlobalConfig
{
    /// <summary>Multiplier of coin payouts of orbs; a value other than 1 is advertised by a promotion banner.</summary>
    public static float REWARD_COINS
    {
        get => RewardMultipliers.Coins;
        set => RewardMultipliers.Coins = value;
    }

    /// <summary>Multiplier of gem payouts of orbs.</summary>
    public static float REWARD_GEMS
    {
        get => RewardMultipliers.Gems;
        set => RewardMultipliers.Gems = value;
    }

    /// <summary>Skin price discount in percent; 0 is no discount.</summary>
    public static int DISCOUNT_SKINS;

    /// <summary>Most pets in the party at once.</summary>
    public const int MAX_EQUIPPED_PETS = 4;

    /// <summary>Another pet may join the party.</summary>
    public static bool CAN_EQUIP_PET() => Player.data.pets < MAX_EQUIPPED_PETS;

    /// <summary>The multiplier of the furthest zone open, or 0 beyond the eighth.</summary>
    public static int ZONE_MULTIPLIER_GLOBAL()
    {
        int n = Player.data.gates.Count;
        ContentCatalog content = ContentCatalog.Current;
        return n >= 1 && n <= content.ZoneCount ? (int)content.Zone(n).Factor : 0;
    }

    /// <summary>The zone number (1-based) of a zone multiplier value, or 0 when it is not one.</summary>
    public static int GEMS_ZONE_MULTIPLIER(int zoneMultiplier) => ContentCatalog.Current.ZoneNumberOf(zoneMultiplier);

    /// <summary>The zone number of a zone multiplier, or 0 when it is not one of the eight.</summary>
    public static int GEMS_ZONE_MULTIPLIER(ZoneMultiplier zoneMultiplier) => GEMS_ZONE_MULTIPLIER((int)zoneMultiplier);

    /// <summary>The number of zones open.</summary>
    public static int GEMS_ZONE_MULTIPLIER_GLOBAL() => Player.data.gates.Count;

    /// <summary>Coins offered by a rewarded video for the zones open, or 0 beyond the eighth.</summary>
    public static ulong REWARDED_COINS()
    {
        int n = Player.data.gates.Count;
        ContentCatalog content = ContentCatalog.Current;
        return n >= 1 && n <= content.ZoneCount ? content.Zone(n).RewardedCoins : 0UL;
    }

    /// <summary>Gems offered by a rewarded video: 75 per zone open.</summary>
    public static ulong REWARDED_GEMS() => 75UL * (ulong)Player.data.gates.Count;

    static GlobalConfig() => GameStatics.Register(static () =>
    {
        REWARD_COINS = 1f;
        REWARD_GEMS = 1f;
        DISCOUNT_SKINS = 0;
    });
}
