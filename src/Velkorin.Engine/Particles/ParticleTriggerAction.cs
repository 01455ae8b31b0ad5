namespace Velkorin.Engine.Particles;

/// <summary>What happens to a particle that enters one of the trigger module's colliders.</summary>
public enum ParticleTriggerAction
{
    /// <summary>It is reported: <see cref="IParticleTriggerHandler.OnParticleTrigger"/> runs on the system's object
    /// and <see cref="ParticleSystem.GetEnteredParticles"/> hands it out.</summary>
    Callback = 0,

    /// <summary>It disappears at once, unreported.</summary>
    Kill = 1,

    Ignore = 2,
}
