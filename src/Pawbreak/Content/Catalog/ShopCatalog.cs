/*
 * Holds the fusion, teleport and skin prices, and reads them from a file on disk laid over a copy
 * embedded in the assembly. Load fetches the text and Parse turns it into a catalog through one
 * reader per section, each using List to find its rows and Missing to fill gaps; teleports and
 * skins also go through Keyed. BuiltIn sends the embedded text down the same path with no
 * fallback, so there a missing section or a bad value throws. It is parsed on first use and
 * cached, and then serves as the fallback for Load.
 */
using System.Globalization;
using System.Reflection;
using Pawbreak.Content.Models;
using Pawbreak.Economy;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Json;

namespace Pawbreak.Content.Catalog;

/// <summary>
/// What the progression shops charge, read from <c>shop.json</c> beside the other content files: the fusion
/// roll's price unit and chance, one teleport destination per zone, and the character skins. Each value is
/// checked as the other content files' are; a bad one is logged and the shipped one stands in, a missing row
/// keeps the shipped row.
/// </summary>
public sealed class ShopCatalog : EngineSystem
{
    /// <summary>
    /// Names both the file on disk and the end of the embedded resource's name, so a change here
    /// has to be matched in the build.
    /// </summary>
    public const string SHOP_FILE = "shop.json";

    /// <summary>Above this a skin id would make the skin tables needlessly long.</summary>
    public const int MAX_SKIN_ID = 63;

    /// <summary>
    /// Null until BuiltIn is first read; if that parse throws it stays null and the next read tries
    /// again.
    /// </summary>
    private static ShopCatalog? _builtIn;

    /// <summary>The shipped prices (for hosts that were not booted from files, such as most tests).</summary>
    public ShopCatalog()
        : this(BuiltIn.Fusion, BuiltIn.Teleports, BuiltIn.Skins)
    {
    }

    /// <summary>
    /// Stores its arguments unchecked. Skin and the readers count on what Parse ensures: teleport z
    /// is for zone z + 1, skin n has id n, and there is at least one skin.
    /// </summary>
    private ShopCatalog(FusionPrices fusion, IReadOnlyList<TeleportPrice> teleports, IReadOnlyList<SkinKind> skins)
    {
        Fusion = fusion;
        Teleports = teleports;
        Skins = skins;
    }

    /// <summary>
    /// The embedded text needs a teleport for each zone the built-in content catalog counts, or
    /// this throws.
    /// </summary>
    public static ShopCatalog BuiltIn => _builtIn ??= Parse(EmbeddedText(), null, ContentCatalog.BuiltIn.ZoneCount);

    /// <summary>The running host's prices (the shipped ones when it has none, or with no host).</summary>
    public static ShopCatalog Current => EngineHost.HasCurrent ? EngineHost.Current.GetOrAddSystem<ShopCatalog>() : BuiltIn;

    public FusionPrices Fusion { get; }

    /// <summary>One destination per zone, zone 1 first.</summary>
    public IReadOnlyList<TeleportPrice> Teleports { get; }

    /// <summary>The skins by id: element n has id n.</summary>
    public IReadOnlyList<SkinKind> Skins { get; }

    /// <summary>The skin of <paramref name="id"/>, or the first skin for an id the shop does not sell.</summary>
    public SkinKind Skin(int id) => id >= 0 && id < Skins.Count ? Skins[id] : Skins[0];

    /// <summary>Reads <c>shop.json</c> from <paramref name="directory"/> over the shipped prices.</summary>
    public static ShopCatalog Load(string directory, int zoneCount)
    {
        string path = Path.Combine(directory, SHOP_FILE);
        string? text = null;
        try
        {
            text = File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leaves text null, so the check below returns the shipped prices; other kinds of
            // exception reach the caller.
            Log.Warning($"Content file {SHOP_FILE} cannot be read ({e.Message}).");
        }

        if (text == null)
        {
            Log.Warning($"Content file {SHOP_FILE} was not found; the built-in prices are used.");
            return BuiltIn;
        }

        return Parse(text, BuiltIn, zoneCount);
    }

