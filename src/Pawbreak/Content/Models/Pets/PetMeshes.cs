using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// Turns a <see cref="PetBreed"/> into its meshes: one for the body with everything fixed to it (head, face,
/// ears, horns, tail, extras), one leg shared by all of its legs and one wing shared by both wings, so a pet draws
/// in two or three calls, each with cheaper levels of detail for when the pet is small on screen. Each is built
/// once per species and finish (the gold finish repaints the coat as metal and keeps the eyes dark) and shared by
/// every copy.
/// </summary>
public static class PetMeshes
{
    private static readonly Color Dark = Color.FromHex(0x1E1E26);
    private static readonly Color Glint = Color.White;
    private static readonly Color Blush = Color.FromHex(0xFF8FA8);
    private static readonly Color CrownGold = Color.FromHex(0xFFD34D);
    private static readonly Color CrownGem = Color.FromHex(0xFF4D8D);
    private static readonly Color HaloGlow = Color.FromHex(0xFFF3A0);
    private static readonly Color GoldDeep = Color.FromHex(0xC98A1A);
    private static readonly Color GoldBright = Color.FromHex(0xFFE070);

    private static readonly Mesh?[] Bodies = new Mesh?[PetBreedTable.COUNT * 2];
    private static readonly Mesh?[] Legs = new Mesh?[PetBreedTable.COUNT * 2];
    private static readonly Mesh?[] Wings = new Mesh?[PetBreedTable.COUNT * 2];
    private static readonly PetFrame?[] Frames = new PetFrame?[PetBreedTable.COUNT];

    public static PetFrame Frame(int id)
    {
        int i = PetBreedTable.Index(id);
        return Frames[i] ??= PetFrame.For(PetBreedTable.For(i));
    }

    public static Mesh Body(int id, bool gold)
    {
        int i = Slot(id, gold);
        return Bodies[i] ??= ModelLods.Build(b => new Painter(PetBreedTable.For(id), Frame(id), gold, b).BuildBody());
    }

    /// <summary>The leg of the species, hanging down −Y from its hip; null for a legless one.</summary>
    public static Mesh? Leg(int id, bool gold)
    {
        PetBreed s = PetBreedTable.For(id);
        if (s.Legs == PetLegs.None)
        {
            return null;
        }

        int i = Slot(id, gold);
        return Legs[i] ??= ModelLods.Build(b => new Painter(s, Frame(id), gold, b).BuildLeg());
    }

    /// <summary>The right wing, reaching out along +X from its shoulder; null for a wingless species.</summary>
    public static Mesh? Wing(int id, bool gold)
    {
        PetBreed s = PetBreedTable.For(id);
        if (s.Wings == PetWings.None)
        {
            return null;
        }

        int i = Slot(id, gold);
        return Wings[i] ??= ModelLods.Build(b => new Painter(s, Frame(id), gold, b).BuildWing());
    }

    /// <summary>The metal repaint of a colour: its lightness kept, its hue turned to gold.</summary>
    public static Color GoldOf(Color c)
    {
        float lum = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        float t = 0.5f + (0.5f * lum);
        return new Color(
            GoldDeep.R + ((GoldBright.R - GoldDeep.R) * t),
            GoldDeep.G + ((GoldBright.G - GoldDeep.G) * t),
            GoldDeep.B + ((GoldBright.B - GoldDeep.B) * t));
    }

    private static int Slot(int id, bool gold) => (PetBreedTable.Index(id) * 2) + (gold ? 1 : 0);

