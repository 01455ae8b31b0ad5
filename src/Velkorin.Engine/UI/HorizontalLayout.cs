namespace Velkorin.Engine.UI;

/// <summary>Lines the children up from the left, each at its own width (its size delta), with
/// <see cref="StackLayout.Spacing"/> between them; by default they take the full inner height.</summary>
public sealed class HorizontalLayout : StackLayout
{
    public HorizontalLayout()
        : base(vertical: false, childAlignment: LayoutAlign.Center)
    {
    }

    /// <summary>Children take the inner height; otherwise they keep their own and are placed by
    /// <see cref="StackLayout.ChildAlignment"/>.</summary>
    public bool ControlChildHeight
    {
        get => ControlCrossSize;
        set => ControlCrossSize = value;
    }
}
