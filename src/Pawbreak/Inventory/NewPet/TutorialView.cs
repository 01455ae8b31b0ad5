using Pawbreak.Content.Models.Pets;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory.NewPet;

/// <summary>
/// The first-start choice's live pictures: each offered pet turns slowly in a studio of its own while the choice
/// is open. The studios are opened the first time the choice shows (a returning player never pays for them) and
/// put away while it is closed.
/// </summary>
public sealed class TutorialView : Component
{
    /// <summary>Pixels of one choice's picture (square).</summary>
    public const int PICTURE_SIZE = 224;

    /// <summary>The studio slots the choices take on the studios' row, clear of the inventory's icons.</summary>
    public const int FIRST_SLOT = 60;

    /// <summary>How many model heights the picture spans.</summary>
    private const float FRAMING = 1.6f;

    internal UITutorialChooseItem[] _choices = Array.Empty<UITutorialChooseItem>();
    internal RawImage[] _pictures = Array.Empty<RawImage>();

    private ModelIconStudio[]? _studios;

    public void Configure(UITutorialChooseItem[] choices, RawImage[] pictures)
    {
        _choices = choices;
        _pictures = pictures;
    }

    /// <summary>The offered choices, in their order on screen.</summary>
    public IReadOnlyList<UITutorialChooseItem> Choices => _choices;

    protected override void OnEnable()
    {
        if (_studios == null)
        {
            _studios = new ModelIconStudio[_choices.Length];
            for (int k = 0; k < _choices.Length; k++)
            {
                ModelIconStudio studio = ModelIconStudio.Create(PICTURE_SIZE, FIRST_SLOT + k);
                studio.Live = true;
                // Framed a little wider than an inventory icon, so ears and tails stay in the picture as it turns.
                int id = _choices[k].Item?.id ?? 0;
                GameObject model = PetModel.Build(studio.Transform, id, InventoryItemType.Base);
                studio.Show(model, PetBreedTable.For(id).Size * FRAMING);
                model.Transform.Parent!.GameObject.AddComponent<PetSway>().Phase = k * 1.3f;
                _studios[k] = studio;
                if (k < _pictures.Length)
                {
                    _pictures[k].Texture = studio.Texture;
                }
            }
        }

        for (int k = 0; k < _studios.Length; k++)
        {
            _studios[k].GameObject.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if (_studios == null)
        {
            return;
        }

        for (int k = 0; k < _studios.Length; k++)
        {
            if (IsAlive(_studios[k]))
            {
                _studios[k].GameObject.SetActive(false);
            }
        }
    }
}
