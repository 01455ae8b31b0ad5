namespace Pawbreak.Inventory;

/// <summary>The translation keys of the words the inventory screen shows, in one place.</summary>
public static class InventoryTexts
{
    public const string TITLE = "inventory.title";
    public const string DELETE = "inventory.delete";
    public const string CANCEL = "common.cancel";
    public const string CONFIRM = "inventory.delete_confirm";
    public const string SORT = "inventory.sort";

    /// <summary>{0}: the most pets that can follow.</summary>
    public const string HINT = "inventory.equip_hint";
    public const string DELETE_HINT = "inventory.delete_hint";

    /// <summary>{0}: how many pets are over the slot limit.</summary>
    public const string OVER_LIMIT = "inventory.over_limit";

    /// <summary>Format of the slot counter, figures only: pets owned / slots.</summary>
    public const string COUNT_FORMAT = "{0}/{1}";
}
