/*
 * Builds one upgrade table and one achievement ladder for each enum member out of parsed content
 * rows. Both readers take the same path: Typed filters the rows, Upgrade or Ladder checks one row,
 * the first result for a type goes into a dictionary, and a last pass over the enum fills the gaps
 * through Missing. The fallback array decides how strict this is: where it holds an entry, a bad
 * row costs a warning, and where it has none, the same row throws. Rows marked as built-in throw
 * in either case. Nothing is kept between calls.
 */
using System.Globalization;
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Velkorin.Engine.Diagnostics;

namespace Pawbreak.Content.Catalog;

/// <summary>
/// Turns the rows of the upgrade and achievement files into their tables. A row is matched by its type; one that
/// names no type of the game is ignored, a type without a row keeps the shipped table, and a table that breaks a
/// rule (bonus and price counts that do not fit the highest level, a ladder without its base or whose
/// conditions do not rise) is replaced by the shipped one as a whole, since half a table is worse than none.
/// </summary>
internal static class ProgressionFiles
{
    /// <summary>Above this an upgrade would fill the screen with bars.</summary>
    public const int MAX_UPGRADE_LEVEL = 20;

    public static UpgradeData[] ReadUpgrades(ContentFiles.Source? source, UpgradeData[]? fallback)
    {
        if (source == null)
        {
            // With no source there is nothing to check, so the caller gets the fallback array
            // itself, not a copy.
            return fallback!;
        }

        var read = new Dictionary<UpgradeType, UpgradeData>();
        foreach ((ContentRow row, UpgradeType type) in Typed<UpgradeType>(source))
        {
            // Null here means no shipped table to stand in, which makes any bad value in this row
            // throw instead of being logged.
            UpgradeData? d = fallback == null ? null : Array.Find(fallback, u => u.type == type);
            UpgradeData? upgrade = Upgrade(row, type, d);
            // The first row of a type holds the place even when it was bad and Upgrade handed back
            // the shipped table; a good second row does not replace it.
            if (upgrade != null && !read.TryAdd(type, upgrade))
            {
                Ignore(source, $"upgrade {type} is listed twice; the second is ignored");
            }
        }

        // Slots are filled by a running counter in the order Enum.GetValues gives, so the result
        // has one entry per member whatever the order of the rows.
        var upgrades = new UpgradeData[Enum.GetValues<UpgradeType>().Length];
        int at = 0;
        foreach (UpgradeType type in Enum.GetValues<UpgradeType>())
        {
            upgrades[at++] = read.TryGetValue(type, out UpgradeData? u) ? u : Missing(source, $"upgrade {type}", fallback == null ? null : Array.Find(fallback, f => f.type == type));
        }

        return upgrades;
    }

    public static AchievementData[] ReadLadders(ContentFiles.Source? source, AchievementData[]? fallback)
    {
        if (source == null)
        {
            return fallback!;
        }

        var read = new Dictionary<AchievementType, AchievementData>();
        foreach ((ContentRow row, AchievementType type) in Typed<AchievementType>(source))
        {
            AchievementData? d = fallback == null ? null : Array.Find(fallback, l => l.type == type);
            AchievementData? ladder = Ladder(row, type, d);
            if (ladder != null && !read.TryAdd(type, ladder))
            {
                Ignore(source, $"ladder {type} is listed twice; the second is ignored");
            }
        }

        var ladders = new AchievementData[Enum.GetValues<AchievementType>().Length];
        foreach (AchievementType type in Enum.GetValues<AchievementType>())
        {
            // Indexed by the enum value itself, so the members of AchievementType have to run 0,
            // 1, 2 … without a gap.
            ladders[(int)type] = read.TryGetValue(type, out AchievementData? l) ? l : Missing(source, $"ladder {type}", fallback == null ? null : Array.Find(fallback, f => f.type == type));
        }

        return ladders;
    }

    private static UpgradeData? Upgrade(ContentRow row, UpgradeType type, UpgradeData? d)
    {
        // A bad max is replaced by the shipped one first, and both lists are then measured against
        // that. With max 3 the row needs 4 bonuses (levels 0 to 3) and 3 prices (one per step).
        int max = (int)row.Integer("max", d?.max, 1, MAX_UPGRADE_LEVEL);
        IReadOnlyList<object?>? bonus = row.List("bonus");
        IReadOnlyList<object?>? prices = row.List("prices");
        var bonuses = new float[max + 1];
        var costs = new int[max];
        bool good = bonus != null && bonus.Count == max + 1;
        for (int i = 0; good && i <= max; i++)
        {
            // A literal too large for a float, such as 1e39, can parse as infinity, hence the
            // check for a finite value.
            good = bonus![i] is JsonNumber n && float.TryParse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out bonuses[i])
                && float.IsFinite(bonuses[i]) && bonuses[i] >= 0f;
        }

