using System.Numerics;
using Pawbreak.Bots;
using Pawbreak.Character;
using Pawbreak.PlayerState;
using Pawbreak.World.Breakables;
using Pawbreak.World.Interaction;
using Pawbreak.Content.Models;
using Pawbreak.World.Orbs;
using Pawbreak.World.Spawning;
using Velkorin.Engine;
using Velkorin.Engine.Particles;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Zones;

/// <summary>
/// Builds the breakable side of the world: for each zone, its spawner areas with their spots and the templates of
/// every breakable kind. Zones lie one after another along +Z; zone 1 is centred on the world origin.
/// </summary>
public static class WorldContent
{
    public const int ZONE_COUNT = 8;

    /// <summary>Distance between the centres of neighbouring zones.</summary>
    public const float ZONE_SPACING = 80f;

    public const int SPAWNERS_PER_ZONE = 2;

    /// <summary>Spots per spawner area: more than it keeps standing, so a refill lands somewhere new.</summary>
    public const int SPOTS_PER_SPAWNER = 60;

    public const float SPOT_SPACING = 4.2f;

    /// <summary>Spots per row of an area's grid.</summary>
    public const int SPOT_COLUMNS = 6;

    /// <summary>Jitter of a spot each way, as a share of the spacing: never enough for two turned breakables to meet.</summary>
    public const float SPOT_JITTER = 0.1f;

    private const int SPOT_ROWS = (SPOTS_PER_SPAWNER + SPOT_COLUMNS - 1) / SPOT_COLUMNS;

    /// <summary>How far the character's pull reaches before any magnet upgrade.</summary>
    public const float ORB_MAGNET_RANGE = 9f;

    private static readonly ZoneMultiplier[] Zones =
    {
        ZoneMultiplier.A, ZoneMultiplier.B, ZoneMultiplier.C, ZoneMultiplier.D,
        ZoneMultiplier.E, ZoneMultiplier.F, ZoneMultiplier.G, ZoneMultiplier.H,
    };

    private static Template?[] _templates = new Template?[7];
    private static Template? _coinOrbs;
    private static Template? _gemOrbs;

    /// <summary>The factor of zone <paramref name="zone"/> (1 to 8).</summary>
    public static ZoneMultiplier ZoneFactor(int zone) => Zones[Math.Clamp(zone, 1, ZONE_COUNT) - 1];

    /// <summary>The centre of zone <paramref name="zone"/> (1 to 8) on the ground.</summary>
    public static Vector3 ZoneCenter(int zone) => new(0f, 0f, (Math.Clamp(zone, 1, ZONE_COUNT) - 1) * ZONE_SPACING);

    /// <summary>The shared template of one kind of breakable.</summary>
    public static Template BreakableTemplate(EnemyType type) => _templates[(int)type] ??= MakeTemplate(type);

    /// <summary>Builds zone <paramref name="zone"/> (1 to 8) under <paramref name="parent"/>: a root object named
    /// after the zone holding its spawners, which start filling their areas at once. Returns the root.</summary>
    public static GameObject BuildZone(int zone, Transform? parent = null)
    {
        GameObject root = null!;
        // Built as one construction so each spawner wakes with its spots and templates already in place.
        EngineHost.Current.Construct(() => root = BuildZoneObjects(zone, parent));
        return root;
    }

