using System.Numerics;
using Pawbreak.Character;
using Velkorin.Engine;
using Velkorin.Engine.Animation;
using Velkorin.Engine.Rendering;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Models;

/// <summary>
/// The player's character, built from primitive shapes: a round body, sleeves and trousers that wear the skin
/// texture, a head with a face (eyes, smile, cheeks) and two small ears, and arms and legs (hands and shoes in their
/// own colours) hung from shoulder and hip pivots so the walk
/// can swing them. The model's root carries the animator; it faces +Z and stands on its origin, about 1.9 units
/// tall.
/// </summary>
public static class CharacterModel
{
    public const string MODEL = "Model";
    public const string BODY = "Body";
    public const string HEAD = "Head";
    public const string LEFT_ARM = "Arm L";
    public const string RIGHT_ARM = "Arm R";
    public const string LEFT_LEG = "Leg L";
    public const string RIGHT_LEG = "Leg R";
    public const string EYELIDS = "Eyelids";
    public const string SLEEVE = "Sleeve";
    public const string TROUSER = "Trouser";

    public const float HEIGHT = 1.9f;

    private static readonly Color Skin = Color.FromHex(0xFFD9B3);
    private static readonly Color Features = Color.FromHex(0x2B2B33);
    private static readonly Color Cheeks = Color.FromHex(0xFF8A8A);
    private static readonly Color Shoes = Color.FromHex(0x5A3A22);

    /// <summary>Shared by every copy: the shapes and materials never change per character, only the skin's
    /// texture does, and that is set on the body's own material, which the sleeves and trousers share.</summary>
    private static Parts? _parts;

    /// <summary>Builds the model under <paramref name="parent"/>. <paramref name="bodyTexture"/> is the skin; null
    /// wears the default shirt.</summary>
    public static GameObject Build(Transform parent, TextureBase? bodyTexture = null)
    {
        Parts parts = _parts ??= new Parts();
        var model = new GameObject(MODEL);
        model.Transform.SetParent(parent, false);
        model.AddComponent<Animator>();

        var body = Child(model, BODY, new Vector3(0f, 0.98f, 0f));
        MeshRenderer bodyRenderer = MeshRenderer.Attach(body, parts.Body, parts.BodyMaterial);
        // One material for everything the skin covers (body, sleeves, trousers), so a new skin set on the body's
        // material dresses them all; hands, shoes and the head keep their own colours.
        Material wear = bodyRenderer.Material;
        if (bodyTexture != null)
        {
            wear.MainTexture = bodyTexture;
        }

        var head = Child(model, HEAD, new Vector3(0f, 1.58f, 0f));
        MeshRenderer.Attach(head, parts.Head, parts.HeadMaterial);
        MeshRenderer.Attach(Child(head, "Ears", Vector3.Zero), parts.Ears, parts.LimbMaterial);
        // Skin-coloured lids over the painted eyes, shown for a blink.
        GameObject lids = Child(head, EYELIDS, Vector3.Zero);
        MeshRenderer.Attach(lids, parts.Eyelids, parts.LimbMaterial);
        lids.SetActive(false);

        Limb(model, LEFT_ARM, new Vector3(-0.42f, 1.2f, 0f), SLEEVE, parts.Sleeve, parts.Hand, parts, wear);
        Limb(model, RIGHT_ARM, new Vector3(0.42f, 1.2f, 0f), SLEEVE, parts.Sleeve, parts.Hand, parts, wear);
        Limb(model, LEFT_LEG, new Vector3(-0.17f, 0.66f, 0f), TROUSER, parts.Trouser, parts.Shoe, parts, wear);
        Limb(model, RIGHT_LEG, new Vector3(0.17f, 0.66f, 0f), TROUSER, parts.Trouser, parts.Shoe, parts, wear);

        model.AddComponent<CharacterModelAnimator>();
        return model;
    }

    /// <summary>A statue of the character for a skin stand: only the body, wearing <paramref name="bodyTexture"/>,
    /// and the head, so a row of stands costs two draws each.</summary>
    public static GameObject BuildMannequin(Transform parent, TextureBase bodyTexture)
    {
        Parts parts = _parts ??= new Parts();
        var model = new GameObject("Mannequin");
        model.Transform.SetParent(parent, false);
        GameObject body = Child(model, BODY, new Vector3(0f, 0.98f, 0f));
        MeshRenderer.Attach(body, parts.Body, parts.BodyMaterial).Material.MainTexture = bodyTexture;
        MeshRenderer.Attach(Child(model, HEAD, new Vector3(0f, 1.58f, 0f)), parts.Head, parts.HeadMaterial);
        return model;
    }

