using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Settings;

/// <summary>Keeps an outlined title in the current language: the outline's copies are labels of their own, so
/// the whole text is set through <see cref="OutlinedText"/>.</summary>
public sealed class LocalizedOutline : Component
{
    internal OutlinedText? _text;
    internal string _key = string.Empty;
    private LocalizationSystem? _system;

    public static LocalizedOutline Attach(OutlinedText text, string key)
    {
        LocalizedOutline localized = text.GameObject.AddComponent<LocalizedOutline>();
        localized._text = text;
        localized._key = key;
        return localized;
    }

    protected override void Awake() => _system = LocalizationSystem.Of(EngineHost.Current);

    protected override void OnEnable()
    {
        _system!.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => _system!.Changed -= Apply;

    private void Apply()
    {
        if (_text != null)
        {
            _text.Text = _system!.Translate(_key);
        }
    }
}