    private static Vector3 N(float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z));

    /// <summary>The rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.9999f)
        {
            Vector3 side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(d));
    }

    /// <summary>Scale, then turn the shape's +Y onto <paramref name="axis"/>, then move to
    /// <paramref name="position"/>: cones, capsules and cylinders along a direction.</summary>
    private static Matrix4x4 Along(Vector3 position, Vector3 axis, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitY, axis)) * Matrix4x4.CreateTranslation(position);

    /// <summary>As <see cref="Along"/> for the shape's +Z: discs and flattened balls facing a direction.</summary>
    private static Matrix4x4 Facing(Vector3 position, Vector3 normal, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(FromTo(Vector3.UnitZ, normal)) * Matrix4x4.CreateTranslation(position);

    private static Matrix4x4 At(Vector3 position, Vector3 scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    private static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    /// <summary>Builds the meshes of one species and finish.</summary>
    private sealed class Painter
    {
        private readonly PetBreed _s;
        private readonly PetFrame _f;
        private readonly bool _gold;
        private readonly MeshBuilder _b;

        public Painter(PetBreed s, PetFrame f, bool gold, MeshBuilder b)
        {
            _s = s;
            _f = f;
            _gold = gold;
            _b = b;
        }

        private Color Coat => Paint(_s.Coat);

        private Color Second => Paint(_s.Second);

        private Color Accent => Paint(_s.Accent);

        public Mesh BuildBody()
        {
            Torso();
            if (_f.HeadDrawn)
            {
                Head();
            }

            Face();
            Snout();
            Ears();
            Horns();
            Tail();
            Extras();
            return _b.ToMesh(_s.Name + (_gold ? " gold" : string.Empty));
        }

        public Mesh BuildLeg()
        {
            float len = _f.LegLength;
            switch (_s.Legs)
            {
                case PetLegs.Six:
                    _b.AddCapsule(0.04f, 0.32f, 6, 2, Along(new Vector3(0f, -0.15f, 0f), Vector3.UnitY), Shade(Coat, 0.75f));
                    break;
                case PetLegs.Tentacles:
                    for (int i = 0; i < 5; i++)
                    {
                        float t = i / 4f;
                        var p = new Vector3(0f, -len * MathF.Sin(t * MathF.PI * 0.5f), 0.34f * t);
                        _b.AddSphere(0.1f * (1f - (0.55f * t)), 10, 7, At(p, Vector3.One), i % 2 == 0 ? Coat : Shade(Coat, 0.9f));
                    }

                    _b.AddSphere(0.035f, 6, 4, At(new Vector3(0f, -len * 0.7f, 0.17f) + new Vector3(0f, 0.07f, 0f), Vector3.One), Second);
                    break;
                default:
                    if (_s.Body == PetBody.Upright && _s.Snout == PetSnout.Beak)
                    {
                        // Bird legs: thin shanks and flat feet.
                        _b.AddCylinder(0.03f, len, 6, At(new Vector3(0f, -len * 0.5f, 0f), Vector3.One), Accent);
                        _b.AddSphere(0.5f, 8, 5, At(new Vector3(0f, -len + 0.02f, 0.05f), new Vector3(0.14f, 0.05f, 0.18f)), Accent);
                    }
                    else if (_s.Body == PetBody.Blocky)
                    {
                        _b.AddBox(new Vector3(0.18f, len + 0.06f, 0.2f), At(new Vector3(0f, -len * 0.5f, 0f), Vector3.One), Shade(Coat, 0.85f));
                    }
                    else
                    {
                        float r = _s.Body == PetBody.Blob ? 0.1f : 0.085f;
                        _b.AddCapsule(r, len + 0.1f, 8, 2, At(new Vector3(0f, (-len * 0.5f) + 0.04f, 0f), Vector3.One), Shade(Coat, 0.92f));
                        _b.AddSphere(0.5f, 8, 6, At(new Vector3(0f, -len + 0.04f, 0.03f), new Vector3(r * 2.3f, r * 1.5f, r * 2.6f)), PawColor());
                    }

                    break;
            }

            return _b.ToMesh(_s.Name + " leg");
        }

        public Mesh BuildWing()
        {
            switch (_s.Wings)
            {
                case PetWings.Bat:
                    Color membrane = Shade(Accent == Dark ? Second : Accent, 1f);
                    _b.AddSphere(0.5f, 12, 6, Facing(new Vector3(0.27f, 0f, -0.06f), Vector3.UnitY, new Vector3(0.56f, 0.4f, 0.05f)), membrane);
                    for (int i = 0; i < 3; i++)
                    {
                        float a = (-20f + (i * 25f)) * MathF.PI / 180f;
                        var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a) - 0.25f);
                        _b.AddCone(0.035f, 0.5f, 5, Along(Vector3.Normalize(dir) * 0.25f, dir), Coat);
                    }

                    break;
                case PetWings.Fairy:
                    Color pale = Color.FromHex(0xE9F6FF);
                    _b.AddSphere(0.5f, 12, 6, Facing(new Vector3(0.2f, 0.14f, -0.06f), Vector3.UnitY, new Vector3(0.46f, 0.34f, 0.03f)), _gold ? Second : pale);
                    _b.AddSphere(0.5f, 10, 6, Facing(new Vector3(0.16f, -0.08f, -0.08f), Vector3.UnitY, new Vector3(0.3f, 0.22f, 0.03f)), Second);
                    break;
                default:
                    _b.AddSphere(0.5f, 12, 8, At(new Vector3(0.22f, 0f, -0.03f), new Vector3(0.5f, 0.1f, 0.34f)), Coat);
                    _b.AddSphere(0.5f, 10, 6, At(new Vector3(0.3f, -0.03f, -0.08f), new Vector3(0.36f, 0.07f, 0.24f)), Second);
                    break;
            }

            return _b.ToMesh(_s.Name + " wing");
        }

        private Color Paint(Color c) => _gold ? GoldOf(c) : c;

        private Color PawColor() => _s.Has(PetExtras.Belly) || _s.Body == PetBody.Round ? Second : Shade(Coat, 0.8f);

        private void Torso()
        {
            Vector3 r = _f.BodyRadii;
            switch (_s.Body)
            {
                case PetBody.Serpent:
                    // A neck rising to the head and a body coiling back behind it.
                    Vector3[] c = { new(0f, 0.12f, 0.16f), new(0f, -0.05f, -0.06f), new(0.13f, -0.1f, -0.32f), new(0.02f, -0.14f, -0.56f), new(-0.12f, -0.16f, -0.76f) };
                    float[] radius = { 0.2f, 0.28f, 0.24f, 0.19f, 0.14f };
                    for (int i = 0; i < c.Length; i++)
                    {
                        _b.AddSphere(radius[i], 14, 10, At(c[i], Vector3.One), i % 2 == 0 ? Coat : Shade(Coat, 0.93f));
                        if (i > 0)
                        {
                            _b.AddSphere(radius[i] * 0.8f, 10, 6, At(c[i] + new Vector3(0f, -radius[i] * 0.35f, radius[i] * 0.4f), new Vector3(1f, 0.7f, 0.8f)), Second);
                        }
                    }

                    break;
                case PetBody.Blocky:
                    _b.AddBox(r * 2f, At(Vector3.Zero, Vector3.One), Coat);
                    _b.AddBox(new Vector3(0.5f, 0.46f, 0.44f), At(_f.Head, Vector3.One), Shade(Coat, 1.08f));
                    _b.AddBox(new Vector3(0.2f, 0.5f, 0.22f), At(new Vector3(r.X + 0.1f, -0.06f, 0.02f), Vector3.One), Shade(Coat, 0.9f));
                    _b.AddBox(new Vector3(0.2f, 0.5f, 0.22f), At(new Vector3(-r.X - 0.1f, -0.06f, 0.02f), Vector3.One), Shade(Coat, 0.9f));
                    break;
                default:
                    _b.AddSphere(0.5f, 18, 12, At(Vector3.Zero, r * 2f), Coat);
                    break;
            }
        }

        private void Head() => _b.AddSphere(_f.HeadRadius, 18, 12, At(_f.Head, Vector3.One), Coat);

        /// <summary>A point on the head's surface in direction <paramref name="dir"/>, <paramref name="k"/> radii out.</summary>
        private Vector3 OnHead(Vector3 dir, float k = 1f) => _f.Head + (dir * _f.HeadRadius * k);

        private void Face()
        {
            float r = _f.HeadRadius;
            if (_s.Has(PetExtras.Mask))
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    Vector3 d = N(side * 0.36f, 0.12f, 0.92f);
                    _b.AddSphere(0.5f, 12, 8, Facing(OnHead(d, 0.86f), d, new Vector3(r * 0.8f, r * 0.85f, r * 0.4f)), Second);
                }
            }

            float up = _s.Snout == PetSnout.Long ? 0.26f : 0.14f;
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 dir = N(side * 0.4f, up, 0.92f);
                Vector3 p = OnHead(dir, 0.93f);
                switch (_s.Eyes)
                {
                    case PetEyes.Big:
                        _b.AddSphere(0.5f, 12, 8, Facing(p, dir, new Vector3(r * 0.5f, r * 0.56f, r * 0.26f)), Color.White);
                        _b.AddSphere(0.5f, 10, 8, Facing(p + (dir * r * 0.07f), dir, new Vector3(r * 0.36f, r * 0.42f, r * 0.2f)), Dark);
                        _b.AddSphere(0.5f, 6, 4, Facing(p + (dir * r * 0.15f) + new Vector3(side * r * 0.05f, r * 0.1f, 0f), dir, new Vector3(r * 0.13f)), Glint);
                        break;
                    case PetEyes.Happy:
                        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
                        for (int k = -1; k <= 1; k += 2)
                        {
                            Vector3 arm = Vector3.Normalize((right * k) + (Vector3.UnitY * -0.75f));
                            Vector3 center = p + (right * k * r * 0.07f) + (Vector3.UnitY * r * 0.02f) + (dir * r * 0.05f);
                            _b.AddCapsule(r * 0.055f, r * 0.26f, 6, 2, Along(center, arm), Dark);
                        }

                        break;
                    default:
                        _b.AddSphere(0.5f, 10, 8, Facing(p, dir, new Vector3(r * 0.3f, r * 0.36f, r * 0.2f)), Dark);
                        _b.AddSphere(0.5f, 6, 4, Facing(p + (dir * r * 0.09f) + new Vector3(side * r * 0.03f, r * 0.07f, 0f), dir, new Vector3(r * 0.1f)), Glint);
                        break;
                }

                if (_s.Has(PetExtras.Cheeks))
                {
                    Vector3 cheek = N(side * 0.62f, -0.12f, 0.78f);
                    _b.AddSphere(0.5f, 8, 5, Facing(OnHead(cheek, 0.97f), cheek, new Vector3(r * 0.3f, r * 0.2f, r * 0.08f)), Paint(Blush));
                }
            }

            if (_s.Snout is PetSnout.None or PetSnout.Nose)
            {
                // A small smile under the eyes.
                Vector3 mouth = N(0f, -0.3f, 0.95f);
                for (int side = -1; side <= 1; side += 2)
                {
                    Vector3 p = OnHead(mouth, 0.99f) + new Vector3(side * r * 0.06f, 0f, 0f);
                    _b.AddCapsule(r * 0.03f, r * 0.16f, 5, 2, Along(p, N(side, 0.6f, 0f)), Dark);
                }
            }
        }

        private void Snout()
        {
            float r = _f.HeadRadius;
            switch (_s.Snout)
            {
                case PetSnout.Muzzle:
                    Vector3 m = N(0f, -0.35f, 1f);
                    _b.AddSphere(0.5f, 12, 8, Facing(OnHead(m, 0.82f), m, new Vector3(r * 0.95f, r * 0.62f, r * 0.6f)), Second);
                    _b.AddSphere(0.5f, 8, 6, Facing(OnHead(N(0f, -0.1f, 1f), 1.1f), Vector3.UnitZ, new Vector3(r * 0.3f, r * 0.2f, r * 0.2f)), Paint(Dark));
                    break;
                case PetSnout.Nose:
                    _b.AddSphere(0.5f, 8, 6, Facing(OnHead(N(0f, -0.1f, 1f), 0.99f), Vector3.UnitZ, new Vector3(r * 0.24f, r * 0.17f, r * 0.16f)), Accent);
                    break;
                case PetSnout.Beak:
                    Vector3 b = N(0f, -0.3f, 1f);
                    float h = r * (_s.Name == "Toucan" ? 1.5f : 0.75f);
                    _b.AddCone(r * 0.3f, h, 10, Along(OnHead(b, 0.85f) + (b * h * 0.5f), b, new Vector3(1f, 1f, 0.75f)), Accent);
                    break;
                case PetSnout.Long:
                    Vector3 l = N(0f, -0.28f, 1f);
                    _b.AddCapsule(r * 0.48f, r * 1.5f, 12, 3, Along(OnHead(l, 0.75f), l, new Vector3(1.1f, 1f, 0.85f)), Coat);
                    Vector3 tip = OnHead(l, 0.75f) + (l * r * 0.72f);
                    _b.AddSphere(r * 0.15f, 8, 6, At(tip + new Vector3(0f, r * 0.12f, 0f), Vector3.One), Paint(Dark));
                    _b.AddSphere(0.5f, 10, 6, At(tip + new Vector3(0f, -r * 0.16f, -r * 0.3f), new Vector3(r * 0.7f, r * 0.3f, r * 0.8f)), Second);
                    break;
            }
        }

        private void Ears()
        {
            float r = _f.HeadRadius;
            for (int side = -1; side <= 1; side += 2)
            {
                switch (_s.Ears)
                {
                    case PetEars.Pointy:
                        float big = _s.Name == "Fennec" ? 1.5f : 1f;
                        Vector3 d = N(side * 0.55f, 0.85f, 0.02f);
                        _b.AddCone(r * 0.32f * big, r * 0.75f * big, 8, Along(OnHead(d, 0.82f) + (d * r * 0.3f * big), d, new Vector3(1f, 1f, 0.55f)), Coat);
                        _b.AddCone(r * 0.2f * big, r * 0.5f * big, 6, Along(OnHead(d, 0.82f) + (d * r * 0.26f * big) + new Vector3(0f, 0f, r * 0.09f), d, new Vector3(1f, 1f, 0.4f)), Second);
                        break;
                    case PetEars.Round:
                        Vector3 rd = N(side * 0.62f, 0.75f, -0.05f);
                        _b.AddSphere(0.5f, 10, 6, Facing(OnHead(rd, 0.98f), Vector3.UnitZ, new Vector3(r * 0.6f, r * 0.6f, r * 0.28f)), Coat);
                        _b.AddSphere(0.5f, 8, 5, Facing(OnHead(rd, 0.98f) + new Vector3(0f, 0f, r * 0.07f), Vector3.UnitZ, new Vector3(r * 0.36f, r * 0.36f, r * 0.18f)), Second);
                        break;
                    case PetEars.Long:
                        Vector3 ld = N(side * 0.25f, 1f, -0.1f);
                        Vector3 lc = OnHead(ld, 0.85f) + (ld * r * 0.75f);
                        _b.AddCapsule(r * 0.2f, r * 1.7f, 8, 3, Along(lc, ld, new Vector3(1f, 1f, 0.6f)), Coat);
                        _b.AddCapsule(r * 0.12f, r * 1.35f, 6, 2, Along(lc + new Vector3(0f, 0f, r * 0.08f), ld, new Vector3(1f, 1f, 0.4f)), Second);
                        break;
                    case PetEars.Floppy:
                        Vector3 fd = N(side * 0.35f, -1f, 0.05f);
                        _b.AddCapsule(r * 0.26f, r * 1.1f, 8, 3, Along(_f.Head + new Vector3(side * r * 0.9f, r * 0.05f, -r * 0.05f), fd, new Vector3(1f, 1f, 0.5f) * new Vector3(0.6f, 1f, 1.6f)), Shade(_s.Name == "Puppy" ? Accent : Coat, _s.Name == "Puppy" ? 1.6f : 0.92f));
                        break;
                    case PetEars.Tufts:
                        Vector3 td = N(side * 0.55f, 1f, -0.05f);
                        _b.AddCone(r * 0.2f, r * 0.55f, 6, Along(OnHead(td, 0.9f) + (td * r * 0.2f), td), Shade(Coat, 0.8f));
                        break;
                    case PetEars.Antennae:
                        Vector3 ad = N(side * 0.4f, 1f, 0.25f);
                        Vector3 ac = OnHead(ad, 0.95f) + (ad * r * 0.45f);
                        _b.AddCylinder(r * 0.05f, r * 0.9f, 5, Along(ac, ad), Shade(Coat, 0.7f));
                        _b.AddSphere(r * 0.14f, 8, 6, At(ac + (ad * r * 0.5f), Vector3.One), Accent);
                        break;
                    case PetEars.Fins:
                        Vector3 nd = N(side * 1f, 0.35f, -0.75f);
                        _b.AddCone(r * 0.32f, r * 0.8f, 6, Along(OnHead(N(side, 0.3f, -0.2f), 0.85f) + (nd * r * 0.3f), nd, new Vector3(1f, 1f, 0.3f)), Second);
                        break;
                }
            }
        }

        private void Horns()
        {
            float r = _f.HeadRadius;
            switch (_s.Horns)
            {
                case PetHorns.Unicorn:
                    Vector3 u = N(0f, 1f, 0.45f);
                    Vector3 ub = OnHead(N(0f, 0.75f, 0.66f), 0.9f);
                    _b.AddCone(r * 0.17f, r * 1.1f, 10, Along(ub + (u * r * 0.5f), u), Accent);
                    _b.AddTorus(r * 0.12f, r * 0.03f, 10, 4, Along(ub + (u * r * 0.3f), u), Shade(Accent, 0.85f));
                    break;
                case PetHorns.Pair:
                    for (int side = -1; side <= 1; side += 2)
                    {
                        Vector3 d = N(side * 0.35f, 1f, -0.2f);
                        _b.AddCone(r * 0.13f, r * 0.65f, 8, Along(OnHead(N(side * 0.35f, 0.9f, 0.15f), 0.9f) + (d * r * 0.3f), d), Accent);
                    }

                    break;
                case PetHorns.Curved:
                    for (int side = -1; side <= 1; side += 2)
                    {
                        Vector3 root = OnHead(N(side * 0.7f, 0.7f, 0f), 0.92f);
                        Vector3 d1 = N(side, 0.35f, 0f);
                        Vector3 mid = root + (d1 * r * 0.35f);
                        _b.AddCylinder(r * 0.12f, r * 0.45f, 8, Along(mid, d1), Accent);
                        Vector3 d2 = N(side * 0.3f, 1f, -0.4f);
                        _b.AddCone(r * 0.12f, r * 0.6f, 8, Along(root + (d1 * r * 0.6f) + (d2 * r * 0.28f), d2), Accent);
                    }

                    break;
                case PetHorns.Antlers:
                    for (int side = -1; side <= 1; side += 2)
                    {
                        Vector3 d = N(side * 0.4f, 1f, -0.15f);
                        Vector3 root = OnHead(N(side * 0.4f, 0.9f, 0f), 0.9f);
                        _b.AddCylinder(r * 0.06f, r * 0.9f, 5, Along(root + (d * r * 0.45f), d), Accent);
                        Vector3 b1 = N(side * 1f, 0.6f, 0.2f);
                        _b.AddCylinder(r * 0.045f, r * 0.45f, 5, Along(root + (d * r * 0.45f) + (b1 * r * 0.2f), b1), Accent);
                        Vector3 b2 = N(side * 0.1f, 0.7f, 0.7f);
                        _b.AddCylinder(r * 0.04f, r * 0.4f, 5, Along(root + (d * r * 0.75f) + (b2 * r * 0.18f), b2), Accent);
                        _b.AddSphere(r * 0.07f, 6, 4, At(root + (d * r * 0.9f), Vector3.One), Accent);
                    }

                    break;
            }
        }

        private void Tail()
        {
            Vector3 t = _f.Tail;
            switch (_s.Tail)
            {
                case PetTail.Thin:
                    for (int i = 0; i < 10; i++)
                    {
                        float k = i / 9f;
                        Vector3 p = t + new Vector3(0f, 0.4f * k * k, -0.3f * MathF.Sin(k * 2f));
                        _b.AddSphere(0.075f * (1f - (0.25f * k)), 8, 6, At(p, Vector3.One), i == 9 && _s.Has(PetExtras.Belly) ? Second : Coat);
                    }

                    break;
                case PetTail.Fluffy:
                    Vector3 a = N(0f, 0.8f, -1f);
                    _b.AddSphere(0.5f, 12, 8, Along(t + (a * 0.24f), a, new Vector3(0.3f, 0.56f, 0.3f)), Coat);
                    _b.AddSphere(0.5f, 10, 6, Along(t + (a * 0.5f), a, new Vector3(0.22f, 0.22f, 0.22f)), Second);
                    break;
                case PetTail.Puff:
                    _b.AddSphere(0.13f, 10, 7, At(t + new Vector3(0f, 0.04f, -0.04f), Vector3.One), Second);
                    break;
                case PetTail.Fish:
                    _b.AddCapsule(0.08f, 0.3f, 8, 2, Along(t + new Vector3(0f, 0.02f, -0.12f), -Vector3.UnitZ), Coat);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        _b.AddSphere(0.5f, 10, 6, At(t + new Vector3(side * 0.11f, 0.04f, -0.3f), new Vector3(0.26f, 0.05f, 0.14f)), Shade(Coat, 0.9f));
                    }

                    break;
                case PetTail.Stinger:
                    var center = t + new Vector3(0f, 0.3f, 0f);
                    for (int i = 0; i < 7; i++)
                    {
                        float th = (-90f + (i * 35f)) * MathF.PI / 180f;
                        Vector3 p = center + (new Vector3(0f, MathF.Sin(th), -MathF.Cos(th)) * 0.3f);
                        _b.AddSphere(0.09f * (1f - (0.05f * i)), 8, 6, At(p, Vector3.One), i % 2 == 0 ? Coat : Second);
                    }

                    Vector3 end = center + (new Vector3(0f, MathF.Sin(120f * MathF.PI / 180f), -MathF.Cos(120f * MathF.PI / 180f)) * 0.3f);
                    _b.AddCone(0.06f, 0.18f, 6, Along(end + new Vector3(0f, -0.02f, 0.08f), N(0f, -0.4f, 1f)), Accent);
                    break;
                case PetTail.Spiked:
                    for (int i = 0; i < 4; i++)
                    {
                        float k = i / 3f;
                        Vector3 p = t + new Vector3(0f, -0.04f * i, -0.15f * i);
                        float rad = 0.11f * (1f - (0.45f * k));
                        _b.AddSphere(rad, 10, 6, At(p, Vector3.One), Coat);
                        _b.AddCone(rad * 0.5f, rad * 1.3f, 5, Along(p + new Vector3(0f, rad * 1.1f, 0f), N(0f, 1f, -0.3f)), Accent);
                    }

                    _b.AddCone(0.07f, 0.2f, 6, Along(t + new Vector3(0f, -0.14f, -0.62f), N(0f, -0.2f, -1f), new Vector3(1f, 1f, 0.4f)), Accent);
                    break;
                case PetTail.Curl:
                    _b.AddTorus(0.11f, 0.045f, 12, 6, Along(t + new Vector3(0f, 0.13f, -0.06f), Vector3.UnitX), Coat);
                    break;
            }
        }

        private void Extras()
        {
            float r = _f.HeadRadius;
            Vector3 body = _f.BodyRadii;
            if (_s.Has(PetExtras.Belly))
            {
                Vector3 at = _s.Body switch
                {
                    PetBody.Long => new Vector3(0f, -0.04f, 0.27f),
                    PetBody.Upright => new Vector3(0f, -0.12f, 0.17f),
                    PetBody.Blob => new Vector3(0f, -0.1f, 0.2f),
                    _ => new Vector3(0f, -0.08f, 0.16f),
                };
                Vector3 size = _s.Body switch
                {
                    PetBody.Long => new Vector3(0.44f, 0.4f, 0.36f),
                    PetBody.Upright => new Vector3(0.56f, 0.66f, 0.4f),
                    PetBody.Blob => new Vector3(0.7f, 0.46f, 0.56f),
                    _ => new Vector3(0.58f, 0.56f, 0.48f),
                };
                _b.AddSphere(0.5f, 14, 10, At(at, size), Second);
            }

            if (_s.Has(PetExtras.Spots))
            {
                Vector3[] dirs = { N(0.7f, 0.6f, 0.2f), N(-0.6f, 0.7f, -0.3f), N(0.2f, 0.9f, -0.4f), N(-0.8f, 0.3f, 0.3f), N(0.75f, 0.2f, -0.6f), N(-0.3f, 0.8f, 0.5f) };
                bool stripes = _s.Name == "Tiger";
                for (int i = 0; i < dirs.Length; i++)
                {
                    Vector3 d = dirs[i];
                    Vector3 p = d * body * 0.98f;
                    Vector3 size = stripes ? new Vector3(0.07f, 0.3f, 0.03f) : new Vector3(0.14f, 0.12f, 0.04f);
                    _b.AddSphere(0.5f, 8, 5, Facing(p, d, size), Accent);
                }
            }

            if (_s.Has(PetExtras.Shell))
            {
                Vector3 c = new(0f, body.Y * 0.25f, -0.02f);
                _b.AddSphere(0.5f, 16, 10, At(c, new Vector3(body.X * 2.1f, body.Y * 1.6f, body.Z * 2.2f)), Second);
                Vector3[] plates = { N(0f, 1f, 0f), N(0.6f, 0.7f, 0f), N(-0.6f, 0.7f, 0f), N(0f, 0.7f, 0.6f), N(0f, 0.7f, -0.6f) };
                for (int i = 0; i < plates.Length; i++)
                {
                    Vector3 d = plates[i];
                    Vector3 p = c + (d * new Vector3(body.X * 1.05f, body.Y * 0.8f, body.Z * 1.1f));
                    _b.AddSphere(0.5f, 6, 4, Facing(p, d, new Vector3(0.2f, 0.2f, 0.04f)), Accent);
                }
            }

            if (_s.Has(PetExtras.Hump))
            {
                _b.AddSphere(0.5f, 12, 8, At(_f.Back + new Vector3(0f, 0.02f, -0.06f), new Vector3(0.38f, 0.34f, 0.42f)), Coat);
            }

            if (_s.Has(PetExtras.Mane))
            {
                for (int i = 0; i < 7; i++)
                {
                    float a = (-90f + (i * 30f)) * MathF.PI / 180f;
                    Vector3 d = N(MathF.Sin(a) * 0.9f, MathF.Cos(a) * 0.8f + 0.2f, -0.45f);
                    _b.AddSphere(r * 0.3f, 8, 6, At(OnHead(d, 0.92f), Vector3.One), Second);
                }
            }

            if (_s.Has(PetExtras.Spikes))
            {
                Color spike = _s.Body == PetBody.Blocky ? Second : Accent;
                int count = _s.Body == PetBody.Serpent ? 3 : 4;
                for (int i = 0; i < count; i++)
                {
                    Vector3 p = _f.Back + new Vector3(0f, -0.03f * i, 0.12f - (0.15f * i));
                    if (_s.Body == PetBody.Serpent)
                    {
                        p = new Vector3(0f, 0.2f - (0.05f * i), -0.08f - (0.24f * i));
                    }

                    float h = _s.Body == PetBody.Blocky ? 0.3f : 0.17f;
                    _b.AddCone(h * 0.38f, h, 6, Along(p + new Vector3(0f, h * 0.4f, 0f), N(0f, 1f, -0.35f)), spike);
                }
            }

            if (_s.Has(PetExtras.Claws))
            {
                if (_s.Legs == PetLegs.Six)
                {
                    // Pincers held forward on short arms.
                    for (int side = -1; side <= 1; side += 2)
                    {
                        Vector3 shoulder = new(side * body.X * 0.8f, 0f, body.Z * 0.6f);
                        Vector3 arm = N(side * 0.5f, 0.2f, 1f);
                        _b.AddCapsule(0.06f, 0.3f, 6, 2, Along(shoulder + (arm * 0.14f), arm), Coat);
                        Vector3 hand = shoulder + (arm * 0.32f);
                        _b.AddSphere(0.5f, 10, 7, At(hand, new Vector3(0.2f, 0.14f, 0.2f)), Coat);
                        _b.AddCone(0.05f, 0.16f, 6, Along(hand + new Vector3(side * 0.03f, 0.05f, 0.12f), N(0f, 0.3f, 1f)), Shade(Coat, 0.85f));
                        _b.AddCone(0.05f, 0.16f, 6, Along(hand + new Vector3(side * 0.03f, -0.04f, 0.12f), N(0f, -0.2f, 1f)), Shade(Coat, 0.85f));
                    }
                }
                else
                {
                    for (int side = -1; side <= 1; side += 2)
                    {
                        for (int k = -1; k <= 1; k++)
                        {
                            Vector3 p = new(side * (body.X * 0.45f) + (k * 0.04f), -body.Y * 0.7f, body.Z * 0.85f);
                            _b.AddCone(0.022f, 0.09f, 4, Along(p, N(0f, -0.5f, 1f)), Paint(Color.FromHex(0xF4F1E8)));
                        }
                    }
                }
            }

            if (_s.Has(PetExtras.Gem))
            {
                Vector3 d = N(0f, 0.5f, 0.88f);
                Vector3 p = _s.Body == PetBody.Blocky ? new Vector3(0f, -0.02f, body.Z + 0.02f) : OnHead(d, 1.02f);
                _b.AddCone(r * 0.13f, r * 0.16f, 6, At(p + (Vector3.UnitY * r * 0.08f), Vector3.One), Accent);
                _b.AddCone(r * 0.13f, r * 0.22f, 6, Along(p - (Vector3.UnitY * r * 0.03f), -Vector3.UnitY), Shade(Accent, 0.8f));
            }

            if (_s.Has(PetExtras.Crown))
            {
                Vector3 top = _f.Head + new Vector3(0f, r * 0.92f, -r * 0.05f);
                Color gold = Paint(CrownGold);
                _b.AddCylinder(r * 0.34f, r * 0.22f, 12, At(top, Vector3.One), gold);
                for (int i = 0; i < 5; i++)
                {
                    float a = (i / 5f) * MathF.PI * 2f;
                    Vector3 rim = top + new Vector3(MathF.Sin(a) * r * 0.3f, r * 0.2f, MathF.Cos(a) * r * 0.3f);
                    _b.AddCone(r * 0.08f, r * 0.2f, 4, At(rim, Vector3.One), gold);
                }

                _b.AddSphere(r * 0.08f, 6, 4, At(top + new Vector3(0f, 0f, r * 0.34f), Vector3.One), Paint(CrownGem));
            }

            if (_s.Has(PetExtras.Halo))
            {
                float lift = _s.Has(PetExtras.Crown) ? 1.6f : 1.3f;
                if (_s.Horns != PetHorns.None)
                {
                    lift += 0.4f;
                }

                _b.AddTorus(r * 0.42f, r * 0.06f, 18, 6, At(_f.Head + new Vector3(0f, r * lift, -r * 0.1f), Vector3.One), Paint(HaloGlow));
            }
        }
    }
}
