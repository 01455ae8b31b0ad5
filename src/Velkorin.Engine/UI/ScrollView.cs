using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// A vertical scroll view: <see cref="Content"/> hangs from the top of <see cref="Viewport"/> and moves up and
/// down under the wheel and under a drag, never past its ends (clamped), gliding on for a moment after a quick
/// drag. The viewport clips what lies outside it. The content's height comes from its own size (a fitting layout
/// group sets it); when it is shorter than the viewport it stays at the top.
/// </summary>
public sealed class ScrollView : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private float _offset;
    private float _velocity;
    private float _contentHeight;
    private float _viewportHeight;
    private bool _dragging;
    private float? _pendingNormalized;

    /// <summary>The moving rectangle; its anchors and pivot are set to its top edge here.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            if (_content != null && _content._scrollOwner == this)
            {
                _content._scrollOwner = null;
            }

            _content = value;
            if (value != null)
            {
                value._scrollOwner = this;
                value.AnchorMin = new Vector2(0f, 0f);
                value.AnchorMax = new Vector2(1f, 0f);
                value.Pivot = new Vector2(0.5f, 0f);
            }
        }
    }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set => _viewport = value;
    }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Keeps moving after a drag is let go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far the content is scrolled down from its top, in canvas units (0 at the top).</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = ClampOffset(value);
            _velocity = 0f;
        }
    }

    /// <summary>The largest offset: the content's height beyond the viewport's (last layout pass).</summary>
    public float MaxScrollOffset => MathF.Max(0f, _contentHeight - _viewportHeight);

    /// <summary>1 at the top, 0 at the bottom. Set before the first layout, it applies once the sizes are known.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float max = MaxScrollOffset;
            return max <= 0f ? 1f : 1f - (_offset / max);
        }
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            _pendingNormalized = v;
            _offset = ClampOffset((1f - v) * MaxScrollOffset);
            _velocity = 0f;
        }
    }

    /// <summary>The glide speed in canvas units per second (positive moves towards the bottom).</summary>
    public float Velocity => _velocity;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        float step = -eventData.Delta.Y / PixelsPerUnit();
        _offset = ClampOffset(_offset + step);
        float dt = Time.RealDeltaTime;
        if (dt > 0f)
        {
            // Smoothed so that one uneven frame does not decide the glide.
            _velocity = float.Lerp(_velocity, step / dt, 0.5f);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        _velocity = 0f;
        _offset = ClampOffset(_offset - (eventData.ScrollDelta * ScrollSensitivity));
    }

    protected override void Update()
    {
        if (_dragging || _velocity == 0f)
        {
            return;
        }

        if (!Inertia)
        {
            _velocity = 0f;
            return;
        }

        float dt = Time.RealDeltaTime;
        float before = _offset;
        _offset = ClampOffset(_offset + (_velocity * dt));
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < 1f || _offset == before)
        {
            _velocity = 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (_content != null && _content._scrollOwner == this)
        {
            _content._scrollOwner = null;
        }

        base.OnDestroy();
    }

    /// <summary>Called by the layout pass right after the content was placed: learns the sizes, clamps the
    /// offset and moves the content to it.</summary>
    internal void PlaceContent(RectTransform content, in UiRect parentRect, in System.Numerics.Matrix3x2 parentToCanvas, Canvas root, int frame)
    {
        RectTransform viewport = _viewport ?? RectTransform;
        _contentHeight = content.Rect.Height;
        _viewportHeight = viewport.Rect.Height;
        if (_pendingNormalized is float pending)
        {
            _offset = (1f - pending) * MaxScrollOffset;
            _pendingNormalized = null;
        }

        _offset = ClampOffset(_offset);
        var wanted = new Vector2(content.AnchoredPosition.X, -_offset);
        if (content.AnchoredPosition != wanted)
        {
            content.AnchoredPosition = wanted;
            content.Compute(parentRect, parentToCanvas, root, frame, content.IsMirrored);
        }
    }

    private float ClampOffset(float offset) => float.IsNaN(offset) ? 0f : Math.Clamp(offset, 0f, MaxScrollOffset);

    private float PixelsPerUnit()
    {
        Matrix3x2 m = (_viewport ?? RectTransform).LocalToScreen;
        float s = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        return s > 0f ? s : 1f;
    }
}
