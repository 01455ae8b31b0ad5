/*
 * Supplies the looks that ZoneTheme hands out: Build returns the array of themes, each pairing a
 * palette with the meshes of its props. ZoneTheme.For caches that array and picks from it by
 * position, so the order of the entries is the order of the zones. The private methods are recipes
 * for single props: each gives ModelLods.Build a callback that adds coloured primitives, placed
 * mostly through At, and finishes with ToMesh. A prop's shape is set in its recipe but its
 * collision box in Build, so a change to one may call for a change to the other.
 */
using System.Numerics;
using Pawbreak.Content.Models;
using Velkorin.Engine.Rendering;

namespace Pawbreak.World.Zones;

/// <summary>The eight themes, zone 1's first, and their low-poly props.</summary>
public static class ZoneThemes
{
    /// <summary>
    /// Each call makes new meshes, which is why ZoneTheme keeps the result. Zone 10 takes index (10
    /// - 1) % 8 = 1, Desert, so adding or moving an entry changes the look of other zones too. A
    /// repeated Inner entry raises that prop's share: Meadow lists tree twice among five. Outer
    /// props neither sway nor carry a box, in every theme.
    /// </summary>
    public static ZoneTheme[] Build()
    {
        // The meshes tree, pine and palm each serve both Inner, where they sway, and Outer, where
        // they stand still, so editing a recipe changes both places.
        Mesh tree = Tree(0x4E9E3E, 0x5DB04A);
        Mesh pine = Pine(0x2F7D4A, 0x368A52, 0x3F9A5C, snow: false);
        Mesh rock = Rock(0x8C8C96, "Rock");
        Mesh bush = Bush(0x3F8F3A, 0x4DA145);
        Mesh palm = Palm(0x2E9B45);
        // Fits the stem, not the crown: Tree's leaves reach 1.2 from the axis while this box is
        // 0.5 wide, so the character is stopped by the wood only. Cacti, dead trees, candy canes
        // and lollipops use it too.
        Vector3 trunk = new(0.5f, 3f, 0.5f);
        // Slightly smaller than Rock, whose sphere of radius 0.8, scaled by 1.3, 0.7 and 1,
        // measures about 2.08 by 1.12 by 1.6. IceRock and LavaRock share the box, so resizing it
        // affects them as well.
        Vector3 boulder = new(1.9f, 1.1f, 1.5f);
        return
        [
            new ZoneTheme
            {
                // Tuft is set here and in Jungle only; the other themes leave it null and have no
                // tufts. The final true in a ZoneProp is Crown, given to the leafy trees, pines
                // and palms of Inner but not to bush or fern, which also sway.
                Name = "Meadow",
                GroundLow = Color.FromHex(0x59A23F), GroundHigh = Color.FromHex(0x73B94F),
                Lush = new Color(0.74f, 0.86f, 0.76f), Dry = new Color(1f, 0.96f, 0.76f),
                PathLow = Color.FromHex(0xB38C5A), PathHigh = Color.FromHex(0xC6A06C),
                Sky = new Color(0.3f, 0.56f, 0.92f), Fog = new Color(0.72f, 0.84f, 0.95f),
                Fence = Color.FromHex(0x8B5A2B), Tuft = Color.FromHex(0x4E9A38),
                Inner = [new(tree, true, trunk, true), new(tree, true, trunk, true), new(pine, true, trunk, true), new(rock, false, boulder), new(bush, true, null)],
                Outer = [new(pine, false, null), new(tree, false, null), new(tree, false, null)],
            },
            new ZoneTheme
            {
                Name = "Desert",
                GroundLow = Color.FromHex(0xE0B872), GroundHigh = Color.FromHex(0xEDCB8A),
                Lush = new Color(1f, 0.95f, 0.85f), Dry = new Color(0.92f, 0.8f, 0.62f),
                PathLow = Color.FromHex(0xB9875A), PathHigh = Color.FromHex(0xC99867),
                Sky = new Color(0.55f, 0.7f, 0.9f), Fog = new Color(0.97f, 0.86f, 0.66f),
                Fence = Color.FromHex(0x9C6B3C),
                Inner = [new(Cactus(), false, trunk), new(Dune(0xE8C07E), false, null), new(Rock(0xC7804A, "Sandstone"), false, boulder), new(Cactus(), false, trunk), new(Skull(), false, null)],
                Outer = [new(Dune(0xDDB070), false, null), new(Dune(0xE6BC7A), false, null), new(Cactus(), false, null)],
            },
            new ZoneTheme
            {
                Name = "Snow",
                GroundLow = Color.FromHex(0xE6EEF7), GroundHigh = Color.FromHex(0xFFFFFF),
                Lush = new Color(0.9f, 0.95f, 1f), Dry = new Color(1f, 1f, 1f),
                PathLow = Color.FromHex(0xA9B8C8), PathHigh = Color.FromHex(0xBCCAD8),
                Sky = new Color(0.55f, 0.66f, 0.8f), Fog = new Color(0.86f, 0.9f, 0.96f),
                Fence = Color.FromHex(0x6E5440),
                Inner = [new(Pine(0x2B6A4A, 0x2F7552, 0x35805A, snow: true), true, trunk, true), new(IceRock(), false, boulder), new(Pine(0x2B6A4A, 0x2F7552, 0x35805A, snow: true), true, trunk, true), new(Snowman(), false, new Vector3(1f, 2f, 1f))],
                Outer = [new(Pine(0x2B6A4A, 0x2F7552, 0x35805A, snow: true), false, null), new(IceRock(), false, null)],
            },
            new ZoneTheme
            {
                Name = "Jungle",
                GroundLow = Color.FromHex(0x2F7A2C), GroundHigh = Color.FromHex(0x3E8F35),
                Lush = new Color(0.7f, 0.85f, 0.65f), Dry = new Color(0.85f, 0.95f, 0.7f),
                PathLow = Color.FromHex(0x6E4B2A), PathHigh = Color.FromHex(0x7E5A34),
                Sky = new Color(0.35f, 0.6f, 0.55f), Fog = new Color(0.55f, 0.75f, 0.6f),
                Fence = Color.FromHex(0x5A3A1E), Tuft = Color.FromHex(0x2F8A35),
                Inner = [new(Palm(0x1F7A30), true, trunk, true), new(Fern(), true, null), new(Tree(0x1E6B2A, 0x2B8236), true, trunk, true), new(Fern(), true, null), new(Rock(0x5E6B55, "Mossy rock"), false, boulder)],
                Outer = [new(Tree(0x1E6B2A, 0x2B8236), false, null), new(Palm(0x1F7A30), false, null)],
            },
            new ZoneTheme
            {
                Name = "Volcano",
                GroundLow = Color.FromHex(0x3A3030), GroundHigh = Color.FromHex(0x4C3C38),
                Lush = new Color(0.85f, 0.8f, 0.8f), Dry = new Color(1f, 0.7f, 0.55f),
                PathLow = Color.FromHex(0x5A2E22), PathHigh = Color.FromHex(0x6E3A28),
                Sky = new Color(0.42f, 0.22f, 0.2f), Fog = new Color(0.62f, 0.36f, 0.28f),
                Fence = Color.FromHex(0x2A2222),
                Inner = [new(LavaRock(), false, boulder), new(AshCone(), false, null), new(LavaRock(), false, boulder), new(DeadTree(), false, trunk)],
                Outer = [new(VolcanoCone(), false, null), new(LavaRock(), false, null), new(AshCone(), false, null)],
            },
            new ZoneTheme
            {
                Name = "Candy",
                GroundLow = Color.FromHex(0xF6A9CF), GroundHigh = Color.FromHex(0xFBC3DE),
                Lush = new Color(1f, 0.9f, 0.95f), Dry = new Color(0.95f, 0.9f, 1f),
                PathLow = Color.FromHex(0xFFF1F8), PathHigh = Color.FromHex(0xFFFFFF),
                Sky = new Color(0.7f, 0.55f, 0.9f), Fog = new Color(1f, 0.8f, 0.92f),
                Fence = Color.FromHex(0xFFFFFF),
                Inner = [new(CandyCane(), false, trunk), new(Lollipop(0xFF4F8B), false, trunk), new(Gumdrop(0x6FD36A), false, null), new(Lollipop(0x55B7FF), false, trunk), new(Gumdrop(0xFFC93C), false, null)],
                Outer = [new(Lollipop(0xFF8A3C), false, null), new(CandyCane(), false, null), new(Gumdrop(0xB07CFF), false, null)],
            },
            new ZoneTheme
            {
                Name = "Beach",
                GroundLow = Color.FromHex(0xF2E2B0), GroundHigh = Color.FromHex(0xF8ECC4),
                Lush = new Color(0.75f, 0.95f, 0.95f), Dry = new Color(1f, 0.98f, 0.9f),
                PathLow = Color.FromHex(0xD8C08A), PathHigh = Color.FromHex(0xE4CD98),
                Sky = new Color(0.2f, 0.62f, 0.95f), Fog = new Color(0.62f, 0.9f, 0.95f),
                Fence = Color.FromHex(0xC8A070),
                Inner = [new(palm, true, trunk, true), new(Shell(0xFF9E80), false, null), new(palm, true, trunk, true), new(Shell(0xFFF0D0), false, null), new(Rock(0x9FA8A8, "Beach rock"), false, boulder)],
                Outer = [new(palm, false, null), new(Water(), false, null), new(Water(), false, null)],
            },
            new ZoneTheme
            {
                Name = "Crystal Caves",
                GroundLow = Color.FromHex(0x2E2440), GroundHigh = Color.FromHex(0x3B2F52),
                Lush = new Color(0.8f, 0.75f, 1f), Dry = new Color(0.6f, 0.8f, 1f),
                PathLow = Color.FromHex(0x55486E), PathHigh = Color.FromHex(0x62557C),
                Sky = new Color(0.1f, 0.06f, 0.2f), Fog = new Color(0.24f, 0.16f, 0.38f),
                Fence = Color.FromHex(0x4A3E60),
                Inner = [new(Crystal(0xB77CFF), false, new Vector3(1f, 2.5f, 1f)), new(Stalagmite(), false, new Vector3(1f, 2.5f, 1f)), new(Crystal(0x5FE3FF), false, new Vector3(1f, 2.5f, 1f)), new(Stalagmite(), false, new Vector3(1f, 2.5f, 1f))],
                Outer = [new(Stalagmite(), false, null), new(Crystal(0xE07CFF), false, null), new(CaveWall(), false, null)],
            },
        ];
    }