    /// <summary>The default shirt: horizontal stripes with a collar band, so turning and skins read clearly.</summary>
    public static Texture DefaultBodyTexture()
    {
        var t = new Texture(64, 64, "Shirt");
        Color a = Color.FromHex(0x3D7BD9), b = Color.FromHex(0x6FA3F0);
        for (int y = 0; y < 64; y++)
        {
            Color row = y < 6 ? Color.FromHex(0xF2C94C) : ((y / 8) % 2 == 0 ? a : b);
            for (int x = 0; x < 64; x++)
            {
                t.SetPixel(x, y, row);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A limb on its pivot: the end (hand or shoe) in its own colour on the pivot, the cloth part that
    /// wears the skin as a child named <paramref name="cloth"/>.</summary>
    private static void Limb(GameObject model, string name, Vector3 pivot, string cloth, Mesh clothMesh, Mesh end, Parts parts, Material wear)
    {
        GameObject limb = Child(model, name, pivot);
        MeshRenderer.Attach(limb, end, parts.LimbMaterial);
        MeshRenderer.Attach(Child(limb, cloth, Vector3.Zero), clothMesh, wear).Material = wear;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private sealed class Parts
    {
        public readonly Mesh Body = ModelLods.Build(b => b
            .AddCapsule(0.4f, 0.86f, 16, 4)
            .ToMesh("Character body"));

        public readonly Mesh Head = ModelLods.Build(b => b
            .AddSphere(0.36f, 20, 14)
            .ToMesh("Character head"));

        // Where the face texture puts the eyes on the head sphere: 25° either side of forward, 14° up.
        public readonly Mesh Eyelids = ModelLods.Build(b => b
            .AddSphere(0.05f, 8, 6, MeshBuilder.Place(new Vector3(-0.15f, 0.09f, 0.325f), Vector3.Zero, new Vector3(0.9f, 1.1f, 0.35f)), Skin)
            .AddSphere(0.05f, 8, 6, MeshBuilder.Place(new Vector3(0.15f, 0.09f, 0.325f), Vector3.Zero, new Vector3(0.9f, 1.1f, 0.35f)), Skin)
            .ToMesh("Character eyelids"));

        public readonly Mesh Ears = ModelLods.Build(b => b
            .AddCone(0.11f, 0.2f, 8, MeshBuilder.Place(new Vector3(-0.21f, 0.3f, 0f), new Vector3(0f, 0f, 22f)), Skin)
            .AddCone(0.11f, 0.2f, 8, MeshBuilder.Place(new Vector3(0.21f, 0.3f, 0f), new Vector3(0f, 0f, -22f)), Skin)
            .ToMesh("Character ears"));

        // Limbs hang from their pivot (the shoulder or hip at the origin) down −Y. The sleeve and the trouser are
        // white under the skin's texture; the hand and the shoe are painted.
        public readonly Mesh Sleeve = ModelLods.Build(b => b
            .AddCapsule(0.11f, 0.5f, 10, 3, MeshBuilder.Place(new Vector3(0f, -0.22f, 0f)), Color.White)
            .ToMesh("Character sleeve"));

        public readonly Mesh Hand = ModelLods.Build(b => b
            .AddSphere(0.12f, 10, 7, MeshBuilder.Place(new Vector3(0f, -0.52f, 0f)), Skin)
            .ToMesh("Character hand"));

        public readonly Mesh Trouser = ModelLods.Build(b => b
            .AddCapsule(0.14f, 0.6f, 10, 3, MeshBuilder.Place(new Vector3(0f, -0.28f, 0f)), Color.White)
            .ToMesh("Character trouser"));

        public readonly Mesh Shoe = ModelLods.Build(b => b
            .AddBox(new Vector3(0.24f, 0.12f, 0.34f), MeshBuilder.Place(new Vector3(0f, -0.6f, 0.05f)), Shoes)
            .ToMesh("Character shoe"));

        public readonly Material BodyMaterial = new(Color.White, DefaultBodyTexture(), name: "Character body");

        public readonly Material HeadMaterial = new(Color.White, ProceduralTextures.Face(128, Skin, Features, cheeks: Cheeks), name: "Character face");

        public readonly Material LimbMaterial = new("Character limbs");
    }
}
