/*
 * Assembles the inventory interface in one pass and connects its parts by filling their fields and
 * adding click handlers; no state is kept between calls, so each Build makes a new canvas. The
 * controllers (UIInventory, UIInventoryDelete, UIInventoryMassDelete) are added before the buttons
 * that call them, and their fields are filled as the objects they point at come into being.
 * BuildFrame creates each UIInventorySlot, then the picture loop, BuildBadges and BuildPadlock
 * extend the same slot by its index, so a slot is complete only after the last loop. Creation
 * order is also stacking order: a later sibling lies over an earlier one and is the first to meet
 * a press.
 */
using System.Numerics;
using Pawbreak.Platform;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Velkorin.WebGL.Audio;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Inventory;

/// <summary>
/// Builds the inventory screen: a panel over a dimmed world with the title, the close button, the slot counter,
/// the equip-best, delete-many and delete buttons, a row for the sort order and the filters, the slot grid (sized
/// so every slot shows at once), lines for hints and the over-limit notice, and the delete-many dialog. The grid is drawn in
/// layers that share its cells (frames, sparkles, pet pictures, then badges and press areas), so the interface's
/// quads stay in a few batches and only the pictures break them.
/// </summary>
public static class InventoryScreen
{
    /// <summary>
    /// The number of cells in each grid layer and the count the grid's fitting works with. The
    /// loops in Build share it, because cell k of one layer must lie over cell k of the others.
    /// </summary>
    public const int SLOT_COUNT = 40;
    public const int SORT_ORDER = 20;
    /// <summary>
    /// Three stars 13 wide with two gaps of 1 take 41 of the 42 units BuildBadges gives the row; a
    /// fourth would need a wider row.
    /// </summary>
    public const int MAX_STARS = 3;

    /// <summary>
    /// The size a cell starts from and the upper limit handed to UIInventoryGridFit. With SPACING
    /// the step from cell to cell is 96, so ten columns with padding need 10 * 88 + 9 * 8 + 2 * 8 =
    /// 968 units.
    /// </summary>
    private const float CELL = 88f;
    private const float SPACING = 8f;
    private const float GRID_PADDING = 8f;
    /// <summary>
    /// Space kept free above the grid for the title, the toolbar row (46) and the choices row (44).
    /// The scroll view ignores the panel's layout, so a taller or additional row up there needs a
    /// larger value or the grid will lie over it.
    /// </summary>
    private const float HEADER = 158f;
    /// <summary>
    /// Space kept free below the grid. BuildFooter takes its own height from this value, and its
    /// lines fill that height exactly.
    /// </summary>
    private const float FOOTER = 82f;
    private const float PADLOCK = 24f;

    private static readonly Color Dim = new(0.04f, 0.03f, 0.1f, 0.45f);
    /// <summary>
    /// Used twice in BuildFrame: as the rim's first colour and as the slot's _emptyColor, so that a
    /// slot which has lost its pet can go back to the look it was built with.
    /// </summary>
    private static readonly Color EmptyRim = Color.FromHex(0x3B4682);
    private static readonly Color GoldGlow = new(1f, 0.78f, 0.2f, 0.35f);
    private static readonly Color ShinyTint = Color.FromHex(0x9FF3FF);
    private static readonly Color CheckGreen = Color.FromHex(0x3DBA55);
    private static readonly Color LockedPlate = new(0.12f, 0.14f, 0.3f, 0.75f);
    private static readonly Color NoticeColor = Color.FromHex(0x7A2E45);
    private static readonly Color PadlockPlate = new(0.08f, 0.07f, 0.2f, 0.85f);

    /// <summary>The screen builder listed with the others.</summary>
    public static UIStateObject Build(ScreenContext context) => Build(context.Kit, context.PetIcons);

