using Velkorin.Engine;
using Velkorin.Engine.Physics;

namespace Pawbreak.World.Interaction;

/// <summary>Scene hooks for any body entering or leaving the trigger volume (no filter by tag).</summary>
public sealed class OnTriggerEvents : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    internal readonly Hook onEnter = new();
    internal readonly Hook onExit = new();

    public Hook OnEnterHook => onEnter;

    public Hook OnExitHook => onExit;

    public void OnTriggerEnter(Collider other) => BodyEntered();

    public void OnTriggerExit(Collider other) => BodyLeft();

    internal void BodyEntered() => onEnter.Invoke();

    internal void BodyLeft() => onExit.Invoke();
}
