using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.Content.Models.Gates;

/// <summary>
/// Opens a gate model: the padlock shakes, springs up and shrinks away, then both doors swing out with a small
/// overshoot. <see cref="SetOpen"/> and <see cref="SetClosed"/> jump straight to the end states (a gate bought in
/// an earlier session starts open).
/// </summary>
public sealed class GateDoors : Component
{
    public const float OPEN_SECONDS = 1.8f;
    public const float OPEN_DEGREES = 100f;

    private const float LOCK_SECONDS = 0.6f;

    private Transform? _left;
    private Transform? _right;
    private Transform? _lock;
    private Vector3 _lockRest;
    private Vector3 _lockScale = Vector3.One;
    private float _time = -1f;

    /// <summary>True from the moment opening starts.</summary>
    public bool IsOpen { get; private set; }

    public bool IsOpening => IsOpen && _time >= 0f && _time < OPEN_SECONDS;

    /// <summary>How far the doors have swung, 0 shut .. 1 open.</summary>
    public float Openness { get; private set; }

    /// <summary>Starts the opening animation; nothing happens when it is already open or opening.</summary>
    public void Open()
    {
        Bind();
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        _time = 0f;
    }

    public void SetOpen()
    {
        Bind();
        IsOpen = true;
        _time = OPEN_SECONDS;
        Pose(OPEN_SECONDS);
    }

    public void SetClosed()
    {
        Bind();
        IsOpen = false;
        _time = -1f;
        Pose(0f);
    }

    protected override void Awake() => Bind();

    protected override void Update()
    {
        if (!IsOpening)
        {
            return;
        }

        _time = MathF.Min(OPEN_SECONDS, _time + Time.DeltaTime);
        Pose(_time);
    }

    private void Bind()
    {
        if (_left != null)
        {
            return;
        }

        _left = Transform.Find(GateModel.DOOR_LEFT);
        _right = Transform.Find(GateModel.DOOR_RIGHT);
        _lock = Transform.Find(GateModel.LOCK);
        _lockRest = _lock?.LocalPosition ?? Vector3.Zero;
        _lockScale = _lock?.LocalScale ?? Vector3.One;
    }

    private void Pose(float t)
    {
        float l = MathUtil.Clamp01(t / LOCK_SECONDS);
        if (_lock != null)
        {
            float shake = l < 0.5f ? MathF.Sin(t * 60f) * 12f * (1f - (l * 2f)) : 0f;
            float pop = l < 0.5f ? 0f : (l - 0.5f) * 2f;
            _lock.LocalPosition = _lockRest + new Vector3(0f, pop * 1.2f, 0f);
            _lock.LocalRotation = MathUtil.Euler(0f, 0f, shake);
            float s = 1f - (pop * pop);
            _lock.LocalScale = _lockScale * MathF.Max(0.001f, s);
            _lock.GameObject.SetActive(t < LOCK_SECONDS);
        }

        float u = MathUtil.Clamp01((t - (LOCK_SECONDS * 0.7f)) / (OPEN_SECONDS - (LOCK_SECONDS * 0.7f)));
        Openness = u;
        // Ease out with a small overshoot, as heavy doors swinging wide and settling.
        float c = 1.4f;
        float e = 1f + ((c + 1f) * MathF.Pow(u - 1f, 3f)) + (c * MathF.Pow(u - 1f, 2f));
        float angle = OPEN_DEGREES * e * MathF.PI / 180f;
        if (_left != null)
        {
            _left.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
        }

        if (_right != null)
        {
            _right.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + angle);
        }
    }
}
