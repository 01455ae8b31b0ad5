using System.Numerics;

namespace Pawbreak.Pets;

/// <summary>
/// When a pet counts as arrived. The test is the straight-line distance, except that a pet reaches up and down by
/// <see cref="VERTICAL_REACH"/>: a breakable whose pivot sits above the ground (a tall safe, a vault on its plinth)
/// would otherwise stay just out of reach of a pet whose navigation already stopped beside it, and the pet would
/// walk on the spot for ever.
/// </summary>
public static class PetReach
{
    /// <summary>Distance at which a pet counts as arrived.</summary>
    public const float STOPPING_DISTANCE = 2.5f;

    /// <summary>How far above or below its own pivot a pet reaches without counting the difference.</summary>
    public const float VERTICAL_REACH = 1.5f;

    /// <summary>The distance the arrival test compares with <see cref="STOPPING_DISTANCE"/>.</summary>
    public static float Distance(Vector3 pet, Vector3 target)
    {
        Vector3 d = target - pet;
        float dy = MathF.Max(0f, MathF.Abs(d.Y) - VERTICAL_REACH);
        return MathF.Sqrt((d.X * d.X) + (dy * dy) + (d.Z * d.Z));
    }

    public static bool HasArrived(Vector3 pet, Vector3 target) => Distance(pet, target) <= STOPPING_DISTANCE;
}