    /// <summary>Reads prices from a text over <paramref name="fallback"/>; with no fallback a bad value throws.</summary>
    internal static ShopCatalog Parse(string text, ShopCatalog? fallback, int zoneCount)
    {
        // A missing fallback is what marks the text as the built-in one; the flag is handed to
        // every reader and row to make them throw instead of log.
        bool builtIn = fallback == null;
        IReadOnlyDictionary<string, object?>? top = null;
        try
        {
            // The cast gives null for valid JSON whose top is not an object, such as a list. For
            // the built-in text the filter below does not match, so a syntax fault goes through to
            // the caller.
            top = JsonTree.Parse(text) as IReadOnlyDictionary<string, object?>;
        }
        catch (JsonFormatException e) when (!builtIn)
        {
            Log.Warning($"Content file {SHOP_FILE} is not valid JSON ({e.Message}); the built-in prices are used.");
            return fallback!;
        }

        if (top == null)
        {
            if (builtIn)
            {
                throw new InvalidDataException($"The built-in content file {SHOP_FILE} is not an object.");
            }

            Log.Warning($"Content file {SHOP_FILE} is not an object; the built-in prices are used.");
            return fallback!;
        }

        // Has to be the private constructor: the public one reads BuiltIn, which is itself still
        // being made here when the built-in text is parsed.
        return new ShopCatalog(ReadFusion(top, fallback, builtIn), ReadTeleports(top, fallback, builtIn, zoneCount), ReadSkins(top, fallback, builtIn));
    }

    private static FusionPrices ReadFusion(IReadOnlyDictionary<string, object?> top, ShopCatalog? fallback, bool builtIn)
    {
        FusionPrices? d = fallback?.Fusion;
        IReadOnlyList<object?> rows = List(top, "fusion", builtIn);
        // Only the first row of the list counts. An empty list, which List also returns for a
        // missing one, leads to the shipped prices.
        if (rows.Count == 0 || rows[0] is not IReadOnlyDictionary<string, object?> values)
        {
            return Missing(builtIn, "the fusion row", d);
        }

        var row = new ContentRow(SHOP_FILE, "fusion", values, builtIn);
        // Each value falls back on its own, so a bad percentPerPet leaves a good priceBase in
        // force. The lower bound of 1 also keeps the cast to ulong from wrapping a negative
        // number.
        return new FusionPrices(
            (ulong)row.Integer("priceBase", (long?)d?.PriceBase, 1, 1_000_000_000),
            (int)row.Integer("percentPerPet", d?.Percent, 1, 100));
    }

    private static TeleportPrice[] ReadTeleports(IReadOnlyDictionary<string, object?> top, ShopCatalog? fallback, bool builtIn, int zoneCount)
    {
        var read = new TeleportPrice?[zoneCount];
        // Keyed lets through only zones from 1 to zoneCount, so zone - 1 is within the array.
        foreach ((ContentRow row, int zone) in Keyed(List(top, "teleports", builtIn), "zone", "zone", 1, zoneCount, builtIn))
        {
            TeleportPrice? d = fallback != null && zone <= fallback.Teleports.Count ? fallback.Teleports[zone - 1] : null;
            read[zone - 1] = new TeleportPrice(zone, row.Unsigned("price", d?.Price));
        }

        var teleports = new TeleportPrice[zoneCount];
        for (int z = 0; z < zoneCount; z++)
        {
            TeleportPrice? d = fallback != null && z < fallback.Teleports.Count ? fallback.Teleports[z] : null;
            teleports[z] = read[z] ?? Missing(builtIn, $"the teleport of zone {z + 1}", d);
        }

        return teleports;
    }

