using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>Shrinks a one-line label, a step a frame, until its text fits its width, and grows it back to its
/// own size when the text changes (another language); a long translation never runs into its neighbour.</summary>
public sealed class FitText : Component
{
    private const float MIN_SIZE = 11f;

    private Label? _label;
    private string? _fitted;
    private float _size;

    public static FitText Attach(Label label)
    {
        FitText fit = label.GameObject.GetComponent<FitText>() ?? label.GameObject.AddComponent<FitText>();
        fit._label = label;
        fit._size = label.FontSize;
        label.Wrap = false;
        return fit;
    }

    protected override void LateUpdate()
    {
        Label? label = _label;
        if (label == null)
        {
            return;
        }

        if (!ReferenceEquals(label.Text, _fitted))
        {
            _fitted = label.Text;
            label.FontSize = _size;
            return;
        }

        float width = label.RectTransform.Size.X;
        if (width > 0f && label.PreferredWidth > width && label.FontSize > MIN_SIZE)
        {
            label.FontSize = Math.Max(MIN_SIZE, label.FontSize - 1f);
        }
    }
}
