/*
 * Follows the interface language and invokes one of two hooks when it differs from the one last
 * handled. Awake finds the manager, and OnEnable checks once before subscribing, which catches a
 * switch made while the component was disabled. A move between two languages of the same group
 * invokes that group's hook again.
 */
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Settings;

/// <summary>Runs one scene hook when the interface switches into a group of languages and another when it
/// switches out of it.</summary>
public sealed class LanguageEvents : Component
{
    internal Languages _languages = Languages.Arabic | Languages.Hindi | Languages.Chinese | Languages.Japanese | Languages.Korean;
    public readonly Hook onDefault = new();
    public readonly Hook onCustom = new();
    internal LocalizationManager? _localization;
    /// <summary>
    /// The language last handled. Starting at "English" means that no hook runs while the interface
    /// is still in English, so the scene must already be set up for it.
    /// </summary>
    internal string _currentLanguage = "English";

    public void OnLocalizationChanged()
    {
        if (_localization == null)
        {
            return;
        }

        string current = _localization.CurrentLanguage;
        if (string.Equals(_currentLanguage, current, StringComparison.Ordinal))
        {
            return;
        }

        // Membership is a case-sensitive search for the language's name in the text of the enum
        // value.
        if (_languages.ToString().Contains(current, StringComparison.Ordinal))
        {
            onCustom.Invoke();
        }
        else
        {
            onDefault.Invoke();
        }

        _currentLanguage = current;
    }

    protected override void Awake()
    {
        _localization = GameObject.FindObjectOfType<LocalizationManager>();
    }

    protected override void OnEnable()
    {
        OnLocalizationChanged();
        LocalizationManager.LocalizationChanged += OnLocalizationChanged;
    }

    protected override void OnDisable()
    {
        LocalizationManager.LocalizationChanged -= OnLocalizationChanged;
    }
}
