using System.Numerics;
using Pawbreak.Character;
using Pawbreak.Content.Models;
using Pawbreak.Platform.Boot;
using Pawbreak.Progression;
using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Pawbreak.World.Ambience;
using Pawbreak.World.Spawning;
using Pawbreak.World;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Scenes;

/// <summary>
/// Scene 2, the world: the zones one after another (see <see cref="ZoneBuilder"/>), the sun, fog tinted by the zone, the character tagged "Player"
/// with its input, and the follow camera with zoom.
/// </summary>
public static class WorldScene
{
    public const int BUILD_INDEX = 2;
    public const string NAME = "World";

    /// <summary>Where the character starts.</summary>
    public static readonly Vector3 SpawnPoint = ZoneScenery.Entry;

    /// <summary>A zone number in this variable starts the character facing that zone's egg stand panel.</summary>
    public const string FACE_STAND_VARIABLE = "PAWBREAK_FACE_STAND";

    private static readonly Vector3 FaceStandSpot = new(-0.5f, 0f, -7.5f);
    private const float FACE_STAND_YAW = -150f;

    /// <summary>Zones built into the world; the gate at the end of the last one built stays shut.</summary>
    public const int ZONES_BUILT = 8;

    /// <param name="options">The bot and the development helpers asked for on the command line.</param>
    public static void Build(Scene scene, WorldOptions? options = null)
    {
        BuildEnvironment();
        var kit = new UiKit();
        // The touch controls first: they are the first canvas of the scene, under everything else.
        OnScreenStick? stick = PlatformInfo.IS_MOBILE ? BuildTouchControls() : null;
        var zones = new GameObject("Zones");
        RectTransform panels = Eggs.ZoneShopBuilder.BuildLabelCanvas();
        var stands = new List<Eggs.PurchasableObjectEgg>();
        var gates = new List<Eggs.PurchasableObjectLock>();
        int built = Math.Min(ZONES_BUILT, Catalog.ContentCatalog.Current.ZoneCount);
        for (int number = 1; number <= built; number++)
        {
            GameObject zone = ZoneBuilder.Build(number, zones.Transform, openNorth: number < built);
            Eggs.PurchasableObjectLock? gate = Eggs.ZoneShopBuilder.Build(Catalog.ContentCatalog.Current.Zone(number), zone.Transform, panels, kit, withGate: number < built, stands);
            if (gate != null)
            {
                gates.Add(gate);
            }
        }

        GameObject character = BuildCharacter(stick, out CharacterInputMovement movement, out PlayerInput input);
        CharacterCameraZoom zoom = BuildCamera(character.Transform);
        ZoneAmbience ambience = new GameObject("Zone ambience").AddComponent<ZoneAmbience>();
        ambience.Target = character.Transform;
        ambience.Zones = built;
        if (options?.StartZone is int start)
        {
            character.Transform.Position = ZoneBuilder.ZoneCenter(Math.Clamp(start, 1, built)) + ZoneScenery.Entry;
        }

        if (int.TryParse(Environment.GetEnvironmentVariable(FACE_STAND_VARIABLE), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int standZone))
        {
            // A development helper for screenshots of the stands' panels in every language: the character starts
            // on the path facing the egg stand's panel of that zone, and the camera turns with it.
            character.Transform.Position = ZoneBuilder.ZoneCenter(Math.Clamp(standZone, 1, built)) + FaceStandSpot;
            character.Transform.Rotation = MathUtil.Euler(0f, FACE_STAND_YAW, 0f);
        }
        CharacterInputWiring.Connect(input.Actions!, movement, zoom);
        PetRosterBuilder.Build(null);
        GameObject breakables = WorldContent.BuildWorld(character, zones, options ?? new WorldOptions(), stands, gates);
        CharacterUpgrades.Attach(character);
        BuildClouds(new Random(23));
        BuildGlint(breakables);
        Progression.Skins.SkinStands.Build(character);
        var screens = new ScreenContext(kit, character);
        UI.Rewards.RewardsHud.Build(screens, ZoneScenery.HALF_SIZE, (options ?? new WorldOptions()).Autoplay);
        UI.Screens.UITracker tracker = GameScreens.Build(screens);
        if (options?.OpenScreen != null && Enum.TryParse(options.OpenScreen, out UI.Screens.UIState open) && tracker.HasScreen(open))
        {
            new GameObject("Open screen").AddComponent<UI.Screens.OpenScreenAtStart>().Configure(open);
        }
        if (options?.DevBreaker == true)
        {
            new GameObject("New pet key").AddComponent<Inventory.NewPet.NewPetDevKey>();
        }
    }

