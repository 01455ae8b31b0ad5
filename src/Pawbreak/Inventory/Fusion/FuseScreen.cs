/*
 * Assembles the pet fusion screen in code and hands it back switched off, as a UIStateObject
 * configured for UIState.Fuse. Build lays out the dimmed canvas and panel, calls BuildPreview for
 * the right column and BuildSlot for each starting slot, then gives the slots to a UIFuseInventory
 * together with a factory for further ones. The helpers create the visuals first and pass them to
 * a component through Configure and a few fields, and only then hook up its clicks. What happens
 * on a click is left to those components. Offsets count from the top left, with y growing
 * downwards.
 */
using System.Globalization;
using System.Numerics;
using Pawbreak.Platform;
using Velkorin.WebGL.Audio;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Inventory.Fusion;

/// <summary>
/// Builds the fusion screen: the grid of the player's pets on the left, the preview of the result on the right
/// (icon, stars, strength, chance) over the gem price on the buy button, a close button in the corner.
/// </summary>
public static class FuseScreen
{
    /// <summary>
    /// Side of a grid cell, used twice: the grid is first laid out with it, and the fit gets it as
    /// the largest cell allowed, so both change together.
    /// </summary>
    public const float CELL = 84f;

    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        Canvas canvas = Ui.Canvas("Fuse screen", sortOrder: 30);
        RectTransform root = canvas.RectTransform;
        Image dim = Ui.Image("Dim", root, new Color(0f, 0f, 0f, 0.45f));
        dim.RectTransform.Stretch();