    /// <summary>Builds the screen (active; the tracker switches it). <paramref name="icons"/> null makes a cache
    /// that draws the pictures from the pet models.</summary>
    public static UIStateObject Build(UiKit kit, IPetIcons? icons)
    {
        Canvas canvas = Ui.Canvas("Inventory", SORT_ORDER);
        RectTransform root = canvas.RectTransform;
        UIStateObject state = canvas.GameObject.AddComponent<UIStateObject>();
        state.Configure(UIState.Inventory);
        // One icon source serves all the slots. The atlas is created only when the caller passes
        // null, on a game object of its own and not under the canvas.
        icons ??= new GameObject("Pet icons").AddComponent<PetIconAtlas>();

        // The first child of the root, so it lies behind the panel. Its raycast setting is left as
        // Ui.Image makes it, whereas the decorative pictures turn theirs off.
        Image dim = Ui.Image("Dim", root, Dim);
        dim.RectTransform.Stretch();

        // The size given here is zero because the anchors decide it: from 0.12 to 0.88 across and
        // 0.06 to 0.94 down, the panel takes 76% of the canvas width and 88% of its height.
        // SizeDelta has to be zero as well, since it is added to the anchored span.
        RectTransform panel = kit.Panel(root, InventoryTexts.TITLE, Vector2.Zero);
        panel.AnchorMin = new Vector2(0.12f, 0.06f);
        panel.AnchorMax = new Vector2(0.88f, 0.94f);
        panel.SizeDelta = Vector2.Zero;
        // Runs while the panel holds only what kit.Panel made, so the first outlined text found is
        // the title and not a button's caption.
        Localize(panel.GameObject.GetComponentInChildren<OutlinedText>()!, InventoryTexts.TITLE);
        ScreenTween.Attach(panel);

        Button close = kit.IconButton(panel, UiIcon.Close, 44f, UiKit.Red);
        // The kit puts a button inside a parent element, and that parent is what a layout
        // arranges. Position, IgnoreLayout and visibility are therefore set on ParentRect here and
        // below, not on the button itself.
        RectTransform closeSlot = close.RectTransform.ParentRect!;
        // Takes the close button out of the panel's layout so it can be pinned to the top right
        // corner; y grows downwards here, so an anchor of (1, 0) is the top right.
        closeSlot.IgnoreLayout = true;
        closeSlot.Place(new Vector2(1f, 0f), new Vector2(-12f, 10f), new Vector2(44f, 44f));
        // Closing is a change of state: the click asks for UIState.Base through this component,
        // and nothing here hides the canvas directly.
        UIStateButton back = close.GameObject.AddComponent<UIStateButton>();
        back.Configure(UIState.Base);
        close.OnClick.Add(back.SetState);
        Sound(close, GameSounds.SCREEN_CLOSE);

        UIInventory inventory = canvas.GameObject.AddComponent<UIInventory>();
        RectTransform toolbar = kit.Row(panel, "Toolbar", 46f, spacing: 10f);
        inventory._count = kit.Counter(toolbar, UiIcon.Paw, "0/0", 140f, 40f);
        kit.Space(toolbar, 10f, 10f);
        UIInventorySorting sorting = toolbar.GameObject.AddComponent<UIInventorySorting>();
        Button best = Localize(kit.Button(toolbar, InventoryTexts.EQUIP_BEST, new Vector2(170f, 42f), UiKit.Green, 18f), InventoryTexts.EQUIP_BEST);
        best.OnClick.Add(() => inventory.EquipBest());
        Sound(best, GameSounds.EQUIP);
        // Sits on the canvas and not on the dialog's own object, because BuildMassDelete ends by
        // deactivating that object and Open must still be able to bring it back. Its fields are
        // filled near the end of Build.
        UIInventoryMassDelete massDelete = canvas.GameObject.AddComponent<UIInventoryMassDelete>();
        Button many = Localize(kit.Button(toolbar, InventoryTexts.MASS_DELETE, new Vector2(190f, 42f), UiKit.Red, 18f), InventoryTexts.MASS_DELETE);
        many.OnClick.Add(massDelete.Open);
        Sound(many, GameSounds.CLICK);
        UIInventoryDelete delete = toolbar.GameObject.AddComponent<UIInventoryDelete>();
        Button activate = Localize(kit.Button(toolbar, InventoryTexts.DELETE, new Vector2(130f, 42f), UiKit.Red), InventoryTexts.DELETE);
        activate.OnClick.Add(delete.Activate);
        Sound(activate, GameSounds.CLICK);
        Button cancel = Localize(kit.Button(toolbar, InventoryTexts.CANCEL, new Vector2(130f, 42f), UiKit.Blue), InventoryTexts.CANCEL);
        cancel.OnClick.Add(delete.Cancel);
        Sound(cancel, GameSounds.CLICK);
        Button confirm = Localize(kit.Button(toolbar, InventoryTexts.CONFIRM, new Vector2(210f, 42f), UiKit.Red), InventoryTexts.CONFIRM);
        confirm.OnClick.Add(delete.Confirm);
        Sound(confirm, GameSounds.CLICK);
        // The delete controller gets the three parent objects, so switching one off removes the
        // whole button from the toolbar row and not just its face.
        delete._activate = activate.RectTransform.ParentRect!.GameObject;
        delete._cancel = cancel.RectTransform.ParentRect!.GameObject;
        delete._confirm = confirm.RectTransform.ParentRect!.GameObject;

        // The order and the filters: each button steps to its next choice and names the one in force.
        RectTransform choices = kit.Row(panel, "Choices", 44f, spacing: 10f);
        Button sort = kit.Button(choices, InventoryTexts.SORT, new Vector2(230f, 40f), UiKit.Blue, 17f);
        // All the label copies are kept, since the caption changes with each press. Switching only
        // one copy's key would leave the old word showing in the outline.
        inventory._sortLabel = LocalizeFirst(sort, InventoryTexts.SORT);
        sort.OnClick.Add(inventory.NextSort);
        Sound(sort, GameSounds.CLICK);
        Button rarity = kit.Button(choices, InventoryTexts.ALL_RARITIES, new Vector2(190f, 40f), UiKit.Blue, 17f);
        inventory._rarityLabel = LocalizeFirst(rarity, InventoryTexts.ALL_RARITIES);
        rarity.OnClick.Add(inventory.NextRarityFilter);
        Sound(rarity, GameSounds.CLICK);
        Button type = kit.Button(choices, InventoryTexts.ALL_TYPES, new Vector2(170f, 40f), UiKit.Blue, 17f);
        inventory._typeLabel = LocalizeFirst(type, InventoryTexts.ALL_TYPES);
        type.OnClick.Add(inventory.NextTypeFilter);
        Sound(type, GameSounds.CLICK);
        sorting._button = sort.RectTransform.ParentRect!.GameObject;
        // The other controls handed to UIInventorySorting along with the sort button. Cancel and
        // confirm are left out because UIInventoryDelete holds those, together with the delete
        // button.
        sorting._also = new[]
        {
            best.RectTransform.ParentRect!.GameObject,
            many.RectTransform.ParentRect!.GameObject,
            rarity.RectTransform.ParentRect!.GameObject,
            type.RectTransform.ParentRect!.GameObject,
        };

        RectTransform content = kit.SlotGrid(panel, Vector2.Zero, CELL, out ScrollView scroll);
        scroll.RectTransform.IgnoreLayout = true;
        // Insets in the order left, top, right, bottom: 16 at the sides, with HEADER and FOOTER
        // keeping the rows above and the lines below clear of the grid.
        scroll.RectTransform.Stretch(new UiPadding(16f, HEADER, 16f, FOOTER));
        GridLayout frames = content.GameObject.GetComponent<GridLayout>()!;
        // Must stay equal to what Layer gives its grids. With a different spacing or padding the
        // pictures and badges would drift away from their frames, further with each column and
        // row.
        frames.Spacing = new Vector2(SPACING, SPACING);
        frames.Padding = new UiPadding(GRID_PADDING);
        scroll.GameObject.AddComponent<UI.Widgets.UIScrollToTopOnShow>().Configure(scroll);

        BuildFooter(kit, panel, inventory, delete);

        // The layers over the frames, each a grid of the same cells.
        var slots = new UIInventorySlot[SLOT_COUNT];
        // The frames go straight into the scroll content, whose own GridLayout arranges them,
        // before any layer is added. The index k given here ties a slot to its cell in the layers
        // that follow.
        for (int k = 0; k < SLOT_COUNT; k++)
        {
            slots[k] = BuildFrame(kit, content, k);
        }

        // Not a grid: each sparkle effect is one element stretched over the whole content. Being
        // created before the pictures, the sparkles appear behind the pets and in front of the
        // frames.
        RectTransform sparkles = Layer(content, "Sparkles", grid: false);
        UIInventoryEffects effects = canvas.GameObject.AddComponent<UIInventoryEffects>();
        effects._root = sparkles.GameObject;
        // Two sprites that make one star: index 0 is drawn in ink as the outline, index 1 is
        // tinted as the fill. The sparkles use only the fill.
        Sprite[] star = UiIcons.Draw(UiIcon.Star);
        BuildSparkle(sparkles, UIInventoryEffect.EffectType.Gold, star[1], new Vector4(1f, 0.85f, 0.35f, 1f));
        BuildSparkle(sparkles, UIInventoryEffect.EffectType.Shiny, star[1], new Vector4(0.75f, 0.97f, 1f, 1f));

        RectTransform pictures = Layer(content, "Pictures", grid: true);
        for (int k = 0; k < SLOT_COUNT; k++)
        {
            RectTransform cell = Ui.Element("Cell " + k, pictures);
            RawImage icon = Ui.RawImage("Icon", cell, null);
            // In a cell of 88 this leaves a picture of 68 by 62. The larger bottom inset makes
            // room for the strength figure, which BuildBadges places along the lower edge.
            icon.RectTransform.Stretch(new UiPadding(10f, 8f, 10f, 18f));
            icon.RaycastTarget = false;
            slots[k]._icon = icon;
            slots[k]._icons = icons;
        }

        RectTransform badges = Layer(content, "Badges", grid: true);
        Sprite check = InventoryGlyphs.Check();
        Sprite[][] shapes = InventoryGlyphs.RarityShapes();
        for (int k = 0; k < SLOT_COUNT; k++)
        {
            BuildBadges(kit, Ui.Element("Cell " + k, badges), slots[k], star, check, shapes);
        }

        // A layer of its own, created after the badges, so its press areas come before the equip
        // and delete areas of the same cell.
        RectTransform padlocks = Layer(content, "Padlocks", grid: true);
        for (int k = 0; k < SLOT_COUNT; k++)
        {
            BuildPadlock(kit, Ui.Element("Cell " + k, padlocks), slots[k]);
        }

        // Handed over only now, when the frame, picture, badge and padlock passes have all filled
        // in their part of each slot.
        inventory._slots = slots;
        UIInventoryGridFit fit = canvas.GameObject.AddComponent<UIInventoryGridFit>();
        fit._view = scroll.RectTransform;
        fit._slotCount = SLOT_COUNT;
        fit._maxCell = CELL;
        fit._spacing = SPACING;
        fit._padding = GRID_PADDING;
        // Each grid that shares the cells has to be listed, because the fitting changes the cell
        // size and an unlisted layer would keep cells of 88. Sparkles is absent as it has no
        // cells.
        fit._grids = new[]
        {
            frames,
            pictures.GameObject.GetComponent<GridLayout>()!,
            badges.GameObject.GetComponent<GridLayout>()!,
            padlocks.GameObject.GetComponent<GridLayout>()!,
        };

        massDelete._grid = inventory;
        // Built after the panel and under the same root, so the dialog covers the whole inventory,
        // padlocks included.
        BuildMassDelete(kit, root, massDelete);
        UIInventoryKeys keys = canvas.GameObject.AddComponent<UIInventoryKeys>();
        keys._grid = inventory;
        keys._massDelete = massDelete;
        return state;
    }

