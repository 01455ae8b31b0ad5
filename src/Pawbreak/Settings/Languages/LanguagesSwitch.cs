/*
 * Steps an index through the language names, wrapping at both ends, and hands each choice to the
 * localization first and the player's record second.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Settings;

/// <summary>The next/previous language buttons of the settings screen; the choice goes into the record, and is
/// written by the next save.</summary>
public sealed class LanguagesSwitch : Component
{
    /// <summary>
    /// Index of the final name, Korean, in the 17-name array; it must move with that array.
    /// </summary>
    private const int LAST = 16;

    internal int _languageId;
    internal string _currentLanguage = "English";

    public void SetNextLanguage()
    {
        _languageId++;
        if (_languageId > LAST)
        {
            _languageId = 0;
        }

        Apply();
    }

    public void SetPreviousLanguage()
    {
        _languageId--;
        if (_languageId < 0)
        {
            _languageId = LAST;
        }

        Apply();
    }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(Player.data.lang))
        {
            _currentLanguage = Player.GetLanguage();
        }

        // A name missing from the array gives -1, from which next goes to 0 and previous wraps to
        // 16.
        _languageId = Array.IndexOf(LanguagesExtensions.Languages, _currentLanguage);
    }

    private void Apply()
    {
        string name = LanguagesExtensions.Languages[_languageId];
        LocalizationManager.SetLanguageEverywhere(name);
        Player.SetLanguage(name);
    }
}
