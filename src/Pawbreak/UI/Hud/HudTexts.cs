namespace Pawbreak.UI.Hud;

/// <summary>The heads-up view's own words, in one place for translation.</summary>
public static class HudTexts
{
    public const string INVENTORY = "Pets";
    public const string INVENTORY_TOOLTIP = "Inventory";

    /// <summary>A tooltip with its keyboard shortcut: "Inventory (I)".</summary>
    public const string SHORTCUT_FORMAT = "{0} ({1})";
}
