using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Settings;

/// <summary>The consent screen always speaks the device's language: the player has not chosen one yet, and the
/// record is left alone.</summary>
public sealed class ConsentLanguage : Component
{
    protected override void Start()
    {
        LocalizationManager.SetLanguageEverywhere(LanguagesExtensions.SystemLanguageName());
    }
}
