namespace Velkorin.Engine.UI;

/// <summary>Where a label's block of lines sits between the top and bottom of its rectangle.</summary>
public enum VerticalAlign
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
