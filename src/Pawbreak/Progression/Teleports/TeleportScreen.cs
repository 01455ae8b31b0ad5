/*
 * Turns the catalogue's teleport prices into a screen of rows and a matching list of world
 * positions. The index in the price list ties the two together: it picks the position in the
 * character's CharacterTeleporter and is the id its row announces. A press on a row's go button
 * raises UITeleportLocation.onTeleport, which the teleporter hears, so the screen never moves the
 * character itself. Build runs once over the prices it reads, and what a row offers is worked out
 * later, whenever it is activated.
 */
using System.Globalization;
using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Formatting;
using Pawbreak.Platform;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Pawbreak.UI.Widgets;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Velkorin.WebGL.Audio;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Progression.Teleports;

/// <summary>
/// Builds the teleport screen, one destination per zone (the zone's entry, unlocked by the gate that opens the
/// zone), and puts the teleporter on the character. A jump also closes the screen.
/// </summary>
public static class TeleportScreen
{
    /// <summary>
    /// The other sizes follow from this: 54 leaves 46 for the name inside the row's 4 + 4 padding,
    /// and 44 for the buttons.
    /// </summary>
    private const float ROW_HEIGHT = 54f;

    /// <summary>Where a destination puts the character: just inside the zone's entry.</summary>
    public static Vector3 Destination(int zone) => ZoneBuilder.ZoneCenter(zone) + ZoneScenery.Entry;

