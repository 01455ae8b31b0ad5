using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.Inventory.NewPet;

/// <summary>Sways a shown pet slowly from one side to the other, so it shows its flanks and never turns its back on
/// the player. <see cref="Restart"/> brings it back to face the camera. Set each frame, it also overrides a studio's
/// own turning.</summary>
public sealed class PetSway : Component
{
    /// <summary>How far it turns to each side, in degrees.</summary>
    public const float SWING = 50f;

    /// <summary>Seconds of one full sway there and back.</summary>
    public const float PERIOD = 7f;

    /// <summary>The turn at rest: a little towards the light.</summary>
    public const float REST = -25f;

    private float _time;

    /// <summary>Seconds into the sway it starts from, so pets side by side do not move in step.</summary>
    public float Phase { get; set; }

    public void Restart()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float degrees = REST + (SWING * MathF.Sin((_time + Phase) * MathF.PI * 2f / PERIOD));
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }
}
