/*
 * Lays out the upgrade screen from the content catalogue, one row per upgrade table, in the
 * catalogue's order. Build makes the frame and the gem counter, and BuildEntry creates a row's
 * pictures, texts, bars and controls. Each row ends by handing those parts to a
 * PurchasableUpgrade, which also takes the buy press. The parts must all exist before that
 * hand-over, so it comes last.
 */
using System.Numerics;
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Progression;

/// <summary>
/// The upgrade screen: the gem wallet, then one entry per upgrade with its picture, name and bonus, its level
/// bars, the price of the next level and the buy control (grey while the price is out of reach, a check mark at
/// the maximum).
/// </summary>
public static class UpgradesScreen
{
    private const float ROW_HEIGHT = 76f;
    private const float BAR_WIDTH = 22f;

    private static readonly Color BarOff = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Grey = Color.FromHex(0x7A819C);

    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        RectTransform panel = ScreenFrame.Build(kit, UIState.Upgrades, ProgressionTexts.UPGRADES_TITLE, new Vector2(820f, 600f), out Canvas canvas, out UIStateObject screen);

        UiCounter gems = kit.Counter(panel, UiIcon.Gem, string.Empty, 170f, 38f);
        RectTransform gemsSlot = gems.GameObject.GetComponent<RectTransform>()!;
        // The counter is a child of the panel but not one of its rows: it leaves the layout and is
        // placed by hand, so the entries do not move for it.
        gemsSlot.IgnoreLayout = true;
        gemsSlot.Place(new Vector2(1f, 0f), new Vector2(-56f, 12f), new Vector2(170f, 38f));
        gems.GameObject.AddComponent<WalletText>().Configure(Currency.Gems, gems._number!.Face);

        IReadOnlyList<UpgradeData> upgrades = ContentCatalog.Current.Upgrades;
        for (int i = 0; i < upgrades.Count; i++)
        {
            BuildEntry(kit, panel, upgrades[i]);
        }

        return screen;
    }

    /// <summary>
    /// Both pet upgrades, strength and speed, fall to the paw, as does any type without a case of
    /// its own.
    /// </summary>
    internal static UiIcon IconOf(UpgradeType type) => type switch
    {
        UpgradeType.OrbCoins => UiIcon.Coin,
        UpgradeType.OrbGems => UiIcon.Gem,
        UpgradeType.CharacterMagnet => UiIcon.Magnet,
        UpgradeType.CharacterSpeed => UiIcon.Bolt,
        _ => UiIcon.Paw,
    };

    private static void BuildEntry(UiKit kit, RectTransform panel, UpgradeData data)
    {
        RectTransform row = ScreenFrame.Row(kit, panel, data.type.ToString(), ROW_HEIGHT);
        Image box = kit.Box(row, new Vector2(60f, 60f), UiKit.PanelFace);
        kit.Icon(box.RectTransform, IconOf(data.type), new UiPadding(8f));

        RectTransform words = kit.Column(row, "Words", 230f, spacing: 0f);
        words.SizeDelta = new Vector2(230f, 52f);
        ScreenFrame.Localize(kit.Title(words, ScreenFrame.Initial(ProgressionTexts.UpgradeName(data.type)), 21f), ProgressionTexts.UpgradeName(data.type));
        LocalizedLabel bonus = LocalizedLabel.Attach(kit.Text(words, string.Empty, 16f, 22f, UiKit.Green, style: FontStyle.Bold), ProgressionTexts.BONUS);

        // Each bar takes 22 plus 6 of spacing. Five levels need 5 × 28 + 2 = 142 and are widened
        // to 150, while ten need 282. The minimum keeps the columns after the bars in line for
        // tables of up to five levels.
        float barsWidth = (data.max * (BAR_WIDTH + 6f)) + 2f;
        RectTransform barRow = kit.Row(row, "Bars", Math.Max(barsWidth, 150f), spacing: 6f);
        // One bar per step that can be bought, lowest first; level 0 has none.
        var bars = new Image[data.max];
        for (int n = 0; n < bars.Length; n++)
        {
            Image off = Ui.Image("Bar", barRow, BarOff, kit.Small);
            off.RectTransform.SizeDelta = new Vector2(BAR_WIDTH, 34f);
            off.RaycastTarget = false;
            Image on = Ui.Image("Lit", off.RectTransform, UiKit.Green, kit.Small);
            on.RectTransform.Stretch(new UiPadding(2f));
            on.RaycastTarget = false;
            // Only the inner image starts off. The dark one behind it stays visible, so the row
            // shows how many levels there are before any is bought.
            on.Enabled = false;
            bars[n] = on;
        }

        RectTransform price = kit.Row(row, "Price", 96f, spacing: 4f);
        RectTransform gem = Ui.Element("Gem", price);
        gem.SizeDelta = new Vector2(28f, 28f);
        kit.Icon(gem, UiIcon.Gem);
        Label text = kit.Text(price, string.Empty, 20f, 30f, UiKit.Gold, style: FontStyle.Bold, width: 64f);

        // A plain element without a layout of its own, so that the buy button, its grey twin and
        // the check mark can lie over each other in one place.
        RectTransform controls = Ui.Element("Controls", row);
        controls.SizeDelta = new Vector2(120f, 50f);
        Button buy = ScreenFrame.Button(kit, controls, ProgressionTexts.BUY, new Vector2(120f, 50f), UiKit.Green);
        Button dummy = ScreenFrame.Button(kit, controls, ProgressionTexts.BUY, new Vector2(120f, 50f), Grey);
        // The grey twin shows the same word but takes no press, and no purchase action is attached
        // to it.
        dummy.Interactable = false;
        GameObject buySlot = Slot(buy);
        GameObject dummySlot = Slot(dummy);
        RectTransform check = Ui.Element("Checkmark", controls).Stretch();
        Image disc = Ui.Image("Disc", check, UiKit.Gold, kit.Disc);
        disc.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f));
        disc.RaycastTarget = false;
        kit.Icon(disc.RectTransform, UiIcon.Star, new UiPadding(6f));
        // Off until the entry has its data; otherwise the mark would cover the buttons of an
        // upgrade that is not at its maximum.
        check.GameObject.SetActive(false);

        PurchasableUpgrade entry = row.GameObject.AddComponent<PurchasableUpgrade>();
        // The grey slot comes before the buy slot. Both are plain objects, so exchanging them
        // would still compile and would swap the two states.
        entry.Configure(data, text, dummySlot, buySlot, check.GameObject, bars, gem.GameObject, bonus);
        buy.OnClick.Add(entry.PurchaseItem);
    }

    /// <summary>The object that holds a kit button (its shadow, rim and face), laid over the others in its place.</summary>
    private static GameObject Slot(Button button)
    {
        // The parent is used because switching off the button alone would leave its shadow and rim
        // on screen.
        RectTransform slot = button.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        slot.Stretch();
        return slot.GameObject;
    }
}
