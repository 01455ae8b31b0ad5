using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that the player sets by pressing or dragging
/// along the track. The fill rectangle is stretched and the handle placed to show the value. Every change of the
/// value — by the pointer or by code through <see cref="Value"/> — raises <see cref="OnValueChanged"/> once with
/// the new value; <see cref="SetValueWithoutNotify"/> changes it silently.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private RectTransform? _trackRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;

    /// <summary>Raised with the new value each time it changes.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value's place between the minimum (0) and the maximum (1).</summary>
    public float NormalizedValue
    {
        get
        {
            float range = _max - _min;
            return range == 0f ? 0f : Math.Clamp((_value - _min) / range, 0f, 1f);
        }
        set => Set(_min + ((_max - _min) * value), true);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            bool turned = Horizontal != (value is SliderDirection.LeftToRight or SliderDirection.RightToLeft);
            _direction = value;
            if (turned && _handleRect != null)
            {
                // The old main axis becomes the cross axis: centre the handle on it.
                _handleRect.AnchorMin = new Vector2(0.5f, 0.5f);
                _handleRect.AnchorMax = new Vector2(0.5f, 0.5f);
            }

            UpdateVisuals();
        }
    }

    /// <summary>The rectangle stretched from the start of the track to the value (anchors are set here).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle placed at the value (its anchors are set here).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The area a pointer position is measured along; by default the handle's parent, else the fill's
    /// parent, else the slider itself.</summary>
    public RectTransform? TrackRect
    {
        get => _trackRect;
        set => _trackRect = value;
    }

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The value grows leftwards on screen: a reversed horizontal slider, or a plain one laid out
    /// mirrored (its fill and handle anchors are reflected with the rest of the layout).</summary>
    private bool GrowsLeftOnScreen => Horizontal && (Reversed != RectTransform.IsMirrored);

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData.Position);
        }
    }

    /// <summary>Share of the range an arrow key moves a slider of fractional values.</summary>
    public const float KEY_STEP = 0.05f;

    /// <summary>An arrow moves by one whole number, or by a twentieth of the range; a reversed slider moves with
    /// the arrow on screen.</summary>
    protected internal override void OnMoveKey(int step)
    {
        if (!IsInteractable())
        {
            return;
        }

        float by = WholeNumbers ? 1f : (MaxValue - MinValue) * KEY_STEP;
        bool backwards = Horizontal ? GrowsLeftOnScreen : Reversed;
        Value += (backwards ? -step : step) * by;
    }

    protected override void Awake()
    {
        base.Awake();
        _trackRect ??= _handleRect?.ParentRect ?? _fillRect?.ParentRect;
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screenPosition)
    {
        RectTransform track = _trackRect ?? RectTransform;
        if (!track.ScreenPointToLocal(screenPosition, out Vector2 local))
        {
            return;
        }

        UiRect rect = track.Rect;
        float t = Horizontal
            ? (rect.Width > 0f ? (local.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0f ? (rect.Bottom - local.Y) / rect.Height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        if (Horizontal ? GrowsLeftOnScreen : Reversed)
        {
            t = 1f - t;
        }

        NormalizedValue = t;
    }

    private float Clamp(float value)
    {
        float lo = MathF.Min(_min, _max);
        float hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        float v = Clamp(value);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the fill's anchors (the whole track across) and the handle's main-axis anchors; the handle's
    /// cross-axis anchors stay as the scene set them (a handle centred on a thin track keeps its own height).</summary>
    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        float start = Reversed ? 1f - n : 0f;
        float end = Reversed ? 1f : n;
        if (_fillRect != null)
        {
            if (Horizontal)
            {
                _fillRect.AnchorMin = new Vector2(start, 0f);
                _fillRect.AnchorMax = new Vector2(end, 1f);
            }
            else
            {
                // Bottom-to-top grows from the bottom edge, which is y = 1 in anchor terms.
                _fillRect.AnchorMin = new Vector2(0f, 1f - end);
                _fillRect.AnchorMax = new Vector2(1f, 1f - start);
            }
        }

        if (_handleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            if (Horizontal)
            {
                _handleRect.AnchorMin = new Vector2(at, _handleRect.AnchorMin.Y);
                _handleRect.AnchorMax = new Vector2(at, _handleRect.AnchorMax.Y);
            }
            else
            {
                _handleRect.AnchorMin = new Vector2(_handleRect.AnchorMin.X, 1f - at);
                _handleRect.AnchorMax = new Vector2(_handleRect.AnchorMax.X, 1f - at);
            }
        }
    }
}
