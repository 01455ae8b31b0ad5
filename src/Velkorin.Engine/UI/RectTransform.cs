using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle. Units are canvas units with y
/// growing downwards; anchor (0, 0) is the parent's top-left corner and (1, 1) its bottom-right one.
/// <list type="bullet">
/// <item>The anchors mark two points of the parent's rectangle; the element's size is the distance between them
/// plus <see cref="SizeDelta"/> (equal anchors: the size is <see cref="SizeDelta"/>; 0 and 1: the parent's size
/// plus <see cref="SizeDelta"/>).</item>
/// <item>The <see cref="Pivot"/> (0..1 inside the element) sits at the same fraction between the anchors, moved
/// by <see cref="AnchoredPosition"/>. The object's local scale (x, y) and rotation about z apply around it.</item>
/// </list>
/// The computed values (<see cref="Rect"/>, <see cref="ScreenRect"/>) are refreshed by the interface's layout
/// pass after LateUpdate; pointer events of the next frame use them.
/// </summary>
public sealed class RectTransform : Component
{
    internal readonly List<Graphic> _graphics = new(1);
    internal readonly List<Selectable> _selectables = new(1);
    internal CanvasGroup? _group;
    internal LayoutGroup? _layout;
    internal RectMask? _mask;
    internal Canvas? _canvas;
    internal ScrollView? _scrollOwner;

    private readonly List<Transform> _childTransforms = new();
    private readonly List<RectTransform?> _childRects = new();
    private UiRect _rect;
    private Matrix3x2 _localToCanvas = Matrix3x2.Identity;
    private Canvas? _rootCanvas;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element (0..1 of its size) that is placed, scaled and rotated about.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The pivot's offset from its anchored place, in canvas units (positive y moves down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The element's rectangle in its own space, whose origin is the pivot (last layout pass).</summary>
    public UiRect Rect => _rect;

    /// <summary>Width and height in canvas units (last layout pass).</summary>
    public Vector2 Size => _rect.Size;

    /// <summary>From this element's own space to its canvas's space (last layout pass).</summary>
    public Matrix3x2 LocalToCanvas => _localToCanvas;

    /// <summary>The root canvas the element was last laid out in; null when it is not under an active canvas.</summary>
    public Canvas? Canvas => _rootCanvas;

    /// <summary>From this element's own space to screen pixels (screen canvases; identity-like placement for
    /// world canvases, whose mapping is a projection).</summary>
    public Matrix3x2 LocalToScreen => _rootCanvas == null ? _localToCanvas : _localToCanvas * _rootCanvas.CanvasToScreen;

    /// <summary>The screen pixels the element covers (its corners' bounding box; last layout pass).</summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>Frame count of the last layout pass that placed this element.</summary>
    public int LayoutFrame { get; private set; } = -1;

    /// <summary>The element's own placement is not mirrored in a right-to-left layout (it is placed at a screen
    /// point, such as a panel over a point of the world); what it holds still is.</summary>
    public bool KeepsPlacement { get; set; }

    /// <summary>The element was laid out mirrored, for a right-to-left language (last layout pass): its start
    /// edge is the right one.</summary>
    public bool IsMirrored { get; private set; }

