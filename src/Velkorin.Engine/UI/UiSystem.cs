using System.Numerics;
using Velkorin.Engine.Collections;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;

namespace Velkorin.Engine.UI;

/// <summary>
/// The interface of the running engine. Early in each frame it reads the pointer, finds what lies under it (the
/// topmost interface graphic, else a world object through the registered ray casters) and delivers pointer
/// enter/exit/down/up/click, drag begin/drag/end and scroll events to the components that implement the handler
/// interfaces. After LateUpdate it lays out every canvas and builds the frame's <see cref="DrawList"/>.
/// </summary>
/// <remarks>
/// Event rules: enter and exit go to every object on the path from the hit object up to the root that the pointer
/// entered or left, deepest first. Down goes to the nearest object (the hit one or an ancestor) with a down
/// handler — or, with none, the nearest with a click handler — which becomes the press target. A press moved past
/// <see cref="DragThreshold"/> begins a drag of the nearest object with a drag handler; when that is not the press
/// target, the press target gets its up event at once and the press can no longer click. Release sends up to the
/// press target, then click when the pointer is released over the same target, then drag end.
/// Pointer events of a frame use the layout of the frame before.
/// </remarks>
public sealed class UiSystem : EngineSystem
{
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDragCall = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, d) => h.OnScroll(d);

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();
    private readonly CanvasOrder _canvasOrder = new();
    private readonly List<HitCandidate> _hits = new();
    private readonly List<IPointerRaycaster> _raycasters = new();
    private readonly List<GameObject> _hoverPath = new();
    private readonly List<GameObject> _newHoverPath = new();
    private readonly List<Selectable> _focusables = new();
    private readonly List<Selectable> _focusOrder = new();
    private bool _focusPointerDown;
    private readonly UiMeshWriter _writer = new();
    private readonly PointerEventData _pointer = new();
    private float _uiScale = 1f;
    private int _sequence;
    private bool _wasPressed;
    private bool _hasPosition;
    private Canvas _canvas = null!;
    private Matrix4x4 _canvasToWorld;
    private Matrix4x4 _viewProjection;
    private bool _worldCanvas;
    private bool _rightToLeft;
    private TextEngine? _text;
    private bool _mirrorCanvas;
    private Vector2 _screen;
    private int _frame;
    private bool _orderDirty = true;
    private int _sortedHierarchyVersion = -1;

    /// <param name="text">The text engine labels lay out with; null draws no text (tests of other widgets).</param>
    public UiSystem(TextEngine? text = null)
    {
        Text = text;
    }

    public TextEngine? Text
    {
        get => _text;
        set
        {
            _text = value;
            if (value != null)
            {
                value.NeutralRightToLeft = _rightToLeft;
            }
        }
    }

    /// <summary>The pointer read each frame; null leaves the interface without pointer events.</summary>
    public IPointerSource? Pointer { get; set; }

    /// <summary>The camera world canvases are projected through; null uses the main camera.</summary>
    public IUiWorldView? WorldView { get; set; }

    /// <summary>The player's interface scale: multiplies every screen canvas's scale (0.5..3).</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 3f) : 1f;
    }

    /// <summary>The least pixels per canvas unit a screen canvas that scales with the window gets, so a small
    /// window keeps the interface usable (0: no floor). Text has its own floor (see <see cref="Label"/>).</summary>
    public float MinScaleFactor { get; set; }

    /// <summary>
    /// Lays every screen out mirrored, for a language written right to left: each element's placement inside its
    /// parent is reflected across the parent's vertical centre line (anchors, pivot and offset), so rows run from
    /// the right, close buttons move to the left corner, start-aligned text sets from the right and sliders fill
    /// from the right. Pictures are not flipped. Canvases with <see cref="Canvas.Mirrors"/> off, and the own
    /// placement of elements marked <see cref="RectTransform.KeepsPlacement"/>, stay as built. Text without a
    /// letter of either direction (arrows such as "&lt;") reads right to left too, so paired signs turn with the
    /// layout.
    /// </summary>
    public bool RightToLeft
    {
        get => _rightToLeft;
        set
        {
            _rightToLeft = value;
            if (Text != null)
            {
                Text.NeutralRightToLeft = value;
            }
        }
    }

    /// <summary>How far, in pixels, a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The keys that move and use the keyboard focus; null leaves the interface to the pointer alone.</summary>
    public IUiKeySource? Keys { get; set; }

    /// <summary>The widget the keyboard works on, drawn with a ring; null when the pointer is in use.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Colour of the ring round the focused widget.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>Thickness of the focus ring in screen pixels.</summary>
    public float FocusRingWidth { get; set; } = 3f;

    /// <summary>Gives the keyboard focus to <paramref name="selectable"/> (null: to nothing).</summary>
    public void SetFocus(Selectable? selectable)
    {
        if (Focused == selectable)
        {
            return;
        }

        if (Focused != null)
        {
            Focused.HasFocus = false;
        }

        Focused = selectable;
        if (selectable != null)
        {
            selectable.HasFocus = true;
        }
    }

    /// <summary>What to draw this frame (valid after the layout pass).</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The pointer as of this frame's early step, as handed to the handlers.</summary>
    public PointerEventData PointerData => _pointer;

    /// <summary>True when the pointer is over an interface element that catches it (this frame's early step):
    /// world pointer logic ignores the pointer then.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The object under the pointer in this frame's early step (interface or world), or null.</summary>
    public GameObject? HoveredObject => _pointer.PointerCurrentRaycast;

    /// <summary>Root canvases (those that scale and sort on their own) laid out in the last pass.</summary>
    public int CanvasCount => _drawOrder.Count;

    /// <summary>Graphics the pointer could hit in the last layout pass.</summary>
    public int RaycastTargetCount => _hits.Count;

    public void AddRaycaster(IPointerRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    public void RemoveRaycaster(IPointerRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>The topmost graphic that catches the pointer at <paramref name="screenPosition"/> (last layout
    /// pass), or null.</summary>
    public Graphic? RaycastGraphic(Vector2 screenPosition)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            HitCandidate c = _hits[i];
            Graphic g = c.Graphic;
            if (g.IsDestroyed || !g.IsActiveAndEnabled || !g.RaycastTarget || !c.Canvas.IsActiveAndEnabled)
            {
                continue;
            }

            if (c.Clip.Contains(screenPosition) && c.Rect.ContainsScreenPoint(screenPosition))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>True when an interface element catches the pointer at <paramref name="screenPosition"/>.</summary>
    public bool IsOverUi(Vector2 screenPosition) => RaycastGraphic(screenPosition) != null;

    /// <summary>Lays out every canvas and rebuilds <see cref="DrawList"/> (the engine does it after LateUpdate;
    /// tests call it to lay out at once).</summary>
    public void Rebuild()
    {
        _frame = Time.FrameCount;
        _screen = new Vector2(Screen.Width, Screen.Height);
        UiDrawList list = DrawList;
        list.Clear();
        list.ScreenWidth = Screen.Width;
        list.ScreenHeight = Screen.Height;
        _hits.Clear();
        _focusables.Clear();

        UiTexture solid = UiTexture.White;
        Vector2 solidUv = new(0.5f, 0.5f);
        if (Text != null && Text.Atlas.Pages.Count > 0)
        {
            solid = UiTexture.AtlasPage(0);
            solidUv = new Vector2(0.5f / Text.Atlas.PageSize, 0.5f / Text.Atlas.PageSize);
        }

        _writer.BeginFrame(list, _screen, solid, solidUv, Text);
        SortCanvases();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            if (_drawOrder[i].IsActiveAndEnabled)
            {
                LayOutCanvas(_drawOrder[i]);
            }
        }
    }

    protected internal override void EarlyUpdate()
    {
        ProcessPointer();
        ProcessKeys();
    }

    protected internal override void AfterLateUpdate() => Rebuild();

    internal void Register(Canvas canvas)
    {
        // The first registration fixes the place among canvases of equal order, so switching a canvas off and
        // on again (a screen shown and hidden) never lifts it above its neighbours.
        if (canvas.Sequence < 0)
        {
            canvas.Sequence = _sequence++;
        }

        if (SwapRemove.Add(_canvases, canvas, ref canvas._registryIndex))
        {
            _orderDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (SwapRemove.Remove(_canvases, ref canvas._registryIndex, static (c, i) => c._registryIndex = i))
        {
            _orderDirty = true;
        }
    }

    internal void OnCanvasOrderChanged() => _orderDirty = true;

    /// <summary>Sorts the root canvases by order, then by registration, when a canvas came, went, changed its
    /// order or its place in the hierarchy since the last sort; otherwise the last order stands.</summary>
    private void SortCanvases()
    {
        int hierarchy = Host.HierarchyVersion;
        if (!_orderDirty && hierarchy == _sortedHierarchyVersion)
        {
            return;
        }

        _orderDirty = false;
        _sortedHierarchyVersion = hierarchy;
        _drawOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot())
            {
                _drawOrder.Add(c);
            }
        }

        // Order and registration together are unique, so an unstable sort gives the one order.
        _drawOrder.Sort(_canvasOrder);
    }

    private void LayOutCanvas(Canvas canvas)
    {
        _canvas = canvas;
        RectTransform root = canvas.RectTransform;
        canvas.BeginLayout(_screen, _uiScale, MinScaleFactor);
        _mirrorCanvas = _rightToLeft && canvas.Mirrors;
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            if (!TryGetViewProjection(out _viewProjection))
            {
                return;
            }

            _worldCanvas = true;
            _canvasToWorld = canvas.Transform.LocalToWorldMatrix;
            Vector2 size = root.SizeDelta;
            Vector2 pivot = root.Pivot;
            root.SetRoot(new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), canvas, _frame);
            canvas.SetWorldSize(size);
        }
        else
        {
            _worldCanvas = false;
            root.SetRoot(new UiRect(0f, 0f, canvas.Size.X, canvas.Size.Y), canvas, _frame);
        }

        _writer.BeginCanvas(canvas.ScaleFactor);
        Visit(root, default, Matrix3x2.Identity, new WalkState(1f, true, true, UiRect.Infinite), isRoot: true);
    }

    private bool TryGetViewProjection(out Matrix4x4 viewProjection)
    {
        if (WorldView != null)
        {
            viewProjection = WorldView.ViewProjection;
            return WorldView.IsAvailable;
        }

        Camera? camera = Camera.Main;
        if (camera != null && camera.IsActiveAndEnabled)
        {
            viewProjection = camera.ViewProjectionMatrix;
            return true;
        }

        viewProjection = Matrix4x4.Identity;
        return false;
    }

    private void Visit(RectTransform rt, in UiRect parentRect, in Matrix3x2 parentToCanvas, WalkState state, bool isRoot)
    {
        LayoutGroup? layout = rt._layout != null && rt._layout.IsActiveAndEnabled ? rt._layout : null;
        if (!isRoot)
        {
            if (!rt.GameObject.ActiveSelf || (rt._canvas != null && !rt._canvas.Enabled))
            {
                return;
            }

            rt.Compute(parentRect, parentToCanvas, _canvas, _frame, _mirrorCanvas);
            if (layout != null && layout.Fit(rt))
            {
                rt.Compute(parentRect, parentToCanvas, _canvas, _frame, _mirrorCanvas);
            }

            ScrollView? owner = rt._scrollOwner;
            if (owner != null && owner.IsActiveAndEnabled)
            {
                owner.PlaceContent(rt, parentRect, parentToCanvas, _canvas, _frame);
            }
        }
        else
        {
            layout?.Fit(rt);
        }

        Matrix3x2 toScreen = rt.LocalToCanvas * _canvas.CanvasToScreen;
        UiRect screenRect = _worldCanvas ? UiRect.Infinite : Bounds(rt.Rect, toScreen);
        rt.SetScreenRect(screenRect);

        CanvasGroup? group = rt._group;
        if (group != null && group.IsActiveAndEnabled)
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, Interactable = group.Interactable, BlocksRaycasts = group.BlocksRaycasts }
                : state with
                {
                    Alpha = state.Alpha * group.Alpha,
                    Interactable = state.Interactable && group.Interactable,
                    BlocksRaycasts = state.BlocksRaycasts && group.BlocksRaycasts,
                };
        }

        if (rt._mask != null && rt._mask.IsActiveAndEnabled && !_worldCanvas)
        {
            state = state with { Clip = state.Clip.Intersect(screenRect) };
        }

        List<Selectable> selectables = rt._selectables;
        bool focusedHere = false;
        for (int i = 0; i < selectables.Count; i++)
        {
            Selectable selectable = selectables[i];
            if (selectable.IsActiveAndEnabled)
            {
                selectable.Refresh(state.Interactable);
                // Tab follows the order the interface is laid out in: canvases by draw order, then depth first.
                if (!_worldCanvas && selectable.IsInteractable() && state.BlocksRaycasts && state.Alpha > 0f && screenRect.Overlaps(state.Clip))
                {
                    _focusables.Add(selectable);
                    focusedHere |= selectable == Focused;
                }
            }
        }

        List<Graphic> graphics = rt._graphics;
        for (int i = 0; i < graphics.Count; i++)
        {
            Graphic g = graphics[i];
            if (!g.IsActiveAndEnabled)
            {
                continue;
            }

            if (_worldCanvas)
            {
                _writer.BeginWorldElement(rt, _canvasToWorld, _viewProjection, _canvas.ScaleFactor, state.Clip, state.Alpha, g._tint);
            }
            else
            {
                _writer.BeginScreenElement(rt, toScreen, state.Clip, state.Alpha, g._tint);
            }

            Populate(g);
            if (!_worldCanvas && g.RaycastTarget && state.BlocksRaycasts)
            {
                _hits.Add(new HitCandidate(g, rt, _canvas, state.Clip));
            }
        }

        if (focusedHere)
        {
            DrawFocusRing(rt, toScreen, state.Alpha);
        }

        layout?.ArrangeChildren(rt);

        int count = rt.RefreshChildren();
        UiRect rect = rt.Rect;
        Matrix3x2 toCanvas = rt.LocalToCanvas;
        for (int i = 0; i < count; i++)
        {
            RectTransform? child = rt.ChildRect(i);
            if (child != null)
            {
                Visit(child, rect, toCanvas, state, isRoot: false);
            }
        }
    }

    private void Populate(Graphic g)
    {
        try
        {
            g.OnPopulate(_writer);
        }
        catch (Exception e) when (!Host.RethrowExceptions)
        {
            Log.Error($"The interface element '{g.Name}' failed to draw: {e}");
        }
    }

    private static UiRect Bounds(in UiRect rect, in Matrix3x2 m)
    {
        Vector2 a = Vector2.Transform(new Vector2(rect.Left, rect.Top), m);
        Vector2 b = Vector2.Transform(new Vector2(rect.Right, rect.Top), m);
        Vector2 c = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), m);
        Vector2 d = Vector2.Transform(new Vector2(rect.Left, rect.Bottom), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }

    /// <summary>A ring just outside the focused widget's rectangle, drawn over its own graphics and under its
    /// children's.</summary>
    private void DrawFocusRing(RectTransform rt, in Matrix3x2 toScreen, float alpha)
    {
        _writer.BeginScreenElement(rt, toScreen, UiRect.Infinite, alpha, Color.White);
        float unit = _writer.PixelsPerUnit > 1e-6f ? 1f / _writer.PixelsPerUnit : 1f;
        float w = FocusRingWidth * unit;
        float gap = 2f * unit;
        UiRect r = rt.Rect;
        float left = r.Left - gap - w;
        float top = r.Top - gap - w;
        float width = r.Width + (2f * (gap + w));
        float height = r.Height + (2f * (gap + w));
        Color c = FocusRingColor;
        _writer.AddSolid(new UiRect(left, top, width, w), c);
        _writer.AddSolid(new UiRect(left, top + height - w, width, w), c);
        _writer.AddSolid(new UiRect(left, top + w, w, height - (2f * w)), c);
        _writer.AddSolid(new UiRect(left + width - w, top + w, w, height - (2f * w)), c);
    }

    /// <summary>Tab and Shift+Tab walk the focus over the widgets laid out last frame, Enter or Space presses the
    /// focused one, the arrows move a focused slider; a press of the pointer or Escape lets go.</summary>
    private void ProcessKeys()
    {
        bool pointerDown = Pointer != null && Pointer.IsPresent && Pointer.IsPressed(PointerButton.Left);
        if (pointerDown && !_focusPointerDown)
        {
            SetFocus(null);
        }

        _focusPointerDown = pointerDown;
        if (Focused != null && (Focused.IsDestroyed || !Focused.IsInteractable() || !_focusables.Contains(Focused)))
        {
            SetFocus(null);
        }

        IUiKeySource? keys = Keys;
        if (keys == null)
        {
            return;
        }

        bool next = keys.WasPressed(UiKey.Next);
        if (next || keys.WasPressed(UiKey.Previous))
        {
            MoveFocus(next ? 1 : -1);
            return;
        }

        Selectable? focused = Focused;
        if (focused == null)
        {
            return;
        }

        if (keys.WasPressed(UiKey.Cancel))
        {
            SetFocus(null);
        }
        else if (keys.WasPressed(UiKey.Submit))
        {
            focused.OnSubmit();
        }
        else if (keys.WasPressed(UiKey.Left) || keys.WasPressed(UiKey.Down))
        {
            focused.OnMoveKey(-1);
        }
        else if (keys.WasPressed(UiKey.Right) || keys.WasPressed(UiKey.Up))
        {
            focused.OnMoveKey(1);
        }
    }

    private void MoveFocus(int step)
    {
        // The list is rebuilt by the coming layout pass: walk a copy, so a focus change never edits it mid-walk.
        _focusOrder.Clear();
        _focusOrder.AddRange(_focusables);
        int count = _focusOrder.Count;
        if (count == 0)
        {
            SetFocus(null);
            return;
        }

        int at = Focused == null ? -1 : _focusOrder.IndexOf(Focused);
        int index = at < 0 ? (step > 0 ? 0 : count - 1) : (((at + step) % count) + count) % count;
        SetFocus(_focusOrder[index]);
    }

    private void ProcessPointer()
    {
        IPointerSource? source = Pointer;
        if (source == null)
        {
            IsPointerOverUi = false;
            return;
        }

        PointerEventData d = _pointer;
        Vector2 position = source.Position;
        d.Delta = _hasPosition ? position - d.Position : Vector2.Zero;
        d.Position = position;
        _hasPosition = true;

        GameObject? hit = null;
        bool overUi = false;
        if (source.IsPresent)
        {
            Graphic? graphic = RaycastGraphic(position);
            if (graphic != null)
            {
                hit = graphic.GameObject;
                overUi = true;
            }
            else
            {
                hit = RaycastWorld(position);
            }
        }

        d.PointerCurrentRaycast = hit;
        d.IsOverUi = overUi;
        IsPointerOverUi = overUi;
        UpdateHover(hit);

        bool pressed = source.IsPressed(PointerButton.Left);
        if (pressed && !_wasPressed)
        {
            Press(hit);
        }
        else if (pressed)
        {
            DragStep();
        }
        else if (_wasPressed)
        {
            DragStep();
            Release(hit);
        }
        else if (source.WasTapped(PointerButton.Left))
        {
            // Down and up between two frames: a whole click on what is under the pointer now.
            Press(hit);
            Release(hit);
        }

        _wasPressed = pressed;

        float wheel = source.WheelDelta;
        if (wheel != 0f && hit != null)
        {
            GameObject? target = FindHandler<IScrollHandler>(hit);
            if (target != null)
            {
                d.ScrollDelta = wheel;
                Send(target, ScrollCall);
                d.ScrollDelta = 0f;
            }
        }
    }

    private GameObject? RaycastWorld(Vector2 position)
    {
        for (int i = 0; i < _raycasters.Count; i++)
        {
            GameObject? hit = _raycasters[i].Raycast(position);
            if (hit != null && !hit.IsDestroyed)
            {
                return hit;
            }
        }

        return null;
    }

    private void UpdateHover(GameObject? hit)
    {
        _newHoverPath.Clear();
        for (Transform? t = hit?.Transform; t != null; t = t.Parent)
        {
            _newHoverPath.Add(t.GameObject);
        }

        GameObject? common = null;
        for (int i = 0; i < _newHoverPath.Count; i++)
        {
            if (_hoverPath.Contains(_newHoverPath[i]))
            {
                common = _newHoverPath[i];
                break;
            }
        }

        for (int i = 0; i < _hoverPath.Count && _hoverPath[i] != common; i++)
        {
            Send(_hoverPath[i], ExitCall);
        }

        for (int i = 0; i < _newHoverPath.Count && _newHoverPath[i] != common; i++)
        {
            Send(_newHoverPath[i], EnterCall);
        }

        _hoverPath.Clear();
        _hoverPath.AddRange(_newHoverPath);
    }

    private void Press(GameObject? hit)
    {
        PointerEventData d = _pointer;
        d.PressPosition = d.Position;
        d.PressTime = Time.RealTime;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.Delta = Vector2.Zero;

        GameObject? press = FindHandler<IPointerDownHandler>(hit);
        if (press != null)
        {
            Send(press, DownCall);
        }
        else
        {
            press = FindHandler<IPointerClickHandler>(hit);
        }

        d.PointerPress = press;
        d.PointerDrag = FindHandler<IDragHandler>(hit);
        if (d.PointerDrag != null)
        {
            Send(d.PointerDrag, PotentialDragCall);
        }
    }

    private void DragStep()
    {
        PointerEventData d = _pointer;
        GameObject? drag = d.PointerDrag;
        if (drag == null)
        {
            return;
        }

        if (!d.Dragging)
        {
            float threshold = DragThreshold;
            if (d.UseDragThreshold && Vector2.DistanceSquared(d.Position, d.PressPosition) < threshold * threshold)
            {
                return;
            }

            Send(drag, BeginDragCall);
            d.Dragging = true;
            if (d.PointerPress != null && d.PointerPress != drag)
            {
                // The drag takes the press over: the pressed widget lets go and will not click.
                Send(d.PointerPress, UpCall);
                d.PointerPress = null;
                d.EligibleForClick = false;
            }
        }

        if (d.Delta != Vector2.Zero)
        {
            Send(drag, DragCall);
        }
    }

    private void Release(GameObject? hit)
    {
        PointerEventData d = _pointer;
        GameObject? press = d.PointerPress;
        if (press != null)
        {
            Send(press, UpCall);
            if (d.EligibleForClick && FindHandler<IPointerClickHandler>(hit) == press)
            {
                Send(press, ClickCall);
            }
        }

        if (d.Dragging && d.PointerDrag != null)
        {
            Send(d.PointerDrag, EndDragCall);
        }

        d.PointerPress = null;
        d.PointerDrag = null;
        d.Dragging = false;
        d.EligibleForClick = false;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of type
    /// <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            List<Component> components = go._components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return go;
                }
            }
        }

        return null;
    }

    private void Send<T>(GameObject go, Action<T, PointerEventData> call)
        where T : class
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        List<Component> components = go._components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, _pointer);
                }
                catch (Exception e) when (!Host.RethrowExceptions)
                {
                    Log.Error($"A pointer handler of '{go.Name}' failed: {e}");
                }
            }
        }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b) =>
            a!.SortOrder != b!.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
    }

    private readonly record struct WalkState(float Alpha, bool Interactable, bool BlocksRaycasts, UiRect Clip);

    private readonly record struct HitCandidate(Graphic Graphic, RectTransform Rect, Canvas Canvas, UiRect Clip);
}
