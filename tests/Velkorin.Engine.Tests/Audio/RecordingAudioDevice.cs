using Velkorin.Engine.Audio;

namespace Velkorin.Engine.Tests.Audio;

/// <summary>A device that writes every call into a journal; a voice plays until stopped or until the test ends it.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly HashSet<int> _playing = new();
    private int _nextId = 1;

    public List<string> Journal { get; } = new();

    /// <summary>The last volume set for each voice, the one it started at included.</summary>
    public Dictionary<int, float> Volumes { get; } = new();

    public bool IsSilent => true;

    public float MasterGain { get; set; } = 1f;

    public int PlayingCount => _playing.Count;

    public bool Disposed { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = _nextId++;
        _playing.Add(id);
        Volumes[id] = volume;
        Journal.Add($"play {id} {clip.Name} {volume:0.###}{(loop ? " loop" : "")}");
        return id;
    }

    public void Stop(int voice)
    {
        if (_playing.Remove(voice))
        {
            Journal.Add($"stop {voice}");
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        Volumes[voice] = volume;
        Journal.Add($"volume {voice} {volume:0.###}");
    }

    public bool IsPlaying(int voice) => _playing.Contains(voice);

    public void Update(float realDeltaTime)
    {
    }

    /// <summary>The voice reaches the end of its clip.</summary>
    public void End(int voice) => _playing.Remove(voice);

    public void Dispose() => Disposed = true;
}
