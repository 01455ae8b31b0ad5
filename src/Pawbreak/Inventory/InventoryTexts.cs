namespace Pawbreak.Inventory;

/// <summary>The words the inventory screen shows, in one place for translation.</summary>
public static class InventoryTexts
{
    public const string TITLE = "Pets";
    public const string DELETE = "Delete";
    public const string CANCEL = "Cancel";
    public const string CONFIRM = "Confirm";
    public const string SORT = "Sort";
    public const string HINT = "Press a pet to equip or unequip it (up to 4)";
    public const string DELETE_HINT = "Mark the pets to delete, then confirm";

    /// <summary>Format of the slot counter: pets owned / slots.</summary>
    public const string COUNT_FORMAT = "{0}/{1}";

    /// <summary>Format of the notice over a too-full inventory; {0} is the number of pets over the limit.</summary>
    public const string OVER_LIMIT_FORMAT = "{0} over the slot limit: delete pets or earn slots to use them";
}
