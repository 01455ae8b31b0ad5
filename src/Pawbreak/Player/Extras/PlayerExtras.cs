using System.Globalization;
using System.Reflection;
using System.Text;
using Pawbreak.Economy;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Engine.Json;
using Velkorin.Engine.Threading;

namespace Pawbreak.PlayerState;

/// <summary>
/// The extras file beside the save ("data.extras", plain JSON): what the save's format has no room for, kept
/// without touching that format. Pets get lasting ids here, since the save tells its pets apart only by their
/// place in the list.
/// <para>It is written after every save, through a temporary file renamed over it, the replaced file kept as
/// "data.extras.bak". Reading never stops the save from loading: a missing file gives the defaults; a damaged
/// one (bad JSON, a value of the wrong kind) is moved aside and the backup read instead, else the defaults. A file
/// from a newer game is read as far as this one understands it and copied to "data.extras.v&lt;N&gt;" before it
/// is first overwritten.</para>
/// </summary>
public sealed class PlayerExtras : EngineSystem
{
    /// <summary>Layout of the file this game writes.</summary>
    public const int VERSION = 1;

    public const string SUFFIX = ".extras";

    /// <summary>Species ids the collection tracks: 0 to 47.</summary>
    public const int SPECIES = 48;

    /// <summary>Far above any real file (forty pets, a few small lists); anything larger is not read.</summary>
    public const int MAX_FILE_BYTES = 256 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly CoalescingWriter<PendingWrite> Writer = new(static w => w.Owner.Write(w.File, w.Bytes), "the extras file");

    private static PlayerExtras? _detached;

    // The file and the backup flag are touched by the background writer and the caller's thread alike.
    private readonly object _files = new();

    private readonly Dictionary<InventoryPet, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<int> _locked = new();
    private PlayerExtrasRecord _record = Fresh();
    private bool _loaded;
    private bool _saveProblemLogged;

    // Set when a damaged file could not be moved aside: it must not become the backup.
    private bool _keepBackup;

    /// <summary>The running host's extras (a host-less one for code that runs without an engine).</summary>
    public static PlayerExtras Current => EngineHost.HasCurrent ? EngineHost.Current.GetOrAddSystem<PlayerExtras>() : _detached ??= new PlayerExtras();

    /// <summary>Full path of the extras file, beside the save.</summary>
    public static string path => SaveSystemJsonCrypt.path + SUFFIX;

    public static string backupPath => path + SaveSystemJsonCrypt.BACKUP_SUFFIX;

    /// <summary>The layout number of the file last read (0 when none was read).</summary>
    public int ReadVersion { get; private set; }

    public PlayerStatistics Statistics => _record.stats;

    /// <summary>The order the inventory sorts the pets in (by strength until the player picks one).</summary>
    public InventorySort Sort
    {
        get => _record.sort < 0 ? InventorySort.Strength : (InventorySort)_record.sort;
        set => _record.sort = (int)value;
    }

    /// <summary>True once the player has picked an order: the inventory then keeps to it each time it opens.</summary>
    public bool SortChosen => _record.sort >= 0;

    /// <summary>The only rarity the grid shows, or null for all.</summary>
    public DropRarity? RarityFilter
    {
        get => _record.rarity == 0 ? null : (DropRarity)_record.rarity;
        set => _record.rarity = value.HasValue ? (int)value.Value : 0;
    }

    /// <summary>The only type the grid shows, or null for all.</summary>
    public InventoryItemType? TypeFilter
    {
        get => _record.type < 0 ? null : (InventoryItemType)_record.type;
        set => _record.type = value.HasValue ? (int)value.Value : -1;
    }

    /// <summary>The index of a rarity in the per-rarity lists: common 0, rare 1, epic 2, legendary 3.</summary>
    public static int RarityIndex(DropRarity rarity) => rarity switch
    {
        DropRarity.Rare => 1,
        DropRarity.Epic => 2,
        DropRarity.Legendary => 3,
        _ => 0,
    };

    /// <summary>The pet's lasting id; a pet not seen before gets the next one.</summary>
    public int IdOf(InventoryPet pet)
    {
        if (!_ids.TryGetValue(pet, out int id))
        {
            id = _record.nextId;
            _record.nextId = id == int.MaxValue ? id : id + 1;
            _ids[pet] = id;
        }

        return id;
    }

