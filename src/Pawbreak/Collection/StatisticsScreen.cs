/*
 * Builds the statistics rows once and leaves the figures to UIStatistics. Build takes its panel
 * from IndexFrame and fills two columns through Heading and Row, where Row returns the label of
 * the figure so that it can be written later. Those labels go to a UIStatistics on the same
 * canvas, which writes them when it is enabled and again when the minute of play time changes. The
 * two label arrays are matched to the saved counts by position alone, with the total as their last
 * element.
 */
using System.Numerics;
using Pawbreak.Inventory.NewPet;
using Pawbreak.PlayerState;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Pawbreak.Eggs;
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;
using FontStyle = Velkorin.Engine.Text.FontStyle;

namespace Pawbreak.Collection;

/// <summary>
/// The statistics screen: play time, coins and gems earned and eggs hatched by rarity on the left, breakables
/// broken by kind on the right, from the lifetime counts kept beside the save.
/// </summary>
public static class StatisticsScreen
{
    public const string TITLE = "stats.title";
    public const string PLAY_TIME = "stats.play_time";
    /// <summary>
    /// Takes the hours and the minutes as two arguments; the other figures are written with one.
    /// </summary>
    public const string TIME = "stats.time";
    public const string COINS = "stats.coins_earned";
    public const string GEMS = "stats.gems_earned";
    public const string EGGS = "stats.eggs_hatched";
    public const string BROKEN = "stats.broken";
    public const string TOTAL = "stats.total";

    private const float COLUMN = 360f;
    private const float NAME = 220f;

    /// <summary>The kinds of breakable, in the order of their values.</summary>
    public static readonly string[] KindKeys =
    {
        "enemy.chest", "enemy.coins", "enemy.crate", "enemy.gems", "enemy.present", "enemy.safe", "enemy.vault",
    };

    public static UIStateObject Build(ScreenContext context)
    {
        UiKit kit = context.Kit;
        RectTransform panel = IndexFrame.Build(kit, UIState.Statistics, TITLE, new Vector2(800f, 410f), out Canvas canvas, out UIStateObject screen);
        // Both columns hold nine items: 9 * 30 plus 8 gaps of 6 is 318, which fits the body's 340.
        // A tenth would need 354.
        RectTransform body = kit.Row(panel, "Body", 340f, spacing: 24f, fillHeight: true, align: LayoutAlign.Center);
        RectTransform left = kit.Column(body, "General", COLUMN, 6f);
        RectTransform right = kit.Column(body, "Broken", COLUMN, 6f);

        LocalizedLabel time = Row(kit, left, PLAY_TIME, TIME);
        LocalizedLabel coins = Row(kit, left, COINS, null);
        LocalizedLabel gems = Row(kit, left, GEMS, null);
        Heading(kit, left, EGGS);
        // Four rarities and the total. UIStatistics.Fill writes count k into label k and the sum
        // into the last label, so the order of the rarities below must match that of the saved egg
        // counts.
        var eggs = new LocalizedLabel[5];
        DropRarity[] rarities = { DropRarity.Common, DropRarity.Rare, DropRarity.Epic, DropRarity.Legendary };
        for (int k = 0; k < rarities.Length; k++)
        {
            eggs[k] = Row(kit, left, NewPetTexts.RarityKey(rarities[k]), null, Lighter(rarities[k].ColorByRarity()));
        }

        eggs[4] = Row(kit, left, TOTAL, null);

        Heading(kit, right, BROKEN);
        // One place more than there are kinds, as with the eggs: with seven keys, element 7 is the
        // total.
        var broken = new LocalizedLabel[KindKeys.Length + 1];
        for (int k = 0; k < KindKeys.Length; k++)
        {
            broken[k] = Row(kit, right, KindKeys[k], null);
        }

        broken[KindKeys.Length] = Row(kit, right, TOTAL, null);
        // Comes after all the rows, because Fill uses each element of both arrays without a null
        // check.
        canvas.GameObject.AddComponent<UIStatistics>().Configure(time, coins, gems, eggs, broken);
        return screen;
    }

    // Rarity colours lightened, so the darker ones read on the dark rows.
    private static Color Lighter(Color c) => new(c.R + ((1f - c.R) * 0.35f), c.G + ((1f - c.G) * 0.35f), c.B + ((1f - c.B) * 0.35f));

    private static void Heading(UiKit kit, RectTransform column, string key)
    {
        Label heading = kit.Text(column, string.Empty, 19f, 30f, UiKit.Gold, style: FontStyle.Bold, width: COLUMN);
        heading.Wrap = false;
        heading.ShrinkToFit = true;
        LocalizedLabel.Attach(heading, key);
    }

    /// <summary>A row on a dark backing: the translated name, then the figure (through <paramref name="valueKey"/>
    /// when it needs words, else as it stands).</summary>
    private static LocalizedLabel Row(UiKit kit, RectTransform column, string key, string? valueKey, Color? color = null)
    {
        RectTransform row = kit.Row(column, key, 30f, spacing: 8f);
        row.GameObject.GetComponent<HorizontalLayout>()!.Padding = new UiPadding(10f, 0f, 10f, 0f);
        Image backing = Ui.Image("Backing", row, UiKit.Well, kit.Small);
        backing.RectTransform.Stretch();
        // Keeps the backing from taking a place in the row's horizontal layout, where it would
        // push the name and the figure aside.
        backing.RectTransform.IgnoreLayout = true;
        backing.RaycastTarget = false;
        Label name = kit.Text(row, string.Empty, 16f, 30f, color ?? Color.White, width: NAME);
        name.Wrap = false;
        name.ShrinkToFit = true;
        LocalizedLabel.Attach(name, key);
        // The 28 is the row's padding of 10 on each side plus the gap of 8, so the figure gets 360
        // - 220 - 28 = 112.
        Label value = kit.Text(row, string.Empty, 16f, 30f, UiKit.Gold, TextAlign.Right, style: FontStyle.Bold, width: COLUMN - NAME - 28f);
        value.Wrap = false;
        value.ShrinkToFit = true;
        return LocalizedLabel.Attach(value, valueKey ?? "stats.value");
    }
}
