using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Interaction;

/// <summary>
/// An interface panel that hangs over a point of the world: each frame it is placed where the point shows on
/// screen, so it always faces the player and stays readable; it shrinks a little with distance and hides behind
/// the camera or beyond <see cref="MaxDistance"/>. Being on the screen's canvas, its buttons take the mouse.
/// </summary>
public sealed class WorldPanel : Component
{
    /// <summary>Up to this distance from the camera the panel shows at full size.</summary>
    public const float FULL_SIZE_DISTANCE = 14f;

    /// <summary>The smallest it shrinks to, far off.</summary>
    public const float MIN_SCALE = 0.6f;

    private Transform? _anchor;
    private RectTransform? _rect;
    private GameObject? _content;
    private bool _shown = true;

    public float MaxDistance { get; set; } = 40f;

    /// <summary>Canvas units at the top of the screen the panel keeps clear of (the heads-up view's level bar and
    /// wallets): a panel that would reach into them slides down.</summary>
    public float TopMargin { get; set; }

    /// <summary>Whether the panel shows now (in front of the camera and near enough).</summary>
    public bool IsShown => _shown;

    /// <summary>Hangs the panel (this object's element) over <paramref name="anchor"/>; <paramref name="content"/>
    /// is what hides when the point is out of sight.</summary>
    public void Configure(Transform anchor, GameObject content)
    {
        _anchor = anchor;
        _content = content;
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        // Placed at a screen point each frame: a right-to-left layout mirrors what the panel holds, not where it is.
        _rect?.KeepsPlacement = true;
    }

    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        if (_anchor == null || _rect == null || camera == null)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(_anchor.Position);
        Canvas? canvas = _rect.Canvas;
        float pixels = canvas?.ScaleFactor ?? 1f;
        bool show = screen.Z > camera.NearClip && screen.Z < MaxDistance && float.IsFinite(screen.X) && float.IsFinite(screen.Y);
        SetShown(show);
        if (!show)
        {
            return;
        }

        float scale = Math.Clamp(FULL_SIZE_DISTANCE / screen.Z, MIN_SCALE, 1f);
        _rect.AnchoredPosition = new Vector2(screen.X / pixels, ClampTop(screen.Y / pixels, _rect.SizeDelta.Y * scale * _rect.Pivot.Y, TopMargin));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>The centre height that keeps a panel reaching <paramref name="above"/> over its centre below
    /// <paramref name="margin"/>.</summary>
    public static float ClampTop(float y, float above, float margin) => y - above < margin ? margin + above : y;

    private void SetShown(bool show)
    {
        if (show == _shown)
        {
            return;
        }

        _shown = show;
        _content?.SetActive(show);
    }
}
