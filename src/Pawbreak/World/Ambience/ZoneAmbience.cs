using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Ambience;

/// <summary>Tints the sky and the fog by the zone the character is in, blending the two zones' colours along
/// the walk between them so the change comes on as one walks, not at a line.</summary>
public sealed class ZoneAmbience : Component
{
    public Transform? Target { get; set; }

    /// <summary>Zones built into the world; past the last the ambience stays the last zone's.</summary>
    public int Zones { get; set; } = 1;

    protected override void Update()
    {
        if (Target == null)
        {
            return;
        }

        Apply(Target.Position.Z, Zones);
    }

    /// <summary>Sets the sky and fog for a character at <paramref name="z"/> along the path.</summary>
    public static void Apply(float z, int zones)
    {
        // The zone whose centre is at or behind the character; past its fence the walk blends into the next.
        int index = Math.Clamp((int)MathF.Floor(z / ZoneBuilder.ZONE_SPACING), 0, Math.Max(0, zones - 1));
        float local = z - (index * ZoneBuilder.ZONE_SPACING);
        ZoneTheme here = ZoneTheme.For(index + 1);
        Color sky = here.Sky, fog = here.Fog;
        if (index + 1 < zones && local > ZoneScenery.HALF_SIZE)
        {
            ZoneTheme next = ZoneTheme.For(index + 2);
            float blend = Math.Clamp((local - ZoneScenery.HALF_SIZE) / (ZoneScenery.WalkEnd - ZoneScenery.HALF_SIZE), 0f, 1f);
            float t = blend * blend * (3f - (2f * blend));
            sky = Color.Lerp(sky, next.Sky, t);
            fog = Color.Lerp(fog, next.Fog, t);
        }

        RenderSettings.SkyColor = sky;
        RenderSettings.Fog.Color = fog;
    }
}
