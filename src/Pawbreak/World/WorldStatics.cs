using Pawbreak.World.Breakables;
using Pawbreak.World.Interaction;
using Pawbreak.World.Orbs;

namespace Pawbreak.World;

/// <summary>Clears the class-wide events of the world (each test starts from a clean run).</summary>
internal static class WorldStatics
{
    public static void ResetStatics()
    {
        OnIPointerObject.ResetStatics();
        Enemy.ResetStatics();
        TriggerActions.ResetStatics();
        TriggerButton.ResetStatics();
        ScreenRaycast.ResetStatics();
        OrbParticles.ResetStatics();
        ParticleCollectorPlayer.ResetStatics();
        OnMouseObject.ResetStatics();
        Bots.AutoPlayer.ResetStatics();
    }
}
