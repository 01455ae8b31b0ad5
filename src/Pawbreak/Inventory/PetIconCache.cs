using Pawbreak.Content.Models.Pets;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Inventory;

/// <summary>
/// The slots' pet pictures: each kind in each appearance type is drawn from its model once, into a render texture
/// of its own, the first time a slot asks for it, and kept. A studio is put away (its stage deactivated) once its
/// picture is drawn, so the cached pictures cost nothing per frame.
/// </summary>
public sealed class PetIconCache : Component, IPetIcons
{
    public const int ICON_SIZE = 128;

    // Frames a new studio is left standing: it draws in the first two after the model is shown.
    private const int FRAMES_TO_DRAW = 4;

    private readonly Dictionary<int, ModelIconStudio> _studios = new();
    private readonly List<ModelIconStudio> _pending = new();
    private readonly List<int> _pendingSince = new();
    private int _slotBase = 100;

    /// <summary>Pictures made so far.</summary>
    public int Count => _studios.Count;

    /// <summary>Studios still drawing.</summary>
    public int Pending => _pending.Count;

    /// <summary>The first studio slot this cache uses, away from other studios on the stage row.</summary>
    public void Configure(int slotBase) => _slotBase = slotBase;

    public TextureBase? IconFor(int itemId, InventoryItemType type)
    {
        if (itemId < 0 || (DataCache.instance != null && DataCache.instance.GetItem(itemId) == null))
        {
            return null;
        }

        int key = (itemId * 4) + ((int)type & 3);
        if (!_studios.TryGetValue(key, out ModelIconStudio? studio))
        {
            studio = ModelIconStudio.Create(ICON_SIZE, _slotBase + _studios.Count);
            studio.ShowPet(itemId, type);
            _studios[key] = studio;
            _pending.Add(studio);
            _pendingSince.Add(Time.FrameCount);
        }

        return studio.Texture;
    }

    protected override void LateUpdate()
    {
        for (int k = _pending.Count - 1; k >= 0; k--)
        {
            ModelIconStudio studio = _pending[k];
            if (Time.FrameCount - _pendingSince[k] >= FRAMES_TO_DRAW && studio.Texture.HasContent)
            {
                studio.GameObject.SetActive(false);
                _pending.RemoveAt(k);
                _pendingSince.RemoveAt(k);
            }
        }
    }
}
