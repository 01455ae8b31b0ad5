using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>
/// Announces the mouse entering, leaving, pressing and releasing on this object's collider. It reads what the
/// frame's one pointer ray found, so a press released off the collider is no release on it (unlike the
/// interface's up event, which goes to whatever was pressed).
/// </summary>
public sealed class OnMouseObject : Component
{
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
    });

    protected override void Update()
    {
        IScreenRaycaster? raycaster = _raycaster ?? ScreenRaycast.Default;
        if (raycaster == null)
        {
            return;
        }

        bool over = raycaster.UnderPointer == GameObject;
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
}
