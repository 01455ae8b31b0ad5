using Pawbreak.Pets;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Animation;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// Dresses one pet object in the procedural model of its record's species and type. The model is kept while the
/// object is pooled and only rebuilt when a record of another species or type is equipped on it, so equipping,
/// unequipping and teleporting cost nothing; the old model (and the shiny material copy it alone holds) goes with
/// it. The pet's controller is pointed at the new model's animator, which the model's animator component reads.
/// </summary>
public sealed class PetModelLook : IPetLook
{
    private GameObject? _model;
    private int _itemId = -1;
    private InventoryItemType _type;

    /// <summary>Models built so far by this look (the first dress included).</summary>
    public int Builds { get; private set; }

    public GameObject? Model => _model;

    public void Dress(PetCustomization pet, InventoryPet record)
    {
        var type = (InventoryItemType)record.t;
        if (_model != null && !_model.IsDestroyRequested && _itemId == record.i && _type == type)
        {
            return;
        }

        if (_model != null)
        {
            // Taken out of the tree at once, so the new model is the only one under the pet.
            _model.Transform.SetParent(null, worldPositionStays: false);
            _model.SetActive(false);
            EngineObject.Destroy(_model);
        }

        _model = PetModel.Build(pet.Transform, record.i, type);
        _itemId = record.i;
        _type = type;
        Builds++;
        pet.GetComponent<PetController>()?.UseAnimator(_model.GetComponent<Animator>());
    }
}
