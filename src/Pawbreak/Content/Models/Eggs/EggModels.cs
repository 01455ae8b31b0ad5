/*
 * Builds the eggs and egg stands of the zones as scene objects, from meshes and materials made on
 * first use and shared afterwards. BuildStand assembles the plinth, an egg from BuildEgg, two
 * lamps and the label anchor. Both take their meshes from EggMesh and StandMesh, which wrap the
 * zone into the palette's range and fill a cache slot when it is empty. The golden flag picks the
 * mesh slot, the material and the colours, so it has to be passed on unchanged to keep these in
 * agreement.
 */
using System.Numerics;
using Pawbreak.Content.Models.Pets;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using static Velkorin.Engine.Rendering.MeshBuilder;
using Color = Velkorin.Engine.Rendering.Color;

namespace Pawbreak.Content.Models.Eggs;

/// <summary>
/// Eggs in the colours of their zone (a golden one wears metal) and the stands that sell them: a round plinth in
/// the zone's stone with the egg on a cushion, lamps either side, and gold trim on a golden stand. Models stand
/// on their origin; a stand's <see cref="LABEL_ANCHOR"/> child marks where its price label hangs.
/// </summary>
public static class EggModels
{
    public const string EGG = "Egg";
    public const string STAND = "Egg stand";
    public const string LABEL_ANCHOR = "Label anchor";

    /// <summary>
    /// Sizes both mesh caches and is the modulus for wrapping a zone, so it must equal the number
    /// of palette rows. Raised without a new row, it would let an index run past the table.
    /// </summary>
    public const int ZONES = 8;

    /// <summary>Egg height over its origin.</summary>
    public const float EGG_HEIGHT = 1.3f;

    private static readonly (uint Shell, uint Spot, uint Stone)[] Palettes =
    {
        (0xFFF6E0, 0x7BC96F, 0xB9C7A0),
        (0xF7DDA4, 0xD9822B, 0xD8B77A),
        (0xEAF6FF, 0x7FB8E8, 0xC4D6E6),
        (0xC9F29B, 0x2FB67C, 0x7FA067),
        (0x6A3A34, 0xFF6A1A, 0x5A4A48),
        (0xFFD1EC, 0x9B7BFF, 0xF2B8D8),
        (0xBFF0FF, 0xFFB85C, 0xE9D9B0),
        (0xD8CCFF, 0x6DE0FF, 0x7F78A8),
    };

    /// <summary>
    /// Two slots per zone, plain then golden: zone 3 uses 6 and 7.
    /// </summary>
    private static readonly Mesh?[] Eggs = new Mesh?[ZONES * 2];
    private static readonly Mesh?[] Stands = new Mesh?[ZONES * 2];
    private static Material? _plain;
    private static Material? _gold;
    private static Material? _lamp;
    private static Mesh? _lampMesh;

    /// <summary>
    /// This is the plain shell's colour; the gold repaint is not applied here.
    /// </summary>
    public static Color ShellColor(int zone) => Color.FromHex(Palettes[Zone(zone)].Shell);

    public static Mesh EggMesh(int zone, bool golden)
    {
        int z = Zone(zone);
        // The builder gets the wrapped zone, so it can index the palette directly. Zones 0 and 8
        // share one slot and one mesh.
        return Eggs[(z * 2) + (golden ? 1 : 0)] ??= ModelLods.Build(b => BuildEggMesh(z, golden, b));
    }

    public static Mesh StandMesh(int zone, bool golden)
    {
        int z = Zone(zone);
        return Stands[(z * 2) + (golden ? 1 : 0)] ??= ModelLods.Build(b => BuildStandMesh(z, golden, b));
    }

    /// <summary>An egg of <paramref name="zone"/> that rocks gently now and then.</summary>
    public static GameObject BuildEgg(Transform? parent, int zone, bool golden)
    {
        var egg = new GameObject(EGG);
        egg.Transform.SetParent(parent, false);
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(egg.Transform, false);
        MeshRenderer.Attach(shell, EggMesh(zone, golden), MaterialFor(golden));
        // The phase uses the zone as given, not wrapped, so neighbouring zones' eggs differ, and
        // so do a zone's plain and golden ones: zone 2 gives 1.66 and 2.06.
        egg.AddComponent<EggWobble>().Phase = zone * 0.83f + (golden ? 0.4f : 0f);
        return egg;
    }

