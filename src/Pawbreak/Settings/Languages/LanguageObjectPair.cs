using Velkorin.Engine;

namespace Pawbreak.Settings;

/// <summary>An object shown only while <see cref="language"/> (an English language name) is current.</summary>
public sealed class LanguageObjectPair
{
    public string language = string.Empty;
    public GameObject? template;
}
