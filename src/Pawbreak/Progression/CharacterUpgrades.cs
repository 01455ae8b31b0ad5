using Velkorin.Engine;
using Velkorin.Engine.Particles;

namespace Pawbreak.Progression;

/// <summary>The upgrade appliers the character carries: its speed, and the reach of its orb pull.</summary>
public static class CharacterUpgrades
{
    /// <summary>Adds the speed applier to <paramref name="character"/> and the magnet applier beside its orb
    /// pull (the force field under it), each once.</summary>
    public static void Attach(GameObject character)
    {
        if (character.GetComponent<CharacterUpgradeSpeed>() == null)
        {
            character.AddComponent<CharacterUpgradeSpeed>();
        }

        ParticleForceField? field = character.GetComponentInChildren<ParticleForceField>(includeInactive: true);
        if (field != null && field.GameObject.GetComponent<CharacterUpgradeMagnet>() == null)
        {
            field.GameObject.AddComponent<CharacterUpgradeMagnet>().Configure(field);
        }
    }
}
