using System.Numerics;
using Pawbreak.Bots;
using Pawbreak.Character;
using Pawbreak.Economy;
using Pawbreak.Eggs;
using Pawbreak.World.Interaction;
using Pawbreak.World.Orbs;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Particles;

namespace Pawbreak.World.Zones;

/// <summary>
/// The world-wide pieces around the zones (see <see cref="ZoneBuilder"/>): the orb spawners, the character's orb
/// pull, the pointer set-up and, when asked for, the bot and the development helpers.
/// </summary>
public static class WorldContent
{
    /// <summary>How far the character's pull reaches before any magnet upgrade.</summary>
    public const float ORB_MAGNET_RANGE = 9f;

    /// <summary>
    /// Everything of the breakable side for the world scene around the zones already built under
    /// <paramref name="zones"/>, under one root: the orb spawners, the character's orb pull, the pointer set-up,
    /// and the bot and development helpers when <paramref name="options"/> ask for them.
    /// </summary>
    public static GameObject BuildWorld(GameObject character, GameObject zones, WorldOptions options,
        IReadOnlyList<PurchasableObjectEgg>? stands = null, IReadOnlyList<PurchasableObjectLock>? gates = null)
    {
        var root = new GameObject("Breakables");
        var areas = new List<SpawnByRarity>();
        zones.GetComponentsInChildren(areas, includeInactive: true);

        BuildOrbSpawners(root.Transform);
        AttachOrbMagnet(character);
        EngineHost host = EngineHost.Current;
        WorldPointerSetup.Install(host);
        // Only on request: the game itself, and the bot, break things with pets.
        if (options.DevBreaker)
        {
            var dev = new GameObject("Dev Breaker");
            dev.Transform.SetParent(root.Transform, worldPositionStays: false);
            // The bot picks its own targets; the demo's picking would fight it.
            dev.AddComponent<DevBreaker>().Configure(areas, options.DevDemo && !options.Autoplay);
        }

        if (options.Autoplay && character.GetComponent<CharacterInputMovement>() is { } movement)
        {
            var bot = new GameObject("Auto Player");
            bot.Transform.SetParent(root.Transform, worldPositionStays: false);
            bot.AddComponent<AutoPlayer>().Configure(movement, areas, stands, gates);
            if (options.ReportDirectory != null)
            {
                bot.AddComponent<BalanceReport>().Configure(options.ReportDirectory);
            }
        }

        return root;
    }

    /// <summary>The two orb spawners (coins and gems) under one root; bursts become their children.</summary>
    public static GameObject BuildOrbSpawners(Transform? parent)
    {
        GameObject root = null!;
        EngineHost host = EngineHost.Current;
        host.Construct(() =>
        {
            root = new GameObject("Orb Spawners");
            if (parent != null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            BreakableTemplates templates = BreakableTemplates.Of(host);
            AddOrbSpawner(root.Transform, Currency.Coins, templates);
            AddOrbSpawner(root.Transform, Currency.Gems, templates);
        });
        return root;
    }

    /// <summary>The pull that brings orbs to the character once they have scattered, centred on its chest. The
    /// magnet upgrade widens <see cref="ParticleForceField.EndRange"/>.</summary>
    public static ParticleForceField AttachOrbMagnet(GameObject character)
    {
        var magnet = new GameObject("Orb Magnet");
        magnet.Transform.SetParent(character.Transform, worldPositionStays: false);
        magnet.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ParticleForceField field = magnet.AddComponent<ParticleForceField>();
        field.EndRange = ORB_MAGNET_RANGE;
        field.Gravity = 60f;
        field.Drag = 3f;
        return field;
    }

    private static void AddOrbSpawner(Transform parent, Currency currency, BreakableTemplates templates)
    {
        var go = new GameObject($"{currency} Orbs");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<OrbParticlesSpawner>().Configure(currency, templates.Orbs(currency));
    }
}