    /// <summary>
    /// Angles are in degrees, unlike the radians that Palm and Fern pass to Matrix4x4 themselves. A
    /// part is placed by its middle, so one that stands on the ground takes half its height as y:
    /// Tree's trunk, 1.6 tall, sits at 0.8.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, float pitch = 0f, float yaw = 0f, float roll = 0f, Vector3? scale = null) =>
        MeshBuilder.Place(new Vector3(x, y, z), new Vector3(pitch, yaw, roll), scale);

    /// <summary>
    /// The trunk ends at 1.6 and the large sphere begins at 2.3 - 1.2 = 1.1, so half a unit of wood
    /// is buried in the leaves and no gap shows.
    /// </summary>
    private static Mesh Tree(uint leaves, uint light) => ModelLods.Build(b => b
        .AddCylinder(0.22f, 1.6f, 7, At(0f, 0.8f, 0f), Color.FromHex(0x7A5230))
        .AddSphere(1.2f, 9, 7, At(0f, 2.3f, 0f), Color.FromHex(leaves))
        .AddSphere(0.8f, 8, 6, At(0.55f, 2.9f, 0.2f), Color.FromHex(light))
        .ToMesh("Tree"));

    /// <summary>
    /// The tiers span 0.8 to 2.4, 1.7 to 3.1 and 2.55 to 3.65. Each starts below the tip of the one
    /// beneath, and a moved or shortened tier must keep that overlap or the tree falls into
    /// separate pieces.
    /// </summary>
    private static Mesh Pine(uint low, uint mid, uint high, bool snow) => ModelLods.Build(b =>
    {
        b.AddCylinder(0.18f, 1.0f, 6, At(0f, 0.5f, 0f), Color.FromHex(0x6B4A2B))
         .AddCone(1.1f, 1.6f, 8, At(0f, 1.6f, 0f), Color.FromHex(low))
         .AddCone(0.85f, 1.4f, 8, At(0f, 2.4f, 0f), Color.FromHex(mid))
         .AddCone(0.6f, 1.1f, 8, At(0f, 3.1f, 0f), Color.FromHex(high));
        // The top cap reaches 3.42 + 0.25 = 3.67, just over the green tip at 3.65. The caps have
        // fixed heights of their own, so they must be moved by hand when a tier moves.
        if (snow)
        {
            // White caps on each tier.
            b.AddCone(0.72f, 0.7f, 8, At(0f, 2.0f, 0f), Color.FromHex(0xF4F8FF))
             .AddCone(0.55f, 0.6f, 8, At(0f, 2.75f, 0f), Color.FromHex(0xF4F8FF))
             .AddCone(0.36f, 0.5f, 8, At(0f, 3.42f, 0f), Color.FromHex(0xFFFFFF));
        }

        return b.ToMesh(snow ? "Snowy pine" : "Pine");
    });

