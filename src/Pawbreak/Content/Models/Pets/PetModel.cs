using Pawbreak.Pets;
using System.Numerics;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Animation;
using Velkorin.Engine.Rendering;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// Builds a pet's model for a catalogue id and an appearance type. The model's root carries the animator its
/// parameters are set on ("Move", "Attack", "AttackId"), <see cref="PetAnimationEvents"/>,
/// <see cref="PetModelAnimator"/> and <see cref="PetLook"/>; below it the body pivot holds the body mesh, the legs
/// and the wings. It faces +Z and stands on its origin, about a unit tall (rarer pets a little more).
/// </summary>
public static class PetModel
{
    public const string MODEL = "Pet model";
    public const string BODY = "Body";
    public const string WING_LEFT = "Wing L";
    public const string WING_RIGHT = "Wing R";
    public const string SPARKLES = "Sparkles";
    public const string AURA = "Aura";

    private static readonly string[] LegNames = { "Leg 0", "Leg 1", "Leg 2", "Leg 3", "Leg 4", "Leg 5" };

    private static Material? _base;
    private static Material? _gold;
    private static Material? _sparkle;
    private static Material? _aura;
    private static Mesh? _sparkleMesh;
    private static Mesh? _auraMesh;
    private static Texture? _goldSheen;

    public static string LegName(int i) => LegNames[i];

    /// <summary>The shared material of an appearance type: <c>Gold</c> and <c>GoldShiny</c> wear the metal
    /// sheen. Shiny pets take their own copy of it (see <see cref="PetLook"/>).</summary>
    public static Material MaterialFor(InventoryItemType type) =>
        type is InventoryItemType.Gold or InventoryItemType.GoldShiny
            ? _gold ??= new Material(Color.White, GoldSheen(), name: "Pet gold")
            : _base ??= new Material(Color.White, null, name: "Pet");

    public static bool IsGold(InventoryItemType type) => type is InventoryItemType.Gold or InventoryItemType.GoldShiny;

    public static bool IsShiny(InventoryItemType type) => type is InventoryItemType.BaseShiny or InventoryItemType.GoldShiny;