    /// <summary>The padlock in the slot's bottom right corner: bright on a locked pet, faint on the others; a press
    /// toggles the lock. It lies over the slot's own press areas, so a press on it never equips or marks.</summary>
    private static void BuildPadlock(UiKit kit, RectTransform cell, UIInventorySlot slot)
    {
        RectTransform corner = Ui.Element("Padlock", cell).Place(new Vector2(1f, 1f), new Vector2(-3f, -3f), new Vector2(PADLOCK, PADLOCK));
        // Invisible, but it is what receives the press: the plate picture above it does not take
        // raycasts, and the faint padlock's group blocks none.
        Image area = Ui.Image("Press", corner, Color.Clear);
        area.RectTransform.Stretch();
        Button press = area.GameObject.AddComponent<Button>();
        press.OnClick.Add(slot.ToggleLock);
        Sound(press, GameSounds.TAP);

        // The bright look for a locked pet. It and the faint one below are both built once, and
        // the slot gets each as a separate object to switch between.
        Image plate = Picture(corner, kit.Disc, PadlockPlate);
        kit.Icon(plate.RectTransform, UiIcon.Lock, new UiPadding(3f));
        RectTransform hint = Ui.Element("Unlocked", corner).Stretch();
        CanvasGroup faint = hint.GameObject.AddComponent<CanvasGroup>();
        faint.Alpha = 0.3f;
        faint.BlocksRaycasts = false;
        kit.Icon(hint, UiIcon.Lock, new UiPadding(4f));

        slot._padlock = plate.GameObject;
        slot._padlockHint = hint.GameObject;
        slot._padlockButton = corner.GameObject;
        slot._padlockPress = press;
        // Hidden by hand because the slot's last ClearSlot call, in BuildBadges, came before these
        // fields were set. The whole corner is switched, so the press area goes with the picture.
        corner.GameObject.SetActive(false);
    }

