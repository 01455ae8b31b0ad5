/*
 * Builds the skin shop in code: Build dresses the character, makes one screen canvas for the
 * corner icon and the offer buttons, then adds a stand for each skin in the catalog. BuildStand
 * first makes the board and the offer button, because the PurchasableObjectSkin on the trigger
 * volume needs their labels and objects when it is configured. At run time that component shows
 * and hides the button, and its onChangeSkin event tells the character and the boards to refresh.
 * The pedestal's mesh and material are static and shared by the stands.
 */
using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Content.Models;
using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.Platform;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Velkorin.WebGL.Audio;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Progression.Skins;

/// <summary>
/// The skin stands of the first zone: a row along its west side, west of the breakables, each a pedestal with a statue wearing the skin,
/// a board with its price (and the discount badge), and a trigger volume in front that offers the skin through a
/// button at the bottom of the screen. Also dresses the character in the worn skin and puts the skin icon in the
/// screen's corner.
/// </summary>
public static class SkinStands
{
    /// <summary>The first stand's place in zone 1 and the step to the next one.</summary>
    public static readonly Vector3 FirstSpot = new(-28.5f, 0f, -20f);
    /// <summary>
    /// Must stay longer than the volume is wide along the row: with a step of 5 and a width of 3, a
    /// gap of 2 separates neighbouring volumes, so their offers don't overlap.
    /// </summary>
    public static readonly Vector3 Step = new(0f, 0f, 5f);

    /// <summary>Where a character stands to be offered a stand's skin (the volume's centre, in front of it).</summary>
    public static readonly Vector3 OfferOffset = new(2.4f, 0f, 0f);

    /// <summary>
    /// Measured in the stand's own axes. The stand is turned by 90 degrees, so the 3 of X runs
    /// along the row and the 3.2 of Z reaches out in front.
    /// </summary>
    public static readonly Vector3 Volume = new(3f, 3f, 3.2f);

    /// <summary>
    /// Made by the first BuildStand and reused by the later ones, so the row shares one mesh and
    /// one material.
    /// </summary>
    private static Material? _pedestal;
    private static Mesh? _pedestalMesh;

    /// <summary>The world position of skin <paramref name="id"/>'s stand.</summary>
    public static Vector3 SpotOf(int id) => FirstSpot + (Step * id);

    /// <summary>
    /// Returns the stands in catalog order. The root takes the parent's space, so SpotOf is a world
    /// position only while the parent, if given, sits unmoved and unturned at the origin.
    /// </summary>
    public static List<PurchasableObjectSkin> Build(GameObject character, Transform? parent = null)
    {
        var stands = new List<PurchasableObjectSkin>();
        var kit = new UiKit();
        EngineHost.Current.Construct(() =>
        {
            Dress(character);
            // Sort order 5 keeps the offers and the icon beneath the upgrade and achievement
            // screens, whose canvases use 10.
            Canvas offers = Ui.Canvas("Skin offers", sortOrder: 5);
            BuildIcon(offers.RectTransform);
            var root = new GameObject("Skin stands");
            root.Transform.SetParent(parent, worldPositionStays: false);
            IReadOnlyList<SkinKind> skins = ShopCatalog.Current.Skins;
            for (int id = 0; id < skins.Count; id++)
            {
                stands.Add(BuildStand(kit, root.Transform, offers.RectTransform, skins[id]));
            }
        });
        return stands;
    }

    /// <summary>The worn skin on the character's body.</summary>
    private static void Dress(GameObject character)
    {
        // A model without the body part, or without a renderer on it, is left as it is. The check
        // for an existing component keeps a second Build from subscribing the same character to
        // skin changes twice.
        Transform? body = Find(character.Transform, CharacterModel.BODY);
        MeshRenderer? renderer = body?.GameObject.GetComponent<MeshRenderer>();
        if (renderer != null && character.GetComponent<CharacterCustomization>() == null)
        {
            character.AddComponent<CharacterCustomization>().Configure(renderer);
        }
    }

