using Velkorin.Engine;

namespace Pawbreak.World.Orbs;

/// <summary>
/// Base of the components that collect the particles of their particle system when they touch a trigger collider:
/// each collected particle vanishes and is handed to <see cref="OnCollectParticle"/>.
/// </summary>
public class ParticleCollector : Component
{
    /// <summary>Called once per particle collected.</summary>
    protected virtual void OnCollectParticle()
    {
    }

    /// <summary>Collects <paramref name="count"/> particles (the trigger's report, or a test).</summary>
    internal void Collect(int count)
    {
        for (int i = 0; i < count; i++)
        {
            OnCollectParticle();
        }
    }
}
