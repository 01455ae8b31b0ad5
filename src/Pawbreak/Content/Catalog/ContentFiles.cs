/*
 * Reads parsed JSON rows into the arrays that ContentCatalog.Parse builds a catalogue from.
 * ReadZones has to run before ReadPets, which takes the number of pets and their factors from the
 * zones. Keyed and Row pick out the usable rows, Complete puts them in key order and fills the
 * gaps, and Problem and Ignore decide what a fault leads to. The built-in content is read with no
 * fallback, so there a fault in a row throws; for a file on disk it is logged and the shipped row
 * or value is used.
 */
using System.Globalization;
using Pawbreak.Economy;
using Pawbreak.World.Breakables;
using Pawbreak.World.Spawning;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Content.Catalog;

/// <summary>
/// Turns the rows of the three content files into the catalogue's records. Rows are matched to the shipped
/// content by their key (zone number, kind, pet id): a row the game has no place for is ignored, a row that is
/// missing keeps the shipped one, and each value is checked on its own (see <see cref="ContentRow"/>).
/// </summary>
internal static class ContentFiles
{
    /// <summary>
    /// Rows holds the list as parsed, with no element checked yet. BuiltIn is true when the content
    /// is read without a fallback, and turns warnings into exceptions.
    /// </summary>
    internal sealed record Source(string File, IReadOnlyList<object?> Rows, bool BuiltIn);

    /// <summary>
    /// Element i of the result is zone i + 1, whatever the order of the rows in the file.
    /// </summary>
    public static ZoneInfo[] ReadZones(Source? source, ZoneInfo[]? fallback)
    {
        // A null source comes only with a fallback, since ContentCatalog.Rows throws for a
        // built-in file it cannot use.
        if (source == null)
        {
            return fallback!;
        }

        var read = new SortedDictionary<int, ZoneInfo>();
        // With shipped zones, their count is the highest number let through, which keeps the
        // fallback index below in range. The built-in file has nothing to be measured against, so
        // there the limit is 64.
        foreach ((ContentRow row, long number) in Keyed(source, "number", fallback?.Length ?? 64, "zone"))
        {
            ZoneInfo? d = fallback?[number - 1];
            var zone = new ZoneInfo(
                (int)number,
                row.Text("name", d?.Name),
                Factor(row, d),
                row.Colour("tint", d?.Tint),
                row.Unsigned("rewardedCoins", d?.RewardedCoins),
                Shop(row, d?.Shop));
            // TryAdd leaves the first row of a number in place, so a later duplicate changes
            // nothing.
            if (!read.TryAdd(zone.Number, zone))
            {
                Ignore(source, $"zone {number} is listed twice; the second is ignored");
            }
        }

        ZoneInfo[] zones = Complete(source, read, fallback, "zone");
        // Starts at the second zone, since each is compared with the one before. Equal factors
        // fail too: ContentCatalog.ZoneNumberOf returns the first match, so the later zone could
        // not be found.
        for (int i = 1; i < zones.Length; i++)
        {
            // Payouts find a zone by its factor, so the factors must grow from zone to zone.
            if (zones[i].Factor <= zones[i - 1].Factor)
            {
                ZoneInfo builtIn = Problem(source, $"zone {zones[i].Number} factor = {(int)zones[i].Factor} is not above zone {zones[i - 1].Number}'s", fallback?[i]);
                // Only the factor goes back to the shipped one; the zone's other values stay as
                // read.
                zones[i] = zones[i] with { Factor = builtIn.Factor };
            }
        }

        return zones;
    }

