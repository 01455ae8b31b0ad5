namespace Velkorin.Engine.Audio;

/// <summary>
/// The gain stage that game sound passes through on its way to the device. Its one exposed parameter,
/// <see cref="VOLUME_PARAMETER"/>, is an attenuation in decibels: 0 dB leaves the sound as it is, each −6.02 dB
/// halves its amplitude, and <see cref="SILENT_DECIBELS"/> or below is silence. Audio sources whose
/// <see cref="AudioSource.OutputMixer"/> is this mixer follow changes in the next frame.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The name of the exposed volume parameter.</summary>
    public const string VOLUME_PARAMETER = "Volume";

    /// <summary>At or below this level the mixer is silent.</summary>
    public const float SILENT_DECIBELS = -80f;

    /// <summary>The loudest setting: a boost of 10× in amplitude.</summary>
    public const float MAX_DECIBELS = 20f;

    private float _volumeDecibels;

    public AudioMixer(string name = "Master")
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The linear amplitude factor of the volume parameter: 10^(dB / 20), 0 when silent.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Sets an exposed parameter; false (and nothing changes) for an unknown name or a value that is
    /// not a number. Decibels are clamped to [<see cref="SILENT_DECIBELS"/>, <see cref="MAX_DECIBELS"/>].</summary>
    public bool SetFloat(string name, float value)
    {
        if (!string.Equals(name, VOLUME_PARAMETER, StringComparison.Ordinal) || float.IsNaN(value))
        {
            return false;
        }

        _volumeDecibels = Math.Clamp(value, SILENT_DECIBELS, MAX_DECIBELS);
        Gain = DecibelsToGain(_volumeDecibels);
        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (!string.Equals(name, VOLUME_PARAMETER, StringComparison.Ordinal))
        {
            value = 0f;
            return false;
        }

        value = _volumeDecibels;
        return true;
    }

    /// <summary>10^(dB / 20); 0 at or below <see cref="SILENT_DECIBELS"/>.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= SILENT_DECIBELS || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>20 · log10(gain); <see cref="SILENT_DECIBELS"/> for a gain that small or smaller.</summary>
    public static float GainToDecibels(float gain) =>
        gain > 0f ? Math.Max(SILENT_DECIBELS, 20f * MathF.Log10(gain)) : SILENT_DECIBELS;
}
