namespace Velkorin.Engine.UI;

/// <summary>Receives wheel movement while the pointer is over this object or a child.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
