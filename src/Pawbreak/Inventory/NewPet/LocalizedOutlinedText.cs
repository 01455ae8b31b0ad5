using System.Globalization;
using Pawbreak.UI.Kit;
using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Inventory.NewPet;

/// <summary>Keeps an outlined text (its face and its ring alike) in the translation of <see cref="Key"/>, filled
/// with one already formatted argument, and writes it again when the language changes.</summary>
public sealed class LocalizedOutlinedText : Component
{
    private OutlinedText? _text;
    private LocalizationSystem? _system;
    private string _key = string.Empty;
    private string? _argument;

    public string Key
    {
        get => _key;
        set
        {
            if (!string.Equals(_key, value, StringComparison.Ordinal))
            {
                _key = value ?? string.Empty;
                Apply();
            }
        }
    }

    /// <summary>Makes <paramref name="text"/> show the translation of <paramref name="key"/> from now on.</summary>
    public static LocalizedOutlinedText Attach(OutlinedText text, string key)
    {
        LocalizedOutlinedText localized = text.GameObject.GetComponent<LocalizedOutlinedText>() ?? text.GameObject.AddComponent<LocalizedOutlinedText>();
        localized._text = text;
        localized.Key = key;
        return localized;
    }

    /// <summary>The value for "{0}".</summary>
    public void SetArgument(string argument)
    {
        if (!string.Equals(_argument, argument, StringComparison.Ordinal))
        {
            _argument = argument;
            Apply();
        }
    }

    protected override void Awake()
    {
        _text ??= GetComponent<OutlinedText>();
        _system = LocalizationSystem.Of(EngineHost.Current);
    }

    protected override void OnEnable()
    {
        _system!.Changed += Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        _system!.Changed -= Apply;
    }

    private void Apply()
    {
        if (_text == null || _system == null)
        {
            return;
        }

        if (_key.Length == 0)
        {
            // No key: nothing to name (a view showing no pet), so no stale words either.
            _text.Text = string.Empty;
            return;
        }

        string text = _system.Translate(_key);
        _text.Text = _argument == null ? text : string.Format(CultureInfo.InvariantCulture, text, _argument);
    }
}
