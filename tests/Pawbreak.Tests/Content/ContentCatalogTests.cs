/*
 * Checks that the content files are complete and consistent, and that ContentCatalog.Load falls
 * back to its built-in copy when a file is damaged or missing. Loads run through Logged, which
 * returns the messages written meanwhile along with the catalog. The damage theory copies the
 * content files to a temporary folder, spoils one of them and compares the loaded catalog with
 * ContentCatalog.BuiltIn.
 */
using Pawbreak.Content.Catalog;
using Pawbreak.Economy;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Tests.Content;

[Collection(GameStaticsCollection.Name)]
public class ContentCatalogTests
{
    /// <summary>
    /// The rarity expected at each of a zone's six places; every zone repeats this pattern.
    /// </summary>
    private static readonly DropRarity[] RarityByPosition =
    {
        DropRarity.Common, DropRarity.Common, DropRarity.Rare, DropRarity.Epic, DropRarity.Legendary, DropRarity.Legendary,
    };

    private static readonly string[] AllFiles =
    {
        ContentCatalog.ZONES_FILE, ContentCatalog.BREAKABLES_FILE, ContentCatalog.PETS_FILE, ContentCatalog.UPGRADES_FILE, ContentCatalog.ACHIEVEMENTS_FILE,
    };

    /// <summary>Runs <paramref name="load"/>, collecting what it logs.</summary>
    private static List<string> Logged(Func<ContentCatalog> load, out ContentCatalog content)
    {
        var lines = new List<string>();
        // A named local function, so the same handler can be added and later removed.
        void Listen(LogLevel level, string message) => lines.Add(message);
        Log.Written += Listen;
        try
        {
            content = load();
        }
        finally
        {
            // Log.Written is static, so the handler has to go even when the load throws, or it
            // would keep collecting during later tests.
            Log.Written -= Listen;
        }

        return lines;
    }

    private static string Shipped(string file) => File.ReadAllText(Path.Combine(ContentCatalog.DefaultDirectory, file));

    [Fact]
    public void ShippedFiles_AreComplete_AndReadWithoutAWarning()
    {
        List<string> warnings = Logged(() => ContentCatalog.Load(ContentCatalog.DefaultDirectory), out ContentCatalog content);

        Assert.Empty(warnings);

        // Zones: the eight factors, in order, each zone numbered by its place.
        Assert.Equal(Enum.GetValues<ZoneMultiplier>(), content.Zones.Select(z => z.Factor));
        // A zone's number is its place in the list counted from 1.
        Assert.Equal(Enumerable.Range(1, 8), content.Zones.Select(z => z.Number));
        Assert.All(content.Zones, z => Assert.True(z.Name.Length > 0 && z.RewardedCoins > 0));

        // Breakables: every kind once, with health and a reward.
        Assert.Equal(Enum.GetValues<EnemyType>().Order(), content.Breakables.Select(k => k.Type).Order());
        // Both sides above are sorted, so the file may list the kinds in any order, but a missing
        // or doubled kind still fails.
        Assert.All(content.Breakables, k => Assert.True(k.Data.type == k.Type && k.Data.health > 0 && k.Data.rewards.Length > 0));

        // Pets: six per zone at ids 6z…6z+5, rarity by place, the zone's factor, 48 different animals.
        Assert.Equal(48, content.Pets.Count);
        for (int id = 0; id < 48; id++)
        {
            PetKind pet = content.Pets[id];
            // Id 20, for example, must be in zone 20 / 6 + 1 = 4 at position 20 % 6 = 2, which
            // makes it Rare.
            Assert.Equal((id, id / 6 + 1, id % 6, RarityByPosition[id % 6]), (pet.Id, pet.Zone, pet.Position, pet.Rarity));
            Assert.Equal(content.Zone(pet.Zone).Factor, pet.Factor);
            Assert.Same(pet, content.PetAt(pet.Zone, pet.Position));
        }

        // Lower-cased first, so two names that differ only in case count as the same animal.
        Assert.Equal(48, content.Pets.Select(p => p.Species.ToLowerInvariant()).Distinct().Count());
        InventoryItem[] items = content.ToItemDatas();
        // The item array is indexed by pet id, so items[item.id] must be the item itself with that
        // pet's species as its name.
        Assert.All(items, item => Assert.Equal(content.Pets[item.id].Species, items[item.id].name));

        // The built-in copy is the same content.
        Assert.Equal(content.Zones, ContentCatalog.BuiltIn.Zones);
        Assert.Equal(content.Pets, ContentCatalog.BuiltIn.Pets);
    }

