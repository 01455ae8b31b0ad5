using System.Resources;
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Settings;

/// <summary>
/// The game's translation tables (assets/Localization/Strings*.resx, built into satellite assemblies per culture)
/// and the setting-up of the engine's localization with them and the 17 languages.
/// </summary>
public static class LanguageTables
{
    /// <summary>The manifest name of the tables inside the game's assembly and its satellites.</summary>
    public const string RESOURCE_NAME = "Pawbreak.Localization.Strings";

    private static StringTables? _tables;

    /// <summary>The tables, read once per run (they never change while the game runs).</summary>
    public static StringTables Tables =>
        _tables ??= new StringTables(new ResourceManager(RESOURCE_NAME, typeof(LanguageTables).Assembly), "en");

    /// <summary>Configures the localization of <paramref name="host"/>; English is current until the player's
    /// language has been loaded.</summary>
    public static LocalizationSystem Install(EngineHost host)
    {
        LocalizationSystem system = LocalizationSystem.Of(host);
        system.Configure(Tables, LanguagesExtensions.ToLocalizationLanguages());
        if (system.CurrentLanguage.Length == 0)
        {
            system.SetLanguage("English");
        }

        return system;
    }
}
