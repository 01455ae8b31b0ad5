using System.Numerics;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Input;

/// <summary>Draws an on-screen stick's knob: while the stick is held, the interface element this sits on follows
/// the knob's position (the press point moved towards the pointer, at most the stick's range away).</summary>
public sealed class OnScreenStickKnob : Component
{
    private RectTransform? _rect;

    public OnScreenStick? Stick { get; set; }

    /// <summary>Moves <paramref name="element"/> so that its pivot lies on <paramref name="screenPoint"/> (screen
    /// canvases; the element's anchors must sit at one point of an unrotated, unscaled parent).</summary>
    public static void PlaceAtScreenPoint(RectTransform element, Vector2 screenPoint)
    {
        RectTransform? parent = element.ParentRect;
        if (parent == null || !parent.ScreenPointToLocal(screenPoint, out Vector2 local))
        {
            return;
        }

        Vector2 anchorPoint = parent.LocalPointAt(element.AnchorMin);
        element.AnchoredPosition = local - anchorPoint;
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        if (Stick is { IsHeld: true } && _rect != null)
        {
            PlaceAtScreenPoint(_rect, Stick.KnobPosition);
        }
    }
}
