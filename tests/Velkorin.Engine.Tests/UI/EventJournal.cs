using Velkorin.Engine.UI;

namespace Velkorin.Engine.Tests.UI;

/// <summary>Writes every pointer event its object receives into a shared list, as "Name.Event". It does not make
/// its object draggable (see <see cref="DragJournal"/>).</summary>
internal class EventJournal : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IScrollHandler
{
    public List<string> Entries { get; set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter");

    public void OnPointerExit(PointerEventData eventData) => Note("Exit");

    public void OnPointerDown(PointerEventData eventData) => Note("Down");

    public void OnPointerUp(PointerEventData eventData) => Note("Up");

    public void OnPointerClick(PointerEventData eventData) => Note("Click");

    public void OnScroll(PointerEventData eventData) => Note("Scroll");

    protected void Note(string what) => Entries.Add($"{Name}.{what}");
}
