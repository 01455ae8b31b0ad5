using Velkorin.Engine;
using Velkorin.Engine.Physics;

namespace Pawbreak.World.Spawning;

/// <summary>
/// Switches a part of the world on while a body is inside its trigger volume and off when one leaves. Which bodies
/// reach the volume is the scene's choice (its layers); there is no filter by tag here.
/// </summary>
public sealed class ChunkTrigger : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    internal GameObject? _content;

    internal bool _enableOnAwake;

    public void Configure(GameObject content, bool enableOnAwake)
    {
        _content = content;
        _enableOnAwake = enableOnAwake;
    }

    protected override void Awake() => _content?.SetActive(_enableOnAwake);

    public void OnTriggerEnter(Collider other) => BodyEntered();

    public void OnTriggerExit(Collider other) => BodyLeft();

    internal void BodyEntered() => _content?.SetActive(true);

    internal void BodyLeft() => _content?.SetActive(false);
}
