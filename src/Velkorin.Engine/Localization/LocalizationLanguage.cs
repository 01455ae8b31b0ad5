namespace Velkorin.Engine.Localization;

/// <summary>
/// One interface language: the name the game calls it by (its English name, e.g. "German") and the culture code
/// its table is kept under (e.g. "de"; the neutral table, the fallback, has the code of the default language).
/// </summary>
public readonly record struct LocalizationLanguage(string Name, string Code);
