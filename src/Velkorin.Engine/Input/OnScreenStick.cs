using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Input;

/// <summary>
/// A virtual stick for touch screens: a press inside its screen area (a finger, or the left mouse button when
/// <see cref="UseMouse"/>) becomes the stick's centre wherever it lands, and dragging away from it tilts the stick
/// up to full deflection at <see cref="MovementRange"/> pixels. Letting go recentres it, and a new press always
/// centres a new stick, also one that lands in the frame the previous finger lifted. Bind it to an action with
/// <see cref="OnScreenStickBinding"/>; add it to the input system so it is sampled each frame.
/// </summary>
public sealed class OnScreenStick
{
    private const int NO_TOUCH = int.MinValue;

    private bool _byMouse;
    private int _touchId = NO_TOUCH;

    /// <summary>Top-left corner of the area, as fractions of the screen (x right, y down).</summary>
    public Vector2 AreaMin { get; set; } = Vector2.Zero;

    /// <summary>Bottom-right corner of the area, as fractions of the screen.</summary>
    public Vector2 AreaMax { get; set; } = new(0.5f, 1f);

    /// <summary>Pixels of drag for full deflection.</summary>
    public float MovementRange { get; set; } = 80f;

    /// <summary>Also take presses of the left mouse button (a desktop trying the phone layout).</summary>
    public bool UseMouse { get; set; } = true;

    /// <summary>When set and true for a press position, the press belongs to something drawn over the area (a
    /// button) and the stick ignores it.</summary>
    public Func<Vector2, bool>? IsPointerBlocked { get; set; }

    /// <summary>x right, y up, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>Where the press landed, in window pixels.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Radius of the drawn ring in window pixels: the ring is kept that far inside the screen's edges, so
    /// a press in a corner shows the whole ring. 0 draws it on the press point.</summary>
    public float RingRadius { get; set; }

    /// <summary>Where the ring is drawn: the press point, moved inside the screen by <see cref="RingRadius"/>. The
    /// stick's value is still measured from the press point, so a finger that does not move does not steer.</summary>
    public Vector2 RingCentre { get; private set; }

    /// <summary>Where the knob is drawn: the ring's centre moved the way the pointer moved from the press point,
    /// by at most the movement range.</summary>
    public Vector2 KnobPosition { get; private set; }

    /// <summary>A press captured the stick at this window position.</summary>
    public event Action<Vector2>? PointerDown;

    /// <summary>The capturing pointer let go.</summary>
    public event Action? PointerUp;

    /// <summary>True when <paramref name="position"/> (window pixels) lies in the area.</summary>
    public bool Contains(Vector2 position)
    {
        float x = position.X / Screen.Width;
        float y = position.Y / Screen.Height;
        return x >= AreaMin.X && x <= AreaMax.X && y >= AreaMin.Y && y <= AreaMax.Y;
    }

    internal void Update(InputSystem input)
    {
        if (!IsHeld)
        {
            TryCapture(input);
            return;
        }

        Vector2 pointer;
        bool down;
        if (_byMouse)
        {
            down = input.IsMouseButtonDown(MouseButton.Left);
            pointer = input.MousePosition;
        }
        else
        {
            down = input.TryGetTouchById(_touchId, out Touch touch) && touch.IsInProgress;
            pointer = touch.ScreenPosition;
        }

        if (!down)
        {
            Release();
            // A finger that lands as the other lifts is a new press, not a drag of the old one.
            TryCapture(input);
            return;
        }

        Vector2 offset = pointer - Origin;
        float range = MathF.Max(1f, MovementRange);
        float length = offset.Length();
        if (length > range)
        {
            offset *= range / length;
        }

        KnobPosition = RingCentre + offset;
        Value = new Vector2(offset.X / range, -offset.Y / range);
    }

    /// <summary>Lets go at once (the stick's screen was hidden).</summary>
    public void Release()
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        _byMouse = false;
        _touchId = NO_TOUCH;
        Value = Vector2.Zero;
        KnobPosition = RingCentre;
        PointerUp?.Invoke();
    }

    private void TryCapture(InputSystem input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            if (t.Phase == TouchPhase.Began && Accepts(t.ScreenPosition))
            {
                _touchId = t.TouchId;
                Capture(t.ScreenPosition);
                return;
            }
        }

        if (UseMouse && input.MousePresent && input.WasMouseButtonPressedThisFrame(MouseButton.Left) && Accepts(input.MousePosition))
        {
            _byMouse = true;
            Capture(input.MousePosition);
        }
    }

    /// <summary><paramref name="point"/> moved so a circle of <paramref name="radius"/> round it lies inside
    /// <paramref name="screen"/> (centred where the screen is smaller than the circle).</summary>
    public static Vector2 KeepInside(Vector2 point, float radius, Vector2 screen)
    {
        static float Axis(float v, float r, float size) => size <= 2f * r ? size * 0.5f : Math.Clamp(v, r, size - r);
        return radius <= 0f ? point : new Vector2(Axis(point.X, radius, screen.X), Axis(point.Y, radius, screen.Y));
    }

    private bool Accepts(Vector2 position) => Contains(position) && !(IsPointerBlocked?.Invoke(position) ?? false);

    private void Capture(Vector2 position)
    {
        IsHeld = true;
        Origin = position;
        RingCentre = KeepInside(position, RingRadius, new Vector2(Screen.Width, Screen.Height));
        KnobPosition = RingCentre;
        Value = Vector2.Zero;
        PointerDown?.Invoke(position);
    }
}
