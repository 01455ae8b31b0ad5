namespace Velkorin.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when a collider starts to overlap a trigger volume. It is told
/// on both sides of the pair: on the trigger's object (with the entering collider) and on the entering object
/// (with the trigger). Only enabled components on active objects are told.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
