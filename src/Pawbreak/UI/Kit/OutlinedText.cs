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

    private readonly Label[] _ring = new Label[8];
    private Label? _face;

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
