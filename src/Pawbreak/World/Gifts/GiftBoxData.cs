using Pawbreak.Economy;

namespace Pawbreak.World.Gifts;

/// <summary>One gift of the gift button: its countdown in seconds and the orb bursts it pays.</summary>
public sealed class GiftBoxData
{
    public int time;

    public Reward[] rewards = Array.Empty<Reward>();
}
