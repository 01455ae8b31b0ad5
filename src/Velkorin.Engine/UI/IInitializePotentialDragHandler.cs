namespace Velkorin.Engine.UI;

/// <summary>Told at the press on a draggable object, before any drag begins (to stop a glide, or to skip the
/// drag threshold).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
