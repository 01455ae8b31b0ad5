namespace Velkorin.Engine.UI;

/// <summary>Told once when the press that dragged this object ends.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
