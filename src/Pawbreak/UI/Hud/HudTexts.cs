namespace Pawbreak.UI.Hud;

/// <summary>The heads-up view's words, as keys of the translation tables, in one place.</summary>
public static class HudTexts
{
    /// <summary>The inventory button's caption ("Pets").</summary>
    public const string INVENTORY = "hud.pets";

    /// <summary>The inventory button's tooltip: the screen's own title.</summary>
    public const string INVENTORY_TOOLTIP = "inventory.title";
    public const string UPGRADES = "hud.upgrades";
    public const string UPGRADES_TOOLTIP = "upgrades.title";
    public const string ACHIEVEMENTS = "hud.achievements";
    public const string ACHIEVEMENTS_TOOLTIP = "achievements.title";

    /// <summary>The settings button's caption and tooltip.</summary>
    public const string SETTINGS = "settings.title";

    public const string FUSE = "inventory.fuse";

    public const string FUSE_TOOLTIP = "fuse.title";

    public const string TELEPORT = "hud.teleport";

    public const string TELEPORT_TOOLTIP = "teleport.title";

    public const string COLLECTION = "hud.collection";

    public const string COLLECTION_TOOLTIP = "collection.title";
}
