/*
 * Switches paired objects on or off by comparing each pair's language with the current one. No
 * last language is remembered, so every call goes through all pairs, and OnEnable brings them up
 * to date before subscribing.
 */
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Settings;

/// <summary>Shows each paired object only while its language is current (pictures with words in them, say).</summary>
public sealed class LanguageObject : Component
{
    internal List<LanguageObjectPair> _pairs = new();
    internal LocalizationManager? _localization;

    public void OnLocalizationChanged()
    {
        if (_localization == null)
        {
            return;
        }

        string current = _localization.CurrentLanguage;
        // Pairs are judged separately: several may share a language and show together, and a
        // language with no pair hides them all.
        for (int i = 0; i < _pairs.Count; i++)
        {
            LanguageObjectPair pair = _pairs[i];
            bool shown = string.Equals(pair.language, current, StringComparison.Ordinal);
            // Objects already in the wanted state are left alone, and pairs without an object are
            // skipped.
            if (pair.template != null && pair.template.ActiveSelf != shown)
            {
                pair.template.SetActive(shown);
            }
        }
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
