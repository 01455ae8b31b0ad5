using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>Scene hooks for any body entering or leaving the trigger volume (no filter by tag).</summary>
public sealed class OnTriggerEvents : Component
{
    internal readonly Hook onEnter = new();
    internal readonly Hook onExit = new();

    public Hook OnEnterHook => onEnter;

    public Hook OnExitHook => onExit;

    internal void BodyEntered() => onEnter.Invoke();

    internal void BodyLeft() => onExit.Invoke();
}