        if (!good)
        {
            row.Report("bonus", bonus, d != null, "of the whole table", $"a list of {max + 1} numbers of 0 or more (one per level 0 … {max})");
            // Reached only with a shipped table at hand, since Report throws without one; values
            // parsed so far are dropped.
            return d;
        }

        good = prices != null && prices.Count == max;
        for (int i = 0; good && i < max; i++)
        {
            // NumberStyles.None takes digits only, so -5, 1.0 and 1e3 all fail, as does a number
            // above the int range.
            good = prices![i] is JsonNumber n && int.TryParse(n.Text, NumberStyles.None, CultureInfo.InvariantCulture, out costs[i]);
        }

        if (!good)
        {
            row.Report("prices", prices, d != null, "of the whole table", $"a list of {max} whole numbers of 0 or more (one per step up)");
            return d;
        }

        return new UpgradeData(type, max, bonuses, costs);
    }

    private static AchievementData? Ladder(ContentRow row, AchievementType type, AchievementData? d)
    {
        IReadOnlyList<object?>? levels = row.List("levels");
        bool good = levels != null && levels.Count >= 2;
        AchievementContent[] content = good ? new AchievementContent[levels!.Count] : Array.Empty<AchievementContent>();
        for (int i = 0; good && i < content.Length; i++)
        {
            // One chain, so the first failed check ends the loop and the entry is built only once
            // all three values are parsed. Conditions must rise strictly: 0, 10, 10 fails at the
            // third entry, compared with the one stored just before. Enum.TryParse also takes
            // digits, so int.TryParse turns a kind such as "1" away.
            good = levels![i] is IReadOnlyDictionary<string, object?> level
                && level.TryGetValue("condition", out object? c) && c is JsonNumber cn
                && int.TryParse(cn.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int condition)
                && (i == 0 || condition > content[i - 1].condition)
                && level.TryGetValue("reward", out object? r) && r is JsonNumber rn
                && ulong.TryParse(rn.Text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong reward)
                && level.TryGetValue("kind", out object? k) && k is string ks && Enum.TryParse(ks, false, out AchievementReward kind)
                && Enum.IsDefined(kind) && !int.TryParse(ks, out _)
                && (content[i] = new AchievementContent(condition, reward, kind)) != null;
        }

        if (good)
        {
            return new AchievementData(type, content);
        }

        row.Report("levels", levels, d != null, "of the whole ladder",
            "a list of at least two { condition, reward, kind: Gems or Slots } (the base first) with rising conditions");
        return d;
    }

    /// <summary>The object rows of a file whose "type" names a member of <typeparamref name="T"/>.</summary>
    private static IEnumerable<(ContentRow Row, T Type)> Typed<T>(ContentFiles.Source source)
        where T : struct, Enum
    {
        // Runs lazily, one row per step of the caller's loop, so warnings about skipped rows come
        // in file order among those about bad values.
        for (int i = 0; i < source.Rows.Count; i++)
        {
            if (source.Rows[i] is not IReadOnlyDictionary<string, object?> values)
            {
                Ignore(source, $"row {i + 1} is not an object; it is ignored");
                continue;
            }

            if (values.TryGetValue("type", out object? raw) && raw is string name && Enum.TryParse(name, false, out T type)
                && Enum.IsDefined(type) && !int.TryParse(name, out _))
            {
                yield return (new ContentRow(source.File, $"row {i + 1}", values, source.BuiltIn), type);
            }
            else
            {
                Ignore(source, $"row {i + 1} type = {raw ?? "(missing)"} is not one of {string.Join(", ", Enum.GetNames<T>())}; the row is ignored");
            }
        }
    }

    /// <summary>
    /// Called for a type that no accepted row filled.
    /// </summary>
    private static T Missing<T>(ContentFiles.Source source, string what, T? fallback)
        where T : class
    {
        if (source.BuiltIn || fallback == null)
        {
            throw new InvalidDataException($"Content file {source.File}: {what} is missing.");
        }

        Log.Warning($"Content file {source.File}: {what} is missing; the built-in one is used.");
        return fallback;
    }

    /// <summary>
    /// A skipped row is only worth a warning in a file on disk; in a built-in file it stops the
    /// load.
    /// </summary>
    private static void Ignore(ContentFiles.Source source, string problem)
    {
        if (source.BuiltIn)
        {
            throw new InvalidDataException($"Content file {source.File}: {problem}.");
        }

        Log.Warning($"Content file {source.File}: {problem}.");
    }
}
