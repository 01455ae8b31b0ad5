using System.Numerics;
using Pawbreak.Character;
using Pawbreak.Content.Models;
using Pawbreak.Platform.Boot;
using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Input;
using Velkorin.Engine.Physics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Scenes;

/// <summary>
/// Scene 2, the world. For now zone 1: a grass meadow fenced in, low-poly trees, rocks and bushes (merged static
/// scenery), the sun, fog, the character tagged "Player" with its input, and the follow camera with zoom.
/// </summary>
public static class WorldScene
{
    public const int BUILD_INDEX = 2;
    public const string NAME = "World";

    /// <summary>Half the side of the fenced square of zone 1.</summary>
    public const float ZONE_HALF_SIZE = 34f;

    /// <summary>Where the character starts.</summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0f, -6f);

    /// <param name="autoplay">A bot plays (see <see cref="Bots.AutoPlayer"/>).</param>
    public static void Build(Scene scene, bool autoplay = false)
    {
        BuildEnvironment();
        BuildGround();
        BuildScenery(new Random(11));
        BuildFence();
        OnScreenStick? stick = PlatformInfo.IS_MOBILE ? BuildTouchControls() : null;
        GameObject character = BuildCharacter(stick, out CharacterInputMovement movement, out PlayerInput input);
        CharacterCameraZoom zoom = BuildCamera(character.Transform);
        CharacterInputWiring.Connect(input.Actions!, movement, zoom);
        WorldContent.BuildWorld(character, autoplay: autoplay);
        UI.Rewards.RewardsHud.Build(ZONE_HALF_SIZE, autoplay);
    }

    /// <summary>Touch builds: the left half of the screen is the floating stick, the right half a drag-to-look
    /// area. Both areas are invisible; the stick's ring and knob show where the thumb lands.</summary>
    private static OnScreenStick BuildTouchControls()
    {
        Canvas canvas = Ui.Canvas("Touch controls", sortOrder: -10);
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
        stickArea.GameObject.AddComponent<Velkorin.Input.FloatingJoystick>().Configure(knob, ring);

        var stick = new OnScreenStick { MovementRange = 60f };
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

        InputSystem.Current?.AddOnScreenStick(stick);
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

    private static void BuildGround()
    {
        Texture grass = ProceduralTextures.Noise(128, Color.FromHex(0x59A23F), Color.FromHex(0x73B94F), scale: 8, seed: 3, name: "Grass");
        var material = new Material(Color.White, grass, name: "Grass") { MainTextureScale = new Vector2(48f, 48f) };
        var ground = new GameObject("Ground");
        Mesh meadow = GroundModels.Meadow(260f, (ZONE_HALF_SIZE * 2f) + 24f, 2.5f, 12f, seed: 7, lush: new Color(0.74f, 0.86f, 0.76f), dry: new Color(1f, 0.96f, 0.76f));
        MeshRenderer.Attach(ground, meadow, material, isStatic: true).CastShadows = false;

        // A trodden path from the spawn point forwards, so walking direction reads on screen; it is blended so its
        // edges fade into the grass.
        Texture sand = ProceduralTextures.Noise(64, Color.FromHex(0xB38C5A), Color.FromHex(0xC6A06C), scale: 6, seed: 5, name: "Path");
        var path = new GameObject("Path");
        path.Transform.Position = new Vector3(0f, 0.01f, 8f);
        Mesh strip = GroundModels.Path(3.6f, 40f, 20, Color.White, new Color(0.86f, 0.82f, 0.76f));
        var pathMaterial = new Material(Color.White, sand, ShaderKind.Transparent, name: "Path") { MainTextureScale = new Vector2(1f, 10f) };
        MeshRenderer.Attach(path, strip, pathMaterial, isStatic: true).CastShadows = false;
    }

    private static void BuildScenery(Random random)
    {
        Mesh tree = TreeMesh();
        Mesh pine = PineMesh();
        Mesh rock = new MeshBuilder()
            .AddSphere(0.8f, 7, 5, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 20f, 0f), new Vector3(1.3f, 0.7f, 1f)), Color.FromHex(0x8C8C96))
            .ToMesh("Rock");
        Mesh bush = new MeshBuilder()
            .AddSphere(0.6f, 8, 6, MeshBuilder.Place(new Vector3(0f, 0.35f, 0f)), Color.FromHex(0x3F8F3A))
            .AddSphere(0.45f, 8, 6, MeshBuilder.Place(new Vector3(0.5f, 0.3f, 0.1f)), Color.FromHex(0x4DA145))
            .ToMesh("Bush");
        var scenery = new Material("Scenery");

