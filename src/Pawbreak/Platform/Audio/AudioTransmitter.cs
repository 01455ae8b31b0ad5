using Velkorin.Engine;

namespace Velkorin.WebGL.Audio;

/// <summary>Plays one configured effect through <see cref="AudioReciever"/> when asked (scene hooks, animation events).</summary>
public class AudioTransmitter : Component
{
    internal string _clipName = string.Empty;
    internal float _volume = 1f;

    public void Configure(string clipName, float volume = 1f)
    {
        _clipName = clipName;
        _volume = volume;
    }

    public void PlayOneShot() => AudioReciever.PlayOneShot(_clipName, _volume);
}
