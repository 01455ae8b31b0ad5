namespace Velkorin.Engine.UI;

/// <summary>Receives pointer enter events on an interface element or a world object a pointer ray caster hits.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
