using Pawbreak.Economy;

namespace Pawbreak.World.Gifts;

/// <summary>The gifts of the gift button, in the order they are offered, and walked in a circle. The quantities
/// are base amounts: the orb payout scales coins by the furthest zone open and gems by the zones open.</summary>
public static class GiftBoxCatalog
{
    public static GiftBoxData[] Gifts() => new[]
    {
        Gift(60, 200, 10),
        Gift(180, 400, 20),
        Gift(300, 1000, 30),
        Gift(600, 2500, 50),
        Gift(900, 5000, 80),
    };

    private static GiftBoxData Gift(int seconds, ulong coins, ulong gems) => new()
    {
        time = seconds,
        rewards = new[]
        {
            new Reward { currency = Currency.Coins, quantity = coins },
            new Reward { currency = Currency.Gems, quantity = gems },
        },
    };
}