    /// <summary>The delete-many dialog over the inventory: the choices, the question naming the count, and
    /// cancel and delete.</summary>
    private static void BuildMassDelete(UiKit kit, RectTransform root, UIInventoryMassDelete dialog)
    {
        RectTransform cover = Ui.Element("Delete many", root).Stretch();
        Image backdrop = Ui.Image("Backdrop", cover, new Color(0f, 0f, 0f, 0.5f));
        backdrop.RectTransform.Stretch();
        var size = new Vector2(820f, 290f);
        RectTransform panel = kit.Panel(cover, InventoryTexts.MASS_TITLE, size, 14f);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Localize(panel.GameObject.GetComponentInChildren<OutlinedText>()!, InventoryTexts.MASS_TITLE);

        RectTransform row = kit.Row(panel, "Choices", 44f, spacing: 8f, align: LayoutAlign.Center);
        // The position in this array is the number given to dialog.Choose, so the order is an
        // agreement with UIInventoryMassDelete: the four rarities from common to legendary, as in
        // InventoryRules.RarityRank, then the "weaker" choice. Reordering the captions alone would
        // make a button choose something other than it says.
        string[] keys = { InventoryTexts.RARITY_COMMON, InventoryTexts.RARITY_RARE, InventoryTexts.RARITY_EPIC, InventoryTexts.RARITY_LEGENDARY, InventoryTexts.MASS_WEAKER };
        // One size for each key, in the same order. The widths add up to 760, and four gaps of 8
        // bring the row to 792 of the panel's 820; a longer caption has little room to grow.
        Vector2[] sizes = { new(130f, 42f), new(130f, 42f), new(130f, 42f), new(150f, 42f), new(220f, 42f) };
        var looks = new CanvasGroup[keys.Length];
        for (int k = 0; k < keys.Length; k++)
        {
            // Each handler needs its own copy. A for loop has a single k that the lambdas would
            // share, so after the loop each button would call Choose(5).
            int choice = k;
            Button button = Localize(kit.Button(row, keys[k], sizes[k], k == UIInventoryMassDelete.WEAKER ? UiKit.Red : UiKit.Blue, 17f), keys[k]);
            button.OnClick.Add(() => dialog.Choose(choice));
            Sound(button, GameSounds.CLICK);
            // A group on the button's parent lets the dialog change the look of a whole choice,
            // caption included, through one object per index.
            looks[k] = button.RectTransform.ParentRect!.GameObject.AddComponent<CanvasGroup>();
        }

        Label question = kit.Text(panel, string.Empty, 24f, 34f, Color.White, TextAlign.Center, style: FontStyle.Bold);
        dialog._question = LocalizedLabel.Attach(question, InventoryTexts.MASS_COUNT);
        dialog._question.SetArguments("12");
        LocalizedLabel.Attach(kit.Text(panel, string.Empty, 15f, 22f, UiKit.Muted, TextAlign.Center), InventoryTexts.MASS_KEPT);

        RectTransform answers = kit.Row(panel, "Answers", 50f, spacing: 30f, align: LayoutAlign.Center);
        Button no = Localize(kit.Button(answers, InventoryTexts.CANCEL, new Vector2(200f, 48f), UiKit.Blue), InventoryTexts.CANCEL);
        no.OnClick.Add(dialog.Cancel);
        Sound(no, GameSounds.CLICK);
        Button yes = Localize(kit.Button(answers, InventoryTexts.DELETE, new Vector2(200f, 48f), UiKit.Red), InventoryTexts.DELETE);
        yes.OnClick.Add(dialog.Confirm);
        Sound(yes, GameSounds.CLICK);

        dialog._dialog = cover.GameObject;
        dialog._confirm = yes;
        dialog._choiceLooks = looks;
        // The dialog starts closed. Only the cover and its children are switched off; the
        // component that opens it lives on the canvas and stays active.
        cover.GameObject.SetActive(false);
    }

