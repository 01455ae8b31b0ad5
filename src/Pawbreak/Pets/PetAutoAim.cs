using Velkorin.Engine;

namespace Pawbreak.Pets;

/// <summary>A test pet that breaks anything in one hit: it overrides its pet's strength at start.</summary>
public sealed class PetAutoAim : Component
{
    public const float STRENGTH = 50000f;

    protected override void Start()
    {
        GetComponentInParent<PetController>()?.SetStrength(STRENGTH);
    }
}