    public bool IsLocked(InventoryPet pet) => _ids.TryGetValue(pet, out int id) && _locked.Contains(id);

    public void SetLocked(InventoryPet pet, bool locked)
    {
        int id = IdOf(pet);
        if (locked)
        {
            _locked.Add(id);
        }
        else
        {
            _locked.Remove(id);
        }
    }

    /// <summary>Flips the pet's lock; returns the new state.</summary>
    public bool ToggleLocked(InventoryPet pet)
    {
        bool locked = !IsLocked(pet);
        SetLocked(pet, locked);
        return locked;
    }

    public bool IsSeen(int species) => species >= 0 && species < _record.seen.Count && _record.seen[species] != 0;

    /// <summary>The best base strength of the species ever held, 0 when never held.</summary>
    public int BestStrength(int species) => species >= 0 && species < _record.best.Count ? _record.best[species] : 0;

    /// <summary>A pet joined the inventory (or was found there): its id, its species seen, its strength kept
    /// when it is the best of its species.</summary>
    public void NoteHeld(InventoryPet pet)
    {
        IdOf(pet);
        if (pet.i < 0 || pet.i >= SPECIES)
        {
            return;
        }

        _record.seen[pet.i] = 1;
        if (pet.s > _record.best[pet.i])
        {
            _record.best[pet.i] = pet.s;
        }
    }

    /// <summary>A pet left the inventory: its id and lock go with it.</summary>
    public void Forget(InventoryPet pet)
    {
        if (_ids.Remove(pet, out int id))
        {
            _locked.Remove(id);
        }
    }

    public void CountBroken(int kind)
    {
        if (kind < 0 || kind > 63)
        {
            return;
        }

        List<long> broken = _record.stats.broken;
        while (broken.Count <= kind)
        {
            broken.Add(0);
        }

        broken[kind] = Add(broken[kind]);
    }

    public void CountEgg(DropRarity rarity)
    {
        List<long> eggs = _record.stats.eggs;
        int n = RarityIndex(rarity);
        while (eggs.Count <= n)
        {
            eggs.Add(0);
        }

        eggs[n] = Add(eggs[n]);
    }

    public void CountEarned(Currency currency, ulong amount)
    {
        PlayerStatistics stats = _record.stats;
        switch (currency)
        {
            case Currency.Coins: stats.coins = AddCapped(stats.coins, amount); break;
            case Currency.Gems: stats.gems = AddCapped(stats.gems, amount); break;
        }
    }

    /// <summary>Reads the file and binds its ids to the pets of <paramref name="inventory"/> (the save just
    /// loaded). Whatever the file holds, the save loads: at worst with the defaults.</summary>
    public void Load(IReadOnlyList<InventoryPet> inventory)
    {
        Flush();
        _ids.Clear();
        _locked.Clear();
        _keepBackup = false;
        ReadVersion = 0;
        PlayerExtrasRecord? record = ReadMainOrBackup();
        ReadVersion = record?.version ?? 0;
        _record = Normalised(record ?? Fresh());
        Bind(inventory);
        _loaded = true;
    }

    /// <summary>Writes the extras of <paramref name="inventory"/> (in its order) before returning. False (after
    /// one logged warning) when the file could not be written; the previous file is then unchanged.</summary>
    public bool Save(IReadOnlyList<InventoryPet> inventory)
    {
        byte[] bytes = Encode(inventory);

        // A background write still waiting is older than this one: it lands first, so it cannot replace this one.
        Flush();
        return Write(path, bytes);
    }

    /// <summary>As <see cref="Save"/>, the file written by a worker thread: the caller pays for the encoding
    /// alone. One write at a time; a newer request replaces one still waiting.</summary>
    public void SaveInBackground(IReadOnlyList<InventoryPet> inventory) => Writer.Submit(new PendingWrite(this, path, Encode(inventory)));

    /// <summary>Waits until every extras write asked for has been written (the app's close, a load).</summary>
    public static void Flush() => Writer.Flush();

