using System.Reflection;
using Pawbreak.PlayerState;
using Pawbreak.Progression;
using Pawbreak.World.Breakables;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Json;

namespace Pawbreak.Content.Catalog;

/// <summary>
/// The game's content in one place: the zones, the breakable kinds, the pet kinds, the upgrades and the
/// achievement ladders, read at start from the data files in <c>assets/Content</c>. Every table of zones, kinds,
/// pets, upgrades or ladders in the game comes from here. The
/// same files are built into the game, so a missing or damaged file, or a bad value in one, falls back to the
/// shipped content with a log line naming the file, the row, the key and the value.
/// </summary>
public sealed class ContentCatalog : EngineSystem
{
    public const string ZONES_FILE = "zones.json";
    public const string BREAKABLES_FILE = "breakables.json";
    public const string PETS_FILE = "pets.json";
    public const string UPGRADES_FILE = "upgrades.json";
    public const string ACHIEVEMENTS_FILE = "achievements.json";

    /// <summary>Kinds of pet each zone holds (two common, a rare, an epic, two legendary); old saves index pets
    /// by this layout.</summary>
    public const int PETS_PER_ZONE = 6;

    private static ContentCatalog? _builtIn;

    private readonly ZoneInfo[] _zones;
    private readonly BreakableKind[] _kinds;
    private readonly PetKind[] _pets;
    private readonly UpgradeData[] _upgrades;
    private readonly AchievementData[] _ladders;
    private readonly Dictionary<EnemyType, BreakableKind> _byType = new();

    /// <summary>The shipped content (for hosts that were not booted from files, such as most tests).</summary>
    public ContentCatalog()
        : this(BuiltIn._zones, BuiltIn._kinds, BuiltIn._pets, BuiltIn._upgrades, BuiltIn._ladders)
    {
    }

    private ContentCatalog(ZoneInfo[] zones, BreakableKind[] kinds, PetKind[] pets, UpgradeData[] upgrades, AchievementData[] ladders)
    {
        _zones = zones;
        _kinds = kinds;
        _pets = pets;
        _upgrades = upgrades;
        _ladders = ladders;
        for (int i = 0; i < kinds.Length; i++)
        {
            _byType[kinds[i].Type] = kinds[i];
        }
    }

    /// <summary>The folder the game's content files are read from.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "Content");

    /// <summary>The content built into the game.</summary>
    public static ContentCatalog BuiltIn => _builtIn ??= Parse(EmbeddedText(ZONES_FILE), EmbeddedText(BREAKABLES_FILE), EmbeddedText(PETS_FILE), null,
        EmbeddedText(UPGRADES_FILE), EmbeddedText(ACHIEVEMENTS_FILE));

    /// <summary>The running host's catalogue (the shipped content when it has none yet, or with no host).</summary>
    public static ContentCatalog Current => EngineHost.HasCurrent ? EngineHost.Current.GetOrAddSystem<ContentCatalog>() : BuiltIn;

    /// <summary>The zones by number, zone 1 first.</summary>
    public IReadOnlyList<ZoneInfo> Zones => _zones;

    public int ZoneCount => _zones.Length;

    /// <summary>The breakable kinds, in the order the zone spawners list them.</summary>
    public IReadOnlyList<BreakableKind> Breakables => _kinds;

    public int KindCount => _kinds.Length;

    /// <summary>The pet kinds by item id: element n has id n.</summary>
    public IReadOnlyList<PetKind> Pets => _pets;

    /// <summary>Zone <paramref name="number"/> (1-based), clamped into the zones there are.</summary>
    public ZoneInfo Zone(int number) => _zones[Math.Clamp(number, 1, _zones.Length) - 1];

    /// <summary>The number of the zone whose factor is <paramref name="factor"/>, or 0 when no zone has it.</summary>
    public int ZoneNumberOf(int factor)
    {
        for (int i = 0; i < _zones.Length; i++)
        {
            if ((int)_zones[i].Factor == factor)
            {
                return _zones[i].Number;
            }
        }

        return 0;
    }

    /// <summary>The kind of <paramref name="type"/>; every member of <see cref="EnemyType"/> has one.</summary>
    public BreakableKind Breakable(EnemyType type) => _byType[type];

    /// <summary>The pet kind of item id <paramref name="id"/>, or null outside the catalogue.</summary>
    public PetKind? Pet(int id) => id >= 0 && id < _pets.Length ? _pets[id] : null;

