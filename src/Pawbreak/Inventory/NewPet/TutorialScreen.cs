using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Eggs;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Inventory.NewPet;

/// <summary>
/// Builds the first start's choice of a starter pet: a panel of cards, one per common or rare pet of the first
/// zone (three at most), each showing the pet turning, its name, rarity and strength. Pressing a card grants
/// that pet and opens the new pet view; whatever happens, the press leaves the choice, so a new player can never
/// be held on it (a catalogue with nothing to offer shows a button that goes on instead).
/// </summary>
public static class TutorialScreen
{
    /// <summary>Choices offered at most.</summary>
    public const int CHOICES = 3;

    private static readonly Vector2 CardSize = new(250f, 318f);
    private static readonly Color CardFace = Color.FromHex(0x4B5AA6);
    private static readonly Color Backdrop = new(0.04f, 0.03f, 0.1f, 0.6f);

    /// <summary>The starter pets offered: the first zone's commons and rares, in catalogue order.</summary>
    public static List<PetKind> Offer(ContentCatalog catalog)
    {
        var offer = new List<PetKind>(CHOICES);
        for (int k = 0; k < catalog.Pets.Count && offer.Count < CHOICES; k++)
        {
            PetKind kind = catalog.Pets[k];
            if (kind.Zone == 1 && kind.Rarity is DropRarity.Common or DropRarity.Rare)
            {
                offer.Add(kind);
            }
        }

        return offer;
    }

    /// <summary>A card's press action: grant the pet (once per player) and leave the choice, to the new pet view
    /// when a pet was granted, else to the heads-up view.</summary>
    public static void Choose(UITutorialChooseItem choice)
    {
        bool granted = choice.ChooseItem();
        if (UITracker.state == UIState.Tutorial)
        {
            UIStateButton.Request(granted ? UIState.RewardPet : UIState.Base);
        }
    }

    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        Canvas canvas = Ui.Canvas("Tutorial canvas", sortOrder: 20);
        UIStateObject screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(UIState.Tutorial);
        Image backdrop = Ui.Image("Backdrop", canvas.RectTransform, Backdrop);
        backdrop.RectTransform.Stretch();

        List<PetKind> offer = Offer(ContentCatalog.Current);
        float width = Math.Max(offer.Count, 1) * (CardSize.X + 20f) + 60f;
        var size = new Vector2(Math.Max(width, 640f), 444f);
        RectTransform content = Ui.Element("Content", canvas.RectTransform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        content.GameObject.AddComponent<FitToCanvas>().Configure(canvas, size + new Vector2(24f, 24f));
        RectTransform panel = kit.Panel(content, string.Empty, Vector2.Zero, spacing: 10f);
        panel.Stretch();
        LocalizedOutlinedText.Attach(panel.GetComponentInChildren<OutlinedText>()!, NewPetTexts.CHOOSE_TITLE);
        LocalizedLabel.Attach(kit.Text(panel, string.Empty, 19f, 28f, UiKit.Muted, TextAlign.Center), NewPetTexts.CHOOSE_HINT);
        RectTransform cards = kit.Row(panel, "Choices", CardSize.Y + 16f, spacing: 20f, align: LayoutAlign.Center);

        var choices = new UITutorialChooseItem[offer.Count];
        var pictures = new RawImage[offer.Count];
        for (int k = 0; k < offer.Count; k++)
        {
            choices[k] = Card(kit, cards, offer[k], out pictures[k]);
        }

        if (offer.Count == 0)
        {
            Button next = kit.Button(cards, NewPetTexts.CONTINUE, new Vector2(240f, 62f), UiKit.Green, 26f);
            LocalizedOutlinedText.Attach(next.GetComponentInChildren<OutlinedText>()!, NewPetTexts.CONTINUE);
            next.OnClick.Add(static () => UIStateButton.Request(UIState.Base));
        }

        canvas.GameObject.AddComponent<TutorialView>().Configure(choices, pictures);
        return screen;
    }

    private static UITutorialChooseItem Card(UiKit kit, RectTransform row, PetKind kind, out RawImage picture)
    {
        InventoryItem item = DataCache.instance?.GetItem(kind.Id) ?? kind.ToItem();
        Color tint = item.rarity.ColorByRarity();
        Button card = kit.Button(row, string.Empty, CardSize, CardFace);
        card.GameObject.Name = "Choice " + kind.Species;
        RectTransform face = card.RectTransform;

        Image well = Ui.Image("Well", face, UiKit.Well, kit.Rounded);
        well.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(206f, 184f));
        well.RaycastTarget = false;
        Image glow = Ui.Image("Glow", well.RectTransform, new Color(tint.R, tint.G, tint.B, 0.5f), RewardPetRays.Glow);
        glow.RectTransform.Stretch(new UiPadding(-10f));
        glow.RaycastTarget = false;
        picture = Ui.RawImage("Pet", well.RectTransform, null);
        picture.RectTransform.Stretch(new UiPadding(-6f));
        picture.RaycastTarget = false;

        RectTransform nameLine = Ui.Element("Name", face).Place(new Vector2(0.5f, 0f), new Vector2(0f, 204f), new Vector2(230f, 40f));
        LocalizedOutlinedText.Attach(OutlinedText.Create(nameLine, kind.Species, 30f, Color.White, UiKit.Ink, TextAlign.Center, 2f), PetNames.Key(kind.Id));

        Image badge = Ui.Image("Rarity", face, tint, kit.Pill);
        badge.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 248f), new Vector2(130f, 28f));
        badge.RaycastTarget = false;
        RectTransform badgeLine = Ui.Element("Text", badge.RectTransform).Stretch();
        LocalizedOutlinedText.Attach(OutlinedText.Create(badgeLine, string.Empty, 18f, Color.White, UiKit.Ink, TextAlign.Center, 1.5f),
            NewPetTexts.RarityKey(item.rarity));

        RectTransform strengthLine = Ui.Element("Strength", face).Place(new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(230f, 28f));
        LocalizedOutlinedText.Attach(OutlinedText.Create(strengthLine, string.Empty, 19f, UiKit.Muted, UiKit.Ink, TextAlign.Center, 1.5f), NewPetTexts.STRENGTH)
            .SetArgument(((float)item.rarity.StrengthByRarity()).ToShortenStrength());

        UITutorialChooseItem choice = card.GameObject.AddComponent<UITutorialChooseItem>();
        choice.Configure(item);
        card.OnClick.Add(() => Choose(choice));
        return choice;
    }
}
