using System.Numerics;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory;

/// <summary>
/// Draws a particle system's particles as little stars over its rectangle, straight into the interface (no camera
/// or render texture): the system's x and y, within <see cref="Extent"/> of its origin, map onto the rectangle,
/// and each particle twinkles in and fades out over its life.
/// </summary>
public sealed class SparkleField : Graphic
{
    /// <summary>The system drawn.</summary>
    public ParticleSystem? Source { get; set; }

    /// <summary>The star picture (a coverage sprite, so it shares the interface's batch).</summary>
    public Sprite? Star { get; set; }

    /// <summary>Distance from the system's origin that reaches the rectangle's edge.</summary>
    public float Extent { get; set; } = 1f;

    /// <summary>Canvas units of one particle size unit.</summary>
    public float SizeScale { get; set; } = 24f;

    protected override void OnPopulate(UiMeshWriter writer)
    {
        ParticleSystem? source = Source;
        Sprite? star = Star;
        if (source == null || star == null || source.ParticleCount == 0)
        {
            return;
        }

        writer.ResolveSprite(star, out UiTexture texture, out UiRect pixels, out Vector2 textureSize);
        var uv = new UiRect(pixels.X / textureSize.X, pixels.Y / textureSize.Y, pixels.Width / textureSize.X, pixels.Height / textureSize.Y);
        UiRect rect = writer.Rect;
        Vector2 centre = rect.Center;
        Vector2 half = rect.Size * (0.5f / MathF.Max(Extent, 1e-3f));
        Vector3 origin = source.Transform.Position;
        ReadOnlySpan<Particle> particles = source.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            Particle p = particles[i];
            float age = p.StartLifetime > 0f ? 1f - (p.RemainingLifetime / p.StartLifetime) : 1f;

            // Quick in, slow out.
            float fade = age < 0.2f ? age / 0.2f : 1f - ((age - 0.2f) / 0.8f);
            float size = p.Size * SizeScale * (0.6f + (0.4f * fade));
            Vector3 local = p.Position - origin;
            var at = new Vector2(centre.X + (local.X * half.X), centre.Y - (local.Y * half.Y));
            Vector4 c = p.Color;
            writer.AddRect(new UiRect(at.X - (size * 0.5f), at.Y - (size * 0.5f), size, size), uv, new Color(c.X * Color.R, c.Y * Color.G, c.Z * Color.B, c.W * Color.A * fade), texture);
        }
    }
}
