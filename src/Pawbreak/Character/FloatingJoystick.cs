using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.UI;

namespace Velkorin.Input;

/// <summary>
/// Shows the on-screen stick where the thumb lands: on a press of its screen area both images (the knob and its
/// ring) appear at the press point, and they hide on release. The stick's value reaches the move action through
/// the input system's on-screen stick on the same area; this component only draws it.
/// </summary>
public sealed class FloatingJoystick : Component, IPointerDownHandler, IPointerUpHandler
{
    internal Image? _innerImage;
    internal Image? _outerImage;
    internal RectTransform? _innerTransfrom;
    internal RectTransform? _outerTransfrom;

    /// <summary>Scene set-up: the knob and the ring.</summary>
    public void Configure(Image innerImage, Image outerImage)
    {
        _innerImage = innerImage;
        _outerImage = outerImage;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _innerImage!.Enabled = true;
        _outerImage!.Enabled = true;
        var at = new Vector2(eventData.Position.X, eventData.Position.Y);
        OnScreenStickKnob.PlaceAtScreenPoint(_innerTransfrom!, at);
        OnScreenStickKnob.PlaceAtScreenPoint(_outerTransfrom!, at);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _innerImage!.Enabled = false;
        _outerImage!.Enabled = false;
    }

    protected override void Awake()
    {
        _innerTransfrom = _innerImage!.GetComponent<RectTransform>();
        _outerTransfrom = _outerImage!.GetComponent<RectTransform>();
    }
}
