namespace Velkorin.Engine.Particles;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle; a plain
/// number converts to a range of one value.</summary>
public readonly struct FloatRange
{
    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample() => Min == Max ? Min : Rand.Range(Min, Max);

    public override string ToString() => Min == Max ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Min}..{Max}";
}