    /// <summary>The slot's own cell: the rim tinted by rarity, the face, the gold glow and the lock plate.</summary>
    private static UIInventorySlot BuildFrame(UiKit kit, RectTransform grid, int k)
    {
        RectTransform cell = Ui.Element("Slot " + k, grid);
        UIInventorySlot slot = cell.GameObject.AddComponent<UIInventorySlot>();
        RectTransform background = Ui.Element("Background", cell).Stretch();
        // Rim, face and glow are stacked in this order. The face is inset by 4, so the rim shows
        // as a border 4 wide around it, and the glow covers the face without hiding that border.
        Image rim = Ui.Image("Rim", background, EmptyRim, kit.Small);
        rim.RectTransform.Stretch();
        rim.RaycastTarget = false;
        Image face = Ui.Image("Face", background, UiKit.PanelFace, kit.Small);
        face.RectTransform.Stretch(new UiPadding(4f));
        face.RaycastTarget = false;
        Image glow = Ui.Image("Gold", background, GoldGlow, kit.Small);
        glow.RectTransform.Stretch(new UiPadding(4f));
        glow.RaycastTarget = false;

        // Created after the background, so it covers the frame. The picture and badge layers still
        // lie above it.
        GameObject plate = LockPlate(kit, cell);

        slot._background = background;
        slot._rarity = rim;
        slot._emptyColor = EmptyRim;
        slot._effectGold = glow.GameObject;
        slot._lockPlate = plate;
        // Runs when only the frame's fields are set: the icon, stars, strength and badges are
        // still null. ClearSlot must therefore cope with missing parts, and a field added to it
        // needs the same care.
        slot.ClearSlot();
        return slot;
    }

