using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.UI;

namespace Velkorin.Mobile;

/// <summary>Shows the app's version on a label, worded in the current language when the label is a translated
/// one.</summary>
public sealed class AppVersionUpdater : Component
{
    internal Label? _textField;

    public void Configure(Label label) => _textField = label;

    protected override void Awake()
    {
        _textField ??= GetComponent<Label>();
        if (_textField == null)
        {
            return;
        }

        LocalizedLabel? localized = _textField.GameObject.GetComponent<LocalizedLabel>();
        if (localized != null)
        {
            localized.SetArguments(ShellSettings.Version);
        }
        else
        {
            _textField.Text = ShellSettings.Version;
        }
    }
}
