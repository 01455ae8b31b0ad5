using System.Numerics;

namespace Velkorin.Engine.Particles;

/// <summary>A force field as it stands this frame, copied once so the inner particle loop reads plain values.</summary>
internal readonly struct ForceFieldState
{
    public ForceFieldState(Vector3 center, float startRange, float endRange, float gravity, float drag)
    {
        Center = center;
        StartSquared = startRange * startRange;
        EndSquared = endRange * endRange;
        Gravity = gravity;
        Drag = drag;
    }

    public Vector3 Center { get; }

    public float StartSquared { get; }

    public float EndSquared { get; }

    public float Gravity { get; }

    public float Drag { get; }
}