    /// <summary>The plate over a slot beyond the allowance (hidden until the slot locks): a padlock over the whole
    /// cell. The fusion grid shows its locked slots with the same plate.</summary>
    internal static GameObject LockPlate(UiKit kit, RectTransform cell)
    {
        Image plate = Ui.Image("Locked", cell, LockedPlate, kit.Small);
        plate.RectTransform.Stretch();
        plate.RaycastTarget = false;
        // The padlock keeps its share of the cell whatever size the grid's fitting gives the cells.
        RectTransform padlock = kit.Icon(plate.RectTransform, UiIcon.Lock);
        // Anchors given as fractions span 0.4 of the cell each way: 35.2 units in a cell of 88, 24
        // in one of 60. A fixed size would outgrow the cell when the fitting shrinks it.
        padlock.AnchorMin = new Vector2(0.3f, 0.3f);
        padlock.AnchorMax = new Vector2(0.7f, 0.7f);
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }

    /// <summary>What lies over the picture: rarity shape, stars, strength, shiny mark, checkmark, overflow lock,
    /// delete mark, and the two press areas (the delete one on top).</summary>
    private static void BuildBadges(UiKit kit, RectTransform cell, UIInventorySlot slot, Sprite[] star, Sprite check, Sprite[][] shapes)
    {
        RectTransform badge = Ui.Element("Rarity", cell).Place(Vector2.Zero, new Vector2(2f, 2f), new Vector2(24f, 24f));
        // Each entry of shapes is a pair, outline first and fill second. The badge starts with the
        // first pair, and the slot keeps the whole table so it can swap both sprites together for
        // another pet.
        slot._rarityOutline = Picture(badge, shapes[0][0], UiKit.Ink);
        slot._rarityShape = Picture(badge, shapes[0][1], Color.White);
        slot._rarityShapes = shapes;
        slot._rarityBadge = badge.GameObject;

        RectTransform stars = Ui.Element("Stars", cell).Place(new Vector2(0.5f, 0f), new Vector2(0f, 5f), new Vector2(42f, 14f));
        HorizontalLayout row = stars.GameObject.AddComponent<HorizontalLayout>();
        row.Spacing = 1f;
        row.StackAlignment = LayoutAlign.Center;
        row.ControlChildHeight = true;
        slot._rating = new GameObject[MAX_STARS];
        for (int s = 0; s < MAX_STARS; s++)
        {
            RectTransform one = Ui.Element("Star", stars);
            one.SizeDelta = new Vector2(13f, 13f);
            Picture(one, star[0], UiIcons.InkColor);
            Picture(one, star[1], UiKit.Gold);
            // Outline and fill share one object per star, so a rating is shown by switching whole
            // stars on or off; the row's centre alignment then keeps the remaining ones in the
            // middle.
            slot._rating[s] = one.GameObject;
        }

        RectTransform shiny = Ui.Element("Shiny", cell).Place(new Vector2(0f, 1f), new Vector2(5f, -20f), new Vector2(18f, 18f));
        Picture(shiny, star[0], UiIcons.InkColor);
        Picture(shiny, star[1], ShinyTint);
        slot._effectShiny = shiny.GameObject;

        RectTransform strength = Ui.Element("Strength", cell).Place(new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(80f, 20f));
        slot._strength = OutlinedText.Create(strength, string.Empty, 15f, Color.White, UiKit.Ink, TextAlign.Center, 1.5f);

        RectTransform mark = Ui.Element("Checkmark", cell).Place(new Vector2(1f, 0f), new Vector2(-3f, 3f), new Vector2(21f, 21f));
        Picture(mark, kit.Disc, Color.White);
        // A smaller disc over a white one leaves a white ring 2 wide: of the 21 units, 17 are
        // green. Picture first fills the parent, and the second Stretch replaces that with the
        // inset. The delete cross is made the same way.
        Image markFace = Picture(mark, kit.Disc, CheckGreen);
        markFace.RectTransform.Stretch(new UiPadding(2f));
        Image tick = Picture(mark, check, Color.White);
        tick.RectTransform.Stretch(new UiPadding(4f));
        slot._checkmark = mark.GameObject;

        RectTransform overflow = Ui.Element("Overflow", cell).Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(40f, 40f));
        kit.Icon(overflow, UiIcon.Lock);
        slot._overflowBadge = overflow.GameObject;