    /// <summary>
    /// The result keeps the order of the file, with kinds the file lacks added at the end in enum
    /// order.
    /// </summary>
    public static BreakableKind[] ReadKinds(Source? source, BreakableKind[]? fallback)
    {
        if (source == null)
        {
            return fallback!;
        }

        var read = new List<BreakableKind>();
        for (int i = 0; i < source.Rows.Count; i++)
        {
            if (!Row(source, i, out ContentRow row, out IReadOnlyDictionary<string, object?>? values))
            {
                continue;
            }

            // Enum.TryParse also accepts numbers as text, so a kind written "1" would pass as a
            // member; the int.TryParse test refuses it. The match is case-sensitive.
            if (!values.TryGetValue("kind", out object? raw) || raw is not string name || !Enum.TryParse(name, false, out EnemyType type)
                || !Enum.IsDefined(type) || int.TryParse(name, out _))
            {
                Ignore(source, $"row {i + 1} kind = {raw ?? "(missing)"} is not one of {string.Join(", ", Enum.GetNames<EnemyType>())}; the row is ignored");
                continue;
            }

            if (read.Exists(k => k.Type == type))
            {
                Ignore(source, $"kind {type} is listed twice; the second is ignored");
                continue;
            }

            BreakableKind? d = fallback == null ? null : Array.Find(fallback, k => k.Type == type);
            // The upper limits leave room to multiply by up to 1024 without overflow, as these are
            // base values that get scaled by zone.
            var data = new EnemyData(
                type,
                row.Integer("health", d?.Data.health, 1, long.MaxValue / 1024),
                (int)row.Integer("experience", d?.Data.exp, 0, int.MaxValue / 1024),
                Rewards(row, d?.Data.rewards));
            read.Add(new BreakableKind(type, data, row.Member("spawnRarity", d?.SpawnRarity)));
        }

        // ContentCatalog.Breakable looks kinds up without a check, so each member of EnemyType
        // needs an entry.
        foreach (EnemyType type in Enum.GetValues<EnemyType>())
        {
            if (!read.Exists(k => k.Type == type))
            {
                BreakableKind? d = fallback == null ? null : Array.Find(fallback, k => k.Type == type);
                read.Add(Problem(source, $"kind {type} is missing", d));
            }
        }

        return read.ToArray();
    }

    public static PetKind[] ReadPets(Source? source, PetKind[]? fallback, ZoneInfo[] zones)
    {
        // With 8 zones this is 48, so the valid ids are 0 to 47.
        int count = zones.Length * ContentCatalog.PETS_PER_ZONE;
        var read = new SortedDictionary<int, PetKind>();
        if (source == null)
        {
            // The zone factors may have come from the zones file.
            return Array.ConvertAll(fallback!, p => p with { Factor = zones[p.Zone - 1].Factor });
        }

        foreach ((ContentRow row, long id) in Keyed(source, "id", count - 1, "pet", min: 0))
        {
            PetKind? d = fallback?[id];
            // The zone follows from the id alone: id 13 gives 13 / 6 + 1 = zone 3, and 13 % 6 =
            // position 1.
            int zone = (int)(id / ContentCatalog.PETS_PER_ZONE) + 1;
            // Old saves and the hatchery both rely on ids 6z…6z+5 being zone z's.
            long written = row.Integer("zone", zone, 1, zones.Length);
            if (written != zone)
            {
                // The result is dropped, because the pet takes the zone worked out from its id
                // whatever the row says.
                row.Fallback("zone", new JsonNumber(written.ToString(CultureInfo.InvariantCulture)), (int?)zone, $"zone {zone}, where id {id} belongs");
            }

            var pet = new PetKind(
                (int)id,
                zone,
                (int)(id % ContentCatalog.PETS_PER_ZONE),
                row.Member("rarity", d?.Rarity),
                zones[zone - 1].Factor,
                row.Text("species", d?.Species));
            if (!read.TryAdd(pet.Id, pet))
            {
                Ignore(source, $"pet {id} is listed twice; the second is ignored");
            }
        }

        PetKind[] pets = Complete(source, read, fallback, "pet", first: 0);
        // Complete finds gaps between ids but, without a fallback, not ids absent at the end: 0 to
        // 46 are 47 unbroken rows, yet 8 zones need 48.
        if (pets.Length != count)
        {
            throw new InvalidDataException($"Content file {source.File} holds {pets.Length} pets; {zones.Length} zones need {count}.");
        }

        return pets;
    }

    /// <summary>A zone's prices and egg weights. The egg price is required; a golden egg or a gate written
    /// <c>null</c> means the zone has none, and one left out keeps the shipped value.</summary>
    private static ZoneShop Shop(ContentRow row, ZoneShop? d)
    {
        ZonePrice egg = Price(row, "egg", d?.Egg, optional: false)!;
        ZonePrice? golden = Price(row, "goldenEgg", d?.GoldenEgg, optional: true);
        ZonePrice? gate = Price(row, "gate", d?.Gate, optional: true);
        return new ZoneShop(egg, golden, gate, Weights(row, d?.EggWeights));
    }

