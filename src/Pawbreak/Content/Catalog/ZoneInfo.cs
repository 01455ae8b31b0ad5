using Pawbreak.Economy;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Catalog;

/// <summary>One zone of the world: its number (1-based, the order gates open it), name, factor on strength and
/// payouts, the tint over its breakables, the coins a rewarded video offers once it is the furthest open, and what
/// its stands and its gate cost.</summary>
public sealed record ZoneInfo(int Number, string Name, ZoneMultiplier Factor, Color Tint, ulong RewardedCoins, ZoneShop Shop)
{
    /// <summary>The id of the gate that opens this zone (zone 1's, 0, is open from the start).</summary>
    public int EntryGateId => Number - 1;

    /// <summary>The id of the gate at this zone's end, which opens the next zone.</summary>
    public int ExitGateId => Number;
}