    private byte[] Encode(IReadOnlyList<InventoryPet> inventory)
    {
        if (!_loaded)
        {
            // Never written over unread: what is on the disk comes in first.
            Load(inventory);
        }

        PlayerExtrasRecord record = _record;
        record.version = VERSION;
        record.pets.Clear();
        for (int n = 0; n < inventory.Count; n++)
        {
            InventoryPet pet = inventory[n];
            record.pets.Add(new PetTag { id = IdOf(pet), i = pet.i, s = pet.s, t = pet.t, f = pet.f });
        }

        record.locked.Clear();
        for (int n = 0; n < record.pets.Count; n++)
        {
            if (_locked.Contains(record.pets[n].id))
            {
                record.locked.Add(record.pets[n].id);
            }
        }

        return Utf8.GetBytes(JsonRecord.Write(record));
    }

    private bool Write(string file, byte[] bytes)
    {
        lock (_files)
        {
            try
            {
                KeepNewerCopy(file);
                AtomicFile.Write(file, bytes, File.Exists(file) && !_keepBackup ? backupPath : null);
                _keepBackup = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_saveProblemLogged)
                {
                    _saveProblemLogged = true;
                    Log.Warning($"The extras file {file} could not be written ({e.Message}); locks, sorting and statistics keep their last saved state. The save itself is not affected.");
                }

                return false;
            }
        }
    }

    /// <summary>Removes the extras file and its backup (copies kept aside stay) and starts over from the
    /// defaults.</summary>
    public void Delete()
    {
        Flush();
        lock (_files)
        {
            TryDelete(path);
            TryDelete(backupPath);
            _keepBackup = false;
        }

        _ids.Clear();
        _locked.Clear();
        _record = Fresh();
        ReadVersion = 0;
    }

    static PlayerExtras()
    {
        GameStatics.Register(static () =>
        {
            Flush();
            _detached = null;
        });

        // However the process ends short of a crash, a write asked for is on the disk first.
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Flush();
    }

    protected override void AfterUpdate()
    {
        if (_loaded)
        {
            _record.stats.playSeconds += Host.Clock.DeltaTicks / (double)EngineClock.TICKS_PER_SECOND;
        }
    }

    private static PlayerExtrasRecord Fresh() => Normalised(new PlayerExtrasRecord());

    /// <summary>The main file, else its backup, else null; a damaged file is moved aside with a log line.</summary>
    private PlayerExtrasRecord? ReadMainOrBackup()
    {
        string file = path;
        string backup = backupPath;
        string? failure = null;
        string? kept = null;
        if (File.Exists(file))
        {
            PlayerExtrasRecord? record = TryRead(file, out failure);
            if (failure == null)
            {
                return record;
            }

            kept = MoveAside(file);
            _keepBackup = kept == file;
        }

        if (!File.Exists(backup))
        {
            if (failure != null)
            {
                Log.Error($"The extras file {file} is damaged ({failure}); it was kept as {kept}. There is no backup, so pet locks, sorting and statistics start fresh. The save is not affected.");
            }

            return null;
        }

        PlayerExtrasRecord? fromBackup = TryRead(backup, out string? backupFailure);
        if (backupFailure == null)
        {
            if (failure != null)
            {
                Log.Error($"The extras file {file} is damaged ({failure}); it was kept as {kept} and the backup {backup} was read instead.");
            }
            else
            {
                Log.Warning($"The extras file {file} is missing; the backup {backup} was read instead.");
            }

            return fromBackup;
        }

        string keptBackup = MoveAside(backup);
        string what = failure != null ? $"is damaged ({failure}; kept as {kept})" : "is missing";
        Log.Error($"The extras file {file} {what} and its backup is damaged too ({backupFailure}; kept as {keptBackup}); pet locks, sorting and statistics start fresh. The save is not affected.");
        return null;
    }

    private static PlayerExtrasRecord? TryRead(string file, out string? failure)
    {
        failure = null;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MAX_FILE_BYTES)
            {
                failure = $"it is {stream.Length} bytes, far more than the file can be";
                return null;
            }

            byte[] bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            PlayerExtrasRecord? record = JsonRecord.Read<PlayerExtrasRecord>(Utf8.GetString(bytes, start, bytes.Length - start));
            if (record == null)
            {
                failure = "it holds no record";
            }

            return record;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException
            or InvalidOperationException or OverflowException or TargetInvocationException)
        {
            Exception shown = e is TargetInvocationException { InnerException: Exception inner } ? inner : e;
            failure = shown.Message;
            return null;
        }
    }

    /// <summary>Keeps a file written by a newer game as "…v&lt;N&gt;" before this game replaces it, so going back
    /// to that game loses nothing of what only it understands.</summary>
    private void KeepNewerCopy(string file)
    {
        if (ReadVersion <= VERSION || !File.Exists(file))
        {
            return;
        }

        string copy = file + ".v" + ReadVersion.ToString(CultureInfo.InvariantCulture);
        if (!File.Exists(copy))
        {
            File.Copy(file, copy);
            Log.Info($"The extras file {file} was written by a newer version of the game (layout {ReadVersion}); it is kept as {copy} before this version saves over it.");
        }

        ReadVersion = VERSION;
    }

    /// <summary>Every list at its full length and every choice in range, whatever the file held.</summary>
    private static PlayerExtrasRecord Normalised(PlayerExtrasRecord record)
    {
        record.pets ??= new List<PetTag>();
        record.locked ??= new List<int>();
        record.seen ??= new List<int>();
        record.best ??= new List<int>();
        record.stats ??= new PlayerStatistics();
        record.stats.broken ??= new List<long>();
        record.stats.eggs ??= new List<long>();
        Resize(record.seen);
        Resize(record.best);
        for (int n = 0; n < SPECIES; n++)
        {
            record.best[n] = Math.Max(0, record.best[n]);
        }

        if (record.sort < -1 || record.sort > (int)InventorySort.Newest)
        {
            record.sort = -1;
        }

        if (record.rarity != 0 && !Enum.IsDefined((DropRarity)record.rarity))
        {
            record.rarity = 0;
        }

        if (record.type < -1 || record.type > (int)InventoryItemType.GoldShiny)
        {
            record.type = -1;
        }

        if (double.IsNaN(record.stats.playSeconds) || record.stats.playSeconds < 0)
        {
            record.stats.playSeconds = 0;
        }

        record.nextId = Math.Max(1, record.nextId);
        return record;
    }

    private static void Resize(List<int> list)
    {
        while (list.Count < SPECIES)
        {
            list.Add(0);
        }

        if (list.Count > SPECIES)
        {
            list.RemoveRange(SPECIES, list.Count - SPECIES);
        }
    }

    /// <summary>Gives each pet the id stored for a pet of its fields (the first not yet taken), else a new one, and
    /// keeps the locks of the ids that found their pet.</summary>
    private void Bind(IReadOnlyList<InventoryPet> inventory)
    {
        List<PetTag> tags = _record.pets;
        var used = new bool[tags.Count];
        var stored = new HashSet<int>(_record.locked);
        for (int n = 0; n < tags.Count; n++)
        {
            if (tags[n].id >= _record.nextId && tags[n].id < int.MaxValue)
            {
                _record.nextId = tags[n].id + 1;
            }
        }

        for (int n = 0; n < inventory.Count; n++)
        {
            InventoryPet pet = inventory[n];
            for (int k = 0; k < tags.Count; k++)
            {
                if (!used[k] && tags[k].Fits(pet) && tags[k].id > 0 && !_ids.ContainsValue(tags[k].id))
                {
                    used[k] = true;
                    _ids[pet] = tags[k].id;
                    if (stored.Contains(tags[k].id))
                    {
                        _locked.Add(tags[k].id);
                    }

                    break;
                }
            }

            NoteHeld(pet);
        }
    }

    private static string MoveAside(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        string target = file + SaveSystemJsonCrypt.CORRUPT_INFIX + stamp;
        for (int n = 1; File.Exists(target); n++)
        {
            target = file + SaveSystemJsonCrypt.CORRUPT_INFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The damaged extras file {file} could not be moved aside: {e.Message}.");
            return file;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} could not be removed: {e.Message}.");
        }
    }

    private static long Add(long count) => count == long.MaxValue ? count : count + 1;

    private static ulong AddCapped(ulong total, ulong value)
    {
        ulong sum = unchecked(total + value);
        return sum < total ? ulong.MaxValue : sum;
    }

    /// <summary>One background write: whose, where, and the bytes taken when it was asked for.</summary>
    private sealed record PendingWrite(PlayerExtras Owner, string File, byte[] Bytes);
}
