using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Audio;

/// <summary>
/// The device of a headless run or of a machine without sound output. It keeps time like a real device (a voice
/// plays for its clip's length, a looping one until stopped), so audio sources behave the same, and only the
/// sound itself is missing. The first use logs that the game is running silent.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>The line logged once, on the first voice played.</summary>
    public const string SILENT_MESSAGE = "Audio: no audio device; running silent.";

    private readonly List<SilentVoice> _voices = new();
    private int _nextId = 1;
    private bool _announced;

    /// <param name="announced">True when the caller has already logged why there is no sound.</param>
    public SilentAudioDevice(bool announced = false)
    {
        _announced = announced;
    }

    public bool IsSilent => true;

    public float MasterGain { get; set; } = 1f;

    /// <summary>Voices playing now.</summary>
    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_announced)
        {
            _announced = true;
            Log.Info(SILENT_MESSAGE);
        }

        int id = _nextId++;
        _voices.Add(new SilentVoice(id, clip.Length, loop));
        return id;
    }

    public void Stop(int voice)
    {
        int index = IndexOf(voice);
        if (index >= 0)
        {
            _voices.RemoveAt(index);
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void Update(float realDeltaTime)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            SilentVoice v = _voices[i];
            if (v.Loop)
            {
                continue;
            }

            v.Remaining -= realDeltaTime;
            if (v.Remaining <= 0f)
            {
                _voices.RemoveAt(i);
            }
            else
            {
                _voices[i] = v;
            }
        }
    }

    public void Dispose() => _voices.Clear();

    private int IndexOf(int voice)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Id == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private struct SilentVoice
    {
        public readonly int Id;
        public readonly bool Loop;
        public float Remaining;

        public SilentVoice(int id, float remaining, bool loop)
        {
            Id = id;
            Remaining = remaining;
            Loop = loop;
        }
    }
}
