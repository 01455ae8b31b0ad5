using System.Numerics;

namespace Velkorin.Engine;

/// <summary>The engine's uniform random source. Seeded once at start-up (the <c>--seed</c> option) so a run can
/// be reproduced; tests seed it themselves.</summary>
public static class Rand
{
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Replaces the source (tests that need chosen draws).</summary>
    public static void Use(Random random) => _random = random;

    /// <summary>A number in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>An integer in [min, maxExclusive); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A number in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * (float)_random.NextDouble());

    /// <summary>A double in [0, 1).</summary>
    public static double NextDouble() => _random.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            double angle = _random.NextDouble() * Math.PI * 2;
            double radius = Math.Sqrt(_random.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            double z = (_random.NextDouble() * 2) - 1;
            double angle = _random.NextDouble() * Math.PI * 2;
            double r = Math.Sqrt(1 - (z * z));
            return new Vector3((float)(r * Math.Cos(angle)), (float)(r * Math.Sin(angle)), (float)z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * (float)Math.Cbrt(_random.NextDouble());
}
