using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// A pointer driven by code: tests, bots and scripted demos move it, press and release it, and turn its wheel.
/// The wheel movement is consumed by the frame that reads it.
/// </summary>
public sealed class VirtualPointer : IPointerSource
{
    private bool _left;
    private bool _right;
    private bool _middle;
    private float _wheel;
    private PointerButton _tapped;
    private bool _hasTap;

    public Vector2 Position { get; set; }

    public bool IsPresent { get; set; } = true;

    /// <summary>Reading it returns the movement queued since the last read and clears it.</summary>
    public float WheelDelta
    {
        get
        {
            float w = _wheel;
            _wheel = 0f;
            return w;
        }
    }

    public bool IsPressed(PointerButton button) => button switch
    {
        PointerButton.Left => _left,
        PointerButton.Right => _right,
        _ => _middle,
    };

    /// <summary>True for the one frame after <see cref="Tap"/>: reading it clears it.</summary>
    public bool WasTapped(PointerButton button)
    {
        bool tapped = _tapped == button && _hasTap;
        if (tapped)
        {
            _hasTap = false;
        }

        return tapped;
    }

    /// <summary>A press and release both before the next frame, as a quick click at a low frame rate is.</summary>
    public void Tap(PointerButton button = PointerButton.Left)
    {
        _tapped = button;
        _hasTap = true;
    }

    public void MoveTo(float x, float y) => Position = new Vector2(x, y);

    public void Press(PointerButton button = PointerButton.Left) => Set(button, true);

    public void Release(PointerButton button = PointerButton.Left) => Set(button, false);

    /// <summary>Queues wheel notches for the next frame (positive scrolls up).</summary>
    public void Scroll(float notches) => _wheel += notches;

    private void Set(PointerButton button, bool down)
    {
        switch (button)
        {
            case PointerButton.Left:
                _left = down;
                break;
            case PointerButton.Right:
                _right = down;
                break;
            default:
                _middle = down;
                break;
        }
    }
}
