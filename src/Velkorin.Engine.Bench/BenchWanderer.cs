using System.Numerics;
using Velkorin.Engine.Physics;

namespace Velkorin.Engine.Bench;

/// <summary>Steers a body the way the character code does: sets its horizontal velocity each frame, turning to
/// a new heading now and then.</summary>
internal sealed class BenchWanderer : Component
{
    private Rigidbody _body = null!;
    private Vector3 _heading;
    private float _turnAt;

    public float Speed { get; set; } = 6f;

    protected override void Awake() => _body = GetComponent<Rigidbody>()!;

    protected override void Update()
    {
        if (Time.GameTime >= _turnAt)
        {
            Vector2 d = Rand.InsideUnitCircle;
            _heading = d.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(d.X, 0f, d.Y)) : Vector3.UnitX;
            _turnAt = Time.GameTime + Rand.Range(1f, 3f);
        }

        Vector3 p = Transform.Position;
        if (MathF.Abs(p.X) > 90f || MathF.Abs(p.Z) > 90f)
        {
            _heading = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z));
        }

        _body.Velocity = new Vector3(_heading.X * Speed, _body.Velocity.Y, _heading.Z * Speed);
    }
}
