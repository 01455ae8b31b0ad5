using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.World.Ambience;

/// <summary>Moves a cloud with the wind; one that drifts past <see cref="Reach"/> comes back in on the other
/// side, so the sky never empties.</summary>
public sealed class CloudDrift : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 Wind { get; set; } = new(1.6f, 0f, 0.4f);

    /// <summary>Half the side of the square the clouds stay over.</summary>
    public float Reach { get; set; } = 110f;

    protected override void Update()
    {
        Vector3 p = Transform.Position + (Wind * Time.DeltaTime);
        p.X = Wrap(p.X, Reach);
        p.Z = Wrap(p.Z, Reach);
        Transform.Position = p;
    }

    private static float Wrap(float v, float reach) =>
        v > reach ? v - (2f * reach) : v < -reach ? v + (2f * reach) : v;
}
