/*
 * Fills the current EngineHost with a random load and returns the character's Transform. Build's
 * order matters: ground and scenery come first, then the bodies, the first of which becomes the
 * character, then the agents and orb systems, which need that character as leader and as trigger
 * collider. Placement draws on Rand, so seeding it beforehand, as PhysicsBench.Run does, and
 * keeping the order of the draws keep the layout repeatable.
 */
using System.Numerics;
using Velkorin.Engine.Navigation;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Bench;

/// <summary>
/// A world of the size the game reaches at its busiest: scenery colliders and trigger volumes over a 200 by 200
/// ground, bodies steered like the character, agents that follow or roam, and orb bursts drawn to a character
/// that collects them.
/// </summary>
internal static class BenchWorld
{
    public static Transform Build(int colliders, int bodies, int agents, int particles, int followers = 4)
    {
        EngineHost.Current.GetOrAddSystem<NavigationSystem>().CellSize = 0.5f;
        var zone = new GameObject("zone");
        zone.AddComponent<NavArea>().Size = new Vector2(200f, 200f);

        // Of 1000 colliders, indices 0 to 199 become triggers, 200 to 399 spheres and the other
        // 600 solid boxes.
        int triggers = colliders / 5;
        int spheres = colliders / 5;
        for (int i = 0; i < colliders; i++)
        {
            var go = new GameObject("scenery");
            go.Transform.Position = new Vector3(Rand.Range(-95f, 95f), 0.5f, Rand.Range(-95f, 95f));
            go.Transform.Rotation = MathUtil.Euler(0f, Rand.Range(0f, 360f), 0f);
            if (i < triggers)
            {
                BoxCollider volume = go.AddComponent<BoxCollider>();
                volume.Size = new Vector3(4f, 3f, 4f);
                volume.IsTrigger = true;
            }
            else if (i < triggers + spheres)
            {
                go.AddComponent<SphereCollider>().Radius = Rand.Range(0.4f, 1f);
            }
            else
            {
                Vector3 size = new(Rand.Range(0.5f, 3f), Rand.Range(1f, 3f), Rand.Range(0.5f, 3f));
                go.AddComponent<BoxCollider>().Size = size;
                // Of those 600 boxes, 150 also block navigation; sharing one size keeps the
                // blocked ground in line with the collider.
                if (i % 4 == 0)
                {
                    go.AddComponent<NavObstacle>().Size = size;
                }
            }
        }

        Transform? character = null;
        for (int i = 0; i < bodies; i++)
        {
            var go = new GameObject(i == 0 ? "character" : "body");
            go.Transform.Position = new Vector3(Rand.Range(-80f, 80f), 1f, Rand.Range(-80f, 80f));
            go.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
            if (i % 2 == 0)
            {
                go.AddComponent<SphereCollider>().Radius = 0.5f;
            }
            else
            {
                go.AddComponent<CapsuleCollider>();
            }

            go.AddComponent<BenchWanderer>();
            character ??= go.Transform;
        }

        if (character == null)
        {
            character = new GameObject("character").Transform;
            character.GameObject.AddComponent<SphereCollider>();
        }

        ParticleForceField field = character.GameObject.AddComponent<ParticleForceField>();
        field.EndRange = 15f;
        field.Gravity = 40f;
        field.Drag = 3f;
        Collider characterCollider = character.GameObject.GetComponent<Collider>()!;

        for (int i = 0; i < agents; i++)
        {
            var go = new GameObject("agent");
            go.Transform.Position = new Vector3(Rand.Range(-80f, 80f), 0f, Rand.Range(-80f, 80f));
            NavAgent agent = go.AddComponent<NavAgent>();
            agent.Speed = 7.5f;
            agent.StoppingDistance = 2.5f;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<SphereCollider>().Radius = 0.4f;
            // With 20 agents and the default of 4 followers, 16 get a null Leader, which makes
            // BenchAgentDriver roam.
            go.AddComponent<BenchAgentDriver>().Leader = i < followers ? character : null;
        }

        const int burst = 50;
        // Whole division: 2000 particles make 40 systems, 99 make one and fewer than 50 make none.
        for (int i = 0; i < particles / burst; i++)
        {
            var go = new GameObject("orbs");
            go.Transform.Position = new Vector3(Rand.Range(-80f, 80f), 1f, Rand.Range(-80f, 80f));
            ParticleSystem system = go.AddComponent<ParticleSystem>();
            system.MaxParticles = burst;
            system.StartLifetime = 60f;
            system.StartSpeed = new FloatRange(1f, 4f);
            system.StartSize = 0.3f;
            system.Drag = 1f;
            system.ExternalForces.Enabled = true;
            system.Trigger.AddCollider(characterCollider);
            // Equal to MaxParticles, so the collector's refill, BurstSize less the live count,
            // stays within the cap.
            go.AddComponent<BenchOrbCollector>().BurstSize = burst;
            system.Emit(burst);
        }

        return character;
    }
}
