using Velkorin.Engine;
using Velkorin.Engine.Localization;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>An on/off button of the settings screen: green and "On", or dark and "Off"; it reads its state from
/// where it is kept each time it shows, so a change made elsewhere (F11) shows too.</summary>
public sealed class SettingToggle : Component
{
    internal Func<bool>? _read;
    internal Action<bool>? _write;
    internal LocalizedLabel? _caption;
    internal Image? _face;
    internal Color _onColor;
    internal Color _offColor;
    private bool _shown;

    public void Configure(Button button, LocalizedLabel caption, Func<bool> read, Action<bool> write, Color on, Color off)
    {
        _read = read;
        _write = write;
        _caption = caption;
        _face = button.GameObject.GetComponent<Image>();
        _onColor = on;
        _offColor = off;
        button.OnClick.Add(Toggle);
    }

    public bool IsOn => _shown;

    public void Toggle()
    {
        _write?.Invoke(!_shown);
        Show(!_shown);
    }

    protected override void OnEnable() => Show(_read?.Invoke() ?? false);

    protected override void Update()
    {
        bool state = _read?.Invoke() ?? false;
        if (state != _shown)
        {
            Show(state);
        }
    }

    private void Show(bool on)
    {
        _shown = on;
        if (_caption != null)
        {
            _caption.Key = on ? "settings.on" : "settings.off";
        }

        if (_face != null)
        {
            _face.Color = on ? _onColor : _offColor;
        }
    }
}