    private static GameObject BuildZoneObjects(int zone, Transform? parent)
    {
        var root = new GameObject($"Zone {zone}");
        if (parent != null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        Vector3 center = ZoneCenter(zone);
        root.Transform.LocalPosition = center;
        for (int s = 0; s < SPAWNERS_PER_ZONE; s++)
        {
            BuildSpawner($"Spawner {zone}.{s + 1}", ZoneFactor(zone), root.Transform, SpawnerOffset(s), zone * 31 + s);
        }

        return root;
    }

    /// <summary>Whether <paramref name="point"/> (world space, ground plane) lies within <paramref name="margin"/> of a
    /// spawner area of any zone: scenery keeps out of them so no breakable grows through a tree.</summary>
    public static bool IsInSpawnerArea(Vector3 point, float margin)
    {
        // Half the grid plus the jitter either way.
        float halfX = ((SPOT_COLUMNS - 1) * 0.5f * SPOT_SPACING) + (SPOT_SPACING * SPOT_JITTER) + margin;
        float halfZ = ((SPOT_ROWS - 1) * 0.5f * SPOT_SPACING) + (SPOT_SPACING * SPOT_JITTER) + margin;
        for (int zone = 1; zone <= ZONE_COUNT; zone++)
        {
            for (int s = 0; s < SPAWNERS_PER_ZONE; s++)
            {
                Vector3 centre = ZoneCenter(zone) + SpawnerOffset(s);
                if (MathF.Abs(point.X - centre.X) <= halfX && MathF.Abs(point.Z - centre.Z) <= halfZ)
                {
                    return true;
                }
            }
        }

        return false;
    }

    // Two areas either side of the zone's central walk, reaching forwards from the zone's entry.
    private static Vector3 SpawnerOffset(int index) => new(index == 0 ? -13f : 13f, 0f, 12f);

    /// <summary>One spawner area: a grid of spots with a little jitter, so rows do not look planted. Call it while
    /// constructing (see <see cref="EngineHost.Construct"/>), so the spawner wakes configured.</summary>
    public static SpawnByRarity BuildSpawner(string name, ZoneMultiplier zone, Transform parent, Vector3 localPosition, int seed, int spawnCount = 50)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        SpawnByRarity spawner = go.AddComponent<SpawnByRarity>();
        var jitter = new Random(seed);
        var spots = new List<Vector3>(SPOTS_PER_SPAWNER);
        for (int i = 0; i < SPOTS_PER_SPAWNER; i++)
        {
            float x = ((i % SPOT_COLUMNS) - ((SPOT_COLUMNS - 1) / 2f)) * SPOT_SPACING;
            float z = ((i / SPOT_COLUMNS) - ((SPOT_ROWS - 1) / 2f)) * SPOT_SPACING;
            float jx = ((float)jitter.NextDouble() - 0.5f) * SPOT_SPACING * (2f * SPOT_JITTER);
            float jz = ((float)jitter.NextDouble() - 0.5f) * SPOT_SPACING * (2f * SPOT_JITTER);
            spots.Add(new Vector3(x + jx, 0f, z + jz));
        }

        var items = new SpawnByRarity.SpawnItem[BreakableCatalog.Kinds.Length];
        for (int k = 0; k < items.Length; k++)
        {
            EnemyType kind = BreakableCatalog.Kinds[k];
            items[k] = new SpawnByRarity.SpawnItem(BreakableTemplate(kind), BreakableCatalog.RarityOf(kind));
        }

        spawner.Configure(zone, spots, items, spawnCount);
        return spawner;
    }

    /// <summary>
    /// Everything of the breakable side for the world scene, under one root: the zones' spawners (zone 1 unless told
    /// otherwise), the orb spawners, the character's orb pull, the interface's world ray caster (which brings presses
    /// to the breakables' own pointer handlers) and the interface's view of the health bars. Development helpers join
    /// when asked for (see <see cref="DevBreaker"/>).
    /// </summary>
    /// <param name="autoplay">Adds the bot of <c>--autoplay</c>, with the development stand-in for the pets
    /// breaking what it taps.</param>
    public static GameObject BuildWorld(GameObject character, int zones = 1, bool autoplay = false)
    {
        var root = new GameObject("Breakables");
        var areas = new List<SpawnByRarity>();
        for (int zone = 1; zone <= Math.Clamp(zones, 1, ZONE_COUNT); zone++)
        {
            BuildZone(zone, root.Transform).GetComponentsInChildren(areas, includeInactive: true);
        }

        BuildOrbSpawners(root.Transform);
        AttachOrbMagnet(character);
        EngineHost host = EngineHost.Current;
        var raycaster = new CameraScreenRaycaster(host);
        ScreenRaycast.Default = raycaster;
        UiSystem? ui = host.GetSystem<UiSystem>();
        if (ui != null)
        {
            ui.WorldView ??= new MainCameraWorldView();
            ui.AddRaycaster(raycaster);
        }

        bool devRequested = DevBreaker.IsRequested(out bool demo);
        if (devRequested || autoplay)
        {
            var dev = new GameObject("Dev Breaker");
            dev.Transform.SetParent(root.Transform, worldPositionStays: false);
            // The bot picks its own targets; the demo's picking would fight it.
            dev.AddComponent<DevBreaker>().Configure(areas, demo && !autoplay);
        }

        if (autoplay && character.GetComponent<CharacterInputMovement>() is { } movement)
        {
            var bot = new GameObject("Auto Player");
            bot.Transform.SetParent(root.Transform, worldPositionStays: false);
            bot.AddComponent<AutoPlayer>().Configure(movement, areas);
        }

        return root;
    }