    public static UIStateObject Build(ScreenContext context)
    {
        IReadOnlyList<TeleportPrice> prices = ShopCatalog.Current.Teleports;
        var locations = new Vector3[prices.Count];
        for (int k = 0; k < locations.Length; k++)
        {
            // Position k belongs to destination id k. The rows below are built with the same k, so
            // both loops must walk the prices in the same order, or a row would send the character
            // to another zone.
            locations[k] = Destination(prices[k].Zone);
        }

        (context.Character.GetComponent<CharacterTeleporter>() ?? context.Character.AddComponent<CharacterTeleporter>()).Configure(locations);

        UiKit kit = context.Kit;
        Canvas canvas = Ui.Canvas("Teleport screen", sortOrder: 30);
        RectTransform root = canvas.RectTransform;
        Image dim = Ui.Image("Dim", root, new Color(0f, 0f, 0f, 0.45f));
        dim.RectTransform.Stretch();
        // Each row takes its height plus the 6 of spacing, over a fixed 66. Five destinations give
        // 66 + 5 × 60 = 366.
        float height = 66f + (prices.Count * (ROW_HEIGHT + 6f));
        RectTransform panel = kit.Panel(root, string.Empty, new Vector2(620f, height), spacing: 6f);
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, height));
        // The search takes a text found under the panel as the title, so it runs before the rows
        // add their own.
        LocalizedLabel.Attach(panel.GameObject.GetComponentInChildren<OutlinedText>()!.Face, "teleport.title");

        for (int k = 0; k < prices.Count; k++)
        {
            BuildEntry(kit, panel, k, prices[k]);
        }

        Button close = kit.IconButton(root, UiIcon.Close, 52f, UiKit.Red);
        // The button's parent is moved, not the button, so that the whole control shifts together.
        // Its offset lies 8 inside the panel's edges: 310 - 8 = 302 across and, for a panel 366
        // high, -183 + 8 = -175.
        close.GameObject.Transform.Parent!.GameObject.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 0.5f), new Vector2(302f, -(height * 0.5f) + 8f), new Vector2(52f, 52f));
        UIStateButton back = close.GameObject.AddComponent<UIStateButton>();
        back.Configure(UIState.Base);
        close.OnClick.Add(back.SetState);

        UIStateObject screen = canvas.GameObject.AddComponent<UIStateObject>();
        screen.Configure(UIState.Teleport, canvas);
        // Hidden only once everything is built. Each later activation runs the rows' OnEnable,
        // which reads gates, purchases and gems afresh.
        canvas.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The id is the row's place in the price list and need not equal the zone number, which picks
    /// the name and the gate.
    /// </summary>
    private static void BuildEntry(UiKit kit, RectTransform panel, int locationId, TeleportPrice price)
    {
        Image box = kit.Box(panel, new Vector2(0f, ROW_HEIGHT));
        RectTransform row = kit.Row(box.RectTransform, $"Zone {price.Zone}", 0f, spacing: 10f);
        row.Stretch(new UiPadding(12f, 4f, 8f, 4f));
        Label name = kit.Text(row, string.Empty, 22f, ROW_HEIGHT - 8f, Color.White, style: FontStyle.Bold, width: 330f);
        LocalizedLabel.Attach(name, ZoneNames.Key(price.Zone));

        // Buy and go have the same size because the entry shows at most one of them: buy for an
        // open zone not yet bought, go for a bought one, neither while locked.
        Button buy = kit.Button(row, string.Empty, new Vector2(220f, ROW_HEIGHT - 10f), UiKit.Blue, 18f);
        RectTransform buyFace = buy.GameObject.GetComponent<RectTransform>()!;
        RectTransform gem = Ui.Element("Gem", buyFace).Place(new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(28f, 28f));
        kit.Icon(gem, UiIcon.Gem);
        Label buyText = Ui.Label("Price", buyFace, string.Empty, 18f, Color.White, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
        buyText.RectTransform.Stretch(new UiPadding(36f, 0f, 6f, 0f));
        // The label covers the button's face, so it must let the pointer through to the button.
        buyText.RaycastTarget = false;
        LocalizedLabel.Attach(buyText, "teleport.buy_price").SetArguments(price.Price.ToShortenNumber());

        Button go = kit.Button(row, string.Empty, new Vector2(220f, ROW_HEIGHT - 10f), UiKit.Green, 20f);
        Label goText = Ui.Label("Go", go.GameObject.GetComponent<RectTransform>()!, string.Empty, 20f, Color.White, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
        goText.RectTransform.Stretch();
        goText.RaycastTarget = false;
        LocalizedLabel.Attach(goText, "teleport.go");

        // Laid over the whole box and left out of its layout, so showing or hiding the lock never
        // shifts the row beneath.
        RectTransform locked = Ui.Element("Locked", box.RectTransform).Stretch();
        locked.IgnoreLayout = true;
        Image shade = Ui.Image("Shade", locked, new Color(0.05f, 0.05f, 0.12f, 0.72f), kit.Small);
        shade.RectTransform.Stretch();
        RectTransform padlock = Ui.Element("Padlock", locked).Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(36f, 36f));
        kit.Icon(padlock, UiIcon.Lock);
        Label hint = Ui.Label("Hint", locked, string.Empty, 16f, UiKit.Muted, TextAlign.Right, VerticalAlign.Middle);
        hint.RectTransform.Stretch(new UiPadding(250f, 0f, 84f, 0f));
        hint.RaycastTarget = false;
        LocalizedLabel.Attach(hint, "teleport.locked_hint");

        // The row grows under the pointer while it can be used.
        box.RaycastTarget = true;
        // The entry enables this scaler only for an open zone that is bought or whose price the
        // player can pay.
        PointerOverScaler scaler = box.GameObject.AddComponent<PointerOverScaler>();
        scaler.Configure(1.03f);
        UITeleportLocation entry = box.GameObject.AddComponent<UITeleportLocation>();
        // A zone's gate id is one less than its number: zone 3 is open once the record holds gate
        // 2. The buttons' parents are passed, so a hidden button takes its surroundings with it.
        entry.Configure(locationId, price.Zone - 1, price.Price, locked.GameObject, scaler, go.GameObject.Transform.Parent!.GameObject, buy.GameObject.Transform.Parent!.GameObject);
        buy.OnClick.Add(entry.Purchase);
        go.OnClick.Add(entry.Teleport);
        // The jump's routine runs on the character, so closing this screen does not cut it short.
        go.OnClick.Add(static () =>
        {
            AudioReciever.PlayOneShot(GameSounds.TELEPORT, 1f);
            UIStateButton.Request(UIState.Base);
        });
    }
}