        // The tint and the cross hang under one object, so marking a pet for deletion is a single
        // switch.
        Image marked = Ui.Image("Marked", cell, new Color(0.94f, 0.27f, 0.35f, 0.35f), kit.Small);
        marked.RectTransform.Stretch();
        marked.RaycastTarget = false;
        RectTransform cross = Ui.Element("Cross", marked.RectTransform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        Picture(cross, kit.Disc, Color.White);
        Image crossFace = Picture(cross, kit.Disc, UiKit.Red);
        crossFace.RectTransform.Stretch(new UiPadding(2f));
        kit.Icon(crossFace.RectTransform, UiIcon.Close, new UiPadding(7f));
        slot._deleteIcon = marked.GameObject;

        Button press = PressArea(cell, "Press");
        // The press area is transparent, so tinting it would show nothing; the feedback goes to
        // the rim in the frame layer. This needs BuildFrame to have set _rarity already.
        press.TargetGraphic = slot._rarity;
        press.OnClick.Add(slot.ChangeItemState);
        slot._button = press.GameObject;
        // Covers the same rectangle as the equip area but lies above it. While it is active it
        // takes the press, so marking a pet cannot also equip it; when it is off, the press
        // reaches the area below.
        Button deletePress = PressArea(cell, "Delete press");
        deletePress.TargetGraphic = slot._rarity;
        deletePress.OnClick.Add(slot.SetDeleteItem);
        // Only the delete area gets a fixed click sound. The equip area's sound depends on the
        // pet's state and is played by the hook below.
        Sound(deletePress, GameSounds.TAP);

        // The hook runs before the flip: an equipped pet is about to leave the party.
        slot.OnChangeItemStateHook.Add(() => AudioReciever.PlayOneShot(slot.IsActive ? GameSounds.UNEQUIP : GameSounds.EQUIP, 1f));
        slot._deleteButton = deletePress.GameObject;
        slot._pressButton = press;
        slot._deletePressButton = deletePress;
        // The second clearing, now that the badges exist: it puts the parts added since BuildFrame
        // into their empty state too. The padlock fields are still unset at this point.
        slot.ClearSlot();
    }

    /// <summary>
    /// Pins a column to the panel's bottom edge, outside the panel's layout, and gives its lines to
    /// the two controllers that update them: the over-limit notice to UIInventory, the equip hint
    /// to UIInventoryDelete.
    /// </summary>
    private static void BuildFooter(UiKit kit, RectTransform panel, UIInventory inventory, UIInventoryDelete delete)
    {
        RectTransform footer = kit.Column(panel, "Footer", spacing: 4f);
        footer.IgnoreLayout = true;
        footer.AnchorMin = new Vector2(0f, 1f);
        footer.AnchorMax = new Vector2(1f, 1f);
        footer.Pivot = new Vector2(0.5f, 1f);
        // The width is the panel's less 16 on each side, in line with the grid. The height is 82 -
        // 6 = 76, exactly the notice (24), two hint lines (22 each) and two gaps of 4, so another
        // line needs a larger FOOTER.
        footer.SizeDelta = new Vector2(-32f, FOOTER - 6f);
        footer.AnchoredPosition = new Vector2(0f, -8f);

        Image notice = kit.Box(footer, new Vector2(0f, 24f), NoticeColor);
        inventory._notice = notice.GameObject;
        Label noticeText = kit.Text(notice.RectTransform, string.Empty, 14f, 24f, Color.White, TextAlign.Center, style: FontStyle.Bold);
        noticeText.RectTransform.Stretch();
        inventory._noticeText = LocalizedLabel.Attach(noticeText, InventoryTexts.OVER_LIMIT);
        // Hidden until there is something to report; the box is switched as a whole, so its
        // background goes with the text.
        notice.GameObject.SetActive(false);
        delete._hint = LocalizedLabel.Attach(kit.Text(footer, string.Empty, 14f, 22f, UiKit.Muted, TextAlign.Center), InventoryTexts.HINT);
        LocalizedLabel.Attach(kit.Text(footer, string.Empty, 14f, 22f, UiKit.Muted, TextAlign.Center), InventoryTexts.LOCK_HINT);
    }

