namespace Velkorin.Engine.UI;

/// <summary>Receives pointer down events on an interface element or a world object a pointer ray caster hits.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
