/*
 * Checks how ShopCatalog reads shop prices and what it does with damaged ones. The first test
 * loads the shipped catalog and expects no log lines and known values. The second damages the
 * shipped text in one place, parses it, and expects a log line naming the fault and the built-in
 * value in its place. Both go through Logged, which collects log messages while the catalog loads.
 */
using Pawbreak.Content.Catalog;
using Pawbreak.Content.Models;
using Pawbreak.Economy;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Tests.Content;

[Collection(GameStaticsCollection.Name)]
public class ShopCatalogTests
{
    private static string Shipped => File.ReadAllText(Path.Combine(ContentCatalog.DefaultDirectory, ShopCatalog.SHOP_FILE));

    /// <summary>
    /// The log event is static, so the listener is removed in finally; otherwise a load that throws
    /// would leave it attached for later tests.
    /// </summary>
    private static List<string> Logged(Func<ShopCatalog> load, out ShopCatalog shop)
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string message) => lines.Add(message);
        Log.Written += Listen;
        try
        {
            shop = load();
        }
        finally
        {
            Log.Written -= Listen;
        }

        return lines;
    }

    [Fact]
    public void TheShippedPrices_ReadWithoutAWarning_OneTeleportPerZone_AndSkinsByIdWithDifferentPatterns()
    {
        List<string> warnings = Logged(() => ShopCatalog.Load(ContentCatalog.DefaultDirectory, 8), out ShopCatalog shop);

        Assert.Empty(warnings);
        Assert.Equal(new FusionPrices(1000UL, 20), shop.Fusion);
        Assert.Equal(Enumerable.Range(1, 8), shop.Teleports.Select(t => t.Zone));
        // Ids must equal list positions, which is why the cases below can read skin 4 as Skins[4].
        Assert.Equal(Enumerable.Range(0, shop.Skins.Count), shop.Skins.Select(s => s.Id));
        Assert.True(shop.Skins.Select(s => s.Pattern).Distinct().Count() >= 8);
        Assert.Equal(0UL, shop.Skins[0].Price);
    }

    /// <summary>
    /// Each row holds the damage, the expected log text, a reader for the value and the value
    /// expected back. Replace returns the text unchanged when it finds no match, so a row depends
    /// on the exact spacing and prices in the shipped file and must be updated along with it.
    /// </summary>
    public static TheoryData<Func<string, string>, string, Func<ShopCatalog, object>, object> BadPrices => new()
    {
        { _ => "{ \"fusion\": [", "shop.json is not valid JSON", s => s.Fusion.PriceBase, 1000UL },
        { t => t.Replace("\"percentPerPet\": 20", "\"percentPerPet\": 0"), "fusion percentPerPet = 0 is not a whole number from 1 to 100", s => s.Fusion.Percent, 20 },
        { t => t.Replace("{ \"zone\": 2, \"price\": 250 },", ""), "the teleport of zone 2 is missing", s => s.Teleports[1].Price, 250UL },
        { t => t.Replace("\"price\": 250", "\"price\": -250"), "zone 2 price = -250 is not a whole number of 0 or more", s => s.Teleports[1].Price, 250UL },
        { t => t.Replace("\"pattern\": \"Dots\"", "\"pattern\": \"Spots\""), "skin 2 pattern = \"Spots\" is not one of", s => s.Skins[2].Pattern, SkinPattern.Dots },
        { t => t.Replace("\"currency\": \"Gems\", \"price\": 100", "\"currency\": \"Rubies\", \"price\": 100"), "skin 4 currency = \"Rubies\"", s => s.Skins[4].Currency, Currency.Gems },
    };

    [Theory]
    [MemberData(nameof(BadPrices))]
    public void ABadValue_IsLoggedByKeyAndValue_AndTheShippedOneStandsIn(Func<string, string> damage, string logged, Func<ShopCatalog, object> read, object shipped)
    {
        List<string> warnings = Logged(() => ShopCatalog.Parse(damage(Shipped), ShopCatalog.BuiltIn, 8), out ShopCatalog shop);

        Assert.Contains(warnings, w => w.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(shipped, read(shop));
    }
}
