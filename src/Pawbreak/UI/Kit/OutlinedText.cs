using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Kit;

/// <summary>
/// A bold label ringed by a dark outline, the way counters and prices read over a busy world. The toolkit's
/// labels have a shadow but no outline, so the ring is eight dark copies around the face; setting
/// <see cref="Text"/> sets them all. Code that writes the face label itself (a component made for a plain label)
/// is followed too: the ring catches up after the frame's updates.
/// </summary>
public sealed class OutlinedText : Component
{
    private static readonly Vector2[] Around =
    {
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    };

    /// <summary>The smallest a fitted caption shrinks to.</summary>
    public const float MIN_FIT_SIZE = 10f;

    private readonly Label[] _ring = new Label[8];
    private Label? _face;
    private bool _fit;
    private float _size;
    private string? _fitted;

    /// <summary>The label drawn on top.</summary>
    public Label Face => _face!;

    public string Text
    {
        get => _face?.Text ?? string.Empty;
        set
        {
            if (_face == null || _face.Text == value)
            {
                return;
            }

            _face.Text = value;
            for (int i = 0; i < _ring.Length; i++)
            {
                _ring[i].Text = value;
            }
        }
    }

    /// <summary>Makes the text shrink, a step a frame, until it fits its width on one line (a long word or
    /// translation on a small button), and go back to its own size when the text changes.</summary>
    public OutlinedText FitWidth()
    {
        _fit = true;
        _size = _face?.FontSize ?? 0f;
        return this;
    }

    protected override void LateUpdate()
    {
        // A reference check: the ring already holds the face's own string unless someone wrote the face directly.
        if (_face != null && !ReferenceEquals(_face.Text, _ring[0].Text))
        {
            for (int i = 0; i < _ring.Length; i++)
            {
                _ring[i].Text = _face.Text;
            }
        }

        if (_fit && _face != null)
        {
            Fit(_face);
        }
    }

    private void Fit(Label face)
    {
        if (!ReferenceEquals(face.Text, _fitted))
        {
            _fitted = face.Text;
            SetSize(_size);
            return;
        }

        float width = face.RectTransform.Size.X;
        if (width > 0f && face.PreferredWidth > width && face.FontSize > MIN_FIT_SIZE)
        {
            SetSize(Math.Max(MIN_FIT_SIZE, face.FontSize - 1f));
        }
    }

    private void SetSize(float size)
    {
        _face!.FontSize = size;
        for (int i = 0; i < _ring.Length; i++)
        {
            _ring[i].FontSize = size;
        }
    }

    /// <summary>Makes the outlined label filling <paramref name="parent"/>.</summary>
    public static OutlinedText Create(RectTransform parent, string text, float size, Color color, Color outline, TextAlign align, float width = 2f)
    {
        RectTransform root = Ui.Element("Outlined", parent).Stretch();
        OutlinedText outlined = root.GameObject.AddComponent<OutlinedText>();
        for (int i = 0; i < Around.Length; i++)
        {
            Label copy = Make(root, "Outline", text, size, outline, align);
            copy.RectTransform.Stretch(new UiPadding(Around[i].X * width, Around[i].Y * width, -Around[i].X * width, -Around[i].Y * width));
            outlined._ring[i] = copy;
        }

        Label face = Make(root, "Face", text, size, color, align);
        face.RectTransform.Stretch();
        outlined._face = face;
        return outlined;
    }

    private static Label Make(RectTransform parent, string name, string text, float size, Color color, TextAlign align)
    {
        Label label = Ui.Label(name, parent, text, size, color, align, VerticalAlign.Middle, FontStyle.Bold);
        label.Wrap = false;
        label.ShrinkToFit = true;
        label.RaycastTarget = false;
        return label;
    }
}
