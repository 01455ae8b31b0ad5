using System.Numerics;
using Pawbreak.Content.Models.Pets;
using Pawbreak.Eggs;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Pawbreak.World.Interaction;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Inventory.NewPet;

/// <summary>
/// The new pet view: on each opening it resets the presentation (rays dark and still, stars for the pet's fusion
/// count, rays in its rarity's colour, the button hidden, the picture black) and starts it, with the camera that
/// draws the pet's model into the picture. Closing it (the button, Enter, Space or Escape once the entrance is
/// over) returns to the heads-up view. With no pet to show it goes straight back.
/// </summary>
public sealed class UIRewardPetView : Component
{
    internal UIRewardPet? _look;
    internal GameObject? _button;
    internal RawImage? _image;
    internal RewardPetPresentation? _animation;
    internal Camera? _camera;
    internal GameObject? _stage;
    internal ObjectRotator? _raysRotator;
    internal CanvasGroup? _raysGroup;
    internal Image[] _raysImages = Array.Empty<Image>();
    internal float[] _raysAlpha = Array.Empty<float>();
    internal GameObject? _rating;
    internal GameObject[] _stars = Array.Empty<GameObject>();
    internal GameObject? _content;
    internal LocalizedOutlinedText? _name;
    internal LocalizedOutlinedText? _strength;
    internal LocalizedOutlinedText? _rarity;
    internal Image? _rarityBadge;
    internal GameObject? _goldBadge;
    internal GameObject? _shinyBadge;

    private InputSystem? _input;
    private bool _nothingToShow;
    private BatchCards? _batch;
    private IPetIcons? _icons;
    private LocalizedOutlinedText? _title;

    /// <summary>The pet being presented, null when there was none.</summary>
    public InventoryPet? Pet { get; private set; }

    /// <summary>The view's button (shown once the entrance is over).</summary>
    public Button? CloseButton => _button?.GetComponentInChildren<Button>(includeInactive: true);

    public bool IsButtonShown => _button != null && _button.ActiveSelf;

    public void Configure(UIRewardPet look, GameObject content, GameObject button, RawImage image, RewardPetPresentation animation,
        Camera camera, GameObject stage, ObjectRotator raysRotator, CanvasGroup raysGroup, Image[] raysImages, GameObject rating, GameObject[] stars)
    {
        _look = look;
        _content = content;
        _button = button;
        _image = image;
        _animation = animation;
        _camera = camera;
        _stage = stage;
        _raysRotator = raysRotator;
        _raysGroup = raysGroup;
        _raysImages = raysImages;
        _raysAlpha = new float[raysImages.Length];
        for (int k = 0; k < raysImages.Length; k++)
        {
            _raysAlpha[k] = raysImages[k].Color.A;
        }

        _rating = rating;
        _stars = stars;
    }

    /// <summary>The texts under the pet: its name, its rarity and finish (each a coloured badge with its word, so
    /// it reads without colour vision) and its strength.</summary>
    public void ConfigureTexts(LocalizedOutlinedText name, LocalizedOutlinedText strength, LocalizedOutlinedText rarity, Image rarityBadge,
        GameObject goldBadge, GameObject shinyBadge)
    {
        _name = name;
        _strength = strength;
        _rarity = rarity;
        _rarityBadge = rarityBadge;
        _goldBadge = goldBadge;
        _shinyBadge = shinyBadge;
    }

    /// <summary>The cards that show every pet of a multi-hatch, with the pictures they take.</summary>
    public void ConfigureBatch(BatchCards batch, IPetIcons? icons, LocalizedOutlinedText? title = null)
    {
        _batch = batch;
        _icons = icons;
        _title = title;
    }

    /// <summary>Whether the multi-hatch cards show now.</summary>
    public bool IsBatchShown => _batch != null && _batch.Root.ActiveSelf;

    /// <summary>Back to the heads-up view: the button's press action.</summary>
    public void Close()
    {
        if (UITracker.state == UIState.RewardPet)
        {
            UIStateButton.Request(UIState.Base);
        }
    }

    protected override void Start()
    {
        _input = GetSystem<InputSystem>();
    }

