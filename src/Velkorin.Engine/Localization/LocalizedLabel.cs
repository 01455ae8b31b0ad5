using System.Globalization;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Localization;

/// <summary>
/// Puts the translation of <see cref="Key"/> into the <see cref="UI.Label"/> on its object, filled with up to three
/// format arguments ("{0}", "{1}", "{2}"), and sets it again whenever the language changes. Arguments are strings
/// (format numbers with the game's own short forms first); setting the same arguments again does nothing, so a
/// screen may push its values every frame without allocating.
/// </summary>
public sealed class LocalizedLabel : Component
{
    private Label? _label;
    private LocalizationSystem? _system;
    private string _key = string.Empty;
    private string? _arg0;
    private string? _arg1;
    private string? _arg2;
    private int _argCount;
    private bool _argIsKey;
    private int _appliedRevision = -1;
    private bool _dirty = true;

    /// <summary>The table key, e.g. "inventory.title".</summary>
    public string Key
    {
        get => _key;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_key, value, StringComparison.Ordinal))
            {
                _key = value;
                Refresh();
            }
        }
    }

    /// <summary>The label written to; the one on this object unless set.</summary>
    public Label? Label
    {
        get => _label;
        set
        {
            _label = value;
            Refresh();
        }
    }

    /// <summary>Makes <paramref name="label"/> show the translation of <paramref name="key"/> from now on.</summary>
    public static LocalizedLabel Attach(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        LocalizedLabel localized = label.GameObject.GetComponent<LocalizedLabel>() ?? label.GameObject.AddComponent<LocalizedLabel>();
        localized.Label = label;
        localized.Key = key;
        return localized;
    }

    /// <summary>The text last written (empty before the first).</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Clears the format arguments.</summary>
    public void ClearArguments()
    {
        if (_argCount != 0)
        {
            _arg0 = _arg1 = _arg2 = null;
            _argCount = 0;
            _argIsKey = false;
            Refresh();
        }
    }

    /// <summary>One argument for "{0}".</summary>
    public void SetArguments(string arg0) => SetArguments(1, arg0, null, null);

    /// <summary>"{0}" is the translation of <paramref name="key0"/> (a zone's name in "{0} Egg"), so it follows
    /// language changes with the rest of the text.</summary>
    public void SetTranslatedArgument(string key0) => SetArguments(1, key0, null, null, isKey: true);

    /// <summary>Two arguments for "{0}" and "{1}".</summary>
    public void SetArguments(string arg0, string arg1) => SetArguments(2, arg0, arg1, null);

    /// <summary>Three arguments for "{0}", "{1}" and "{2}".</summary>
    public void SetArguments(string arg0, string arg1, string arg2) => SetArguments(3, arg0, arg1, arg2);

    /// <summary>Writes the text now if anything it depends on changed (key, arguments, language).</summary>
    public void Refresh()
    {
        _dirty = true;
        if (_system != null && IsActiveAndEnabled)
        {
            Apply();
        }
    }

    protected override void Awake()
    {
        _label ??= GetComponent<Label>();
        _system = LocalizationSystem.Of(GameObject.Host);
    }

    protected override void OnEnable()
    {
        _system!.Changed += OnLanguageChanged;
        Apply();
    }

    protected override void OnDisable()
    {
        _system!.Changed -= OnLanguageChanged;
    }

    private void SetArguments(int count, string? arg0, string? arg1, string? arg2, bool isKey = false)
    {
        if (count == _argCount
            && isKey == _argIsKey
            && string.Equals(arg0, _arg0, StringComparison.Ordinal)
            && string.Equals(arg1, _arg1, StringComparison.Ordinal)
            && string.Equals(arg2, _arg2, StringComparison.Ordinal))
        {
            return;
        }

        _argCount = count;
        _argIsKey = isKey;
        _arg0 = arg0;
        _arg1 = arg1;
        _arg2 = arg2;
        Refresh();
    }

    private void OnLanguageChanged()
    {
        _dirty = true;
        Apply();
    }

    private void Apply()
    {
        LocalizationSystem system = _system!;
        if (!_dirty && _appliedRevision == system.Revision)
        {
            return;
        }

        _dirty = false;
        _appliedRevision = system.Revision;
        Text = _key.Length == 0 ? string.Empty : Format(system.Translate(_key), system);
        if (_label != null)
        {
            _label.Text = Text;
        }
    }

    private string Format(string pattern, LocalizationSystem system)
    {
        if (_argCount == 0)
        {
            return pattern;
        }

        try
        {
            string? arg0 = _argIsKey && _arg0 != null ? system.Translate(_arg0) : _arg0;
            return string.Format(CultureInfo.InvariantCulture, pattern, arg0, _arg1, _arg2);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder shows as written rather than taking the screen down.
            Diagnostics.Log.Warning($"Localization: the text of \"{_key}\" is not a valid format: {pattern}");
            return pattern;
        }
    }
}
