namespace Velkorin.Engine.Rendering;

/// <summary>Smoothly interpolated value noise in 0..1 on a unit lattice: the one noise behind procedural
/// textures and vertex-colour patches. A positive period wraps the lattice, so a texture made from it tiles.</summary>
public static class ValueNoise
{
    public static float Sample(float x, float y, int seed, int period = 0)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float sx = Smooth(x - xi), sy = Smooth(y - yi);
        float a = Hash(xi, yi, period, seed), b = Hash(xi + 1, yi, period, seed);
        float c = Hash(xi, yi + 1, period, seed), d = Hash(xi + 1, yi + 1, period, seed);
        float top = a + ((b - a) * sx), bottom = c + ((d - c) * sx);
        return top + ((bottom - top) * sy);
    }

    /// <summary>The smoothstep curve 3t² − 2t³ for t in 0..1.</summary>
    public static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Hash(int x, int y, int period, int seed)
    {
        if (period > 0)
        {
            x = ((x % period) + period) % period;
            y = ((y % period) + period) % period;
        }

        unchecked
        {
            uint h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
