namespace Velkorin.Engine.UI;

/// <summary>Receives pointer click events on an interface element or a world object a pointer ray caster hits.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
