using Pawbreak.Content.Catalog;

namespace Pawbreak.World.Gifts;

/// <summary>
/// How far the player has come, as gift boxes need it: they pay by progress rather than by a zone of their own.
/// The player hub supplies the number of zones open (the world does not reach into the player's state); until it
/// does, one zone is open, as in a new game.
/// </summary>
public static class GiftBoxProgress
{
    /// <summary>The number of zones open.</summary>
    public static Func<int> ZonesOpen = One;

    static GiftBoxProgress() => GameStatics.Register(static () => ZonesOpen = One);

    /// <summary>The factor of coin orbs: the furthest zone open's multiplier, 0 beyond the last zone.</summary>
    public static int CoinFactor()
    {
        int n = ZonesOpen();
        ContentCatalog content = ContentCatalog.Current;
        return n >= 1 && n <= content.ZoneCount ? (int)content.Zone(n).Factor : 0;
    }

    /// <summary>The factor of gem orbs: the number of zones open.</summary>
    public static int GemFactor() => ZonesOpen();

    private static int One() => 1;
}
