using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.UI.Kit;

/// <summary>
/// A short bounce of an element (a counter's icon when the number changes): <see cref="Punch"/> swells it and lets
/// it settle back to its own scale. A punch during a punch starts over from the swell's peak side, so a stream of
/// changes keeps it lively without growing it further. Real time drives it.
/// </summary>
public sealed class UiPunch : Component
{
    public const float DURATION = 0.25f;

    internal float _amount = 0.18f;

    private Vector3 _rest = Vector3.One;
    private float _elapsed = DURATION;

    public bool IsPlaying => _elapsed < DURATION;

    public void Configure(float amount) => _amount = amount;

    public void Punch()
    {
        // Rejoin the swell near its peak rather than snapping back to rest first.
        _elapsed = _elapsed < DURATION ? MathF.Min(_elapsed, DURATION * 0.3f) : 0f;
    }

    /// <summary>The scale factor at progress <paramref name="t"/> (0..1): up and back down, 1 at both ends.</summary>
    public static float ScaleAt(float t, float amount) => 1f + (amount * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)));

    protected override void Awake() => _rest = Transform.LocalScale;

    protected override void OnDisable()
    {
        _elapsed = DURATION;
        Transform.LocalScale = _rest;
    }

    protected override void Update()
    {
        if (_elapsed >= DURATION)
        {
            return;
        }

        _elapsed += Time.RealDeltaTime;
        Transform.LocalScale = _rest * (_elapsed >= DURATION ? 1f : ScaleAt(_elapsed / DURATION, _amount));
    }
}
