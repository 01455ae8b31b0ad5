namespace Velkorin.Engine.UI;

/// <summary>Where a layout group puts its children across the free space along one axis.</summary>
public enum LayoutAlign
{
    Start = 0,
    Center = 1,
    End = 2,
}
