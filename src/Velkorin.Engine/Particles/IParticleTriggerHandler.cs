namespace Velkorin.Engine.Particles;

/// <summary>
/// Implemented by a component on a particle system's object that collects particles: in a frame in which
/// particles entered a trigger collider, <see cref="OnParticleTrigger"/> runs, and
/// <see cref="ParticleSystem.GetEnteredParticles"/> / <see cref="ParticleSystem.SetEnteredParticles"/> read and
/// write those particles (a remaining lifetime of 0 written back removes one).
/// </summary>
public interface IParticleTriggerHandler
{
    void OnParticleTrigger();
}