    /// <summary>The two orb spawners (coins and gems) under one root; bursts become their children.</summary>
    public static GameObject BuildOrbSpawners(Transform? parent)
    {
        GameObject root = null!;
        EngineHost.Current.Construct(() =>
        {
            root = new GameObject("Orb Spawners");
            if (parent != null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            AddOrbSpawner(root.Transform, Currency.Coins);
            AddOrbSpawner(root.Transform, Currency.Gems);
        });
        return root;
    }

    /// <summary>The burst template of a currency.</summary>
    public static Template OrbTemplate(Currency currency) => (currency == Currency.Gems ? ref _gemOrbs : ref _coinOrbs) ??= MakeOrbTemplate(currency);

    /// <summary>Forgets the built templates (tests that change what a template holds).</summary>
    internal static void ResetStatics()
    {
        _templates = new Template?[7];
        _coinOrbs = null;
        _gemOrbs = null;
    }

    private static void AddOrbSpawner(Transform parent, Currency currency)
    {
        var go = new GameObject($"{currency} Orbs");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.AddComponent<OrbParticlesSpawner>().Configure(currency, OrbTemplate(currency));
    }

    private static Template MakeOrbTemplate(Currency currency)
    {
        bool gems = currency == Currency.Gems;
        Mesh mesh = gems ? OrbModels.Gem() : OrbModels.Coin();
        var material = new Material(gems ? Color.FromHex(0xB86BFF) : Color.FromHex(0xFFD23F), shader: ShaderKind.Unlit, name: $"{currency} Orb");
        return new Template($"{currency} Orb Burst", go =>
        {
            // Bursts rise from the middle of the breakable rather than its feet, in a cone aimed upwards.
            go.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            go.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
            ParticleSystem system = go.AddComponent<ParticleSystem>();
            system.MaxParticles = OrbPayout.MAX_ORBS;
            system.Looping = false;
            system.PlayOnAwake = false;
            system.Shape = ParticleShape.Cone;
            system.ConeAngle = 60f;
            system.ShapeRadius = 0.3f;
            system.StartSpeed = new FloatRange(4f, 8f);
            system.StartSize = new FloatRange(0.22f, 0.3f);
            system.StartLifetime = 60f;
            system.GravityModifier = 0f;
            system.Drag = 2.2f;
            system.ExternalForces.Enabled = true;
            // Components that raise the reward multiplier at start go before OrbParticles (see there).
            go.AddComponent<OrbParticles>().SetCurrency(currency);
            go.AddComponent<ParticleMeshView>().Configure(mesh, material);
        });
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

    private static Template MakeTemplate(EnemyType type)
    {
        Mesh mesh = BreakableModels.For(type);
        EnemyCustomization.Customization[] looks = ZoneLooks.MaterialsFor(type);
        Vector3 size = BreakableModels.Size(type);
        float height = BreakableModels.Height(type);
        return new Template(type.ToString(), go =>
        {
            // The collider is on the breakable's own object: the pointer's ray must hit the object that carries it.
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = new Vector3(0f, size.Y / 2f, 0f);
            MeshRenderer renderer = MeshRenderer.Attach(go, mesh, looks[0].material!);
            go.AddComponent<EnemyCustomization>().Configure(renderer, looks);
            GameObject bar = BuildHealthBar(go.Transform, height);
            go.AddComponent<Enemy>().Configure(BreakableCatalog.Data(type), bar);
        });
    }

    /// <summary>The bar over a breakable: a small board in the world with a dark back, a fill and the health
    /// left, hidden until the first hit.</summary>
    private static GameObject BuildHealthBar(Transform breakable, float height)
    {
        Canvas canvas = Ui.Canvas("Health Bar");
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldPixelsPerUnit = 2f;
        GameObject bar = canvas.GameObject;
        bar.Transform.SetParent(breakable, worldPositionStays: false);
        bar.Transform.LocalPosition = new Vector3(0f, height + 0.45f, 0f);
        // Canvas units are centimetres here: the bar is 1.6 m by 0.3 m.
        bar.Transform.LocalScale = new Vector3(0.01f);
        RectTransform root = canvas.RectTransform;
        root.SizeDelta = new Vector2(160f, 30f);
        Image back = Ui.Image("Back", root, new Color(0.08f, 0.08f, 0.1f, 0.85f));
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        Image fill = Ui.Image("Fill", root, Color.FromHex(0x3FD45B));
        fill.RectTransform.Stretch(new UiPadding(3f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        Label text = Ui.Label("Health", root, string.Empty, 22f, Color.White, TextAlign.Center, VerticalAlign.Middle, FontStyle.Bold);
        text.RectTransform.Stretch();
        text.Wrap = false;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        text.RaycastTarget = false;
        bar.AddComponent<EnemyHealthBar>().Configure(text, fill);
        bar.SetActive(false);
        return bar;
    }
}