    /// <summary>A stand of <paramref name="zone"/> with its egg on top; golden stands sell golden eggs.</summary>
    public static GameObject BuildStand(Transform? parent, int zone, bool golden)
    {
        var stand = new GameObject(STAND);
        stand.Transform.SetParent(parent, false);
        MeshRenderer.Attach(stand, StandMesh(zone, golden), MaterialFor(golden));
        GameObject egg = BuildEgg(stand.Transform, zone, golden);
        // The cushion's top is at 1.15, so the egg sinks 0.1 into it instead of balancing on a
        // point. Scaled by 1.25 its top comes to 2.65, which leaves the label anchor at 3.2 clear
        // above it.
        egg.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        egg.Transform.LocalScale = new Vector3(1.25f);
        for (int side = -1; side <= 1; side += 2)
        {
            var lamp = new GameObject("Lamp");
            lamp.Transform.SetParent(stand.Transform, false);
            // These offsets repeat the posts' x and z in BuildStandMesh, where the caps end at
            // 1.96; move one and the other must move too.
            lamp.Transform.LocalPosition = new Vector3(side * 1.75f, 2.05f, 0.2f);
            MeshRenderer r = MeshRenderer.Attach(lamp, _lampMesh ??= ModelLods.Build(b => b.AddSphere(0.2f, 10, 7).ToMesh("Stand lamp")), _lamp ??= new Material(Color.FromHex(0xFFF1B0), null, ShaderKind.Unlit, "Stand lamp"));
            r.CastShadows = false;
        }

        var anchor = new GameObject(LABEL_ANCHOR);
        anchor.Transform.SetParent(stand.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        return stand;
    }

    /// <summary>
    /// Each arm creates its material only when it is chosen, so plain eggs alone do not cause the
    /// gold sheen to be made.
    /// </summary>
    private static Material MaterialFor(bool golden) =>
        golden ? _gold ??= new Material(Color.White, PetModel.GoldSheen(), name: "Egg gold") : _plain ??= new Material("Egg");

    /// <summary>
    /// The remainder keeps the sign of a negative number in C#, hence the second step: -1 gives -1,
    /// then 7, a valid row.
    /// </summary>
    private static int Zone(int zone) => ((zone % ZONES) + ZONES) % ZONES;

    private static Color Paint(Color c, bool golden) => golden ? PetMeshes.GoldOf(c) : c;

    private static Mesh BuildEggMesh(int zone, bool golden, MeshBuilder b)
    {
        var p = Palettes[zone];
        Color shell = Paint(Color.FromHex(p.Shell), golden);
        // On gold the spots are brighter than the shell, glints rather than holes.
        Color spot = golden ? new Color(1f, 0.96f, 0.72f) : Color.FromHex(p.Spot);
        // The half-height is 0.5 * 1.28 = 0.64, equal to the centre's height, so the egg's base is
        // exactly on its origin.
        b.AddSphere(0.5f, 20, 14, Place(new Vector3(0f, 0.64f, 0f), default, new Vector3(0.92f, 1.28f, 0.92f)), shell);
        // Spots turn 2.4 radians each time, about 137 degrees, which scatters them around the
        // shell, and cycle through heights 0.30, 0.64 and 0.98. The radius follows the egg's
        // curve: h is 0 at the middle, giving 0.46, and 0.53 at the upper row, giving about 0.39.
        // The floor of 0.05 keeps the root's argument positive should a height be moved beyond the
        // egg's ends.
        for (int i = 0; i < 9; i++)
        {
            float a = i * 2.4f;
            float y = 0.3f + ((i % 3) * 0.34f);
            float h = (y - 0.64f) / 0.64f;
            float rad = 0.46f * MathF.Sqrt(MathF.Max(0.05f, 1f - (h * h)));
            var at = new Vector3(MathF.Sin(a) * rad, y, MathF.Cos(a) * rad);
            // Yaw turns the spot's thin Z side outward, and the pitch tips it up above the middle
            // and down below it, so it lies along the shell.
            Quaternion q = Quaternion.CreateFromYawPitchRoll(a, -h * 0.7f, 0f);
            // The order matters: flatten first, then turn, then move. Scaling after the turn would
            // skew the spot.
            Matrix4x4 m = Matrix4x4.CreateScale(0.22f, 0.18f, 0.06f) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(at);
            b.AddSphere(0.5f, 10, 6, m, spot);
        }

        return b.ToMesh("Egg " + zone + (golden ? " gold" : string.Empty));
    }

    private static Mesh BuildStandMesh(int zone, bool golden, MeshBuilder b)
    {
        var p = Palettes[zone];
        Color stone = Color.FromHex(p.Stone);
        Color darkStone = new(stone.R * 0.78f, stone.G * 0.78f, stone.B * 0.78f);
        Color trim = golden ? Color.FromHex(0xFFD34D) : Color.FromHex(p.Spot);
        Color cushion = golden ? Color.FromHex(0xC0392B) : Color.FromHex(0x8E5AC8);
        // Each tier starts slightly below the top of the one under it (the second spans 0.27 to
        // 0.57), so no gap shows between them.
        b.AddCylinder(1.6f, 0.3f, 24, Place(new Vector3(0f, 0.15f, 0f)), darkStone);
        b.AddCylinder(1.35f, 0.3f, 24, Place(new Vector3(0f, 0.42f, 0f)), stone);
        b.AddTorus(1.36f, 0.07f, 28, 6, Place(new Vector3(0f, 0.57f, 0f)), trim);
        b.AddCylinder(0.55f, 0.4f, 16, Place(new Vector3(0f, 0.75f, 0f)), darkStone);
        b.AddSphere(0.5f, 16, 8, Place(new Vector3(0f, 1.0f, 0f), default, new Vector3(1.2f, 0.3f, 1.2f)), cushion);
        b.AddTorus(0.58f, 0.06f, 18, 5, Place(new Vector3(0f, 0.96f, 0f)), trim);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddCylinder(0.1f, 1.5f, 8, Place(new Vector3(side * 1.75f, 1.2f, 0.2f)), golden ? trim : Color.FromHex(0x6B4A30));
            b.AddCylinder(0.22f, 0.12f, 8, Place(new Vector3(side * 1.75f, 1.9f, 0.2f)), trim);
            b.AddCylinder(0.2f, 0.3f, 8, Place(new Vector3(side * 1.75f, 0.45f, 0.2f)), darkStone);
        }

        if (golden)
        {
            // The golden stand's eight cones, 45 degrees apart, have their bases at 0.57, the top
            // of the second tier.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI * 2f / 8f;
                b.AddCone(0.12f, 0.3f, 6, Place(new Vector3(MathF.Sin(a) * 1.2f, 0.72f, MathF.Cos(a) * 1.2f)), trim);
            }
        }

        return b.ToMesh("Egg stand " + zone + (golden ? " gold" : string.Empty));
    }
}
