namespace Pawbreak.Economy;

public static class ZoneMultiplierExtensions
{
    private static readonly ZoneMultiplier[] Zones = Enum.GetValues<ZoneMultiplier>();

    /// <summary>The zone's number, 1 for the first up to 8 for the last, or 0 for a value that is no zone (the gem
    /// factor of a zone).</summary>
    public static int Number(this ZoneMultiplier zone) => Array.IndexOf(Zones, zone) + 1;
}
