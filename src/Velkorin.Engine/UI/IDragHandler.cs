namespace Velkorin.Engine.UI;

/// <summary>Told every frame the pointer moves while this object is dragged. Implementing it is what makes an
/// object draggable.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
