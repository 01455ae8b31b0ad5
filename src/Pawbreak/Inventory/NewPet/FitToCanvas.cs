using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory.NewPet;

/// <summary>
/// Shrinks a screen laid out for a design size when the canvas is smaller (a small window keeps the interface
/// legible by scaling it up, which leaves fewer canvas units than the design had). Never enlarges.
/// </summary>
public sealed class FitToCanvas : Component
{
    private Canvas? _canvas;
    private Vector2 _design;
    private bool _applyScale;

    /// <summary>The scale that fits the design into the canvas (1 when it fits as it is).</summary>
    public float Factor { get; private set; } = 1f;

    /// <param name="applyScale">False only computes <see cref="Factor"/>, for a component that scales the element
    /// itself (an entrance animation).</param>
    public void Configure(Canvas canvas, Vector2 design, bool applyScale = true)
    {
        _canvas = canvas;
        _design = design;
        _applyScale = applyScale;
    }

    /// <summary>The factor that fits <paramref name="design"/> into <paramref name="canvas"/>.</summary>
    public static float FactorFor(Vector2 canvas, Vector2 design)
    {
        if (canvas.X <= 0f || canvas.Y <= 0f || design.X <= 0f || design.Y <= 0f)
        {
            return 1f;
        }

        return MathF.Min(1f, MathF.Min(canvas.X / design.X, canvas.Y / design.Y));
    }

    protected override void Update()
    {
        if (_canvas == null)
        {
            return;
        }

        Factor = FactorFor(_canvas.Size, _design);
        if (_applyScale)
        {
            Transform.LocalScale = new Vector3(Factor, Factor, 1f);
        }
    }
}
