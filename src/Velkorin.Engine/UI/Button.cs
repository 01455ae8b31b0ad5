namespace Velkorin.Engine.UI;

/// <summary>
/// A pressable widget: a press released over it while it is interactable invokes <see cref="OnClick"/>.
/// A press that is dragged off it, or taken over by a scroll view's drag, does not click.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>The button's actions, wired when the scene is built.</summary>
    public Hook OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Click();

    protected internal override void OnSubmit() => Click();

    /// <summary>Presses the button from code (bots, keyboard shortcuts): does what a click does, only while it is
    /// interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