    /// <summary>
    /// Centred on y 0, so the lower half lies under the ground and about 0.56 shows. The name goes
    /// only to ToMesh; between the rocks built here, colour is the visible difference.
    /// </summary>
    private static Mesh Rock(uint colour, string name) => ModelLods.Build(b => b
        .AddSphere(0.8f, 7, 5, At(0f, 0f, 0f, yaw: 20f, scale: new Vector3(1.3f, 0.7f, 1f)), Color.FromHex(colour))
        .ToMesh(name));

    private static Mesh Bush(uint dark, uint light) => ModelLods.Build(b => b
        .AddSphere(0.6f, 8, 6, At(0f, 0.35f, 0f), Color.FromHex(dark))
        .AddSphere(0.45f, 8, 6, At(0.5f, 0.3f, 0.1f), Color.FromHex(light))
        .ToMesh("Bush"));

    /// <summary>
    /// The rolled cylinders lie along x and tie the arms to the stem. The right one runs from 0.07,
    /// inside the stem's radius of 0.32, to 0.57, just past the arm's axis at 0.55, so an arm and
    /// its link must move together.
    /// </summary>
    private static Mesh Cactus() => ModelLods.Build(b => b
        .AddCapsule(0.32f, 2.8f, 8, 3, At(0f, 1.4f, 0f), Color.FromHex(0x3E8E45))
        .AddCapsule(0.2f, 1.1f, 7, 2, At(0.55f, 1.7f, 0f), Color.FromHex(0x47A04E))
        .AddCylinder(0.16f, 0.5f, 6, At(0.32f, 1.3f, 0f, roll: 90f), Color.FromHex(0x47A04E))
        .AddCapsule(0.18f, 0.9f, 7, 2, At(-0.5f, 2.1f, 0f), Color.FromHex(0x47A04E))
        .AddCylinder(0.14f, 0.45f, 6, At(-0.3f, 1.8f, 0f, roll: 90f), Color.FromHex(0x47A04E))
        .ToMesh("Cactus"));

