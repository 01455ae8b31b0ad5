using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Settings;

/// <summary>At start, sets the interface to the player's stored language, or on a first start to the device's
/// language, which is then stored.</summary>
public sealed class LanguageLoader : Component
{
    protected override void Start()
    {
        if (!string.IsNullOrEmpty(Player.data.lang))
        {
            LocalizationManager.SetLanguageEverywhere(Player.GetLanguage());
            return;
        }

        string name = LanguagesExtensions.SystemLanguageName();
        LocalizationManager.SetLanguageEverywhere(name);
        Player.SaveLanguage(LanguagesExtensions.ToISO(name));
    }
}