        // Inside the fence: a loose ring of props, leaving the middle and the path free.
        // Counted by props placed, not by tries, so the clear areas thin nothing out.
        for (int placed = 0, tries = 0; placed < 45 && tries < 2000; tries++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float radius = 9f + (float)(random.NextDouble() * (ZONE_HALF_SIZE - 12f));
            var position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            // Keep the path and the start clear, the camera's place behind the character included.
            if ((MathF.Abs(position.X) < 3.5f && position.Z > -4f) || Vector3.DistanceSquared(position, SpawnPoint) < 10f * 10f
                || WorldContent.IsInSpawnerArea(position, 1.5f))
            {
                continue;
            }

            Mesh mesh = (placed++ % 5) switch
            {
                0 or 1 => tree,
                2 => pine,
                3 => rock,
                _ => bush,
            };
            GameObject prop = Place(mesh, scenery, position, (float)(random.NextDouble() * 360), 0.8f + ((float)random.NextDouble() * 0.5f));
            // Trunks and rocks stop the character; bushes are soft enough to walk through.
            if (mesh != bush)
            {
                BoxCollider solid = prop.AddComponent<BoxCollider>();
                solid.Size = mesh == rock ? new Vector3(1.9f, 1.1f, 1.5f) : new Vector3(0.5f, 3f, 0.5f);
                solid.Center = new Vector3(0f, solid.Size.Y * 0.5f, 0f);
            }
        }

        // Outside: a forest that fades into the fog.
        for (int i = 0; i < 220; i++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float radius = ZONE_HALF_SIZE + 6f + (float)(random.NextDouble() * 80f);
            var position = new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            Place(i % 3 == 0 ? pine : tree, scenery, position, (float)(random.NextDouble() * 360), 0.9f + ((float)random.NextDouble() * 0.8f));
        }
    }

    private static void BuildFence()
    {
        const float spacing = 2.5f;
        Mesh post = new MeshBuilder().AddBox(new Vector3(0.22f, 1.2f, 0.22f), MeshBuilder.Place(new Vector3(0f, 0.6f, 0f)), Color.FromHex(0x8B5A2B)).ToMesh("Fence post");
        Mesh rail = new MeshBuilder()
            .AddBox(new Vector3(0.1f, 0.12f, spacing), MeshBuilder.Place(new Vector3(0f, 0.45f, spacing * 0.5f)), Color.FromHex(0xA0703C))
            .AddBox(new Vector3(0.1f, 0.12f, spacing), MeshBuilder.Place(new Vector3(0f, 0.9f, spacing * 0.5f)), Color.FromHex(0xA0703C))
            .ToMesh("Fence rails");
        var wood = new Material("Fence");
        float h = ZONE_HALF_SIZE;
        int perSide = (int)MathF.Round(2f * h / spacing);
        for (int side = 0; side < 4; side++)
        {
            // Each side runs from one corner towards the next, rails pointing along it.
            float yaw = side * 90f;
            Quaternion turn = MathUtil.Euler(0f, yaw, 0f);
            Vector3 start = Vector3.Transform(new Vector3(-h, 0f, -h), turn);
            Vector3 along = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw + 90f, 0f));
            for (int i = 0; i < perSide; i++)
            {
                Vector3 p = start + (along * (i * spacing));
                Place(post, wood, p, 0f, 1f);
                Place(rail, wood, p, yaw + 90f, 1f);
            }

            // The fence holds the character in: one static box along the side.
            var wall = new GameObject("Fence wall");
            wall.Transform.Position = start + (along * h) + new Vector3(0f, 1f, 0f);
            wall.Transform.Rotation = MathUtil.Euler(0f, yaw + 90f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 2f, 2f * h);
        }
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
        CharacterCameraZoom zoom = cameraObject.AddComponent<CharacterCameraZoom>();
        zoom.Configure(rig);
        return zoom;
    }

    private static GameObject Place(Mesh mesh, Material material, Vector3 position, float yaw, float scale)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(scale);
        MeshRenderer.Attach(go, mesh, material, isStatic: true);
        return go;
    }

    private static Mesh TreeMesh() => new MeshBuilder()
        .AddCylinder(0.22f, 1.6f, 7, MeshBuilder.Place(new Vector3(0f, 0.8f, 0f)), Color.FromHex(0x7A5230))
        .AddSphere(1.2f, 9, 7, MeshBuilder.Place(new Vector3(0f, 2.3f, 0f)), Color.FromHex(0x4E9E3E))
        .AddSphere(0.8f, 8, 6, MeshBuilder.Place(new Vector3(0.55f, 2.9f, 0.2f)), Color.FromHex(0x5DB04A))
        .ToMesh("Tree");

    private static Mesh PineMesh() => new MeshBuilder()
        .AddCylinder(0.18f, 1.0f, 6, MeshBuilder.Place(new Vector3(0f, 0.5f, 0f)), Color.FromHex(0x6B4A2B))
        .AddCone(1.1f, 1.6f, 8, MeshBuilder.Place(new Vector3(0f, 1.6f, 0f)), Color.FromHex(0x2F7D4A))
        .AddCone(0.85f, 1.4f, 8, MeshBuilder.Place(new Vector3(0f, 2.4f, 0f)), Color.FromHex(0x368A52))
        .AddCone(0.6f, 1.1f, 8, MeshBuilder.Place(new Vector3(0f, 3.1f, 0f)), Color.FromHex(0x3F9A5C))
        .ToMesh("Pine");
}
