namespace Velkorin.Engine.UI;

/// <summary>Clips everything below this element to its rectangle, for drawing and for the pointer (a scroll
/// view's viewport). A rotated mask clips to its screen bounding box.</summary>
public sealed class RectMask : UiBehaviour
{
}