    private static SkinKind[] ReadSkins(IReadOnlyDictionary<string, object?> top, ShopCatalog? fallback, bool builtIn)
    {
        var read = new SortedDictionary<int, SkinKind>();
        foreach ((ContentRow row, int id) in Keyed(List(top, "skins", builtIn), "id", "skin", 0, MAX_SKIN_ID, builtIn))
        {
            SkinKind? d = fallback != null && id < fallback.Skins.Count ? fallback.Skins[id] : null;
            // A row for a shipped id may leave out any value and inherit it. An id past the
            // shipped skins has nothing to inherit, so it needs all six values or the load throws.
            var skin = new SkinKind(id, row.Text("name", d?.Name), row.Member("currency", d?.Currency), row.Unsigned("price", d?.Price),
                row.Member("pattern", d?.Pattern), row.Colour("primary", d?.Primary), row.Colour("secondary", d?.Secondary));
            if (!read.TryAdd(id, skin))
            {
                Log.Warning($"Content file {SHOP_FILE}: skin {id} is listed twice; the second is ignored.");
            }
        }

        // Skin ids index the texture and icon tables, so they run 0, 1, 2 … without a hole.
        int count = Math.Max(read.Count == 0 ? 0 : read.Keys.Max() + 1, fallback?.Skins.Count ?? 0);
        // A file can add skins but not remove shipped ones. With 4 shipped skins and rows for 0
        // and 5 the count is 6: ids 1 to 3 are the shipped skins, and id 4, found in neither,
        // throws.
        var skins = new SkinKind[count];
        for (int id = 0; id < count; id++)
        {
            SkinKind? d = fallback != null && id < fallback.Skins.Count ? fallback.Skins[id] : null;
            skins[id] = read.TryGetValue(id, out SkinKind? s) ? s : Missing(builtIn, $"skin {id}", d);
        }

        // Possible only without a fallback, as a fallback has passed this check itself. Skin needs
        // element 0 to exist for unknown ids.
        if (skins.Length == 0)
        {
            throw new InvalidDataException($"Content file {SHOP_FILE} holds no skins.");
        }

        return skins;
    }

    private static IReadOnlyList<object?> List(IReadOnlyDictionary<string, object?> top, string key, bool builtIn)
    {
        if (top.TryGetValue(key, out object? raw) && raw is IReadOnlyList<object?> list)
        {
            return list;
        }

        if (builtIn)
        {
            throw new InvalidDataException($"The built-in content file {SHOP_FILE} has no list \"{key}\".");
        }

        Log.Warning($"Content file {SHOP_FILE} has no list \"{key}\"; the built-in {key} are used.");
        // With no rows to read, the callers take each entry from the fallback through Missing,
        // which logs each one as well.
        return Array.Empty<object?>();
    }

    /// <summary>
    /// Pairs each usable row with its checked key, lazily as the caller loops. The row is named
    /// after the key, such as "skin 3", so later messages point at the entry and not at its place
    /// in the list.
    /// </summary>
    private static IEnumerable<(ContentRow Row, int Key)> Keyed(IReadOnlyList<object?> rows, string key, string what, int min, int max, bool builtIn)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            // Digits only, so a key written 3.0 or "3" in quotes is refused just like one out of
            // range.
            if (rows[i] is IReadOnlyDictionary<string, object?> values && values.TryGetValue(key, out object? raw) && raw is JsonNumber n
                && int.TryParse(n.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
            {
                yield return (new ContentRow(SHOP_FILE, $"{what} {value}", values, builtIn), value);
            }
            else if (builtIn)
            {
                throw new InvalidDataException($"The built-in content file {SHOP_FILE}: row {i + 1} has no {key} from {min} to {max}.");
            }
            else
            {
                Log.Warning($"Content file {SHOP_FILE}: row {i + 1} has no {key} from {min} to {max}; the row is ignored.");
            }
        }
    }

    private static T Missing<T>(bool builtIn, string what, T? fallback)
        where T : class
    {
        if (builtIn || fallback == null)
        {
            throw new InvalidDataException($"Content file {SHOP_FILE}: {what} is missing.");
        }

        Log.Warning($"Content file {SHOP_FILE}: {what} is missing; the built-in one is used.");
        return fallback;
    }

    /// <summary>
    /// GetManifestResourceStream gives null for a name that was not embedded, which is turned into
    /// an exception that names the file.
    /// </summary>
    private static string EmbeddedText()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Pawbreak.Content." + SHOP_FILE)
            ?? throw new InvalidDataException($"The built-in content file {SHOP_FILE} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