    /// <summary>
    /// Tells a key left out from one written as null: the first gives the fallback, the second
    /// gives no price if the price is optional. A null egg price goes on to the report at the end.
    /// </summary>
    private static ZonePrice? Price(ContentRow row, string key, ZonePrice? fallback, bool optional)
    {
        const string EXPECTED = "an object { currency: Coins or Gems, price: a whole number of 0 or more }";
        if (!row.Has(key))
        {
            if (optional)
            {
                return fallback;
            }

            row.Report(key, null, fallback != null, $"{fallback}", EXPECTED);
            return fallback;
        }

        object? raw = row.Raw(key);
        if (raw == null && optional)
        {
            return null;
        }

        if (raw is IReadOnlyDictionary<string, object?> members)
        {
            ContentRow sub = row.Nested(key, members);
            // With a shipped price, currency and amount are checked separately, so one bad member
            // does not discard the other. Without one, both must be good.
            if (fallback != null)
            {
                return new ZonePrice(sub.Member("currency", (Currency?)fallback.Currency), sub.Unsigned("price", fallback.Amount));
            }

            // NumberStyles.None takes digits only, so -5, 1.5 and 1e3 are all refused as prices.
            if (members.TryGetValue("currency", out object? c) && c is string cs && Enum.TryParse(cs, false, out Currency currency)
                && Enum.IsDefined(currency) && !int.TryParse(cs, out _)
                && members.TryGetValue("price", out object? p) && p is JsonNumber pn
                && ulong.TryParse(pn.Text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong amount))
            {
                return new ZonePrice(currency, amount);
            }
        }

        // With nothing shipped to fall back on, an optional price that cannot be read means none.
        row.Report(key, raw, fallback != null || optional, fallback == null ? "none" : $"{fallback}", EXPECTED);
        return fallback;
    }

    /// <summary>One weight per pet of the zone, none negative and at least one above 0.</summary>
    private static IReadOnlyList<float> Weights(ContentRow row, IReadOnlyList<float>? fallback)
    {
        // The list is taken or refused as a whole, since a weight only has meaning as a share of
        // the total.
        IReadOnlyList<object?>? list = row.List("eggWeights");
        if (list != null && list.Count == ContentCatalog.PETS_PER_ZONE)
        {
            var weights = new float[list.Count];
            bool good = true;
            float sum = 0f;
            for (int i = 0; i < list.Count && good; i++)
            {
                // NumberStyles.Float allows signs and exponents, hence the further tests: -1
                // parses but is negative, and 1e99 is too large for a float and ends up infinite.
                good = list[i] is JsonNumber n
                    && float.TryParse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out weights[i])
                    && float.IsFinite(weights[i]) && weights[i] >= 0f;
                sum += good ? weights[i] : 0f;
            }

            // Six zeros pass the test of each weight but leave no total to divide by, so the sum
            // is tested too.
            if (good && sum > 0f)
            {
                return weights;
            }
        }

