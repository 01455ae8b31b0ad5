namespace Velkorin.Engine.UI;

/// <summary>Receives pointer up events on an interface element or a world object a pointer ray caster hits.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