    private static void BuildIcon(RectTransform root)
    {
        Image back = Ui.Image("Skin icon back", root, new Color(0f, 0f, 0f, 0.35f), UiSprites.Circle(64));
        // Bottom right, clear of the wallets along the top and of the menu column down the left side.
        back.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-46f, -46f), new Vector2(64f, 64f));
        back.RaycastTarget = false;
        Image icon = Ui.Image("Skin icon", back.RectTransform, Color.White);
        icon.RectTransform.Stretch(new UiPadding(4f));
        icon.RaycastTarget = false;
        icon.GameObject.AddComponent<UISkinIcon>().Configure(icon);
    }

    /// <summary>
    /// The skin's Id, not its place in the loop, picks the spot, the texture and the icon.
    /// SkinLibrary uses that Id as an index into the catalog, so ids have to match list positions.
    /// Id 3, for example, stands at z = -20 + 3 × 5 = -5.
    /// </summary>
    private static PurchasableObjectSkin BuildStand(UiKit kit, Transform parent, RectTransform offers, SkinKind skin)
    {
        var go = new GameObject($"Skin stand {skin.Id}");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = SpotOf(skin.Id);
        // Facing east, towards the zone's middle and the path.
        go.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);

        // The base fills heights 0 to 0.4; the trim, 0.06 high and centred at 0.43, rests on it
        // from 0.40 to 0.46. Change one height and the other's centre has to move too.
        _pedestalMesh ??= ModelLods.Build(b => b
            .AddCylinder(0.9f, 0.4f, 20, MeshBuilder.Place(new Vector3(0f, 0.2f, 0f)), Color.FromHex(0xE8E2F4))
            .AddCylinder(0.75f, 0.06f, 20, MeshBuilder.Place(new Vector3(0f, 0.43f, 0f)), Color.FromHex(0xFFD45C))
            .ToMesh("Skin pedestal"));
        _pedestal ??= new Material("Skin pedestal");
        var pedestal = new GameObject("Pedestal");
        pedestal.Transform.SetParent(go.Transform, false);
        MeshRenderer.Attach(pedestal, _pedestalMesh, _pedestal);
        GameObject statue = CharacterModel.BuildMannequin(go.Transform, SkinLibrary.Texture(skin.Id));
        // Legless, so the body sinks to sit on the pedestal.
        statue.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);

        // Solid box around the pedestal and statue, from the ground up to 2.2, since its centre is
        // at half its height.
        BoxCollider solid = go.AddComponent<BoxCollider>();
        solid.Size = new Vector3(1.8f, 2.2f, 1.8f);
        solid.Center = new Vector3(0f, 1.1f, 0f);
        var volume = new GameObject("Offer volume");
        volume.Transform.SetParent(go.Transform, false);
        BoxCollider trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = Volume;
        // OfferOffset is given in world axes, but this centre is local: after the quarter turn the
        // stand's Z points along world X, hence X in the Z place. The volume spans 0.8 to 4.0 in
        // front of the stand, starting just inside the solid's face at 0.9, so there is no dead
        // strip between them.
        trigger.Center = new Vector3(0f, 1.5f, OfferOffset.X);

        (GameObject priceRow, Label price, Label state, LocalizedLabel stateText, GameObject badge) = BuildBoard(kit, go.Transform, skin);
        (GameObject button, Button press, Label buttonText, LocalizedLabel buttonKey) = BuildOffer(kit, offers, skin);

        // Sits on the same object as the trigger collider, so that its OnTriggerEnter receives the
        // character's entry.
        PurchasableObjectSkin stand = volume.AddComponent<PurchasableObjectSkin>();
        stand.Configure(skin.Currency, skin.Price, price, button);
        stand.ConfigureSkin(skin.Id, badge);
        stand.OnPurchaseHook.Add(static () => AudioReciever.PlayOneShot(GameSounds.PURCHASE, 1f));
        // A press runs PurchaseItem, which raises onChangeSkin only if the skin is owned or was
        // just paid for; the board added next refreshes from that event.
        press.OnClick.Add(stand.PurchaseItem);
        go.AddComponent<SkinStandBoard>().Configure(stand, priceRow, state, stateText, buttonText, buttonKey);
        return stand;
    }

    private static (GameObject PriceRow, Label Price, Label State, LocalizedLabel StateText, GameObject Badge) BuildBoard(UiKit kit, Transform stand, SkinKind skin)
    {
        Canvas canvas = Ui.Canvas($"Skin board {skin.Id}");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldPixelsPerUnit = 2f;
        GameObject board = canvas.GameObject;
        board.Transform.SetParent(stand, worldPositionStays: false);
        board.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        // The canvas faces its own −Z; turned round, it faces the way the stand does.
        board.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        // The board is laid out in large units and shrunk: 200 by 56 becomes 2 by 0.56 in the
        // stand's space.
        board.Transform.LocalScale = new Vector3(0.01f);
        RectTransform root = canvas.RectTransform;
        root.SizeDelta = new Vector2(200f, 56f);
        Image back = Ui.Image("Back", root, new Color(0.1f, 0.09f, 0.2f, 0.8f), kit.Pill);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;

        // The contents have to fit the row: an icon of 40, a spacing of 6 and a label of 130 make
        // 176, within the 180 left by the side padding.
        RectTransform priceRow = kit.Row(root, "Price", 0f, spacing: 6f, align: LayoutAlign.Center);
        priceRow.Stretch(new UiPadding(10f, 4f, 10f, 4f));
        RectTransform icon = Ui.Element("Currency", priceRow);
        icon.SizeDelta = new Vector2(40f, 40f);
        kit.Icon(icon, skin.Currency == Currency.Gems ? UiIcon.Gem : UiIcon.Coin);
        // The full catalog price; SetDiscount rewrites this same label once a discount is known.
        ulong shown = skin.Price;
        Label price = Ui.Label("Price", priceRow, shown.ToShortenNumber(), 34f, Color.White, TextAlign.Left, VerticalAlign.Middle, FontStyle.Bold);
        price.RectTransform.SizeDelta = new Vector2(130f, 48f);
        price.RaycastTarget = false;

        // Covers the same area as the price row. SkinStandBoard.Refresh shows one and hides the
        // other, depending on whether the skin is owned.
        Label state = Ui.Label("State", root, string.Empty, 30f, UiKit.Gold, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
        state.RectTransform.Stretch();
        state.RaycastTarget = false;
        LocalizedLabel stateText = LocalizedLabel.Attach(state, "skin.wear");
        state.GameObject.SetActive(false);

        Image badge = Ui.Image("Discount", root, UiKit.Red, kit.Pill);
        // Over the board's top right corner, clear of the price.
        badge.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-8f, -22f), new Vector2(86f, 36f));
        badge.RaycastTarget = false;
        Label percent = Ui.Label("Percent", badge.RectTransform, string.Empty, 24f, Color.White, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
        percent.RectTransform.Stretch();
        percent.RaycastTarget = false;
        percent.GameObject.AddComponent<SkinDiscountText>().Configure(percent, LocalizedLabel.Attach(percent, "skin.discount"));
        // Hidden until SetDiscount finds a discount other than zero, by which time
        // SkinDiscountText can read the loaded value. On a stand already owned at its start it
        // stays hidden.
        badge.GameObject.SetActive(false);
        return (priceRow.GameObject, price, state, stateText, badge.GameObject);
    }

    private static (GameObject Button, Button Press, Label Text, LocalizedLabel Key) BuildOffer(UiKit kit, RectTransform offers, SkinKind skin)
    {
        Button press = kit.Button(offers, string.Empty, new Vector2(220f, 64f), UiKit.Green);
        // The kit nests the button inside a slot. The slot is what gets placed, hidden and
        // returned for showing, so the whole control appears and disappears together, while the
        // inner button is returned for its click.
        RectTransform slot = press.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        slot.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(220f, 64f));
        RectTransform face = press.GameObject.GetComponent<RectTransform>()!;
        RectTransform swatch = Ui.Element("Swatch", face).Place(new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(46f, 46f));
        Image swatchImage = Ui.Image("Skin", swatch, Color.White, SkinLibrary.Icon(skin.Id));
        swatchImage.RectTransform.Stretch();
        swatchImage.RaycastTarget = false;
        Label text = Ui.Label("Text", face, string.Empty, 24f, Color.White, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
        // The left padding of 60 keeps the caption clear of the swatch. The kit's own caption is
        // left empty, because this label's key switches between buying and wearing.
        text.RectTransform.Stretch(new UiPadding(60f, 0f, 10f, 0f));
        text.RaycastTarget = false;
        LocalizedLabel key = LocalizedLabel.Attach(text, "common.buy");
        slot.GameObject.SetActive(false);
        return (slot.GameObject, press, text, key);
    }

    /// <summary>
    /// Searches depth first, starting with the root itself, and returns the first object whose name
    /// matches exactly, or null when none does.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name)
        {
            return root;
        }

        for (int k = 0; k < root.ChildCount; k++)
        {
            if (Find(root.GetChild(k), name) is Transform found)
            {
                return found;
            }
        }

        return null;
    }
}
