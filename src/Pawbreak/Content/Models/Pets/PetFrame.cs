using System.Numerics;

namespace Pawbreak.Content.Models.Pets;

/// <summary>
/// Where a body build puts things. <see cref="BodyHeight"/> is the body pivot's height above the model's origin;
/// the head, tail, back and wing points are relative to that pivot; hips are in model space.
/// </summary>
public sealed class PetFrame
{
    public float BodyHeight;
    public Vector3 BodyRadii;
    public Vector3 Head;
    public float HeadRadius;
    public bool HeadDrawn = true;
    public Vector3 Tail;
    public Vector3 Back;
    public Vector3 Wing;

    /// <summary>Wing angle at rest about the body's long axis, degrees; negative hangs them down.</summary>
    public float WingRoll;
    public float LegLength;
    public Vector3[] Hips = Array.Empty<Vector3>();

    /// <summary>Each hip's turn about the vertical (tentacles fan out) and its outward lean (insect legs).</summary>
    public float[] HipYaw = Array.Empty<float>();
    public float HipLean;

    public static PetFrame For(PetBreed s)
    {
        var f = new PetFrame();
        switch (s.Body)
        {
            case PetBody.Long:
                f.BodyRadii = new Vector3(0.34f, 0.29f, 0.47f);
                f.LegLength = 0.26f;
                f.Head = new Vector3(0f, 0.27f, 0.4f);
                f.HeadRadius = 0.3f;
                f.Tail = new Vector3(0f, 0.06f, -0.44f);
                f.Back = new Vector3(0f, 0.29f, 0f);
                f.Wing = new Vector3(0.2f, 0.22f, 0.02f);
                f.WingRoll = 25f;
                break;
            case PetBody.Round:
                f.BodyRadii = new Vector3(0.41f, 0.38f, 0.38f);
                f.LegLength = 0.15f;
                f.Head = new Vector3(0f, 0.43f, 0.06f);
                f.HeadRadius = 0.32f;
                f.Tail = new Vector3(0f, -0.05f, -0.37f);
                f.Back = new Vector3(0f, 0.3f, -0.12f);
                f.Wing = new Vector3(0.3f, 0.2f, -0.06f);
                f.WingRoll = 25f;
                break;
            case PetBody.Upright:
                f.BodyRadii = new Vector3(0.36f, 0.46f, 0.34f);
                f.LegLength = 0.14f;
                f.Head = new Vector3(0f, 0.16f, 0.04f);
                f.HeadRadius = 0.32f;
                f.HeadDrawn = false;
                f.Tail = new Vector3(0f, -0.28f, -0.3f);
                f.Back = new Vector3(0f, 0.42f, -0.08f);
                f.Wing = new Vector3(0.31f, 0.04f, -0.02f);
                f.WingRoll = -65f;
                break;
            case PetBody.Blob:
                f.BodyRadii = new Vector3(0.5f, 0.37f, 0.46f);
                f.LegLength = s.Legs == PetLegs.None ? 0f : 0.1f;
                f.Head = new Vector3(0f, 0.07f, 0.1f);
                f.HeadRadius = 0.38f;
                f.HeadDrawn = false;
                f.Tail = new Vector3(0f, -0.12f, -0.44f);
                f.Back = new Vector3(0f, 0.36f, -0.02f);
                f.Wing = new Vector3(0.42f, 0.1f, 0f);
                f.WingRoll = 20f;
                break;
            case PetBody.Serpent:
                f.BodyRadii = new Vector3(0.3f, 0.28f, 0.3f);
                f.Head = new Vector3(0f, 0.34f, 0.26f);
                f.HeadRadius = 0.28f;
                f.Tail = new Vector3(-0.14f, -0.16f, -0.9f);
                f.Back = new Vector3(0f, 0.27f, -0.1f);
                f.Wing = new Vector3(0.22f, 0.2f, 0f);
                f.WingRoll = 25f;
                break;
            default:
                f.BodyRadii = new Vector3(0.36f, 0.28f, 0.25f);
                f.LegLength = 0.24f;
                f.Head = new Vector3(0f, 0.5f, 0.04f);
                f.HeadRadius = 0.25f;
                f.Tail = new Vector3(0f, -0.1f, -0.25f);
                f.Back = new Vector3(0f, 0.28f, -0.1f);
                f.Wing = new Vector3(0.36f, 0.2f, 0f);
                f.WingRoll = 25f;
                break;
        }

        if (s.Wings == PetWings.Bat && f.WingRoll > 0f)
        {
            // Bat wings spread flat; raised they read as a second pair of ears from the front.
            f.WingRoll = 8f;
        }

        PlaceLegs(f, s);
        f.BodyHeight = f.LegLength + (f.BodyRadii.Y * (s.Body == PetBody.Blob ? 0.86f : 0.72f));
        if (s.Body == PetBody.Blocky)
        {
            f.BodyHeight = f.LegLength + f.BodyRadii.Y;
        }
        else if (s.Body == PetBody.Serpent)
        {
            f.BodyHeight = 0.3f;
        }

        return f;
    }

    private static void PlaceLegs(PetFrame f, PetBreed s)
    {
        float x = f.BodyRadii.X * 0.55f;
        float z = f.BodyRadii.Z * 0.55f;
        switch (s.Legs)
        {
            case PetLegs.Two:
                f.Hips = new[] { new Vector3(-x * 0.75f, f.LegLength, 0.03f), new Vector3(x * 0.75f, f.LegLength, 0.03f) };
                break;
            case PetLegs.Four:
                f.Hips = new[] { new Vector3(-x, f.LegLength, z), new Vector3(x, f.LegLength, z), new Vector3(-x, f.LegLength, -z), new Vector3(x, f.LegLength, -z) };
                break;
            case PetLegs.Six:
                f.LegLength = 0.2f;
                f.HipLean = 42f;
                x = f.BodyRadii.X * 0.7f;
                z = f.BodyRadii.Z * 0.45f;
                f.Hips = new[]
                {
                    new Vector3(-x, 0.2f, z), new Vector3(x, 0.2f, z), new Vector3(-x, 0.2f, 0f), new Vector3(x, 0.2f, 0f), new Vector3(-x, 0.2f, -z), new Vector3(x, 0.2f, -z),
                };
                break;
            case PetLegs.Tentacles:
                f.LegLength = 0.18f;
                f.Hips = new Vector3[6];
                f.HipYaw = new float[6];
                for (int i = 0; i < 6; i++)
                {
                    float yaw = 30f + (i * 60f);
                    float a = yaw * MathF.PI / 180f;
                    f.Hips[i] = new Vector3(MathF.Sin(a) * 0.22f, 0.18f, MathF.Cos(a) * 0.22f);
                    f.HipYaw[i] = yaw;
                }

                break;
        }

        if (f.HipYaw.Length != f.Hips.Length)
        {
            f.HipYaw = new float[f.Hips.Length];
        }
    }
}
