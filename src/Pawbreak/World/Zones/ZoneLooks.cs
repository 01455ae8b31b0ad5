using Pawbreak.Economy;
using Pawbreak.World.Breakables;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Zones;

/// <summary>
/// Each zone's look for the breakables: a tint over the model's own colours (meadow, desert, ice, lava, jungle,
/// candy, night, gold). One material per kind and zone, shared by every breakable of that pair, so alike
/// breakables still draw together.
/// </summary>
public static class ZoneLooks
{
    private static readonly (ZoneMultiplier Zone, string Name, Color Tint)[] Zones =
    {
        (ZoneMultiplier.A, "Meadow", Color.White),
        (ZoneMultiplier.B, "Desert", new Color(1f, 0.88f, 0.66f)),
        (ZoneMultiplier.C, "Ice", new Color(0.72f, 0.88f, 1f)),
        (ZoneMultiplier.D, "Lava", new Color(1f, 0.58f, 0.42f)),
        (ZoneMultiplier.E, "Jungle", new Color(0.66f, 1f, 0.62f)),
        (ZoneMultiplier.F, "Candy", new Color(1f, 0.72f, 0.94f)),
        (ZoneMultiplier.G, "Night", new Color(0.62f, 0.64f, 1f)),
        (ZoneMultiplier.H, "Gold", new Color(1f, 0.9f, 0.45f)),
    };

    private static readonly EnemyCustomization.Customization[]?[] _byKind = new EnemyCustomization.Customization[7][];

    /// <summary>The zone tint of zone <paramref name="zone"/> (1 to 8).</summary>
    public static Color Tint(int zone) => Zones[Math.Clamp(zone, 1, Zones.Length) - 1].Tint;

    /// <summary>The customisation table of a kind: one entry per zone, the meadow's first.</summary>
    public static EnemyCustomization.Customization[] MaterialsFor(EnemyType type)
    {
        int k = Math.Clamp((int)type, 0, _byKind.Length - 1);
        if (_byKind[k] is { } built)
        {
            return built;
        }

        var table = new EnemyCustomization.Customization[Zones.Length];
        for (int z = 0; z < Zones.Length; z++)
        {
            var material = new Material(Zones[z].Tint, name: $"{type} {Zones[z].Name}");
            table[z] = new EnemyCustomization.Customization(Zones[z].Zone, material);
        }

        _byKind[k] = table;
        return table;
    }
}