    /// <summary>Left out of the parent's layout group (placed by its own anchors).</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The rectangle of the parent object, or null at a root.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Anchors at the same point: a fixed-size element.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Places a fixed-size element: <paramref name="anchor"/> and pivot at the same fraction (so
    /// <paramref name="position"/> is an offset from the matching point of the parent), of size
    /// <paramref name="size"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on each edge.</summary>
    public RectTransform Stretch(UiPadding inset = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-inset.Horizontal, -inset.Vertical);
        AnchoredPosition = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Top - inset.Bottom) * 0.5f);
        return this;
    }

    /// <summary>Converts a screen point into this element's own space (origin at the pivot). False for world
    /// canvases and collapsed elements.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        if (_rootCanvas == null || _rootCanvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay)
        {
            return false;
        }

        if (!Matrix3x2.Invert(LocalToScreen, out Matrix3x2 inverse))
        {
            return false;
        }

        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>True when the screen point falls on this element's rectangle (last layout pass).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out Vector2 local) && _rect.Contains(local);

    /// <summary>The position of a normalised point of the rectangle (0,0 top-left) in this element's own space.</summary>
    public Vector2 LocalPointAt(Vector2 normalized) => _rect.PointAt(normalized);

    internal void Attach(UiBehaviour part)
    {
        switch (part)
        {
            case Graphic g:
                _graphics.Add(g);
                break;
            case CanvasGroup group:
                _group = group;
                break;
            case LayoutGroup layout:
                _layout = layout;
                break;
            case RectMask mask:
                _mask = mask;
                break;
            case Canvas canvas:
                _canvas = canvas;
                break;
        }

        if (part is Selectable s)
        {
            _selectables.Add(s);
        }
    }

    internal void Detach(UiBehaviour part)
    {
        switch (part)
        {
            case Graphic g:
                _graphics.Remove(g);
                break;
            case CanvasGroup group when _group == group:
                _group = null;
                break;
            case LayoutGroup layout when _layout == layout:
                _layout = null;
                break;
            case RectMask mask when _mask == mask:
                _mask = null;
                break;
            case Canvas canvas when _canvas == canvas:
                _canvas = null;
                break;
        }

        if (part is Selectable s)
        {
            _selectables.Remove(s);
        }
    }

    /// <summary>Places this element inside <paramref name="parentRect"/> (the parent's own space), given the
    /// parent's space-to-canvas matrix.</summary>
    /// <param name="mirror">Reflect the placement across the parent's vertical centre line (right-to-left).</param>
    internal void Compute(in UiRect parentRect, in Matrix3x2 parentToCanvas, Canvas root, int frame, bool mirror = false)
    {
        IsMirrored = mirror;
        Vector2 minAnchor = AnchorMin;
        Vector2 maxAnchor = AnchorMax;
        Vector2 pivot = Pivot;
        Vector2 offset = AnchoredPosition;
        bool reflect = mirror && !KeepsPlacement;
        if (reflect)
        {
            minAnchor = new Vector2(1f - AnchorMax.X, AnchorMin.Y);
            maxAnchor = new Vector2(1f - AnchorMin.X, AnchorMax.Y);
            pivot = new Vector2(1f - Pivot.X, Pivot.Y);
            offset = new Vector2(-AnchoredPosition.X, AnchoredPosition.Y);
        }

        Vector2 parentMin = parentRect.Min;
        Vector2 parentSize = parentRect.Size;
        Vector2 anchorMin = parentMin + (minAnchor * parentSize);
        Vector2 anchorMax = parentMin + (maxAnchor * parentSize);
        Vector2 size = anchorMax - anchorMin + SizeDelta;
        Vector2 pivotAt = anchorMin + ((anchorMax - anchorMin) * pivot) + offset;
        _rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        Vector3 scale = Transform.LocalScale;
        Matrix3x2 local = Matrix3x2.CreateScale(scale.X, scale.Y);
        float angle = ZAngle(Transform.LocalRotation);
        if (reflect)
        {
            // A reflected turn goes the other way round.
            angle = -angle;
        }

        if (angle != 0f)
        {
            local *= Matrix3x2.CreateRotation(angle);
        }

        local *= Matrix3x2.CreateTranslation(pivotAt);
        _localToCanvas = local * parentToCanvas;
        _rootCanvas = root;
        LayoutFrame = frame;
    }

    /// <summary>Sets the computed values of a root canvas: its rectangle spans the canvas from (0, 0).</summary>
    internal void SetRoot(in UiRect rect, Canvas root, int frame)
    {
        _rect = rect;
        _localToCanvas = Matrix3x2.Identity;
        _rootCanvas = root;
        LayoutFrame = frame;
    }

    internal void SetScreenRect(in UiRect rect) => ScreenRect = rect;

    /// <summary>The rectangle children of this element are placed in (its own space).</summary>
    internal int RefreshChildren()
    {
        Transform t = Transform;
        int count = t.ChildCount;
        while (_childTransforms.Count > count)
        {
            _childTransforms.RemoveAt(_childTransforms.Count - 1);
            _childRects.RemoveAt(_childRects.Count - 1);
        }

        for (int i = 0; i < count; i++)
        {
            Transform child = t.GetChild(i);
            if (i == _childTransforms.Count)
            {
                _childTransforms.Add(child);
                _childRects.Add(child.GameObject.GetComponent<RectTransform>());
            }
            else if (!ReferenceEquals(_childTransforms[i], child) || _childRects[i] == null || _childRects[i]!.IsDestroyed)
            {
                // The child list changed here (or a child gained its rectangle since): look this slot up again.
                _childTransforms[i] = child;
                _childRects[i] = child.GameObject.GetComponent<RectTransform>();
            }
        }

        return count;
    }

    /// <summary>The child's rectangle at <paramref name="index"/> after <see cref="RefreshChildren"/>; null for
    /// a child that is not an interface element.</summary>
    internal RectTransform? ChildRect(int index) => _childRects[index];

    /// <summary>The rotation about z as a screen angle (radians, clockwise on screen for a positive value of
    /// the y-down matrix; counter-clockwise for positive Euler z, as in the world).</summary>
    private static float ZAngle(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f && q.Z == 0f)
        {
            return 0f;
        }

        Vector3 right = Vector3.Transform(Vector3.UnitX, q);
        return -MathF.Atan2(right.Y, right.X);
    }
}
