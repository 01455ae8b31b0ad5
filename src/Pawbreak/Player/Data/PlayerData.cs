namespace Pawbreak.PlayerState;

/// <summary>
/// The whole of the player's progress. Field order is the order of keys in the save file; the field initialisers
/// are the values of a new game, and each record gets its own lists and sub-records.
/// </summary>
public sealed class PlayerData
{
    /// <summary>ISO code of the chosen interface language; empty until one has been chosen.</summary>
    public string lang = "";

    /// <summary>Sound volume step, 0 to 10.</summary>
    public ProtectedInt sound = 10;

    /// <summary>Graphics quality level index.</summary>
    public ProtectedInt quality = 2;

    /// <summary>Camera rotation sensitivity, 0.01 to 0.51, kept rounded to 2 decimals.</summary>
    public double sensitivity = 0.21;

    /// <summary>1 once the tutorial pet has been chosen.</summary>
    public ProtectedInt tuto = 0;

    /// <summary>Player level, 1 to 999999.</summary>
    public ProtectedInt lvl = 1;

    /// <summary>Experience toward the next level, which needs <c>lvl</c> × 1000.</summary>
    public ProtectedInt exp = 0;

    /// <summary>Ids of the unlocked map gates; gate 0 is open from the start. Its count is the number of zones open.</summary>
    public List<ProtectedInt> gates = new() { 0 };

    /// <summary>Ids of the teleport locations bought.</summary>
    public List<ProtectedInt> teleports = new();

    public PlayerUpgrades upgrades = new();

    public PlayerAchievements achievements = new();

    /// <summary>Coin wallet.</summary>
    public ProtectedUlong c = 0UL;

    /// <summary>Gem wallet.</summary>
    public ProtectedUlong g = 0UL;

    /// <summary>Id of the skin worn.</summary>
    public ProtectedInt skin = 0;

    /// <summary>Ids of the skins owned.</summary>
    public List<ProtectedInt> skins = new() { 0 };

    /// <summary>Pity counters of egg hatching.</summary>
    public DropGarant garant = new();

    /// <summary>Number of pets equipped, 0 to 4.</summary>
    public ProtectedInt pets = 0;

    /// <summary>Inventory capacity, 24 to 40.</summary>
    public ProtectedInt slots = 24;

    /// <summary>The pets owned, in display order.</summary>
    public List<InventoryPet> inventory = new();
}
