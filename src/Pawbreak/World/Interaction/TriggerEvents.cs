using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>Follows every <see cref="TriggerActions"/> area (used to show the area's button while a body is in it).</summary>
public sealed class TriggerEvents : Component
{
    internal readonly Hook onEnter = new();
    internal readonly Hook onExit = new();

    public Hook OnEnterHook => onEnter;

    public Hook OnExitHook => onExit;

    protected override void OnEnable()
    {
        TriggerActions.onEnter += Entered;
        TriggerActions.onExit += Left;
    }

    protected override void OnDisable()
    {
        TriggerActions.onEnter -= Entered;
        TriggerActions.onExit -= Left;
    }

    private void Entered() => onEnter.Invoke();

    private void Left() => onExit.Invoke();
}
