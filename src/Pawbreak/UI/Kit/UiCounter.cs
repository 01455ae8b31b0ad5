using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Kit;

/// <summary>A wallet-style counter made by <see cref="UiKit.Counter"/>: an icon and an outlined number on a pill.</summary>
public sealed class UiCounter : Component
{
    internal OutlinedText? _number;
    internal RectTransform? _icon;

    public string Text
    {
        get => _number?.Text ?? string.Empty;
        set
        {
            if (_number != null)
            {
                _number.Text = value;
            }
        }
    }

    /// <summary>The icon's element.</summary>
    public RectTransform Icon => _icon!;
}
