namespace Velkorin.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a collider stops overlapping a trigger volume: it moved
/// out, or one of the two colliders was disabled, deactivated or destroyed. Every component of the pair's objects
/// that is not destroyed is told, including components on an object that has just been deactivated, so a
/// volume switched off while occupied can undo what its enter did.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
