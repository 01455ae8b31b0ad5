using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory.NewPet;

/// <summary>The pictures behind a presented pet, drawn once, white so an image's colour tints them: a burst of
/// soft-edged rays fading outwards, and a round glow.</summary>
public static class RewardPetRays
{
    private static Sprite? _burst;
    private static Sprite? _glow;

    /// <summary>Twelve rays from the centre.</summary>
    public static Sprite Burst => _burst ??= Draw("Rays", 256, 12, rays: true);

    /// <summary>A disc bright in the middle and fading to nothing at its rim.</summary>
    public static Sprite Glow => _glow ??= Draw("Glow", 128, 0, rays: false);

    private static Sprite Draw(string name, int size, int count, bool rays)
    {
        var texture = new Texture(size, size, name) { Wrap = WrapMode.Clamp };
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                float fade = Math.Clamp(1f - r, 0f, 1f);
                float a;
                if (rays)
                {
                    // A wedge is where the cosine of the spread-out angle is high; its edges are softened over a
                    // few pixels' worth of angle, wider near the centre where the wedges are thin.
                    float wave = MathF.Cos(MathF.Atan2(dy, dx) * count);
                    float edge = Math.Clamp((wave - 0.25f) / 0.35f, 0f, 1f);
                    a = edge * fade * Math.Clamp(r * 6f, 0f, 1f);
                }
                else
                {
                    a = fade * fade;
                }

                int i = ((y * size) + x) * 4;
                texture.Pixels[i] = 255;
                texture.Pixels[i + 1] = 255;
                texture.Pixels[i + 2] = 255;
                texture.Pixels[i + 3] = (byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f);
            }
        }

        texture.Apply();
        return new Sprite(texture, name);
    }
}
