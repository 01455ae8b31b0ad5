using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Tests.Physics;

/// <summary>Writes "object enter other" / "object exit other" into a shared journal.</summary>
public sealed class TriggerRecorder : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    public List<string> Journal { get; set; } = new();

    public void OnTriggerEnter(Collider other) => Journal.Add($"{Name} enter {other.Name}");

    public void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name}");
}