    /// <summary>Soft unlit clouds high over the meadow, drifting with the wind.</summary>
    private static void BuildClouds(Random random)
    {
        var white = new Material(new Color(1f, 1f, 1f, 1f), shader: ShaderKind.Unlit, name: "Cloud") { CastShadows = false };
        for (int i = 0; i < 9; i++)
        {
            var builder = new MeshBuilder();
            int puffs = 3 + random.Next(3);
            for (int p = 0; p < puffs; p++)
            {
                float r = 3f + ((float)random.NextDouble() * 3f);
                var at = new Vector3((p - (puffs * 0.5f)) * 4f, (float)random.NextDouble() * 1.5f, ((float)random.NextDouble() - 0.5f) * 4f);
                builder.AddSphere(r, 10, 6, MeshBuilder.Place(at, Vector3.Zero, new Vector3(1.4f, 0.55f, 1f)), new Color(0.97f, 0.98f, 1f));
            }

            var cloud = new GameObject("Cloud");
            // Low enough and far enough ahead to show above the tree line from the follow camera.
            cloud.Transform.Position = new Vector3(((float)random.NextDouble() * 200f) - 100f, 22f + ((float)random.NextDouble() * 8f), 40f + ((float)random.NextDouble() * 60f));
            MeshRenderer.Attach(cloud, builder.ToMesh("Cloud"), white).CastShadows = false;
            cloud.AddComponent<CloudDrift>();
        }
    }

