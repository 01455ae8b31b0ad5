using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.World.Breakables;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Zones;

/// <summary>
/// Each zone's look for the breakables: the zone's tint over the model's own colours. One material per kind and
/// zone, shared by every breakable of that pair (the host's <see cref="BreakableTemplates"/> keeps them), so
/// alike breakables still draw together.
/// </summary>
public static class ZoneLooks
{
    /// <summary>A new customisation table of a kind: one entry per zone, zone 1's first.</summary>
    public static EnemyCustomization.Customization[] MaterialsFor(EnemyType type, IReadOnlyList<ZoneInfo> zones)
    {
        var table = new EnemyCustomization.Customization[zones.Count];
        for (int z = 0; z < zones.Count; z++)
        {
            var material = new Material(zones[z].Tint, name: $"{type} {zones[z].Name}");
            table[z] = new EnemyCustomization.Customization(zones[z].Factor, material);
        }

        return table;
    }
}
