using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>A choice among a few named values with a previous and a next button (window size, interface
/// size); the names are made once, so stepping allocates nothing.</summary>
public sealed class SettingStepper : Component
{
    internal string[] _names = Array.Empty<string>();
    internal Func<int>? _read;
    internal Action<int>? _write;
    internal Label? _value;

    public void Configure(Button previous, Button next, Label value, string[] names, Func<int> read, Action<int> write)
    {
        _names = names;
        _read = read;
        _write = write;
        _value = value;
        previous.OnClick.Add(Previous);
        next.OnClick.Add(Next);
    }

    public int Index => _read?.Invoke() ?? 0;

    public void Previous() => Step(-1);

    public void Next() => Step(1);

    protected override void OnEnable() => Show();

    private void Step(int delta)
    {
        int index = Math.Clamp(Index + delta, 0, _names.Length - 1);
        _write?.Invoke(index);
        Show();
    }

    private void Show()
    {
        if (_value != null && _names.Length > 0)
        {
            _value.Text = _names[Math.Clamp(Index, 0, _names.Length - 1)];
        }
    }
}
