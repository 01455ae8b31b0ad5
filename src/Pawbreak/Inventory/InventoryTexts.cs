namespace Pawbreak.Inventory;

/// <summary>The translation keys of the words the inventory screen shows, in one place.</summary>
public static class InventoryTexts
{
    public const string TITLE = "inventory.title";
    public const string DELETE = "inventory.delete";
    public const string CANCEL = "common.cancel";
    public const string CONFIRM = "inventory.delete_confirm";
    public const string SORT = "inventory.sort";
    public const string SORT_STRENGTH = "inventory.sort_strength";
    public const string SORT_RARITY = "inventory.sort_rarity";
    public const string SORT_ZONE = "inventory.sort_zone";
    public const string SORT_NEWEST = "inventory.sort_newest";
    public const string ALL_RARITIES = "inventory.filter_all_rarities";
    public const string ALL_TYPES = "inventory.filter_all_types";
    public const string RARITY_COMMON = "rarity.common";
    public const string RARITY_RARE = "rarity.rare";
    public const string RARITY_EPIC = "rarity.epic";
    public const string RARITY_LEGENDARY = "rarity.legendary";
    public const string TYPE_BASE = "inventory.type_base";
    public const string TYPE_GOLD = "pet.gold";
    public const string TYPE_SHINY = "pet.shiny";
    public const string TYPE_GOLD_SHINY = "inventory.type_gold_shiny";
    public const string EQUIP_BEST = "inventory.equip_best";

    /// <summary>How to lock a pet: the padlock or the key.</summary>
    public const string LOCK_HINT = "inventory.lock_hint";

    public const string MASS_DELETE = "inventory.mass_delete";
    public const string MASS_TITLE = "inventory.mass_title";
    public const string MASS_WEAKER = "inventory.mass_weaker";

    /// <summary>{0}: how many pets the mass delete takes (two or more).</summary>
    public const string MASS_COUNT = "inventory.mass_count";
    public const string MASS_COUNT_ONE = "inventory.mass_count_one";
    public const string MASS_NONE = "inventory.mass_none";
    public const string MASS_KEPT = "inventory.mass_kept";

    /// <summary>{0}: the most pets that can follow.</summary>
    public const string HINT = "inventory.equip_hint";
    public const string DELETE_HINT = "inventory.delete_hint";

    /// <summary>{0}: how many pets are over the slot limit.</summary>
    public const string OVER_LIMIT = "inventory.over_limit";

    /// <summary>Format of the slot counter, figures only: pets owned / slots.</summary>
    public const string COUNT_FORMAT = "{0}/{1}";
}
