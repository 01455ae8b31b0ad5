using Velkorin.Engine;
using Velkorin.Engine.Physics;

namespace Pawbreak.World.Interaction;

/// <summary>
/// An area whose button (<see cref="TriggerButton"/>) acts only while a body stands in it: each body entering
/// announces itself and adds one subscription to the button, each body leaving removes one.
/// </summary>
public sealed class TriggerActions : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    internal readonly Hook _onButton = new();
    private Action? _buttonHandler;
    private int _subscriptions;

    public static event Action? onEnter;

    public static event Action? onExit;

    public Hook OnButtonHook => _onButton;

    // One delegate instance, so every add and remove refers to the same handler.
    private Action ButtonHandler => _buttonHandler ??= OnButton;

    public void OnTriggerEnter(Collider other) => BodyEntered();

    public void OnTriggerExit(Collider other) => BodyLeft();

    internal void BodyEntered()
    {
        onEnter?.Invoke();
        TriggerButton.onClick += ButtonHandler;
        _subscriptions++;
    }

    internal void BodyLeft()
    {
        onExit?.Invoke();
        if (_subscriptions > 0)
        {
            TriggerButton.onClick -= ButtonHandler;
            _subscriptions--;
        }
    }

    static TriggerActions() => GameStatics.Register(static () =>
    {
        onEnter = null;
        onExit = null;
    });

    protected override void OnDestroy()
    {
        // A destroyed area must not go on answering the button for bodies that never left it.
        for (; _subscriptions > 0; _subscriptions--)
        {
            TriggerButton.onClick -= ButtonHandler;
        }
    }

    private void OnButton() => _onButton.Invoke();
}
