using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Hud;

/// <summary>Shows a tip beside a button while the pointer is over it or the keyboard focus is on it.</summary>
public sealed class HudTooltip : Component
{
    internal Button? _button;
    internal GameObject? _tip;

    private bool _shown;

    public bool Shown => _shown;

    public void Configure(Button button, GameObject tip)
    {
        _button = button;
        _tip = tip;
        tip.SetActive(false);
    }

    protected override void OnDisable() => Show(false);

    protected override void Update()
    {
        if (_button != null)
        {
            Show(_button.IsHovered || _button.HasFocus);
        }
    }

    private void Show(bool show)
    {
        if (show != _shown && _tip != null)
        {
            _shown = show;
            _tip.SetActive(show);
        }
    }
}
