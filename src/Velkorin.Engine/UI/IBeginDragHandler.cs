namespace Velkorin.Engine.UI;

/// <summary>Told once when a press on this object (or a child) has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
