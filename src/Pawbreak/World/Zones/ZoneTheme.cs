using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Zones;

/// <summary>
/// How a zone looks: its ground, path, sky and fog, and the props that stand in and around it. Zones are told
/// apart by their theme at a glance, so each theme keeps its own palette and silhouettes.
/// </summary>
public sealed class ZoneTheme
{
    public required string Name { get; init; }

    /// <summary>The two colours of the ground texture's noise.</summary>
    public required Color GroundLow { get; init; }
    public required Color GroundHigh { get; init; }

    /// <summary>Vertex tints of the ground's broad patches.</summary>
    public required Color Lush { get; init; }
    public required Color Dry { get; init; }

    public required Color PathLow { get; init; }
    public required Color PathHigh { get; init; }

    public required Color Sky { get; init; }

    /// <summary>The fog is the sky's horizon colour too.</summary>
    public required Color Fog { get; init; }

    public required Color Fence { get; init; }

    /// <summary>Ground tufts that sway, or none.</summary>
    public Color? Tuft { get; init; }

    /// <summary>Props inside the fence, taken in turn.</summary>
    public required ZoneProp[] Inner { get; init; }

    /// <summary>Props outside the fence, fading into the fog.</summary>
    public required ZoneProp[] Outer { get; init; }

    private static ZoneTheme[]? _all;

    /// <summary>The theme of zone <paramref name="number"/> (1-based); past the eighth the themes come round again.</summary>
    public static ZoneTheme For(int number)
    {
        ZoneTheme[] all = _all ??= ZoneThemes.Build();
        return all[(Math.Max(1, number) - 1) % all.Length];
    }

    public static int Count => (_all ??= ZoneThemes.Build()).Length;
}

/// <summary>One kind of prop of a theme: its mesh, whether it bends in the wind (drawn alone) or stands still
/// (merged with the zone's static scenery), and the box that stops the character, if any.</summary>
public sealed record ZoneProp(Mesh Mesh, bool Sways, System.Numerics.Vector3? Solid, bool Crown = false);