    private static void BuildSparkle(RectTransform parent, UIInventoryEffect.EffectType type, Sprite star, Vector4 color)
    {
        RectTransform element = Ui.Element(type + " sparkle", parent).Stretch();
        ParticleSystem particles = element.GameObject.AddComponent<ParticleSystem>();
        particles.Looping = true;
        // At 14 a second with lifetimes of 1.2 to 2.4 seconds, about 25 particles are alive at
        // once and at most about 34, well under the cap of 64. Raising the rate or the lifetime
        // past that cap would make the sparkle uneven.
        particles.EmissionRate = 14f;
        particles.StartLifetime = new FloatRange(1.2f, 2.4f);
        particles.StartSpeed = new FloatRange(0.02f, 0.12f);
        particles.StartSize = new FloatRange(0.5f, 1f);
        particles.StartColor = color;
        particles.ShapeRadius = 1f;
        particles.MaxParticles = 64;
        SparkleField field = element.GameObject.AddComponent<SparkleField>();
        // The particle system only supplies the particles; the SparkleField shows them as
        // interface stars, and it is this field, not a camera, that goes into the effect's
        // _camera.
        field.Source = particles;
        field.Star = star;
        field.SizeScale = 22f;
        field.RaycastTarget = false;
        UIInventoryEffect effect = element.GameObject.AddComponent<UIInventoryEffect>();
        effect._effect = type;
        effect._camera = field;
        effect._particleSystem = particles;
    }

    /// <summary>A layer over the frames: it fills the grid's content and, as a grid, lays its cells out exactly
    /// where the frames are.</summary>
    private static RectTransform Layer(RectTransform content, string name, bool grid)
    {
        RectTransform layer = Ui.Element(name, content).Stretch();
        // The parent is itself a grid, so without this the layer would be laid out as one more
        // cell after the slots instead of covering them.
        layer.IgnoreLayout = true;
        if (grid)
        {
            GridLayout cells = layer.GameObject.AddComponent<GridLayout>();
            cells.CellSize = new Vector2(CELL, CELL);
            cells.Spacing = new Vector2(SPACING, SPACING);
            cells.Padding = new UiPadding(GRID_PADDING);
        }

        return layer;
    }

    /// <summary>Makes a button's outlined caption show the translation of <paramref name="key"/>.</summary>
    private static Button Localize(Button button, string key)
    {
        // The "!" only quiets the compiler: a button without an outlined caption gives null here,
        // and the overload it calls then throws while the screen is being built.
        Localize(button.GameObject.GetComponentInChildren<OutlinedText>()!, key);
        return button;
    }

    /// <summary>Like <see cref="Localize(Button, string)"/>, returning the caption's labels (every copy the outline
    /// is drawn with) so the screen can switch their key.</summary>
    private static LocalizedLabel[] LocalizeFirst(Button button, string key)
    {
        var labels = new List<Label>();
        // Inactive copies are included, so a caption that is hidden while the screen is built is
        // translated like the rest.
        button.GameObject.GetComponentInChildren<OutlinedText>()!.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        var localized = new LocalizedLabel[labels.Count];
        for (int i = 0; i < labels.Count; i++)
        {
            localized[i] = LocalizedLabel.Attach(labels[i], key);
        }

        return localized;
    }

    /// <summary>Every copy an outlined text is drawn with follows the translation of <paramref name="key"/>.</summary>
    private static void Localize(OutlinedText text, string key)
    {
        var labels = new List<Label>();
        text.GameObject.GetComponentsInChildren(labels, includeInactive: true);
        for (int i = 0; i < labels.Count; i++)
        {
            LocalizedLabel.Attach(labels[i], key);
        }
    }

    /// <summary>
    /// Adds a new component at each call, so it is meant to be called once per button; a second
    /// call would leave two components answering the same click.
    /// </summary>
    private static void Sound(Button button, string clip) =>
        button.GameObject.AddComponent<AudioTransmitterOnClick>().Configure(clip);

    private static Button PressArea(RectTransform cell, string name)
    {
        // The clear image gives the button a surface to press, so its raycast target is left
        // alone, unlike in Picture. Areas in the same cell stack in the order they are made.
        Image area = Ui.Image(name, cell, Color.Clear);
        area.RectTransform.Stretch();
        Button button = area.GameObject.AddComponent<Button>();
        return button;
    }

    /// <summary>
    /// Fills its parent and never takes a press, so pictures can be piled over a press area without
    /// blocking it. A caller that wants an inset stretches the result again.
    /// </summary>
    private static Image Picture(RectTransform parent, Sprite sprite, Color color)
    {
        Image image = Ui.Image("Picture", parent, color, sprite);
        image.RectTransform.Stretch();
        image.RaycastTarget = false;
        return image;
    }
}
