using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Hud;

/// <summary>
/// Shows a tip beside a button while the pointer is over it or the keyboard focus is on it. The tip's backing
/// follows its text's width, which depends on the language.
/// </summary>
public sealed class HudTooltip : Component
{
    internal Button? _button;
    internal RectTransform? _tip;
    internal Label? _label;
    internal float _extra;

    private bool _shown;

    public bool Shown => _shown;

    /// <param name="extra">Room the tip needs beside its text (padding, a key hint).</param>
    public void Configure(Button button, RectTransform tip, Label label, float extra)
    {
        _button = button;
        _tip = tip;
        _label = label;
        _extra = extra;
        tip.GameObject.SetActive(false);
    }

    protected override void OnDisable() => Show(false);

    protected override void Update()
    {
        if (_button == null)
        {
            return;
        }

        Show(_button.IsHovered || _button.HasFocus);
        // Sized whether shown or not, so the pill already fits its words when it opens.
        if (_tip != null && _label != null)
        {
            float width = MathF.Ceiling(_label.PreferredWidth + _extra);
            if (_tip.SizeDelta.X != width)
            {
                _tip.SizeDelta = new Vector2(width, _tip.SizeDelta.Y);
            }
        }
    }

    private void Show(bool show)
    {
        if (show != _shown && _tip != null)
        {
            _shown = show;
            _tip.GameObject.SetActive(show);
        }
    }
}