    protected override void OnEnable()
    {
        Reset();
        _stage?.SetActive(true);
        Pet = UIRewardPet.NewestPet();
        _nothingToShow = Pet == null || _look == null || !_look.ShowReward();
        _content?.SetActive(!_nothingToShow);
        if (_nothingToShow)
        {
            Pet = null;
            _stage?.SetActive(false);
            return;
        }

        InventoryPet pet = Pet!;
        InventoryItem? item = DataCache.instance?.GetItem(pet.i);
        DropRarity rarity = item?.rarity ?? CatalogRarity(pet.i);
        if (_rating != null)
        {
            _rating.SetActive(pet.f != 0);
        }

        for (int k = 0; k < _stars.Length; k++)
        {
            _stars[k].SetActive(k < pet.f);
        }

        Color tint = rarity.ColorByRarity();
        for (int k = 0; k < _raysImages.Length; k++)
        {
            _raysImages[k].Color = new Color(tint.R, tint.G, tint.B, _raysAlpha[k]);
        }

        ShowTexts(pet, item, rarity, tint);
        ShowBatch(pet);
        Frame(pet.i);
        if (_animation != null)
        {
            _animation.Enabled = true;
        }

        if (_camera != null)
        {
            _camera.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        Reset();
        _stage?.SetActive(false);
    }

    protected override void Update()
    {
        if (_nothingToShow)
        {
            // Asked for with an empty inventory: leave on the next frame, not from inside the switch that opened it.
            _nothingToShow = false;
            Close();
            return;
        }

        if (_input == null)
        {
            return;
        }

        if (_input.WasKeyPressedThisFrame(Key.Enter) || _input.WasKeyPressedThisFrame(Key.KeypadEnter)
            || _input.WasKeyPressedThisFrame(Key.Space) || _input.WasKeyPressedThisFrame(Key.Escape))
        {
            if (_animation != null && _animation.IsPlaying)
            {
                _animation.Finish();
            }
            else
            {
                Close();
            }
        }
    }

    /// <summary>After a multi-hatch the big picture shows its last pet and the cards beside it all of them.</summary>
    private void ShowBatch(InventoryPet shown)
    {
        if (_batch == null)
        {
            return;
        }

        bool batch = HatchBatch.IsShowing(shown);
        _batch.Root.SetActive(batch);
        if (_title != null)
        {
            _title.Key = batch ? NewPetTexts.TITLE_MANY : NewPetTexts.TITLE;
            _title.SetArgument(batch ? HatchBatch.Pets.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
        }

        if (!batch)
        {
            return;
        }

        IReadOnlyList<InventoryPet> pets = HatchBatch.Pets;
        for (int k = 0; k < _batch.Cards.Length; k++)
        {
            BatchCard card = _batch.Cards[k];
            bool has = k < pets.Count;
            card.Rim.GameObject.SetActive(has);
            if (!has)
            {
                continue;
            }

            InventoryPet pet = pets[k];
            DropRarity rarity = DataCache.instance?.GetItem(pet.i)?.rarity ?? CatalogRarity(pet.i);
            card.Rim.Color = rarity.ColorByRarity();
            card.Name.Key = PetNames.Key(pet.i);
            card.Strength.Text = ((float)pet.s).ToShortenStrength();
            if (_icons != null && _icons.TryGetIcon(pet.i, UIRewardPet.TypeOf(pet), out TextureBase? texture, out UiRect uv))
            {
                card.Picture.Texture = texture;
                card.Picture.UvRect = uv;
            }
        }
    }

    private static DropRarity CatalogRarity(int id) =>
        Content.Catalog.ContentCatalog.Current.Pet(id)?.Rarity ?? DropRarity.Common;

    private void Reset()
    {
        if (_raysGroup != null)
        {
            _raysGroup.Alpha = 0f;
        }

        if (_raysRotator != null)
        {
            _raysRotator.Enabled = false;
        }

        _button?.SetActive(false);
        if (_image != null)
        {
            _image.Color = new Color(0f, 0f, 0f, 1f);
        }

        if (_animation != null)
        {
            _animation.Enabled = false;
        }

        if (_camera != null)
        {
            _camera.Enabled = false;
        }
    }

    private void ShowTexts(InventoryPet pet, InventoryItem? item, DropRarity rarity, Color tint)
    {
        if (_name != null)
        {
            _name.Key = item != null ? PetNames.Key(item.id) : string.Empty;
        }

        _strength?.SetArgument(((float)pet.s).ToShortenStrength());
        if (_rarity != null)
        {
            _rarity.Key = NewPetTexts.RarityKey(rarity);
        }

        if (_rarityBadge != null)
        {
            _rarityBadge.Color = tint;
        }

        InventoryItemType type = UIRewardPet.TypeOf(pet);
        _goldBadge?.SetActive(PetModel.IsGold(type));
        _shinyBadge?.SetActive(PetModel.IsShiny(type));
    }

    /// <summary>Points the camera at the pet so it fills the picture, whatever its size.</summary>
    private void Frame(int itemId)
    {
        if (_camera == null || _stage == null)
        {
            return;
        }

        // A little more than the pet's size: ears, wings and tails stay inside as it sways.
        float height = PetBreedTable.For(itemId).Size * 1.55f;
        float distance = (height * 0.5f / MathF.Tan(_camera.FieldOfView * 0.5f * MathF.PI / 180f)) + 0.8f;
        Vector3 look = _stage.Transform.Position + new Vector3(0f, height * 0.42f, 0f);
        _camera.Transform.Position = look + (Vector3.Normalize(new Vector3(0f, 0.3f, 1f)) * distance);
        _camera.Transform.LookAt(look);
    }
}
