using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

/// <summary>An <see cref="EventJournal"/> that also takes drags (so its object is draggable).</summary>
internal sealed class DragJournal : EventJournal, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag");

    public void OnDrag(PointerEventData eventData) => Note("Drag");

    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag");
}
