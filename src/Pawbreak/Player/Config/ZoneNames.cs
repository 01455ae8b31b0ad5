namespace Pawbreak.PlayerState;

/// <summary>The translation key of each zone's name ("zone.a" … "zone.h"), by zone number from 1.</summary>
public static class ZoneNames
{
    private static readonly string[] Keys = { "zone.a", "zone.b", "zone.c", "zone.d", "zone.e", "zone.f", "zone.g", "zone.h" };

    /// <summary>The key of zone <paramref name="zone"/>'s name; numbers outside the eight zones take the nearest.</summary>
    public static string Key(int zone) => Keys[Math.Clamp(zone - 1, 0, Keys.Length - 1)];
}
