using Pawbreak.Content.Models.Pets;
using Pawbreak.Pets;
using Velkorin.Engine;
using Velkorin.Engine.Navigation;

namespace Pawbreak.World.Zones;

/// <summary>
/// The pet roster of the world: one object carrying the dispatch (<see cref="PetsController"/>) and the pool
/// (<see cref="PetsCustomization"/>), whose template makes navigating pets dressed in the procedural models.
/// </summary>
public static class PetRosterBuilder
{
    /// <summary>How sharply pets turn and how quickly they get going: lively, so they keep up with the character.</summary>
    public const float PET_TURN_DEGREES = 720f;
    public const float PET_ACCELERATION = 30f;

    public static PetsCustomization Build(Transform? parent)
    {
        PetsCustomization roster = null!;
        EngineHost.Current.Construct(() =>
        {
            var root = new GameObject("Pets");
            if (parent != null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            root.AddComponent<PetsController>();
            roster = root.AddComponent<PetsCustomization>();
            roster.Configure(PetTemplate());
        });
        return roster;
    }

    /// <summary>A pet object: the agent first, so the controller finds it when it wakes.</summary>
    public static Template PetTemplate() => new("Pet", go =>
    {
        NavAgent agent = go.AddComponent<NavAgent>();
        agent.AngularSpeed = PET_TURN_DEGREES;
        agent.Acceleration = PET_ACCELERATION;
        go.AddComponent<PetControllerAI>();
        go.AddComponent<PetCustomization>().Configure(go.Transform, null, Array.Empty<Velkorin.Engine.Rendering.Material?>(), new PetModelLook());
    });
}