    /// <summary>
    /// The scale flattens the radius of 3 to a half-height of 1.35, and sinking the middle by 0.6
    /// leaves a crest of 0.75 above the ground.
    /// </summary>
    private static Mesh Dune(uint colour) => ModelLods.Build(b => b
        .AddSphere(3f, 10, 5, At(0f, -0.6f, 0f, scale: new Vector3(1.8f, 0.45f, 1f)), Color.FromHex(colour))
        .ToMesh("Dune"));

    private static Mesh Skull() => ModelLods.Build(b => b
        .AddSphere(0.3f, 7, 5, At(0f, 0.2f, 0f), Color.FromHex(0xF2EAD8))
        .AddBox(new Vector3(1.1f, 0.08f, 0.08f), At(0f, 0.1f, 0.3f, yaw: 15f), Color.FromHex(0xE8DEC8))
        .ToMesh("Bones"));

    private static Mesh IceRock() => ModelLods.Build(b => b
        .AddSphere(0.8f, 6, 4, At(0f, 0.1f, 0f, yaw: 30f, scale: new Vector3(1.2f, 0.9f, 1f)), Color.FromHex(0xA8D8F0))
        .AddCone(0.4f, 1.2f, 5, At(0.4f, 0.5f, 0.2f, roll: -15f), Color.FromHex(0xC8ECFF))
        .ToMesh("Ice rock"));