        RectTransform panel = kit.Panel(root, string.Empty, new Vector2(940f, 590f));
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 590f));
        // The panel was made with an empty title, so the text comes from the localization key
        // alone. The lookup runs before other content joins the panel, which leaves the title as
        // the outlined text it finds.
        LocalizedLabel.Attach(TitleOf(panel), "fuse.title");
        Label hint = kit.Text(panel, string.Empty, 16f, 24f, UiKit.Muted);
        LocalizedLabel.Attach(hint, "fuse.hint");

        RectTransform body = kit.Row(panel, "Body", 470f, spacing: 16f, fillHeight: true);
        RectTransform left = kit.Column(body, "Pets", 540f, spacing: 6f);
        RectTransform grid = kit.SlotGrid(left, new Vector2(540f, 440f), CELL, out ScrollView scroll);
        Label overflow = kit.Text(left, string.Empty, 15f, 22f, UiKit.Red, style: FontStyle.Bold);
        // The attached LocalizedLabel is kept, unlike the others, because this text carries a
        // count that is filled in later through SetArguments. The line stays hidden until then.
        LocalizedLabel overflowText = LocalizedLabel.Attach(overflow, "fuse.overflow");
        overflow.GameObject.SetActive(false);

        // The inventory's pet pictures: one set of pictures for both screens.
        IPetIcons icons = context.PetIcons;
        UIFuse fuse = BuildPreview(kit, body, icons);

        // Made once here and shared by all slots, including those the factory adds later, since
        // its lambda captures the sprite.
        Sprite check = InventoryGlyphs.Check();
        var slots = new UIFuseInventorySlot[Player.MAX_SLOTS];
        for (int k = 0; k < slots.Length; k++)
        {
            slots[k] = BuildSlot(kit, grid, k, icons, check);
        }

        UIFuseInventory inventory = grid.GameObject.AddComponent<UIFuseInventory>();
        // The inventory's fitting: every slot in view without scrolling, on any window.
        UIInventoryGridFit fit = canvas.GameObject.AddComponent<UIInventoryGridFit>();
        GridLayout layout = grid.GameObject.GetComponent<GridLayout>()!;
        // The fit sits on the canvas but measures the scroll view. Gap and padding are read back
        // from the layout that SlotGrid made, not repeated as numbers, so they follow the kit;
        // only the horizontal gap and the left padding are passed on.
        fit._view = scroll.RectTransform;
        fit._slotCount = slots.Length;
        fit._maxCell = CELL;
        fit._spacing = layout.Spacing.X;
        fit._padding = layout.Padding.Left;
        fit._grids = new[] { layout };
        inventory._fit = fit;
        // The factory lambda captures this variable itself, not its value, so numbering continues
        // after the starting slots: with 50 of them the first extra call builds index 50, the next
        // 51.
        int built = slots.Length;
        inventory.Configure(slots, () => BuildSlot(kit, grid, built++, icons, check), overflow,
            count => overflowText.SetArguments(count.ToString(CultureInfo.InvariantCulture)));

        Button close = kit.IconButton(root, UiIcon.Close, 52f, UiKit.Red);
        // The button's parent is what gets placed, so the whole icon button moves and not just its
        // inner face. Measured from the centre, the panel's top right corner is (470, -295), so
        // (462, -292) puts the button over that corner.
        close.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 0.5f), new Vector2(462f, -292f), new Vector2(52f, 52f));
        UIStateButton back = close.GameObject.AddComponent<UIStateButton>();
        back.Configure(UIState.Base);
        close.OnClick.Add(back.SetState);

        fuse.OnSuccessHook.Add(static () => AudioReciever.PlayOneShot(GameSounds.FUSE_SUCCESS, 1f));
        fuse.OnFailHook.Add(static () => AudioReciever.PlayOneShot(GameSounds.FUSE_FAIL, 1f));

        UIStateObject screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(UIState.Fuse, canvas);
        // Hidden only after everything is built and configured. The caller receives an inactive
        // canvas.
        canvas.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>The panel's title line (the kit's panel makes it from the title given).</summary>
    private static Label TitleOf(RectTransform panel) => panel.GameObject.GetComponentInChildren<OutlinedText>()!.Face;

    private static UIFuse BuildPreview(UiKit kit, RectTransform body, IPetIcons icons)
    {
        RectTransform column = kit.Column(body, "Preview", 330f, spacing: 10f, padding: new UiPadding(8f));
        Image frame = kit.Box(column, new Vector2(0f, 170f));
        Image rarity = Ui.Image("Rarity", frame.RectTransform, Color.Black, kit.Disc);
        rarity.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        rarity.RaycastTarget = false;
        // Laid over the 150 wide rarity disc, this 132 wide one leaves a coloured ring of (150 -
        // 132) / 2 = 9 around it. The order of creation matters: rarity, inner disc, then the pet
        // picture on top.
        Image inner = Ui.Image("Inner", frame.RectTransform, UiKit.Well, kit.Disc);
        inner.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(132f, 132f));
        inner.RaycastTarget = false;
        RawImage icon = Ui.RawImage("Icon", frame.RectTransform, null);
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f));
        icon.RaycastTarget = false;

        RectTransform starRow = kit.Row(column, "Stars", 40f, spacing: 6f, align: LayoutAlign.Center);
        var stars = new GameObject[UIFuse.RATING_MAX];
        for (int k = 0; k < stars.Length; k++)
        {
            RectTransform star = Ui.Element("Star", starRow);
            star.SizeDelta = new Vector2(36f, 36f);
            kit.Icon(star, UiIcon.Star);
            stars[k] = star.GameObject;
        }

        Label max = kit.Text(column, string.Empty, 20f, 40f, UiKit.Gold, TextAlign.Center, style: FontStyle.Bold);
        LocalizedLabel.Attach(max, "fuse.max");

        Label caption = kit.Text(column, string.Empty, 16f, 22f, UiKit.Muted, TextAlign.Center);
        LocalizedLabel.Attach(caption, "common.strength");
        Label strength = kit.Text(column, "0", 30f, 38f, Color.White, TextAlign.Center, style: FontStyle.Bold);
        Label chance = kit.Text(column, "0%", 24f, 32f, UiKit.Gold, TextAlign.Center, style: FontStyle.Bold);

        Button buy = kit.Button(column, string.Empty, new Vector2(0f, 62f), UiKit.Green);
        RectTransform price = kit.Row(buy.RectTransformOf(), "Price", 0f, spacing: 6f, fillHeight: false, align: LayoutAlign.Center);
        price.Stretch(new UiPadding(8f));
        RectTransform gem = Ui.Element("Gem", price);
        gem.SizeDelta = new Vector2(34f, 34f);
        kit.Icon(gem, UiIcon.Gem);
        Label buyPrice = kit.Text(price, "0", 24f, 40f, Color.White, style: FontStyle.Bold, width: 160f);
        // The parent of the clickable face, so that UIFuse holds the whole buy button as well as
        // the Button inside it.
        GameObject buyButton = buy.GameObject.Transform.Parent!.GameObject;

        UIFuse fuse = column.GameObject.AddComponent<UIFuse>();
        fuse.Configure(icon, rarity, strength, stars, max.GameObject, starRow.GameObject, chance, buy, buyButton, buyPrice);
        fuse._icons = icons;
        // Hooked up after Configure and the icons are set, so a click cannot reach a half-built
        // UIFuse.
        buy.OnClick.Add(fuse.Fuse);
        return fuse;
    }

    /// <summary>
    /// Builds one cell under the grid and returns its slot already cleared. The index goes only
    /// into the object names; position comes from the order in which cells are added to the grid.
    /// </summary>
    private static UIFuseInventorySlot BuildSlot(UiKit kit, RectTransform grid, int index, IPetIcons icons, Sprite check)
    {
        // The grid's cell holds the face and, beside it, the lock plate, which stays whole while a locked
        // slot's face shrinks away.
        RectTransform cell = Ui.Element($"Fuse cell {index}", grid);
        Button face = kit.Slot(cell, $"Fuse slot {index}", UiKit.Well, null, string.Empty);
        RectTransform faceRect = face.RectTransformOf();
        faceRect.Stretch();
        // The cast throws if the kit's slot ever uses a target graphic that is not an Image.
        var faceImage = (Image)face.TargetGraphic!;

        // All that belongs to a pet hangs under this one object, which the slot receives as a
        // unit. The picked and locked layers are its siblings, added later so that they lie over
        // it.
        RectTransform pet = Ui.Element("Pet", faceRect).Stretch();
        Image backdrop = Ui.Image("Backdrop", pet, Color.Clear, kit.Disc);
        backdrop.RectTransform.Stretch(new UiPadding(14f, 8f, 14f, 20f));
        backdrop.RaycastTarget = false;
        RawImage picture = Ui.RawImage("Icon", pet, null);
        picture.RectTransform.Stretch(new UiPadding(8f, 4f, 8f, 16f));
        picture.RaycastTarget = false;

        RectTransform starRow = kit.Row(pet, "Stars", 16f, spacing: 1f);
        starRow.Place(new Vector2(0f, 0f), new Vector2(6f, 6f), new Vector2(54f, 16f));
        // Pivot at the top left, so the offset (6, 6) is the row's corner. Three stars take 3 × 16
        // + 2 × 1 = 50 of its 54 width; recheck this when RATING_MAX changes.
        starRow.Pivot = Vector2.Zero;
        var stars = new GameObject[UIFuse.RATING_MAX];
        for (int k = 0; k < stars.Length; k++)
        {
            RectTransform star = Ui.Element("Star", starRow);
            star.SizeDelta = new Vector2(16f, 16f);
            kit.Icon(star, UiIcon.Star);
            stars[k] = star.GameObject;
        }

        // A strip along the bottom edge, whatever size the fitted cell has.
        RectTransform strengthBox = Ui.Element("Strength", pet);
        strengthBox.AnchorMin = new Vector2(0f, 1f);
        strengthBox.AnchorMax = Vector2.One;
        strengthBox.Pivot = new Vector2(0.5f, 1f);
        // With the anchors spread over the full width, -10 means ten less than the cell: 74 in a
        // cell of 84. The shift of -1 below then leaves 4 free on the left and 6 on the right.
        strengthBox.SizeDelta = new Vector2(-10f, 20f);
        strengthBox.AnchoredPosition = new Vector2(-1f, -2f);
        Label strength = Ui.Label("Strength", strengthBox, string.Empty, 14f, Color.White, TextAlign.Right, VerticalAlign.Middle, FontStyle.Bold);
        strength.RectTransform.Stretch();
        strength.RaycastTarget = false;

        // Along the top edge, clear of the strength in the bottom corner.
        GameObject gold = Marker(pet, "Gold", UiKit.Gold, new Vector2(-40f, 9f));
        // Offset 14 further left than the gold dot; both are 10 wide, so a gap of 4 remains when
        // the two show together.
        GameObject shiny = Marker(pet, "Shiny", new Color(0.6f, 0.95f, 1f), new Vector2(-54f, 9f));

        RectTransform equipped = Ui.Element("Equipped", pet).Place(new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(24f, 24f));
        Image checkDisc = Ui.Image("Disc", equipped, UiKit.Green, kit.Disc);
        checkDisc.RectTransform.Stretch();
        checkDisc.RaycastTarget = false;
        Image tick = Ui.Image("Tick", equipped, Color.White, check);
        tick.RectTransform.Stretch(new UiPadding(4f));
        tick.RaycastTarget = false;

        RectTransform picked = Ui.Element("Picked", faceRect).Stretch();
        Image pickedRim = Ui.Image("Rim", picked, new Color(1f, 0.83f, 0.36f, 0.3f), kit.Small);
        pickedRim.RectTransform.Stretch();
        pickedRim.RaycastTarget = false;
        RectTransform mark = Ui.Element("Mark", picked).Place(new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(26f, 26f));
        Image markDisc = Ui.Image("Disc", mark, UiKit.Gold, kit.Disc);
        markDisc.RectTransform.Stretch();
        markDisc.RaycastTarget = false;
        kit.Icon(mark, UiIcon.Star, new UiPadding(4f));

        RectTransform locked = Ui.Element("Locked", faceRect).Stretch();
        Image shade = Ui.Image("Shade", locked, new Color(0.05f, 0.05f, 0.12f, 0.7f), kit.Small);
        shade.RectTransform.Stretch();
        kit.Icon(locked, UiIcon.Lock, new UiPadding(24f));

        UIFuseInventorySlot slot = face.GameObject.AddComponent<UIFuseInventorySlot>();
        slot.Configure(faceRect, picture, faceImage, stars, strength, gold, shiny, pet.GameObject, equipped.GameObject, picked.GameObject, locked.GameObject);
        slot._backdrop = backdrop;
        slot._icons = icons;
        // Parented to the cell, not the face, so it keeps its size when the face shrinks.
        slot._lockPlate = InventoryScreen.LockPlate(kit, cell);
        // The static lambda captures nothing, so one delegate serves all slots.
        slot.OnChangeItemStateHook.Add(static () => AudioReciever.PlayOneShot(GameSounds.TAP, 1f));
        face.OnClick.Add(slot.ChangeItemState);
        // Comes last, once the slot has all its parts, so starting slots and later ones leave here
        // in the same cleared state.
        slot.ClearSlot();
        return slot;
    }

    /// <summary>
    /// Makes a dot 10 across, offset from the parent's top right corner, so a negative x moves it
    /// inwards. It ignores the pointer, leaving clicks to the slot's face.
    /// </summary>
    private static GameObject Marker(RectTransform parent, string name, Color color, Vector2 at)
    {
        Image dot = Ui.Image(name, parent, color, UiSprites.Circle(16));
        dot.RectTransform.Place(new Vector2(1f, 0f), at, new Vector2(10f, 10f));
        dot.RaycastTarget = false;
        return dot.GameObject;
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a button without a RectTransform would
    /// yield null here and fail later, in the caller.
    /// </summary>
    private static RectTransform RectTransformOf(this Button button) => button.GameObject.GetComponent<RectTransform>()!;
}
