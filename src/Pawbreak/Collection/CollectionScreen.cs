/*
 * Builds the collection's widgets once and leaves the figures to UICollection. Build takes its
 * panel from IndexFrame, adds a progress line and a scrolling list, and has Card and Line make one
 * card per pet. The finished cards, stored by pet id, go to a UICollection on the same canvas,
 * whose Refresh fills them from the inventory and the player's extras when the component is
 * enabled. Translation keys are therefore set here and their arguments there, so a new figure
 * needs a label here, a member in CollectionCard and a line in UICollection.Show.
 */
using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Eggs;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Collection;

/// <summary>
/// The collection: every pet kind by zone, eight rows of six, each with the inventory's picture of it (a dark
/// shape until it is first hatched), how many are held, the best strength ever held and its chance at its stand.
/// </summary>
public static class CollectionScreen
{
    public const string TITLE = "collection.title";
    /// <summary>
    /// Takes two arguments from UICollection.Refresh: the number of kinds seen and the length of
    /// the card array.
    /// </summary>
    public const string PROGRESS = "collection.progress";
    public const string OWNED = "collection.owned";
    public const string BEST = "collection.best";
    public const string UNKNOWN = "collection.unknown";

    private const float CARD_WIDTH = 126f;
    /// <summary>
    /// Just fits a card's content: the picture's 64, four lines of 17, four gaps of 1, and 4 of
    /// padding and 3 of rim at both top and bottom add up to 150. A further line needs more height.
    /// </summary>
    private const float CARD_HEIGHT = 150f;
    private const float PICTURE = 64f;

    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        RectTransform panel = IndexFrame.Build(kit, UIState.Collection, TITLE, new Vector2(900f, 640f), out Canvas canvas, out UIStateObject screen);
        Label progress = kit.Text(panel, string.Empty, 18f, 26f, UiKit.Muted, TextAlign.Left, style: FontStyle.Bold);
        LocalizedLabel progressText = LocalizedLabel.Attach(progress, PROGRESS);

        ScrollView scroll = Ui.ScrollView("Zones", panel, UiKit.Well, kit.Small, out RectTransform list);
        scroll.RectTransform.SizeDelta = new Vector2(0f, 540f);
        VerticalLayout layout = list.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = 6f;
        layout.Padding = new UiPadding(10f);
        layout.FitContent = true;

        // Indexed by pet id, with 8 * 6 = 48 places. Places of zones the catalogue lacks stay
        // null, and UICollection.Refresh skips those.
        var cards = new CollectionCard[CollectionIndex.KINDS];
        IReadOnlyList<ZoneInfo> zones = ContentCatalog.Current.Zones;
        // The first limit keeps a ninth zone from writing past the end of the array.
        for (int z = 0; z < CollectionIndex.ZONES && z < zones.Count; z++)
        {
            Label zoneName = kit.Text(list, zones[z].Name, 18f, 26f, UiKit.Gold, style: FontStyle.Bold);
            LocalizedLabel.Attach(zoneName, "zone." + (char)('a' + z));
            RectTransform row = kit.Row(list, "Zone " + (z + 1), CARD_HEIGHT, spacing: 8f);
            for (int k = 0; k < ContentCatalog.PETS_PER_ZONE; k++)
            {
                // PetAt counts zones from 1 and positions from 0: zone 2, position 3 is (2 - 1) *
                // 6 + 3 = id 9.
                PetKind kind = ContentCatalog.Current.PetAt(z + 1, k);
                cards[kind.Id] = Card(kit, row, kind, zones[z].Shop.EggWeights);
            }
        }

        UICollection view = canvas.GameObject.AddComponent<UICollection>();
        view.Configure(cards, progressText, context.PetIcons);
        return screen;
    }

    private static CollectionCard Card(UiKit kit, RectTransform row, PetKind kind, IReadOnlyList<float> weights)
    {
        Color rim = kind.Rarity.ColorByRarity();
        // A card is two nested images: the inner one is inset by 3, so the outer one shows around
        // it as a rim in the rarity's colour.
        Image face = Ui.Image("Pet " + kind.Id, row, rim, kit.Small);
        face.RectTransform.SizeDelta = new Vector2(CARD_WIDTH, CARD_HEIGHT);
        face.RaycastTarget = false;
        Image inner = Ui.Image("Inner", face.RectTransform, UiKit.PanelFace, kit.Small);
        inner.RectTransform.Stretch(new UiPadding(3f));
        inner.RaycastTarget = false;
        RectTransform column = kit.Column(inner.RectTransform, "Lines", spacing: 1f, padding: new UiPadding(4f, 4f, 4f, 4f));
        column.Stretch();
        column.GameObject.GetComponent<VerticalLayout>()!.ControlChildWidth = true;

        RectTransform pictureRow = kit.Row(column, "Picture", PICTURE, align: LayoutAlign.Center);
        // Starts without a texture; UICollection.Show sets one if the icons have this id.
        RawImage picture = Ui.RawImage("Picture", pictureRow, null);
        picture.RectTransform.SizeDelta = new Vector2(PICTURE, PICTURE);
        picture.RaycastTarget = false;

        Label name = Line(kit, column, 14f, Color.White, FontStyle.Bold);
        LocalizedLabel nameText = LocalizedLabel.Attach(name, PetNames.Key(kind.Id));
        Label owned = Line(kit, column, 13f, UiKit.Muted, FontStyle.Normal);
        LocalizedLabel ownedText = LocalizedLabel.Attach(owned, OWNED);
        Label best = Line(kit, column, 13f, UiKit.Muted, FontStyle.Normal);
        LocalizedLabel bestText = LocalizedLabel.Attach(best, BEST);
        Label chance = Line(kit, column, 13f, UiKit.Gold, FontStyle.Bold);
        LocalizedLabel chanceText = LocalizedLabel.Attach(chance, "egg.chance");

        return new CollectionCard(kind.Id, weights, picture, nameText, ownedText, bestText, chanceText);
    }

    private static Label Line(UiKit kit, RectTransform column, float size, Color color, FontStyle style)
    {
        Label label = kit.Text(column, string.Empty, size, 17f, color, TextAlign.Center, style: style);
        label.Wrap = false;
        label.ShrinkToFit = true;
        return label;
    }
}