    /// <summary>
    /// Parts are sunk into one another to hide the joins: the head starts at 0.98 while the body
    /// ends at 1.15, and the hat starts at 1.775 while the head ends at 1.82. The nose's pitch of
    /// 90 lays it along z, its base at 0.35 within the head's 0.42.
    /// </summary>
    private static Mesh Snowman() => ModelLods.Build(b => b
        .AddSphere(0.6f, 10, 7, At(0f, 0.55f, 0f), Color.FromHex(0xFFFFFF))
        .AddSphere(0.42f, 10, 7, At(0f, 1.4f, 0f), Color.FromHex(0xFFFFFF))
        .AddCone(0.07f, 0.4f, 6, At(0f, 1.45f, 0.55f, pitch: 90f), Color.FromHex(0xFF8A20))
        .AddCylinder(0.3f, 0.35f, 10, At(0f, 1.95f, 0f), Color.FromHex(0x303040))
        .ToMesh("Snowman"));

    private static Mesh Palm(uint leaves) => ModelLods.Build(b =>
    {
        // A leaning trunk of stacked pieces, fronds fanned round its top. Far off the trunk is two longer pieces
        // along the same lean, in the two browns.
        bool far = b.Detail <= ModelLods.FAR_DETAIL;
        int pieces = far ? 2 : 5;
        float step = 4f / pieces;
        for (int i = 0; i < pieces; i++)
        {
            // Puts the piece on a scale of 0 to 4 whatever their number: five pieces give 0, 1, 2,
            // 3 and 4, two give 0.75 and 3.25. Radius, lean and height all follow from k, so both
            // trunks keep one line.
            float k = (i + 0.5f) * 5f / pieces - 0.5f;
            // A piece is as tall as the spacing plus 0.05 of overlap: 0.75 + 0.05 = 0.8 for five,
            // 1.875 + 0.05 = 1.925 for two. Leaving the slight roll aside, both trunks run from 0
            // to 3.8, just under the fronds at 3.9.
            b.AddCylinder(0.2f - (k * 0.015f), (step * 0.75f / 0.8f) + 0.05f, 7, At(k * 0.12f, 0.4f + (k * 0.75f), 0f, roll: -8f), Color.FromHex(i % 2 == 0 ? 0x9A7048u : 0x87603Cu));
        }

        for (int f = 0; f < 6; f++)
        {
            float yaw = f * 60f;
            // These products apply from left to right: the frond is pushed out along z so that it
            // hangs by its inner end, tipped down by 0.35 radians, turned to its yaw, and only
            // then carried to the crown. Were it carried there before the turn, it would swing
            // round the model's origin instead of the trunk's top.
            b.AddBox(new Vector3(0.5f, 0.05f, 2.2f), Matrix4x4.CreateTranslation(0f, 0f, 1.0f) * Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0.6f, 3.9f, 0f), Color.FromHex(leaves));
        }

        b.AddSphere(0.18f, 6, 4, At(0.6f, 3.75f, 0.15f), Color.FromHex(0x6B4A2B));
        return b.ToMesh("Palm");
    });

    private static Mesh Fern() => ModelLods.Build(b =>
    {
        // Far off, five fronds spread round evenly stand in for the seven.
        bool far = b.Detail <= ModelLods.FAR_DETAIL;
        int fronds = far ? 5 : 7;
        // Seven fronds at 0.9 radians come almost exactly round, 6.3 against 6.283. Five at that
        // turn would end at 3.6 and leave one side bare, so the far form divides the full circle.
        float turn = far ? MathF.Tau / fronds : 0.9f;
        for (int f = 0; f < fronds; f++)
        {
            // The steps run as in Palm, but the negative angle lifts the tips: the outer end, 1.25
            // from the middle, rises to about 0.86. The far fronds are wider, which makes up for
            // some of the missing ones.
            b.AddBox(new Vector3(far ? 0.36f : 0.3f, 0.04f, 1.3f), Matrix4x4.CreateTranslation(0f, 0f, 0.6f) * Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateRotationY(f * turn) * Matrix4x4.CreateTranslation(0f, 0.15f, 0f), Color.FromHex(f % 2 == 0 ? 0x2E9A3Cu : 0x3DB04Au));
        }

        return b.ToMesh("Fern");
    });

    /// <summary>
    /// Both bright spheres have their centres inside the dark stone and break through its surface,
    /// so they show as patches; made much smaller, they would vanish inside it.
    /// </summary>
    private static Mesh LavaRock() => ModelLods.Build(b => b
        .AddSphere(0.9f, 6, 4, At(0f, 0.1f, 0f, yaw: 10f, scale: new Vector3(1.3f, 0.8f, 1.1f)), Color.FromHex(0x2A2020))
        .AddSphere(0.35f, 6, 4, At(0.5f, 0.45f, 0.3f), Color.FromHex(0xFF6A1A))
        .AddSphere(0.25f, 6, 4, At(-0.4f, 0.5f, -0.2f), Color.FromHex(0xFFA030))
        .ToMesh("Lava rock"));

    private static Mesh AshCone() => ModelLods.Build(b => b
        .AddCone(1.2f, 0.8f, 9, At(0f, 0.4f, 0f), Color.FromHex(0x6E6A68))
        .AddCone(0.5f, 0.5f, 8, At(0.6f, 0.25f, 0.4f), Color.FromHex(0x8A8480))
        .ToMesh("Ash"));

    /// <summary>
    /// Each branch's roll has the opposite sign to its x, so its top leans away from the trunk
    /// while its lower end stays within the trunk's radius of 0.2.
    /// </summary>
    private static Mesh DeadTree() => ModelLods.Build(b => b
        .AddCylinder(0.2f, 2.4f, 6, At(0f, 1.2f, 0f), Color.FromHex(0x2B2220))
        .AddCylinder(0.09f, 1.1f, 5, At(0.35f, 2.0f, 0f, roll: -45f), Color.FromHex(0x2B2220))
        .AddCylinder(0.08f, 0.9f, 5, At(-0.3f, 1.6f, 0.1f, roll: 50f), Color.FromHex(0x2B2220))
        .ToMesh("Dead tree"));

    /// <summary>
    /// At 10.6, where the bright cone begins, the mountain has narrowed to 9 * 1.4 / 12 = 1.05
    /// against the cone's 2.6. The cone ends at 12.2, over the peak at 12, and so covers the
    /// summit.
    /// </summary>
    private static Mesh VolcanoCone() => ModelLods.Build(b => b
        .AddCone(9f, 12f, 10, At(0f, 6f, 0f), Color.FromHex(0x3A2C2A))
        .AddCone(2.6f, 1.6f, 10, At(0f, 11.4f, 0f), Color.FromHex(0xFF5A10))
        .ToMesh("Volcano"));

    private static Mesh CandyCane() => ModelLods.Build(b =>
    {
        for (int i = 0; i < 8; i++)
        {
            // Pieces of 0.35 stack without gaps, and the eighth ends at 2.8, the height of the
            // ring's centre. Even pieces are red, so the last is white and the red ring carries
            // the stripes on.
            b.AddCylinder(0.16f, 0.35f, 8, At(0f, 0.175f + (i * 0.35f), 0f), Color.FromHex(i % 2 == 0 ? 0xE8283Cu : 0xFFFFFFu));
        }

        // Offset in x by its own radius of 0.35, so the tube passes through the stick's axis.
        b.AddTorus(0.35f, 0.16f, 12, 6, At(0.35f, 2.8f, 0f, pitch: 90f), Color.FromHex(0xE8283C));
        return b.ToMesh("Candy cane");
    });

    /// <summary>
    /// The pitch of 90 turns the disc to face along z, with its front at 0.1. The ring at 0.11,
    /// with a tube of 0.08, stands out to 0.19, on that side only.
    /// </summary>
    private static Mesh Lollipop(uint colour) => ModelLods.Build(b => b
        .AddCylinder(0.07f, 2.2f, 6, At(0f, 1.1f, 0f), Color.FromHex(0xFFFFFF))
        .AddCylinder(0.75f, 0.2f, 16, At(0f, 2.7f, 0f, pitch: 90f), Color.FromHex(colour))
        .AddTorus(0.5f, 0.08f, 16, 5, At(0f, 2.7f, 0.11f, pitch: 90f), Color.FromHex(0xFFFFFF))
        .ToMesh("Lollipop"));

    /// <summary>
    /// The sphere tops out at 1.2, above the cone's tip at 0.9, and rounds it off; the shared
    /// colour makes the two read as one.
    /// </summary>
    private static Mesh Gumdrop(uint colour) => ModelLods.Build(b => b
        .AddCone(0.7f, 0.9f, 10, At(0f, 0.45f, 0f), Color.FromHex(colour))
        .AddSphere(0.4f, 8, 5, At(0f, 0.8f, 0f), Color.FromHex(colour))
        .ToMesh("Gumdrop"));

    /// <summary>
    /// The cone points along -z and starts at -0.3, inside the body's reach of 0.48, so the two
    /// parts join.
    /// </summary>
    private static Mesh Shell(uint colour) => ModelLods.Build(b => b
        .AddSphere(0.4f, 8, 4, At(0f, 0.05f, 0f, scale: new Vector3(1f, 0.35f, 1.2f)), Color.FromHex(colour))
        .AddCone(0.2f, 0.3f, 6, At(0f, 0.1f, -0.45f, pitch: -90f), Color.FromHex(colour))
        .ToMesh("Shell"));

    /// <summary>
    /// The disc spans -0.01 to 0.05, so its top clears ground at y 0; two surfaces in one plane
    /// would flicker.
    /// </summary>
    private static Mesh Water() => ModelLods.Build(b => b
        .AddCylinder(9f, 0.06f, 14, At(0f, 0.02f, 0f), Color.FromHex(0x3FC6E0))
        .ToMesh("Lagoon"));

    /// <summary>
    /// As in DeadTree, roll and x have opposite signs, so the side spikes lean outwards.
    /// </summary>
    private static Mesh Crystal(uint colour) => ModelLods.Build(b => b
        .AddCone(0.4f, 2.4f, 5, At(0f, 1.2f, 0f), Color.FromHex(colour))
        .AddCone(0.28f, 1.6f, 5, At(0.4f, 0.7f, 0.1f, roll: -22f), Color.FromHex(colour))
        .AddCone(0.25f, 1.3f, 5, At(-0.35f, 0.6f, -0.1f, roll: 25f), Color.FromHex(colour))
        .ToMesh("Crystal"));

    private static Mesh Stalagmite() => ModelLods.Build(b => b
        .AddCone(0.7f, 2.8f, 7, At(0f, 1.4f, 0f), Color.FromHex(0x6A5E78))
        .AddCone(0.4f, 1.5f, 6, At(0.6f, 0.75f, 0.2f), Color.FromHex(0x7A6E88))
        .ToMesh("Stalagmite"));

    /// <summary>
    /// A single cone 16 tall and 10 across at the foot, used only in Outer, where it has no box.
    /// </summary>
    private static Mesh CaveWall() => ModelLods.Build(b => b
        .AddCone(5f, 16f, 7, At(0f, 8f, 0f), Color.FromHex(0x3A3050))
        .ToMesh("Cave column"));
}
