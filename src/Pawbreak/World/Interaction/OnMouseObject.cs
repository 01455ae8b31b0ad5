using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Interaction;

/// <summary>Announces the mouse entering, leaving, pressing and releasing on this object's collider (reached
/// through the interface's world ray caster, so only where no widget covers it).</summary>
public sealed class OnMouseObject : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public static event Action? onMouseEnter;

    public static event Action? onMouseExit;

    public static event Action? onMouseDown;

    public static event Action? onMouseUp;

    public void OnPointerEnter(PointerEventData eventData) => onMouseEnter?.Invoke();

    public void OnPointerExit(PointerEventData eventData) => onMouseExit?.Invoke();

    public void OnPointerDown(PointerEventData eventData) => onMouseDown?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onMouseUp?.Invoke();

    internal static void ResetStatics()
    {
        onMouseEnter = null;
        onMouseExit = null;
        onMouseDown = null;
        onMouseUp = null;
    }
}
