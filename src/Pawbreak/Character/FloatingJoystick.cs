using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.UI;

namespace Velkorin.Input;

/// <summary>
/// Shows the on-screen stick where the thumb lands: when the stick is pressed both images (the knob and its ring)
/// appear at the stick's ring centre (the press point, kept inside the screen), and they hide on release. The
/// stick's value reaches the move action through the input system; this component only draws it, and tells the
/// stick how large the ring is on screen.
/// </summary>
public sealed class FloatingJoystick : Component
{
    internal Image? _innerImage;
    internal Image? _outerImage;
    internal RectTransform? _innerTransfrom;
    internal RectTransform? _outerTransfrom;
    private OnScreenStick? _stick;
    private Canvas? _canvas;

    /// <summary>Scene set-up: the knob, the ring and the stick they show.</summary>
    public void Configure(Image innerImage, Image outerImage, OnScreenStick stick)
    {
        _innerImage = innerImage;
        _outerImage = outerImage;
        _stick = stick;
    }

    protected override void Awake()
    {
        _innerTransfrom = _innerImage!.GetComponent<RectTransform>();
        _outerTransfrom = _outerImage!.GetComponent<RectTransform>();
        _canvas = GetComponentInParent<Canvas>();
        if (_stick != null)
        {
            _stick.PointerDown += Show;
            _stick.PointerUp += Hide;
        }
    }

    protected override void OnDestroy()
    {
        if (_stick != null)
        {
            _stick.PointerDown -= Show;
            _stick.PointerUp -= Hide;
        }
    }

    protected override void Update()
    {
        // The ring's size on screen follows the interface scale; the stick reads it at its next press.
        if (_stick != null && _outerTransfrom != null)
        {
            _stick.RingRadius = _outerTransfrom.SizeDelta.X * 0.5f * (_canvas?.ScaleFactor ?? 1f);
        }
    }

    private void Show(Vector2 pressedAt)
    {
        _innerImage!.Enabled = true;
        _outerImage!.Enabled = true;
        Vector2 centre = _stick!.RingCentre;
        OnScreenStickKnob.PlaceAtScreenPoint(_innerTransfrom!, centre);
        OnScreenStickKnob.PlaceAtScreenPoint(_outerTransfrom!, centre);
    }

    private void Hide()
    {
        _innerImage!.Enabled = false;
        _outerImage!.Enabled = false;
    }
}
