namespace Velkorin.Engine.UI;

/// <summary>Receives pointer exit events on an interface element or a world object a pointer ray caster hits.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
