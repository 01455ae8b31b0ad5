using Velkorin.Engine;

namespace Pawbreak.Content.Models.Eggs;

/// <summary>Rocks an egg now and then, as if something inside were stirring.</summary>
public sealed class EggWobble : Component
{
    public float Phase { get; set; }

    protected override void Update()
    {
        float t = Time.GameTime + Phase;
        float burst = MathF.Max(0f, MathF.Sin(t * 0.9f));
        burst = burst * burst * burst * burst;
        float tilt = MathF.Sin(t * 14f) * 9f * burst;
        Transform.LocalRotation = MathUtil.Euler(0f, 0f, tilt);
    }
}