        row.Report("eggWeights", row.Raw("eggWeights"), fallback != null, fallback == null ? "" : string.Join(", ", fallback),
            $"a list of {ContentCatalog.PETS_PER_ZONE} weights of 0 or more, not all 0");
        return fallback!;
    }

    private static ZoneMultiplier Factor(ContentRow row, ZoneInfo? d)
    {
        // The range check comes before the cast to the enum, as a larger number could be cut down
        // to a valid factor. A number in range such as 5 is still refused below, because no factor
        // has that value.
        long value = row.Integer("factor", (long?)d?.Factor, 1, int.MaxValue);
        return Enum.IsDefined((ZoneMultiplier)value)
            ? (ZoneMultiplier)value
            : row.Fallback("factor", new JsonNumber(value.ToString(CultureInfo.InvariantCulture)), d?.Factor, "a zone factor (1, 4, 9, 15, 38, 70, 150 or 340)");
    }

    /// <summary>
    /// One bad entry rejects the whole list, and so does an empty list; the fallback then replaces
    /// all of it.
    /// </summary>
    private static Reward[] Rewards(ContentRow row, Reward[]? fallback)
    {
        IReadOnlyList<object?>? list = row.List("rewards");
        if (list != null && list.Count > 0)
        {
            var rewards = new Reward[list.Count];
            bool good = true;
            for (int i = 0; i < list.Count && good; i++)
            {
                // The reward is created inside the condition because currency and quantity are
                // only certain to be assigned once the tests before it have passed. The comparison
                // with null is true for a new object and just gives the chain its bool.
                good = list[i] is IReadOnlyDictionary<string, object?> r
                    && r.TryGetValue("currency", out object? c) && c is string cs && Enum.TryParse(cs, false, out Currency currency) && Enum.IsDefined(currency) && !int.TryParse(cs, out _)
                    && r.TryGetValue("quantity", out object? q) && q is JsonNumber qn
                    && ulong.TryParse(qn.Text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong quantity)
                    && (rewards[i] = new Reward { currency = currency, quantity = quantity }) != null;
            }

            if (good)
            {
                return rewards;
            }
        }

        row.Report("rewards", list, fallback != null, "rewards", "a list of { currency: Coins or Gems, quantity }");
        return fallback!;
    }

    /// <summary>The object rows of a file with a valid whole-number key from <paramref name="min"/> to <paramref name="max"/>.</summary>
    private static IEnumerable<(ContentRow Row, long Key)> Keyed(Source source, string key, long max, string what, long min = 1)
    {
        // Runs as an iterator, so a row is checked, and its fault logged or thrown, only when the
        // caller's loop reaches it.
        for (int i = 0; i < source.Rows.Count; i++)
        {
            if (!Row(source, i, out ContentRow row, out IReadOnlyDictionary<string, object?>? values))
            {
                continue;
            }

            if (values.TryGetValue(key, out object? raw) && raw is JsonNumber n
                && long.TryParse(n.Text, NumberStyles.None, CultureInfo.InvariantCulture, out long value) && value >= min && value <= max)
            {
                // The key is within min and max here, but may repeat; callers find duplicates with
                // TryAdd.
                yield return (row, value);
            }
            else
            {
                Ignore(source, $"row {i + 1} {key} = {raw ?? "(missing)"} is not a {what} of the game ({min} to {max}); the row is ignored");
            }
        }
    }

    /// <summary>
    /// On false the two out values are only placeholders and must not be used. Messages count rows
    /// from 1, so index 0 is reported as row 1.
    /// </summary>
    private static bool Row(Source source, int index, out ContentRow row, out IReadOnlyDictionary<string, object?> values)
    {
        if (source.Rows[index] is IReadOnlyDictionary<string, object?> members)
        {
            values = members;
            row = new ContentRow(source.File, $"row {index + 1}", members, source.BuiltIn);
            return true;
        }

        Ignore(source, $"row {index + 1} is not an object; it is ignored");
        values = null!;
        row = default;
        return false;
    }

    /// <summary>The rows read, in key order, with the shipped row in place of every one missing.</summary>
    private static T[] Complete<T>(Source source, SortedDictionary<int, T> read, T[]? fallback, string what, int first = 1)
        where T : class
    {
        // With a fallback the size is the shipped one. Without it the rows read set the size, so a
        // gap still shows: keys 1, 2 and 4 give three places, and key 3 is reported as missing.
        int count = fallback?.Length ?? read.Count;
        var rows = new T[count];
        for (int key = first; key < first + count; key++)
        {
            rows[key - first] = read.TryGetValue(key, out T? row) ? row : Problem(source, $"{what} {key} is missing", fallback?[key - first]);
        }

        return rows;
    }

    /// <summary>
    /// For faults that leave a hole in the content: returns the shipped value, or throws if there
    /// is none to return.
    /// </summary>
    private static T Problem<T>(Source source, string problem, T? fallback)
    {
        if (source.BuiltIn || fallback is null)
        {
            throw new InvalidDataException($"Content file {source.File}: {problem}.");
        }

        Log.Warning($"Content file {source.File}: {problem}; the built-in one is used.");
        return fallback;
    }

    /// <summary>
    /// For rows that can be dropped without leaving a hole by themselves. It returns only for files
    /// on disk, so the callers' skipping of a row applies to those alone.
    /// </summary>
    private static void Ignore(Source source, string problem)
    {
        if (source.BuiltIn)
        {
            throw new InvalidDataException($"Content file {source.File}: {problem}.");
        }

        Log.Warning($"Content file {source.File}: {problem}.");
    }
}
