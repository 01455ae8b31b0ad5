namespace Velkorin.Engine.Rendering;

/// <summary>Linear distance fog: surfaces fade into <see cref="Color"/> from <see cref="Start"/> to
/// <see cref="End"/> units away from the camera.</summary>
public sealed class Fog
{
    public bool Enabled { get; set; } = true;

    public Color Color { get; set; } = new(0.62f, 0.78f, 0.93f);

    public float Start { get; set; } = 40f;

    public float End { get; set; } = 120f;

    /// <summary>How much fog covers a surface <paramref name="distance"/> units away (0 none, 1 fully).</summary>
    public float Amount(float distance)
    {
        if (!Enabled || End <= Start)
        {
            return Enabled && distance >= End ? 1f : 0f;
        }

        return Math.Clamp((distance - Start) / (End - Start), 0f, 1f);
    }
}
