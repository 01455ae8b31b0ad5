/*
 * Assembles the element tree shown in UIState.RewardPet once and wires it to the components that
 * run it; no pet is chosen here. Build lays out the canvas from back to front, with BuildBatch and
 * Badge making the repeated pieces, then BuildStage makes a separate root object whose camera
 * renders into the picture. The finished parts are handed to UIRewardPet, RewardPetPresentation
 * and UIRewardPetView, the last taking the other two, so it is configured after them. The class
 * keeps no reference to what it builds, so a part that must change later has to be passed on in
 * one of those Configure calls.
 */
using System.Numerics;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Pawbreak.World.Interaction;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Inventory.NewPet;

/// <summary>
/// Builds the new pet view: a dimmed world under turning rays in the pet's rarity colour, the pet's model drawn
/// live into a picture in the middle, its stars, name, rarity, type and strength below, and the button that
/// closes it. The model stands on a stage of its own far below the world, with the camera that draws it.
/// </summary>
public static class RewardPetScreen
{
    /// <summary>Pixels of the model's picture (square).</summary>
    public const int PICTURE_SIZE = 384;

    /// <summary>Stars a pet can show: one per fusion, three at most.</summary>
    public const int STARS = 3;

    /// <summary>Where the stage stands: under the world and away from the icon studios' row.</summary>
    public static readonly Vector3 StagePosition = new(-80f, -560f, 0f);

    /// <summary>The room the view is laid out in; a smaller canvas shrinks it to fit.</summary>
    private static readonly Vector2 DesignSize = new(700f, 720f);

    private static readonly Color ShinyColor = Color.FromHex(0xE45CC8);

    /// <summary>
    /// An alpha of 0.86 lets 14% of the world behind show through.
    /// </summary>
    private static readonly Color Backdrop = new(0.04f, 0.03f, 0.1f, 0.86f);

    /// <summary>
    /// Returns the state object on the canvas root. Offsets are measured from the centre of the
    /// content with y growing downwards: the title at -306 is at the top and the button at 300 at
    /// the bottom, both inside the 720 units of DesignSize.
    /// </summary>
    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        Canvas canvas = Ui.Canvas("New pet canvas", sortOrder: 20);
        UIStateObject screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(UIState.RewardPet);

        // Presses on the dimmed world go nowhere while the view is open.
        Image backdrop = Ui.Image("Backdrop", canvas.RectTransform, Backdrop);
        // The backdrop is a sibling of the content, not its parent, so it covers the whole canvas
        // at full strength while the content pops, fades and shrinks.
        backdrop.RectTransform.Stretch();

        RectTransform content = Ui.Element("Content", canvas.RectTransform).Stretch();
        CanvasGroup contentGroup = content.GameObject.AddComponent<CanvasGroup>();
        FitToCanvas fit = content.GameObject.AddComponent<FitToCanvas>();
        // RewardPetPresentation writes this element's scale itself, as its pop times Factor. With
        // applyScale on, two components would write the same scale each frame and the pop would be
        // lost or flicker.
        fit.Configure(canvas, DesignSize, applyScale: false);