    /// <summary>The star that now and then flares on a breakable.</summary>
    private static void BuildGlint(GameObject breakables)
    {
        Mesh starMesh = new MeshBuilder()
            .AddBox(new Vector3(1f, 0.12f, 0.02f), MeshBuilder.Place(Vector3.Zero), Color.White)
            .AddBox(new Vector3(0.12f, 1f, 0.02f), MeshBuilder.Place(Vector3.Zero), Color.White)
            .AddBox(new Vector3(0.5f, 0.08f, 0.02f), MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 45f)), Color.White)
            .AddBox(new Vector3(0.5f, 0.08f, 0.02f), MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, -45f)), Color.White)
            .ToMesh("Glint");
        var star = new GameObject("Glint star");
        MeshRenderer.Attach(star, starMesh, new Material(new Color(1f, 1f, 0.9f), shader: ShaderKind.Unlit, name: "Glint") { CastShadows = false }).CastShadows = false;
        var areas = new List<SpawnByRarity>();
        breakables.GetComponentsInChildren(areas, includeInactive: true);
        var glint = new GameObject("Breakable glint");
        glint.Transform.SetParent(breakables.Transform, worldPositionStays: false);
        glint.AddComponent<BreakableGlint>().Configure(areas, star.Transform);
    }

    /// <summary>Touch builds: the left half of the screen is the floating stick, the right half a drag-to-look
    /// area. Both areas are invisible; the stick's ring and knob show where the thumb lands.</summary>
    private static OnScreenStick BuildTouchControls()
    {
        Canvas canvas = Ui.Canvas("Touch controls", sortOrder: -10);
        // The stick stays under the left thumb whatever the language.
        canvas.Mirrors = false;
        RectTransform root = canvas.RectTransform;

        Image stickArea = Ui.Image("Stick area", root, Color.Clear);
        stickArea.RectTransform.AnchorMin = Vector2.Zero;
        stickArea.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        stickArea.RectTransform.SizeDelta = Vector2.Zero;
        Image ring = Ui.Image("Stick ring", stickArea.RectTransform, new Color(1f, 1f, 1f, 0.45f), UiSprites.Ring(96, 10f));
        ring.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(170f, 170f));
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ring.RaycastTarget = false;
        Image knob = Ui.Image("Stick knob", stickArea.RectTransform, new Color(1f, 1f, 1f, 0.8f), UiSprites.Circle(64));
        knob.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(74f, 74f));
        knob.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        knob.RaycastTarget = false;
        ring.Enabled = false;
        knob.Enabled = false;
        var stick = new OnScreenStick { MovementRange = 60f };
        stickArea.GameObject.AddComponent<Velkorin.Input.FloatingJoystick>().Configure(knob, ring, stick);
        // The areas are interface elements themselves; only something else drawn over the stick's half takes the
        // press away from it.
        UiSystem? ui = EngineHost.Current.GetSystem<UiSystem>();
        GameObject areaObject = stickArea.GameObject;
        if (ui != null)
        {
            stick.IsPointerBlocked = p =>
            {
                Graphic? hit = ui.RaycastGraphic(p);
                return hit != null && hit.GameObject != areaObject;
            };
        }

        EngineHost.Current.GetSystem<InputSystem>()?.AddOnScreenStick(stick);
        knob.GameObject.AddComponent<OnScreenStickKnob>().Stick = stick;

        Image lookArea = Ui.Image("Look area", root, Color.Clear);
        lookArea.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        lookArea.RectTransform.AnchorMax = Vector2.One;
        lookArea.RectTransform.SizeDelta = Vector2.Zero;
        lookArea.GameObject.AddComponent<PointerDragDelta>();
        canvas.GameObject.AddComponent<TouchInputManager>();
        return stick;
    }

    private static void BuildEnvironment()
    {
        // The fog colour is the sky's horizon colour too, so the far meadow melts into the sky.
        RenderSettings.SkyColor = new Color(0.3f, 0.56f, 0.92f);
        RenderSettings.Fog.Enabled = true;
        RenderSettings.Fog.Color = new Color(0.72f, 0.84f, 0.95f);
        RenderSettings.Fog.Start = 38f;
        RenderSettings.Fog.End = 115f;

        // A warm sun from behind the camera's left, low enough that the sides of things facing the camera catch
        // some of it; blue sky light and a dim green bounce from the grass fill the shade. Sun and sky together
        // bring a flat lit surface only a little above its own colour, so bright colours keep their saturation.
        var sun = new GameObject("Sun");
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Direction = Vector3.Normalize(new Vector3(0.5f, -0.85f, 0.4f));
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.82f;
        light.AmbientColor = new Color(0.46f, 0.52f, 0.62f);
        light.GroundAmbientColor = new Color(0.34f, 0.35f, 0.27f);
        light.ShadowStrength = 0.7f;
    }

    private static GameObject BuildCharacter(OnScreenStick? stick, out CharacterInputMovement movement, out PlayerInput input)
    {
        var root = new GameObject("Character") { Tag = "Player" };
        root.Transform.Position = WorldScene.SpawnPoint;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.AngularDrag = 0f;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.45f;
        capsule.Height = CharacterModel.HEIGHT;
        capsule.Center = new Vector3(0f, CharacterModel.HEIGHT * 0.5f, 0f);
        CharacterModel.Build(root.Transform);

        movement = root.AddComponent<CharacterInputMovement>();

        input = root.AddComponent<PlayerInput>();
        input.Actions = GameInputActions.Create(stick);
        input.DefaultActionMap = nameof(PlayerInputActionMap.Player);
        root.AddComponent<PlayerInputChanger>().Configure(PlayerInputActionMap.Player, PlayerInputActionMap.None, input);
        return root;
    }

    private static CharacterCameraZoom BuildCamera(Transform target)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Sky;
        camera.FarClip = 300f;
        FollowCameraRig rig = cameraObject.AddComponent<FollowCameraRig>();
        rig.Target = target;
        // The zoom moves the offset's depth between −7.75 and −0.75; the pivot sits behind the head so that even
        // the nearest zoom keeps the whole character in view.
        rig.ShoulderOffset = new Vector3(0f, 1.5f, -2.6f);
        rig.Offset = new Vector3(0f, 0f, -4.5f);
        rig.Pitch = 24f;
        rig.CollisionMask = (1 << ZoneScenery.SCENERY_LAYER) | (1 << ZoneScenery.FOLIAGE_LAYER);
        CharacterCameraZoom zoom = cameraObject.AddComponent<CharacterCameraZoom>();
        zoom.Configure(rig);
        return zoom;
    }
}
