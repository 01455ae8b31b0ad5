namespace Velkorin.Engine.UI;

/// <summary>Stacks the children from the top down, each at its own height (its size delta), with
/// <see cref="StackLayout.Spacing"/> between them; by default they take the full inner width.</summary>
public sealed class VerticalLayout : StackLayout
{
    public VerticalLayout()
        : base(vertical: true, childAlignment: LayoutAlign.Start)
    {
    }

    /// <summary>Children take the inner width; otherwise they keep their own and are placed by
    /// <see cref="StackLayout.ChildAlignment"/>.</summary>
    public bool ControlChildWidth
    {
        get => ControlCrossSize;
        set => ControlCrossSize = value;
    }
}
