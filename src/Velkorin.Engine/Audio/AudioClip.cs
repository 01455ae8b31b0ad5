namespace Velkorin.Engine.Audio;

/// <summary>
/// Decoded sound: interleaved PCM samples in [-1, 1] at a sample rate, mono or stereo. Clips are immutable once
/// made, so a playback device may upload the samples once and keep its copy for the clip's life.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    /// <summary>The file name the clip was loaded from (or a name given by its maker).</summary>
    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, samples interleaved left, right).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples, <see cref="FrameCount"/> × <see cref="Channels"/> of them.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>The samples' array, for devices that must pin it.</summary>
    internal float[] SampleArray => _samples;

    /// <summary>A playback device's own upload of the samples, made when the clip is first played.</summary>
    internal object? DeviceData { get; set; }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
