using System.Numerics;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Pets;

/// <summary>
/// On each pet object: sizes the pet by its fusion level and dresses its model in the material of its appearance
/// type. The pet keeps one material of its own and rewrites it on every equip, so pooling and teleports do not
/// pile up copies.
/// </summary>
public sealed class PetCustomization : Component
{
    public const float PET_BASE_SCALE = 0.75f;
    public const float PET_FUSE_SCALE_INCREMENT = 0.05f;

    internal Transform? _tranform;
    internal MeshRenderer? _renderer;
    internal Material?[] _materials = Array.Empty<Material?>();

    /// <summary>Builds the model of a species and type under the pet (the procedural art); null keeps the renderer.</summary>
    internal IPetLook? _look;

    private Material? _ownMaterial;
    private Material? _ownSource;

    /// <summary>The record this object was last dressed for.</summary>
    public InventoryPet? Pet { get; private set; }

    public void Configure(Transform scaled, MeshRenderer? renderer, Material?[] materials, IPetLook? look)
    {
        _tranform = scaled;
        _renderer = renderer;
        _materials = materials;
        _look = look;
    }

    public static Vector3 PetScale(int fuse)
    {
        float x = PET_BASE_SCALE + (fuse * PET_FUSE_SCALE_INCREMENT);
        return new Vector3(x, x, x);
    }

    public void SetCustomization(InventoryPet pet)
    {
        Pet = pet;
        (_tranform ?? Transform).LocalScale = PetScale(pet.f);
        if (_look != null)
        {
            _look.Dress(this, pet);
            return;
        }

        if (_renderer == null || pet.t < 0 || pet.t >= _materials.Length || _materials[pet.t] is not Material source)
        {
            return;
        }

        // One copy per appearance the object has worn: re-equipping the same type reuses it.
        if (_ownMaterial == null || _ownSource != source)
        {
            _ownMaterial = new Material(source);
            _ownSource = source;
        }

        _renderer.SharedMaterial = _ownMaterial;
    }
}
