/*
 * Sets a label's font style from the current language, choosing the custom style for languages in
 * the set and the default style for others. Awake finds the manager and the label; OnEnable then
 * applies the style and subscribes until OnDisable. Without either reference nothing is changed or
 * remembered.
 */
using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>Gives a label another font style in some languages (bold by default in the scripts whose regular
/// weight reads thin at small sizes).</summary>
public sealed class LanguageFontStyle : Component
{
    internal Languages _languages = Languages.Arabic | Languages.Hindi | Languages.Chinese | Languages.Japanese | Languages.Korean;
    internal Label? _text;
    public FontStyle fontStyleDefault = FontStyle.Normal;
    public FontStyle fontStyleCustom = FontStyle.Bold;
    internal LocalizationManager? _localization;
    /// <summary>
    /// The language last applied. While it is still "English" and so is the interface, the label
    /// keeps the style it came with and fontStyleDefault is not written.
    /// </summary>
    internal string _currentLanguage = "English";

    public void OnLocalizationChanged()
    {
        if (_localization == null || _text == null)
        {
            return;
        }

        string current = _localization.CurrentLanguage;
        if (string.Equals(_currentLanguage, current, StringComparison.Ordinal))
        {
            return;
        }

        _text.FontStyle = _languages.ToString().Contains(current, StringComparison.Ordinal) ? fontStyleCustom : fontStyleDefault;
        _currentLanguage = current;
    }

    protected override void Awake()
    {
        _localization = GameObject.FindObjectOfType<LocalizationManager>();
        // A label assigned beforehand is kept; otherwise the one on this object is used.
        _text ??= GetComponent<Label>();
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
