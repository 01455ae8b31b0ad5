/*
 * Covers buying an upgrade, from a press on the entry to the changed record, wallet and display,
 * along with the bonus lookup of the upgrade table. Most tests set gems and level first, then
 * build an entry over the small Table with Entry, press it through PurchaseItem and compare Shown
 * with the expected state. The last test builds the real screen instead and clicks an actual
 * button.
 */
using Pawbreak.Economy;
using Pawbreak.Progression;
using Pawbreak.PlayerState;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Progression;

/// <summary>The buy entry of the upgrade screen, with the hub handling its events first.</summary>
[Collection(GameStaticsCollection.Name)]
public class UpgradeTests : ProgressionFixture
{
    /// <summary>
    /// The current level indexes both arrays: at level 1 the bonus is 1.1 and the next step costs
    /// 20. Prices end at index 4, since nothing is sold at level 5.
    /// </summary>
    private static readonly UpgradeData Table = new(UpgradeType.PetSpeed, 5, new[] { 1f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f }, new[] { 10, 20, 40, 80, 160 });

    private PurchasableUpgrade _entry = null!;
    private Label _text = null!;
    private GameObject _dummy = null!;
    private GameObject _button = null!;
    private GameObject _checkmark = null!;
    private Image[] _bars = null!;

    private void Entry(UpgradeData data)
    {
        Host.Construct(() =>
        {
            var go = new GameObject("Entry");
            // Inactive until Configure has supplied the data and widgets, so the first display
            // already reflects the record.
            go.SetActive(false);
            var canvas = Ui.Canvas("c");
            _text = Ui.Label("Price", canvas.RectTransform, string.Empty);
            _dummy = new GameObject("Dummy");
            _button = new GameObject("Button");
            _checkmark = new GameObject("Check");
            // Bars start disabled, so each one that Shown counts was switched on by the entry.
            _bars = Enumerable.Range(0, data.max).Select(n => { Image bar = Ui.Image("Bar", canvas.RectTransform, default); bar.Enabled = false; return bar; }).ToArray();
            _entry = go.AddComponent<PurchasableUpgrade>();
            _entry.Configure(data, _text, _dummy, _button, _checkmark, _bars);
            go.SetActive(true);
        });
    }

    /// <summary>
    /// Dummy takes the button's place when the next price is out of reach, and the check mark
    /// replaces both at the maximum.
    /// </summary>
    private (string Text, bool Dummy, bool Button, bool Check, int Bars) Shown() =>
        (_text.Text, _dummy.ActiveSelf, _button.ActiveSelf, _checkmark.ActiveSelf, _bars.Count(b => b.Enabled));

    /// <summary>
    /// Of 15 gems 10 are paid, and the remaining 5 do not cover the next price of 20.
    /// </summary>
    [Fact]
    public void Buying_PaysThePrice_RaisesTheLevel_AndShowsTheNextPriceOutOfReach()
    {
        Player.data.g = 15;
        Entry(Table);
        Assert.Equal(("10", false, true, false, 0), Shown());

        _entry.PurchaseItem();

        Assert.Equal((5UL, 1), ((ulong)Player.data.g, Player.data.upgrades.pSPD));
        Assert.Equal(("20", true, false, false, 1), Shown());
    }

    /// <summary>
    /// From level 4 the first press pays 160, leaving 840, and the second is refused. A record at 7
    /// is neither lowered to 5 nor shown with more than five bars.
    /// </summary>
    [Theory]
    // level held by the record → after a press: level, gems left, what shows
    [InlineData(4, 5, 840UL, "Max")]
    [InlineData(5, 5, 1000UL, "Max")]
    [InlineData(7, 7, 1000UL, "Max")]
    public void AtAndPastTheMaximum_ShowsMax_AllBars_AndSellsNothing(int level, int after, ulong gemsLeft, string text)
    {
        Player.data.g = 1000;
        Player.data.upgrades.pSPD = level;
        Entry(Table);

        _entry.PurchaseItem();
        _entry.PurchaseItem();

        Assert.Equal((after, gemsLeft), (Player.data.upgrades.pSPD, (ulong)Player.data.g));
        Assert.Equal((text, false, false, true, 5), Shown());
    }

    [Fact]
    public void Purchase_IsPaidAndRecordedByTheHub_BeforeEntriesAndAppliersRefresh()
    {
        var journal = new List<string>();
        Player.data.g = 100;
        Player.onUpdateWallet += () => journal.Add($"wallet {(ulong)Player.data.g}");
        Player.onIncrementAchievment += t => journal.Add($"achievement {t}");
        Entry(Table);
        // Subscribed after the entry is built. Delegates run in subscription order, so a handler
        // the entry added on activation runs first, and the text already reads 20, the price at
        // level 1.
        PurchasableUpgrade.onPurchaseUpgrade += t => journal.Add($"bought {t} at {Player.data.upgrades.pSPD}, shown {_text.Text}");

        _entry.PurchaseItem();

        Assert.Equal(new[] { "wallet 90", "achievement Upgrades", "bought PetSpeed at 1, shown 20" }, journal);
    }

    [Fact]
    public void Unaffordable_Press_ChangesNothing()
    {
        Player.data.g = 9;
        Entry(Table);

        _entry.PurchaseItem();

        Assert.Equal((9UL, 0), ((ulong)Player.data.g, Player.data.upgrades.pSPD));
    }

    /// <summary>
    /// Levels are clamped to the table's ends: 9 reads index 5 and gives 1.5, while -2 reads index
    /// 0 and gives 1.
    /// </summary>
    [Theory]
    // level → bonus: past the table reads as its last entry, below it as the first
    [InlineData(0, 1f)]
    [InlineData(3, 1.3f)]
    [InlineData(5, 1.5f)]
    [InlineData(9, 1.5f)]
    [InlineData(-2, 1f)]
    public void BonusAt_NeverReadsPastTheTable(int level, float bonus) => Assert.Equal(bonus, Table.BonusAt(level));

    [Fact]
    public void TheScreen_HasOneEntryPerUpgrade_WhoseBuyButtonBuys()
    {
        Player.data.g = 1000;
        UIStateObject screen = BuildScreen(UpgradesScreen.Build);
        var entries = new List<PurchasableUpgrade>();
        screen.GameObject.GetComponentsInChildren(entries);
        // Compares the order too, so the screen must list its entries in ascending enum value,
        // with none missing or doubled.
        Assert.Equal(Enum.GetValues<UpgradeType>(), entries.Select(e => e.Data!.type));

        PurchasableUpgrade magnet = entries.Single(e => e.Data!.type == UpgradeType.CharacterMagnet);
        // Read before the click, because the entry moves on to the next level's price once it has
        // sold.
        ulong price = (ulong)magnet.Price;
        var buttons = new List<Button>();
        magnet.GameObject.GetComponentsInChildren(buttons);
        buttons.First(b => b.IsInteractable()).Click();

        Assert.Equal((1, 1000UL - price), (Player.data.upgrades.cMAG, (ulong)Player.data.g));
    }
}
