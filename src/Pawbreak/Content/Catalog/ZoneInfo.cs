using Pawbreak.Economy;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Catalog;

/// <summary>One zone of the world: its number (1-based, the order gates open it), name, factor on strength and
/// payouts, the tint over its breakables, and the coins a rewarded video offers once it is the furthest open.</summary>
public sealed record ZoneInfo(int Number, string Name, ZoneMultiplier Factor, Color Tint, ulong RewardedCoins);