    /// <summary>
    /// Each row names a file, an edit to its text and a part of the warning expected. The edits
    /// search for exact text, spacing included; if a content file changes so that nothing matches,
    /// the file stays intact and the case fails for lack of a warning. Rows in the messages count
    /// from 1, so pet id 7 is row 8.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> BadContent => new()
    {
        { ContentCatalog.ZONES_FILE, _ => "{ \"zones\": [ ", "zones.json is not valid JSON" },
        { ContentCatalog.ZONES_FILE, t => t.Replace("\"factor\": 9,", "\"factor\": 10,"), "zones.json: row 3 factor = 10 is not a zone factor" },
        { ContentCatalog.ZONES_FILE, t => t.Replace("\"factor\": 15,", "\"factor\": 4,"), "zone 4 factor = 4 is not above zone 3's" },
        { ContentCatalog.ZONES_FILE, t => t.Replace("\"tint\": \"#FFE0A8\"", "\"tint\": \"sand\""), "zones.json: row 2 tint = \"sand\" is not a colour" },
        { ContentCatalog.BREAKABLES_FILE, t => t.Replace("\"kind\": \"Safe\"", "\"kind\": \"Box\""), "kind Safe is missing" },
        { ContentCatalog.BREAKABLES_FILE, t => t.Replace("\"health\": 900", "\"health\": -5"), "breakables.json: row 6 health = -5 is not a whole number" },
        { ContentCatalog.BREAKABLES_FILE, t => t.Replace("\"spawnRarity\": \"Epic\"", "\"spawnRarity\": \"4\""), "row 7 spawnRarity = \"4\" is not one of" },
        { ContentCatalog.PETS_FILE, t => t.Replace("\"id\": 7, \"zone\": 2", "\"id\": 7, \"zone\": 5"), "pets.json: row 8 zone = 5 is not zone 2" },
        { ContentCatalog.PETS_FILE, t => t.Replace("\"rarity\": \"Epic\"", "\"rarity\": \"epic\""), "pets.json: row 4 rarity = \"epic\"" },
        { ContentCatalog.PETS_FILE, _ => "{ \"animals\": [] }", "pets.json has no list \"pets\"" },
        { ContentCatalog.UPGRADES_FILE, t => t.Replace("[1, 1.1, 1.2, 1.3, 1.4, 1.5], \"prices\": [30", "[1, 1.1, 1.2], \"prices\": [30"), "upgrades.json: row 2 bonus = (a list or object) is not a list of 6 numbers" },
        { ContentCatalog.UPGRADES_FILE, t => t.Replace("\"prices\": [20, 60,", "\"prices\": [20, -60,"), "upgrades.json: row 3 prices" },
        { ContentCatalog.UPGRADES_FILE, t => t.Replace("\"type\": \"OrbGems\"", "\"type\": \"OrbDiamonds\""), "upgrade OrbGems is missing" },
        { ContentCatalog.ACHIEVEMENTS_FILE, t => t.Replace("\"condition\": 50, \"reward\": 40", "\"condition\": 5, \"reward\": 40"), "achievements.json: row 1 levels" },
        { ContentCatalog.ACHIEVEMENTS_FILE, t => t.Replace("\"kind\": \"Slots\"", "\"kind\": \"Pets\""), "achievements.json: row 1 levels" },
        { ContentCatalog.ACHIEVEMENTS_FILE, _ => "{ \"ladders\": [] }", "ladder Chests is missing" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void BadFileOrValue_IsLoggedByFileKeyAndValue_AndTheShippedContentStandsIn(string file, Func<string, string> damage, string logged)
    {
        string dir = Directory.CreateTempSubdirectory("pawbreak-content").FullName;
        foreach (string name in AllFiles)
        {
            string text = Shipped(name);
            // Only the named file is damaged. The others are exact copies, so the expected warning
            // can come only from the edit.
            File.WriteAllText(Path.Combine(dir, name), name == file ? damage(text) : text);
        }

        List<string> warnings = Logged(() => ContentCatalog.Load(dir), out ContentCatalog content);
        // The catalog is already loaded, and deleting the folder before the asserts means a
        // failing case leaves nothing behind.
        Directory.Delete(dir, recursive: true);

        // One and the same warning must name the fault and mention the built-in content; two
        // separate messages wouldn't do.
        Assert.Contains(warnings, w => w.Contains(logged, StringComparison.Ordinal) && w.Contains("built-in", StringComparison.Ordinal));
        Assert.Equal(ContentCatalog.BuiltIn.Zones, content.Zones);
        Assert.Equal(ContentCatalog.BuiltIn.Pets, content.Pets);
        // The arrays are joined into strings because arrays inside a tuple compare by reference,
        // which would fail for equal contents in different instances.
        Assert.Equal(ContentCatalog.BuiltIn.Upgrades.Select(u => (u.type, u.max, string.Join(",", u.bonus), string.Join(",", u.prices))),
            content.Upgrades.Select(u => (u.type, u.max, string.Join(",", u.bonus), string.Join(",", u.prices))));
        Assert.Equal(ContentCatalog.BuiltIn.Ladders.Select(l => (l.type, string.Join(",", l.content))), content.Ladders.Select(l => (l.type, string.Join(",", l.content))));
        // Sorted on both sides, so a different order of kinds doesn't count as a difference.
        Assert.Equal(
            ContentCatalog.BuiltIn.Breakables.Select(k => (k.Type, k.Data.health, k.SpawnRarity)).Order(),
            content.Breakables.Select(k => (k.Type, k.Data.health, k.SpawnRarity)).Order());
    }

    [Fact]
    public void MissingFolder_RunsOnTheShippedContent_SayingSoOncePerFile()
    {
        List<string> warnings = Logged(() => ContentCatalog.Load(Path.Combine(Path.GetTempPath(), "pawbreak-no-such-content")), out ContentCatalog content);

        Assert.Equal(ContentCatalog.BuiltIn.Pets, content.Pets);
        // The folder doesn't exist, so each of the five files is reported missing on its own.
        Assert.Equal(AllFiles.Length, warnings.Count(w => w.Contains("was not found; the built-in", StringComparison.Ordinal)));
    }
}
