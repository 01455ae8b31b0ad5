using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Content.Models.Eggs;
using Pawbreak.Content.Models.Gates;
using Pawbreak.Economy;
using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.World.Interaction;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Navigation;
using Velkorin.Engine.Physics;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Eggs;

/// <summary>
/// What a zone sells, from its row in the content catalogue: the egg stand (and a golden one where the zone has
/// it) beside the entry, each selling the zone's six pets by their weights, and the gate at the zone's far end.
/// Each hangs a panel over itself with its price, its buy control and, for a stand, the odds of its pets and the
/// pity progress.
/// </summary>
public static class ZoneShopBuilder
{
    /// <summary>Where a character stands to buy: the volume reaches this far in front of a stand or gate.</summary>
    public static readonly Vector3 StandVolume = new(7f, 3f, 7f);
    public static readonly Vector3 GateVolume = new(8f, 3f, 7f);

    public const float STAND_PANEL_WIDTH = 250f;
    public const float STAND_PANEL_HEIGHT = 336f;
    public const float GATE_PANEL_WIDTH = 230f;

    /// <summary>How far beside a stand its panel hangs.</summary>
    private const float PANEL_SIDE = 3.9f;

    /// <summary>The screen canvas the world's panels hang on, under the menus and over the world's pointer surface.</summary>
    public static RectTransform BuildLabelCanvas()
    {
        Canvas canvas = Ui.Canvas("World Panels", sortOrder: -50);
        return canvas.RectTransform;
    }

    /// <summary>Builds the stands of <paramref name="zone"/> under its root and, with <paramref name="withGate"/>,
    /// its gate. Returns the gate (null without one).</summary>
    public static PurchasableObjectLock? Build(ZoneInfo zone, Transform zoneRoot, RectTransform labels, UiKit kit, bool withGate, List<PurchasableObjectEgg>? stands = null)
    {
        PurchasableObjectLock? gate = null;
        EngineHost.Current.Construct(() =>
        {
            PurchasableObjectEgg egg = BuildStand(zone, zoneRoot, labels, kit, golden: false);
            stands?.Add(egg);
            if (zone.Shop.GoldenEgg != null)
            {
                stands?.Add(BuildStand(zone, zoneRoot, labels, kit, golden: true));
            }

            if (withGate && zone.Shop.Gate != null)
            {
                gate = BuildGate(zone, zoneRoot, labels, kit);
            }
        });
        return gate;
    }