    /// <summary>Builds the model of pet <paramref name="itemId"/> in <paramref name="type"/> under
    /// <paramref name="parent"/> and returns its root.</summary>
    public static GameObject Build(Transform parent, int itemId, InventoryItemType type)
    {
        PetBreed species = PetBreedTable.For(itemId);
        PetFrame frame = PetMeshes.Frame(itemId);
        bool gold = IsGold(type);
        bool shiny = IsShiny(type);
        Material material = MaterialFor(type);
        if (shiny)
        {
            // Shiny pets tint their own copy as the sheen turns.
            material = material.Copy();
        }

        var model = new GameObject(MODEL);
        model.Transform.SetParent(parent, false);
        model.Transform.LocalScale = new Vector3(species.Size);
        model.AddComponent<Animator>();

        var body = Child(model.Transform, BODY, new Vector3(0f, frame.BodyHeight, 0f));
        MeshRenderer.Attach(body, PetMeshes.Body(itemId, gold), material);

        Mesh? leg = PetMeshes.Leg(itemId, gold);
        if (leg != null)
        {
            for (int i = 0; i < frame.Hips.Length; i++)
            {
                Vector3 hip = frame.Hips[i];
                GameObject legObject = Child(body.Transform, LegNames[i], hip - new Vector3(0f, frame.BodyHeight, 0f));
                float lean = hip.X < 0f ? -frame.HipLean : frame.HipLean;
                legObject.Transform.LocalRotation =
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame.HipYaw[i] * MathF.PI / 180f) *
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * MathF.PI / 180f);
                MeshRenderer.Attach(legObject, leg, material);
            }
        }

        Mesh? wing = PetMeshes.Wing(itemId, gold);
        if (wing != null)
        {
            float roll = frame.WingRoll * MathF.PI / 180f;
            GameObject right = Child(body.Transform, WING_RIGHT, frame.Wing);
            right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll);
            MeshRenderer.Attach(right, wing, material);
            GameObject left = Child(body.Transform, WING_LEFT, new Vector3(-frame.Wing.X, frame.Wing.Y, frame.Wing.Z));
            left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll);
            MeshRenderer.Attach(left, wing, material);
        }

        if (PetBreedTable.IsLegendary(itemId))
        {
            GameObject aura = Child(model.Transform, AURA, new Vector3(0f, 0.02f, 0f));
            MeshRenderer renderer = MeshRenderer.Attach(aura, _auraMesh ??= BuildAura(), _aura ??= new Material(Color.White, null, ShaderKind.Transparent, "Pet aura") { CastShadows = false });
            renderer.CastShadows = false;
        }

        GameObject? sparkles = null;
        if (shiny)
        {
            sparkles = Child(model.Transform, SPARKLES, new Vector3(0f, frame.BodyHeight, 0f));
            for (int i = 0; i < PetLook.SPARKLE_COUNT; i++)
            {
                GameObject star = Child(sparkles.Transform, "Sparkle", Vector3.Zero);
                MeshRenderer r = MeshRenderer.Attach(star, _sparkleMesh ??= BuildSparkle(), _sparkle ??= new Material(Color.White, null, ShaderKind.Unlit, "Pet sparkle") { CastShadows = false });
                r.CastShadows = false;
            }
        }

        model.AddComponent<PetAnimationEvents>();
        PetModelAnimator animator = model.AddComponent<PetModelAnimator>();
        animator.Phase = PetBreedTable.Index(itemId) * 0.37f;
        PetLook look = model.AddComponent<PetLook>();
        look.Setup(type, shiny ? material : null, sparkles?.Transform, PetBreedTable.Index(itemId) * 0.61f);
        return model;
    }

    /// <summary>A bright metal's look without a reflection: light bands above, a dark horizon line and a warm
    /// glow below, wrapped round every ball of the model by its texture coordinates.</summary>
    public static Texture GoldSheen()
    {
        if (_goldSheen != null)
        {
            return _goldSheen;
        }

        const int H = 64;
        var t = new Texture(4, H, "Gold sheen");
        for (int y = 0; y < H; y++)
        {
            float v = y / (float)(H - 1);
            float k = 0.9f
                + (0.2f * Peak(v, 0.18f, 0.08f))
                - (0.3f * Peak(v, 0.5f, 0.07f))
                + (0.12f * Peak(v, 0.72f, 0.12f))
                - (0.2f * Peak(v, 0.95f, 0.08f));
            k = Math.Clamp(k, 0f, 1f);
            var c = new Color(k, k * 0.98f, k * 0.92f);
            for (int x = 0; x < 4; x++)
            {
                t.SetPixel(x, y, c);
            }
        }

        t.Apply();
        return _goldSheen = t;
    }

    private static float Peak(float v, float at, float width)
    {
        float d = (v - at) / width;
        return MathF.Exp(-d * d);
    }

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A four-pointed star seen from every side.</summary>
    private static Mesh BuildSparkle()
    {
        var b = new MeshBuilder();
        b.AddSphere(0.5f, 4, 2, MeshBuilder.Place(Vector3.Zero, default, new Vector3(0.05f, 0.22f, 0.05f)), Color.FromHex(0xFFFBE0));
        b.AddSphere(0.5f, 4, 2, MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(0.05f, 0.22f, 0.05f)), Color.FromHex(0xFFFBE0));
        b.AddSphere(0.5f, 4, 2, MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(0.05f, 0.16f, 0.05f)), Color.FromHex(0xFFFFFF));
        return b.ToMesh("Pet sparkle");
    }

    /// <summary>A soft golden disc on the ground under a legendary pet, fading out to its rim.</summary>
    private static Mesh BuildAura()
    {
        const int SEGMENTS = 24;
        var b = new MeshBuilder();
        var inner = new Color(1f, 0.92f, 0.55f, 0.55f);
        var outer = new Color(1f, 0.85f, 0.4f, 0f);
        int center = b.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), inner);
        int ring = -1;
        for (int s = 0; s < SEGMENTS; s++)
        {
            float a = s * MathF.PI * 2f / SEGMENTS;
            int v = b.AddVertex(new Vector3(MathF.Sin(a) * 0.75f, 0f, MathF.Cos(a) * 0.75f), Vector3.UnitY, new Vector2(0.5f, 0.5f), outer);
            if (ring < 0)
            {
                ring = v;
            }
        }

        for (int s = 0; s < SEGMENTS; s++)
        {
            // Seen from above: counter-clockwise as the engine's plane winds.
            b.AddTriangle(center, ring + ((s + 1) % SEGMENTS), ring + s);
        }

        return b.ToMesh("Pet aura");
    }
}
