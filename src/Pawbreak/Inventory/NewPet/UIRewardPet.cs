using Pawbreak.Content.Models.Pets;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Inventory.NewPet;

/// <summary>
/// Puts the newest pet of the inventory on the view's stage, wearing the material of its appearance type. The
/// view keeps one material per type, copied from its template the first time that type is shown and reused for
/// every later presentation, so opening the view again and again makes no new materials. The kind's colours are
/// in its meshes; the material carries the type's surface (plain, or the gold sheen) and a shiny pet's tint.
/// </summary>
public sealed class UIRewardPet : Component
{
    internal Transform? _stage;
    internal Material[] _materials = Array.Empty<Material>();

    private readonly Material?[] _worn = new Material?[4];
    private readonly List<MeshRenderer> _renderers = new();
    private GameObject? _model;
    private int _modelItem = -1;
    private InventoryItemType _modelType;

    /// <summary>The model shown, if any.</summary>
    public GameObject? Model => _model;

    /// <summary>Materials made so far (at most one per appearance type).</summary>
    public int MaterialsMade
    {
        get
        {
            int made = 0;
            for (int k = 0; k < _worn.Length; k++)
            {
                made += _worn[k] != null ? 1 : 0;
            }

            return made;
        }
    }

    /// <param name="stage">Where the model stands (a turntable the view's camera looks at).</param>
    /// <param name="materials">One template per appearance type, in type order; the pet models' own by default.</param>
    public void Configure(Transform stage, Material[]? materials = null)
    {
        _stage = stage;
        _materials = materials ?? new[]
        {
            PetModel.MaterialFor(InventoryItemType.Base),
            PetModel.MaterialFor(InventoryItemType.Gold),
            PetModel.MaterialFor(InventoryItemType.BaseShiny),
            PetModel.MaterialFor(InventoryItemType.GoldShiny),
        };
    }

    /// <summary>The newest pet, or null when the inventory is empty.</summary>
    public static InventoryPet? NewestPet()
    {
        List<InventoryPet> inventory = Player.data.inventory;
        return inventory.Count > 0 ? inventory[inventory.Count - 1] : null;
    }

    /// <summary>The appearance type a stored pet is drawn in: an unknown value from an edited save reads as plain.</summary>
    public static InventoryItemType TypeOf(InventoryPet pet) =>
        pet.t >= 0 && pet.t <= (int)InventoryItemType.GoldShiny ? (InventoryItemType)pet.t : InventoryItemType.Base;

    /// <summary>The reused material of <paramref name="type"/>, made from its template on first use.</summary>
    public Material? MaterialOf(InventoryItemType type)
    {
        int k = (int)type;
        if (k >= _materials.Length || _materials[k] == null)
        {
            return null;
        }

        return _worn[k] ??= new Material(_materials[k]) { Name = _materials[k].Name + " (new pet view)" };
    }

    /// <summary>Shows the newest pet. Returns false, showing nothing, when the inventory is empty.</summary>
    public bool ShowReward()
    {
        InventoryPet? pet = NewestPet();
        if (pet == null || _stage == null)
        {
            return false;
        }

        InventoryItemType type = TypeOf(pet);
        // Each presentation starts with the pet's face to the camera.
        _stage.GameObject.GetComponent<PetSway>()?.Restart();
        if (_model == null || _modelItem != pet.i || _modelType != type)
        {
            if (_model != null)
            {
                Destroy(_model);
            }

            _model = PetModel.Build(_stage, pet.i, type);
            _modelItem = pet.i;
            _modelType = type;
        }

        Material? material = MaterialOf(type);
        if (material == null)
        {
            return true;
        }

        _renderers.Clear();
        _model.GetComponentsInChildren(_renderers);
        for (int k = 0; k < _renderers.Count; k++)
        {
            // Only the pet's own surfaces: sparkles and the legendary aura keep theirs.
            if (_renderers[k].SharedMaterial is { } worn && IsPetSurface(worn))
            {
                _renderers[k].SharedMaterial = material;
            }
        }

        if (_model.GetComponent<PetLook>() is { } look && PetModel.IsShiny(type))
        {
            look.Setup(type, material, _model.Transform.Find(PetModel.SPARKLES), 0f);
        }

        return true;
    }

    // The sparkles are unlit and the aura transparent; the body, legs and wings are lit.
    private static bool IsPetSurface(Material worn) => worn.Shader == ShaderKind.Lit;
}
