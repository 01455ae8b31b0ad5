using System.Globalization;
using Pawbreak.Formatting;
using Pawbreak.Inventory;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Collection;

/// <summary>
/// Fills the collection's cards each time it opens: a kind never hatched shows as a dark shape with "???" and no
/// figures but its chance; a seen one in its colours with its name, the number held and the best strength.
/// </summary>
public sealed class UICollection : Component
{
    /// <summary>The tint that turns a picture into a dark shape.</summary>
    public static readonly Color Silhouette = new(0.05f, 0.04f, 0.12f, 0.92f);

    private CollectionCard[] _cards = Array.Empty<CollectionCard>();
    private LocalizedLabel? _progress;
    private IPetIcons? _icons;

    public IReadOnlyList<CollectionCard> Cards => _cards;

    public void Configure(CollectionCard[] cards, LocalizedLabel progress, IPetIcons? icons)
    {
        _cards = cards;
        _progress = progress;
        _icons = icons;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        int seen = 0;
        PlayerExtras extras = PlayerExtras.Current;
        for (int k = 0; k < _cards.Length; k++)
        {
            CollectionCard? card = _cards[k];
            if (card == null)
            {
                continue;
            }

            CollectionEntry entry = CollectionIndex.Of(card.Id, Player.data.inventory, extras, card.Weights);
            seen += entry.Seen ? 1 : 0;
            Show(card, entry);
        }

        _progress?.SetArguments(seen.ToString(CultureInfo.InvariantCulture), _cards.Length.ToString(CultureInfo.InvariantCulture));
    }

    private void Show(CollectionCard card, CollectionEntry entry)
    {
        if (_icons != null && _icons.TryGetIcon(card.Id, InventoryItemType.Base, out Velkorin.Engine.Rendering.TextureBase? texture, out UiRect uv))
        {
            card.Picture.Texture = texture;
            card.Picture.UvRect = uv;
        }

        card.Picture.Color = entry.Seen ? Color.White : Silhouette;
        card.Name.Key = entry.Seen ? PetNames.Key(card.Id) : CollectionScreen.UNKNOWN;

        card.Owned.GameObject.SetActive(entry.Seen);
        card.Best.GameObject.SetActive(entry.Seen);
        card.Owned.SetArguments(entry.Owned.ToString(CultureInfo.InvariantCulture));
        card.Best.SetArguments(((float)entry.Best).ToShortenStrength());
        card.ChanceText.SetArguments(entry.Chance.ToString("0.##", CultureInfo.InvariantCulture));
    }
}