    private static PurchasableObjectEgg BuildStand(ZoneInfo zone, Transform zoneRoot, RectTransform labels, UiKit kit, bool golden)
    {
        ZonePrice price = golden ? zone.Shop.GoldenEgg! : zone.Shop.Egg;
        var go = new GameObject(golden ? $"Golden Egg Stand {zone.Number}" : $"Egg Stand {zone.Number}");
        go.Transform.SetParent(zoneRoot, worldPositionStays: false);
        go.Transform.LocalPosition = golden ? ZoneScenery.GoldenStandSpot : ZoneScenery.StandSpot;
        // Facing the path, so they read from either way along it.
        go.Transform.LocalRotation = MathUtil.Euler(0f, golden ? -90f : 90f, 0f);
        GameObject model = EggModels.BuildStand(go.Transform, zone.Number - 1, golden);
        Solid(go.Transform, new Vector3(4.2f, 2.4f, 1.8f), new Vector3(0f, 1.2f, 0f));
        Volume(go, StandVolume, new Vector3(0f, 1.5f, 2.5f));

        var items = new List<InventoryItem>(ContentCatalog.PETS_PER_ZONE);
        for (int k = 0; k < ContentCatalog.PETS_PER_ZONE; k++)
        {
            items.Add(ContentCatalog.Current.PetAt(zone.Number, k).ToItem());
        }

        DropSystemEgg draw = go.AddComponent<DropSystemEgg>();
        draw.Configure(golden ? InventoryItemType.Gold : InventoryItemType.Base, items, zone.Shop.EggWeights);

        // The panel: title, price, the pets and their chances, the pity line, the lock note, the buy control. It
        // hangs in front of the stand over the path's side, so the stand and its egg stay in sight.
        var anchor = new GameObject("Panel anchor");
        anchor.Transform.SetParent(go.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(0f, 1.7f, PANEL_SIDE);
        RectTransform panel = PanelRoot(labels, go.Name, STAND_PANEL_WIDTH, STAND_PANEL_HEIGHT, anchor.Transform, out WorldPanel follow);
        RectTransform body = kit.Panel(panel, string.Empty, new Vector2(STAND_PANEL_WIDTH, STAND_PANEL_HEIGHT), spacing: 2f);
        body.Stretch();
        body.GameObject.Name = golden ? "Golden Egg" : "Egg";
        TitleOf(body, PurchaseTexts.EggTitle(golden), ZoneNames.Key(zone.Number));
        Label priceText = PriceRow(body, kit, price);
        var chances = new List<Label>(ContentCatalog.PETS_PER_ZONE);
        for (int k = 0; k < items.Count; k++)
        {
            RectTransform row = kit.Row(body, "Pet", 19f, spacing: 4f);
            Color tint = items[k].rarity.ColorByRarity();
            // Rarity colours lightened a little so the darker ones read on the panel.
            tint = new Color(tint.R + ((1f - tint.R) * 0.35f), tint.G + ((1f - tint.G) * 0.35f), tint.B + ((1f - tint.B) * 0.35f));
            Label name = kit.Text(row, items[k].name, 15f, 19f, tint, style: Velkorin.Engine.Text.FontStyle.Bold, width: STAND_PANEL_WIDTH - 110f);
            // One line each: a long name in another language shrinks rather than wraps out of its row.
            OneLine(name);
            LocalizedLabel.Attach(name, PetNames.Key(items[k].id));
            chances.Add(OneLine(kit.Text(row, string.Empty, 15f, 19f, Color.White, Velkorin.Engine.Text.TextAlign.Right, width: 70f)));
        }

        Label pity = kit.Text(body, string.Empty, 14f, 22f, UiKit.Muted, Velkorin.Engine.Text.TextAlign.Center, width: STAND_PANEL_WIDTH - 32f);
        OneLine(pity);
        Label locked = kit.Text(body, string.Empty, 14f, 22f, UiKit.Red, Velkorin.Engine.Text.TextAlign.Center, style: Velkorin.Engine.Text.FontStyle.Bold, width: STAND_PANEL_WIDTH - 32f);
        OneLine(locked);
        LocalizedLabel.Attach(locked, PurchaseTexts.LOCKED);
        locked.GameObject.SetActive(false);
        Button buy = BuyButton(body, kit, PurchaseTexts.BUY, STAND_PANEL_WIDTH);
        GameObject buySlot = buy.Transform.Parent!.GameObject;
        RectTransform more = kit.Row(body, "More", 34f, spacing: 6f, align: LayoutAlign.Center);
        Button three = Captioned(kit, more, EggStandControls.BUY_THREE, new Vector2(100f, 32f), UiKit.Green, out _);
        Button auto = Captioned(kit, more, EggStandControls.AUTO_OFF, new Vector2(112f, 32f), UiKit.Blue, out LocalizedLabel autoCaption);
        Label need = kit.Text(body, string.Empty, 14f, 20f, UiKit.Gold, Velkorin.Engine.Text.TextAlign.Center, style: Velkorin.Engine.Text.FontStyle.Bold, width: STAND_PANEL_WIDTH - 32f);
        LocalizedLabel needText = LocalizedLabel.Attach(need, EggStandControls.NEED_COINS);
        need.Wrap = false;
        need.ShrinkToFit = true;

        PurchasableObjectEgg stand = go.AddComponent<PurchasableObjectEgg>();
        stand.Configure(price.Currency, price.Amount, priceText, buySlot);
        stand.ConfigureLock(zone.EntryGateId, locked.GameObject);
        stand.OnPurchaseHook.Add(RollHook(draw));
        buySlot.SetActive(false);
        go.AddComponent<PurchaseControl>().Configure(stand, buy);
        go.AddComponent<EggStandBoard>().Configure(draw, chances, pity);
        go.AddComponent<EggStandControls>().Configure(stand, more.GameObject, three, auto, autoCaption, needText);
        follow.Configure(anchor.Transform, body.GameObject);
        return stand;
    }

    private static PurchasableObjectLock BuildGate(ZoneInfo zone, Transform zoneRoot, RectTransform labels, UiKit kit)
    {
        ZonePrice price = zone.Shop.Gate!;
        ZoneInfo next = ContentCatalog.Current.Zone(zone.Number + 1);
        var go = new GameObject($"Gate {zone.ExitGateId}");
        go.Transform.SetParent(zoneRoot, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 0f, ZoneScenery.HALF_SIZE);
        GameObject model = GateModel.Build(go.Transform, next.Number - 1);
        Volume(go, GateVolume, new Vector3(0f, 1.5f, -3.5f));

        // The gate's own collider and the cut-out in the walkable ground: both go when it opens.
        var blocker = new GameObject("Gate blocker");
        blocker.Transform.SetParent(go.Transform, worldPositionStays: false);
        BoxCollider wall = blocker.AddComponent<BoxCollider>();
        wall.Size = new Vector3(GateModel.WIDTH + 0.4f, GateModel.HEIGHT, 0.8f);
        wall.Center = new Vector3(0f, GateModel.HEIGHT * 0.5f, 0f);
        wall.Layer = ZoneScenery.SCENERY_LAYER;
        NavObstacle cut = blocker.AddComponent<NavObstacle>();
        cut.Size = new Vector3(GateModel.WIDTH + 0.4f, GateModel.HEIGHT, 0.8f);
        cut.Center = wall.Center;
        // The pillars stay whatever the doors do.
        Solid(go.Transform, new Vector3(1.4f, GateModel.HEIGHT + 1f, 1.4f), new Vector3(-(GateModel.WIDTH * 0.5f) - 0.6f, (GateModel.HEIGHT + 1f) * 0.5f, 0f));
        Solid(go.Transform, new Vector3(1.4f, GateModel.HEIGHT + 1f, 1.4f), new Vector3((GateModel.WIDTH * 0.5f) + 0.6f, (GateModel.HEIGHT + 1f) * 0.5f, 0f));

        Transform anchor = model.Transform.Find(GateModel.LABEL_ANCHOR) ?? model.Transform;
        RectTransform panel = PanelRoot(labels, go.Name, GATE_PANEL_WIDTH, 140f, anchor, out WorldPanel follow);
        RectTransform body = kit.Panel(panel, string.Empty, new Vector2(GATE_PANEL_WIDTH, 140f), spacing: 4f);
        body.Stretch();
        body.GameObject.Name = "Gate";
        TitleOf(body, PurchaseTexts.GATE_TITLE, ZoneNames.Key(next.Number));
        Label priceText = PriceRow(body, kit, price);
        Button open = BuyButton(body, kit, PurchaseTexts.OPEN, GATE_PANEL_WIDTH);
        GameObject openSlot = open.Transform.Parent!.GameObject;

        PurchasableObjectLock gate = go.AddComponent<PurchasableObjectLock>();
        gate.Configure(price.Currency, price.Amount, priceText, openSlot);
        gate.ConfigureId(zone.ExitGateId);
        GateOpening opening = go.AddComponent<GateOpening>();
        opening.Configure(model.GetComponent<GateDoors>()!, blocker, panel.GameObject);
        gate.OnPurchaseHook.Add(opening.Open);
        openSlot.SetActive(false);
        go.AddComponent<PurchaseControl>().Configure(gate, open);
        follow.Configure(anchor, body.GameObject);
        return gate;
    }

    /// <summary>A small kit button with a translated caption that shrinks to fit.</summary>
    private static Button Captioned(UiKit kit, RectTransform row, string key, Vector2 size, Color color, out LocalizedLabel caption)
    {
        Button button = kit.Button(row, string.Empty, size, color);
        Label text = kit.Text(button.RectTransform, string.Empty, 14f, 0f, Color.White, Velkorin.Engine.Text.TextAlign.Center, style: Velkorin.Engine.Text.FontStyle.Bold);
        text.RectTransform.Stretch(new UiPadding(4f, 0f, 4f, 0f));
        text.Wrap = false;
        text.ShrinkToFit = true;
        caption = LocalizedLabel.Attach(text, key);
        return button;
    }

    private static Action RollHook(DropSystemEgg draw) => () => draw.RollItem();

    /// <summary>The panel's title in the current language, "{0}" being the translated zone name.</summary>
    private static void TitleOf(RectTransform body, string key, string zoneKey)
    {
        OutlinedText? title = body.GameObject.GetComponentInChildren<OutlinedText>();
        if (title != null)
        {
            title.FitWidth();
            LocalizedLabel.Attach(title.Face, key).SetTranslatedArgument(zoneKey);
        }
    }

    /// <summary>A line of the panel: one line, set smaller where a language runs longer than the panel is wide.</summary>
    private static Label OneLine(Label label)
    {
        label.Wrap = false;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>The buy control, its caption naming the key that presses it.</summary>
    private static Button BuyButton(RectTransform body, UiKit kit, string key, float panelWidth)
    {
        Button button = kit.Button(body, string.Empty, new Vector2(panelWidth - 32f, 38f), UiKit.Green);
        button.Transform.Parent!.GameObject.Name = key;
        OutlinedText caption = OutlinedText.Create(button.RectTransform, string.Empty, 19f, Color.White, UiKit.Ink, Velkorin.Engine.Text.TextAlign.Center, 1.5f).FitWidth();
        LocalizedLabel.Attach(caption.Face, key).SetArguments(PurchaseTexts.KeyName);
        return button;
    }

    /// <summary>The element that follows the anchor, centred on it.</summary>
    private static RectTransform PanelRoot(RectTransform labels, string name, float width, float height, Transform anchor, out WorldPanel follow)
    {
        RectTransform root = Ui.Element(name + " Panel", labels);
        root.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        root.Pivot = new Vector2(0.5f, 0.5f);
        follow = root.GameObject.AddComponent<WorldPanel>();
        follow.TopMargin = UI.Hud.HudScreen.TOP_BAND;
        return root;
    }

    private static Label PriceRow(RectTransform body, UiKit kit, ZonePrice price)
    {
        RectTransform row = kit.Row(body, "Price", 28f, spacing: 6f, align: LayoutAlign.Center);
        RectTransform icon = Ui.Element("Price icon", row);
        icon.SizeDelta = new Vector2(26f, 26f);
        kit.Icon(icon, price.Currency == Currency.Gems ? UiIcon.Gem : UiIcon.Coin);
        return kit.Text(row, price.Amount.ToShortenNumber(), 21f, 28f, UiKit.Gold, style: Velkorin.Engine.Text.FontStyle.Bold, width: 110f);
    }

    /// <summary>The solid part the character bumps into.</summary>
    private static void Solid(Transform parent, Vector3 size, Vector3 center)
    {
        var solid = new GameObject("Solid");
        solid.Transform.SetParent(parent, worldPositionStays: false);
        BoxCollider box = solid.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.Layer = ZoneScenery.SCENERY_LAYER;
    }

    /// <summary>The trigger volume in front, where the buy control shows.</summary>
    private static void Volume(GameObject go, Vector3 size, Vector3 center)
    {
        BoxCollider volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = center;
    }
}
