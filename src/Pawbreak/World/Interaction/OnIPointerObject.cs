using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Interaction;

/// <summary>
/// A world object that answers pointer enter, exit, down and up (its object carries a collider so the pointer can
/// find it; the breakables' template gives them one). Each handler announces the moment through a class-wide event; subclasses may take over a handler.
/// </summary>
public class OnIPointerObject : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public static event Action? onPinterEnter;

    public static event Action? onPointerExit;

    public static event Action? onPointerDown;

    public static event Action? onPointerUp;

    public virtual void OnPointerEnter(PointerEventData eventData) => onPinterEnter?.Invoke();

    public virtual void OnPointerExit(PointerEventData eventData) => onPointerExit?.Invoke();

    public virtual void OnPointerDown(PointerEventData eventData) => onPointerDown?.Invoke();

    public virtual void OnPointerUp(PointerEventData eventData) => onPointerUp?.Invoke();

    static OnIPointerObject() => GameStatics.Register(static () =>
    {
        onPinterEnter = null;
        onPointerExit = null;
        onPointerDown = null;
        onPointerUp = null;
    });
}