    /// <summary>The pet at <paramref name="position"/> (0-based) among zone <paramref name="zone"/>'s kinds.</summary>
    public PetKind PetAt(int zone, int position) => _pets[((zone - 1) * PETS_PER_ZONE) + position];

    /// <summary>The six upgrades' tables, in the order of <see cref="UpgradeType"/>.</summary>
    public IReadOnlyList<UpgradeData> Upgrades => _upgrades;

    /// <summary>The twelve achievement ladders, indexed by <see cref="AchievementType"/>.</summary>
    public IReadOnlyList<AchievementData> Ladders => _ladders;

    /// <summary>The table of <paramref name="type"/>; every member of <see cref="UpgradeType"/> has one.</summary>
    public UpgradeData Upgrade(UpgradeType type) => _upgrades[Math.Clamp((int)type, 1, _upgrades.Length) - 1];

    /// <summary>The ladder of <paramref name="type"/>; every member of <see cref="AchievementType"/> has one.</summary>
    public AchievementData Ladder(AchievementType type) => _ladders[Math.Clamp((int)type, 0, _ladders.Length - 1)];

    /// <summary>A fresh item table for the data cache, indexed by id.</summary>
    public InventoryItem[] ToItemDatas()
    {
        var items = new InventoryItem[_pets.Length];
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = _pets[i].ToItem();
        }

        return items;
    }

    /// <summary>Reads the content files from <paramref name="directory"/>, falling back to the shipped content
    /// for any file or value that is missing or bad (each logged).</summary>
    public static ContentCatalog Load(string directory) =>
        Parse(ReadFile(directory, ZONES_FILE), ReadFile(directory, BREAKABLES_FILE), ReadFile(directory, PETS_FILE), BuiltIn,
            ReadFile(directory, UPGRADES_FILE), ReadFile(directory, ACHIEVEMENTS_FILE));

    /// <summary>Reads content from texts (null: the file is absent), over <paramref name="fallback"/>; with no
    /// fallback a bad value throws.</summary>
    internal static ContentCatalog Parse(string? zones, string? breakables, string? pets, ContentCatalog? fallback, string? upgrades, string? achievements)
    {
        ZoneInfo[] zoneRows = ContentFiles.ReadZones(Rows(ZONES_FILE, zones, "zones", fallback), fallback?._zones);
        BreakableKind[] kindRows = ContentFiles.ReadKinds(Rows(BREAKABLES_FILE, breakables, "kinds", fallback), fallback?._kinds);
        PetKind[] petRows = ContentFiles.ReadPets(Rows(PETS_FILE, pets, "pets", fallback), fallback?._pets, zoneRows);
        UpgradeData[] upgradeRows = ProgressionFiles.ReadUpgrades(Rows(UPGRADES_FILE, upgrades, "upgrades", fallback), fallback?._upgrades);
        AchievementData[] ladderRows = ProgressionFiles.ReadLadders(Rows(ACHIEVEMENTS_FILE, achievements, "ladders", fallback), fallback?._ladders);
        return new ContentCatalog(zoneRows, kindRows, petRows, upgradeRows, ladderRows);
    }

    /// <summary>The rows of a file's list, or null (after a log line) when the file cannot be used at all.</summary>
    private static ContentFiles.Source? Rows(string file, string? text, string listKey, ContentCatalog? fallback)
    {
        bool builtIn = fallback == null;
        string? problem = null;
        IReadOnlyList<object?>? rows = null;
        if (text == null)
        {
            problem = "was not found";
        }
        else
        {
            try
            {
                if (JsonTree.Parse(text) is IReadOnlyDictionary<string, object?> top && top.TryGetValue(listKey, out object? list)
                    && list is IReadOnlyList<object?> items)
                {
                    rows = items;
                }
                else
                {
                    problem = $"has no list \"{listKey}\"";
                }
            }
            catch (JsonFormatException e)
            {
                problem = $"is not valid JSON ({e.Message})";
            }
        }

        if (problem == null)
        {
            return new ContentFiles.Source(file, rows!, builtIn);
        }

        if (builtIn)
        {
            throw new InvalidDataException($"The built-in content file {file} {problem}.");
        }

        Log.Warning($"Content file {file} {problem}; the built-in {listKey} are used.");
        return null;
    }

    private static string? ReadFile(string directory, string name)
    {
        string path = Path.Combine(directory, name);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Content file {name} cannot be read ({e.Message}).");
            return null;
        }
    }

    private static string EmbeddedText(string name)
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Pawbreak.Content." + name)
            ?? throw new InvalidDataException($"The built-in content file {name} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
