using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>
/// Announces the mouse entering, leaving, pressing and releasing on this object's collider. It watches the pointer
/// itself rather than waiting for the interface's pointer events: the world view lies under a full-screen pointer
/// surface, which would otherwise take every press before it could reach a collider.
/// </summary>
public sealed class OnMouseObject : Component
{
    // One ray a frame serves every mouse object that asks the same ray caster.
    private static int _castFrame = -1;
    private static IScreenRaycaster? _castBy;
    private static GameObject? _under;

    private bool _isOver;
    private bool _wasPressed;

    internal IScreenRaycaster? _raycaster;

    public static event Action? onMouseEnter;

    public static event Action? onMouseExit;

    public static event Action? onMouseDown;

    public static event Action? onMouseUp;

    static OnMouseObject() => GameStatics.Register(static () =>
    {
        onMouseEnter = null;
        onMouseExit = null;
        onMouseDown = null;
        onMouseUp = null;
        _castFrame = -1;
        _castBy = null;
        _under = null;
    });

    protected override void Update()
    {
        IScreenRaycaster? raycaster = _raycaster ?? ScreenRaycast.Default;
        if (raycaster == null)
        {
            return;
        }

        bool over = Under(raycaster) == GameObject;
        bool pressed = raycaster.IsPointerPressed;
        if (over && !_isOver)
        {
            onMouseEnter?.Invoke();
        }

        if (over && pressed && !_wasPressed)
        {
            onMouseDown?.Invoke();
        }

        if (over && !pressed && _wasPressed)
        {
            onMouseUp?.Invoke();
        }

        if (!over && _isOver)
        {
            onMouseExit?.Invoke();
        }

        _isOver = over;
        _wasPressed = pressed;
    }

    protected override void OnDisable()
    {
        // A hidden object is under the pointer no longer.
        if (_isOver)
        {
            _isOver = false;
            onMouseExit?.Invoke();
        }

        _wasPressed = false;
    }

    private static GameObject? Under(IScreenRaycaster raycaster)
    {
        if (_castFrame != Time.FrameCount || !ReferenceEquals(_castBy, raycaster))
        {
            _castFrame = Time.FrameCount;
            _castBy = raycaster;
            _under = raycaster.Raycast(raycaster.PointerPosition);
        }

        return _under;
    }
}
