using System.Numerics;

namespace Velkorin.Engine.UI;

/// <summary>
/// The root of a tree of interface elements, and the surface they are drawn on. A screen canvas scales with the
/// window: its size in canvas units is <see cref="ReferenceResolution"/> stretched to the window's shape, where
/// <see cref="MatchWidthOrHeight"/> picks how much the width (0) or the height (1) decides the scale, and the
/// player's interface scale (<see cref="UiSystem.UiScale"/>) multiplies the result. Canvases draw in
/// <see cref="SortOrder"/> (higher on top). A canvas under another canvas does not scale on its own: it is a
/// switch that hides its part of the tree while disabled.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private UiSystem? _system;
    private bool _registered;
    private int _sortOrder;
    private int _rootCheckedAt = -1;
    private bool _isRoot;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Canvases with a higher order draw later (on top) and are hit by the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (value != _sortOrder)
            {
                _sortOrder = value;
                _system?.OnCanvasOrderChanged();
            }
        }
    }

    /// <summary>Follows <see cref="UiSystem.RightToLeft"/>; off for a canvas whose layout is tied to the screen's
    /// sides whatever the language (touch controls).</summary>
    public bool Mirrors { get; set; } = true;

    /// <summary>When false, one canvas unit is <see cref="ConstantScale"/> pixels whatever the window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>The screen size the layout is designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0: the width decides the scale; 1: the height does; between: a blend (in log space, so the two
    /// directions of change weigh the same).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit when <see cref="ScaleWithScreen"/> is false.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>For world canvases: the pixel density text is rasterised at, per canvas unit.</summary>
    public float WorldPixelsPerUnit { get; set; } = 1f;

    /// <summary>Pixels per canvas unit in the last layout pass (the player's interface scale included).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units in the last layout pass.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Order of registration, which breaks ties of <see cref="SortOrder"/>.</summary>
    internal int Sequence { get; set; } = -1;

    /// <summary>Position among the interface's registered canvases, -1 while not registered.</summary>
    internal int _registryIndex = -1;

    internal Matrix3x2 CanvasToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>The scale factor for a screen of <paramref name="screen"/> pixels and an interface scale.</summary>
    public float ComputeScaleFactor(Vector2 screen, float uiScale)
    {
        float scale;
        if (!ScaleWithScreen)
        {
            scale = ConstantScale;
        }
        else
        {
            Vector2 reference = ReferenceResolution;
            float w = reference.X > 0f ? screen.X / reference.X : 1f;
            float h = reference.Y > 0f ? screen.Y / reference.Y : 1f;
            float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            scale = MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), match));
        }

        scale *= uiScale;
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    protected override void Awake()
    {
        base.Awake();
        _system = EngineHost.Current.GetSystem<UiSystem>();
        // A canvas arriving under another canvas makes that one's descendants no roots any more.
        GameObject.Host.HierarchyVersion++;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameObject.Host.HierarchyVersion++;
    }

    protected override void OnEnable()
    {
        _system ??= EngineHost.Current.GetSystem<UiSystem>();
        if (_system != null && !_registered)
        {
            _system.Register(this);
            _registered = true;
        }
    }

    protected override void OnDisable()
    {
        if (_registered)
        {
            _system!.Unregister(this);
            _registered = false;
        }
    }

    /// <summary>True when no ancestor carries a canvas (then this one scales and sorts on its own). The answer
    /// is kept until something changes parent or a canvas comes or goes.</summary>
    internal bool IsRoot()
    {
        int version = GameObject.Host.HierarchyVersion;
        if (version == _rootCheckedAt)
        {
            return _isRoot;
        }

        _rootCheckedAt = version;
        _isRoot = true;
        for (Transform? t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() != null)
            {
                _isRoot = false;
                break;
            }
        }

        return _isRoot;
    }

    internal void BeginLayout(Vector2 screen, float uiScale, float minScale = 0f)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            ScaleFactor = WorldPixelsPerUnit > 0f ? WorldPixelsPerUnit : 1f;
            CanvasToScreen = Matrix3x2.Identity;
            return;
        }

        ScaleFactor = ComputeScaleFactor(screen, uiScale);
        if (ScaleWithScreen && ScaleFactor < minScale)
        {
            ScaleFactor = minScale;
        }

        Size = screen / ScaleFactor;
        CanvasToScreen = Matrix3x2.CreateScale(ScaleFactor);
    }

    internal void SetWorldSize(Vector2 size) => Size = size;
}