        RectTransform rays = Ui.Element("Rays", content).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(660f, 660f));
        CanvasGroup raysGroup = rays.GameObject.AddComponent<CanvasGroup>();
        Image glow = Ui.Image("Glow", rays, new Color(1f, 1f, 1f, 0.6f), RewardPetRays.Glow);
        // Leaves a glow of 660 - 2 x 90 = 480 units, smaller than the burst, so the rays reach out
        // beyond it.
        glow.RectTransform.Stretch(new UiPadding(90f));
        glow.RaycastTarget = false;
        Image burst = Ui.Image("Burst", rays, new Color(1f, 1f, 1f, 0.7f), RewardPetRays.Burst);
        burst.RectTransform.Stretch();
        burst.RaycastTarget = false;
        // Sits on the burst alone: the round glow looks the same at any angle, while the group on
        // the parent fades both together.
        ObjectRotator raysRotator = burst.GameObject.AddComponent<ObjectRotator>();
        raysRotator.Configure(new Vector3(0f, 0f, 18f));

        RectTransform title = Ui.Element("Title", content).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -306f), new Vector2(700f, 64f));
        LocalizedOutlinedText titleText = LocalizedOutlinedText.Attach(OutlinedText.Create(title, string.Empty, 46f, UiKit.Gold, UiKit.Ink, TextAlign.Center, 2.5f), NewPetTexts.TITLE);

        // Has no texture until the stage exists further down. The presentation raises its colour
        // from black to white, which turns the silhouette into the coloured pet.
        RawImage picture = Ui.RawImage("Pet", content, null);
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(330f, 330f));
        picture.RaycastTarget = false;

        RectTransform rating = kit.Row(content, "Rating", 44f, spacing: 6f, align: LayoutAlign.Center);
        // Three stars need 3 x 44 + 2 x 6 = 144 of these 200 units.
        rating.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 108f), new Vector2(200f, 44f));
        var stars = new GameObject[STARS];
        for (int k = 0; k < STARS; k++)
        {
            RectTransform star = Ui.Element("Star", rating);
            star.SizeDelta = new Vector2(44f, 44f);
            kit.Icon(star, UiIcon.Star);
            stars[k] = star.GameObject;
        }

        RectTransform nameLine = Ui.Element("Name", content).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 156f), new Vector2(600f, 50f));
        // The empty key keeps the line blank until a pet's name key is set.
        LocalizedOutlinedText name = LocalizedOutlinedText.Attach(OutlinedText.Create(nameLine, string.Empty, 38f, Color.White, UiKit.Ink, TextAlign.Center, 2.5f), string.Empty);

        RectTransform badges = kit.Row(content, "Badges", 34f, spacing: 10f, align: LayoutAlign.Center);
        // All three badges shown together take 3 x 140 + 2 x 10 = 440 of the 460 units.
        badges.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 203f), new Vector2(460f, 34f));
        Image rarityBadge = Badge(kit, badges, "Rarity", string.Empty, out LocalizedOutlinedText rarityText);
        Image goldBadge = Badge(kit, badges, "Gold", NewPetTexts.GOLD, out _);
        goldBadge.Color = UiKit.Gold;
        Image shinyBadge = Badge(kit, badges, "Shiny", NewPetTexts.SHINY, out _);
        shinyBadge.Color = ShinyColor;

        RectTransform strengthLine = Ui.Element("Strength", content).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 243f), new Vector2(400f, 36f));
        // The translation holds a "{0}", which is shown unfilled until SetArgument is called, so a
        // strength must be set before the line is seen.
        LocalizedOutlinedText strength = LocalizedOutlinedText.Attach(
            OutlinedText.Create(strengthLine, string.Empty, 26f, UiKit.Muted, UiKit.Ink, TextAlign.Center, 2f), NewPetTexts.STRENGTH);

        RectTransform closeSlot = Ui.Element("Close", content).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(250f, 62f));
        Button close = kit.Button(closeSlot, NewPetTexts.CONTINUE, new Vector2(250f, 62f), UiKit.Green, 28f);
        // Relies on the kit's button holding an OutlinedText; without one, Attach would fail on
        // null.
        LocalizedOutlinedText.Attach(close.GetComponentInChildren<OutlinedText>()!, NewPetTexts.CONTINUE);

        BatchCards batch = BuildBatch(kit, content);

        GameObject stage = BuildStage(out Transform turntable, out Camera camera);
        // Camera and picture share one render texture, so whatever the camera draws appears here
        // without copying.
        picture.Texture = camera.TargetTexture;

        UIRewardPet look = canvas.GameObject.AddComponent<UIRewardPet>();
        look.Configure(turntable);
        RewardPetPresentation presentation = canvas.GameObject.AddComponent<RewardPetPresentation>();
        // Takes the slot around the button, not the button itself: the slot is what gets activated
        // when the entrance ends.
        presentation.Configure(content, fit, contentGroup, picture, raysGroup, raysRotator, stars, closeSlot.GameObject);
        UIRewardPetView view = canvas.GameObject.AddComponent<UIRewardPetView>();
        view.Configure(look, content.GameObject, closeSlot.GameObject, picture, presentation, camera, stage, raysRotator, raysGroup,
            new[] { glow, burst }, rating.GameObject, stars);
        view.ConfigureTexts(name, strength, rarityText, rarityBadge, goldBadge.GameObject, shinyBadge.GameObject);
        // The title goes along because a multi-hatch has its own wording, NewPetTexts.TITLE_MANY.
        view.ConfigureBatch(batch, context.PetIcons, titleText);
        close.OnClick.Add(view.Close);
        return screen;
    }

    /// <summary>The cards beside the pet that show all three pets of a multi-hatch (hidden for one pet).</summary>
    private static BatchCards BuildBatch(UiKit kit, RectTransform content)
    {
        RectTransform column = kit.Column(content, "Batch", spacing: 10f);
        // Spans x from 187 to 337, clear of the picture's edge at 165 and inside the design's 350.
        // The height suits three cards: 3 x 103 + 2 x 10 = 329, so a larger CAPACITY needs smaller
        // cards.
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(262f, -80f), new Vector2(150f, 330f));
        var cards = new BatchCard[Eggs.HatchBatch.CAPACITY];
        for (int k = 0; k < cards.Length; k++)
        {
            Image rim = Ui.Image("Card", column, Color.White, kit.Small);
            rim.RectTransform.SizeDelta = new Vector2(150f, 103f);
            rim.RaycastTarget = false;
            Image inner = Ui.Image("Inner", rim.RectTransform, UiKit.PanelFace, kit.Small);
            // The 3 units left free around the inner face are what shows of the rim's colour.
            inner.RectTransform.Stretch(new UiPadding(3f));
            inner.RaycastTarget = false;
            RawImage picture = Ui.RawImage("Picture", inner.RectTransform, null);
            picture.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(62f, 62f));
            picture.RaycastTarget = false;
            Label name = kit.Text(inner.RectTransform, string.Empty, 14f, 18f, Color.White, TextAlign.Center, style: FontStyle.Bold, width: 140f);
            name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -17f), new Vector2(138f, 18f));
            name.Wrap = false;
            // With wrapping off, a long name shrinks to stay on its one 18-unit line instead of
            // running into the picture or the strength.
            name.ShrinkToFit = true;
            Label strength = kit.Text(inner.RectTransform, string.Empty, 14f, 17f, UiKit.Gold, TextAlign.Center, style: FontStyle.Bold, width: 140f);
            strength.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -1f), new Vector2(138f, 17f));
            cards[k] = new BatchCard(rim, picture, Velkorin.Engine.Localization.LocalizedLabel.Attach(name, string.Empty), strength);
        }

        column.GameObject.SetActive(false);
        return new BatchCards(column.GameObject, cards);
    }

    /// <summary>A pill in a colour with an outlined word on it.</summary>
    private static Image Badge(UiKit kit, RectTransform row, string name, string key, out LocalizedOutlinedText text)
    {
        // White is only a start: the caller sets the colour for gold and shiny, and the rarity
        // badge is handed to the view as an Image so it can be coloured per pet.
        Image badge = Ui.Image(name, row, Color.White, kit.Pill);
        badge.RectTransform.SizeDelta = new Vector2(140f, 34f);
        badge.RaycastTarget = false;
        RectTransform line = Ui.Element("Text", badge.RectTransform).Stretch(new UiPadding(8f, 0f, 8f, 0f));
        text = LocalizedOutlinedText.Attach(OutlinedText.Create(line, string.Empty, 20f, Color.White, UiKit.Ink, TextAlign.Center, 1.5f), key);
        return badge;
    }

    /// <summary>
    /// Builds the model's stage outside the canvas, so hiding the canvas does not hide it; the view
    /// receives the stage and camera to control them.
    /// </summary>
    private static GameObject BuildStage(out Transform turntable, out Camera camera)
    {
        var stage = new GameObject("New pet stage");
        stage.Transform.Position = StagePosition;
        var table = new GameObject("Turntable");
        table.Transform.SetParent(stage.Transform, false);
        table.AddComponent<PetSway>();
        turntable = table.Transform;
        var cameraObject = new GameObject("New pet camera");
        // Parented to the stage and not to the turntable, otherwise the camera would sway along
        // with the pet and the turning would not be seen.
        cameraObject.Transform.SetParent(stage.Transform, false);
        camera = cameraObject.AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(PICTURE_SIZE, PICTURE_SIZE, "New pet");
        // Fully transparent, so the rays and glow behind the picture show around the model.
        camera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        camera.FieldOfView = 30f;
        camera.UseFog = false;
        // Camera and stage both start switched off, so nothing is drawn into the texture until
        // both are turned on.
        camera.Enabled = false;
        stage.SetActive(false);
        return stage;
    }
}
