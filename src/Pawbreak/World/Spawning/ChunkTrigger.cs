using Velkorin.Engine;

namespace Pawbreak.World.Spawning;

/// <summary>
/// Switches a part of the world on while a body is inside its trigger volume and off when one leaves. Which bodies
/// reach the volume is the scene's choice (its layers); there is no filter by tag here.
/// </summary>
public sealed class ChunkTrigger : Component
{
    internal GameObject? _content;

    internal bool _enableOnAwake;

    public void Configure(GameObject content, bool enableOnAwake)
    {
        _content = content;
        _enableOnAwake = enableOnAwake;
    }

    protected override void Awake() => _content?.SetActive(_enableOnAwake);

    internal void BodyEntered() => _content?.SetActive(true);

    internal void BodyLeft() => _content?.SetActive(false);
}
