/*
 * Records audio calls instead of making sound: Play appends a text line to Played and hands out a
 * voice id, which counts as playing until Stop removes it.
 */
using Velkorin.Engine.Audio;

namespace Pawbreak.Tests.Platform.Audio;

/// <summary>A device that notes each clip started ("Coin.mp3 0.8", "Music.mp3 loop"); voices play until stopped.</summary>
internal sealed class PlayJournalDevice : IAudioDevice
{
    private readonly HashSet<int> _playing = new();
    private int _nextId = 1;

    public List<string> Played { get; } = new();

    public bool IsSilent => true;

    public float MasterGain { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        // The volume keeps at most two decimals without trailing zeros, so a looping clip at 1
        // reads "Music.mp3 1 loop".
        Played.Add($"{clip.Name} {volume:0.##}{(loop ? " loop" : "")}");
        _playing.Add(_nextId);
        return _nextId++;
    }

    public void Stop(int voice) => _playing.Remove(voice);

    public void SetVoiceVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => _playing.Contains(voice);

    public void Update(float realDeltaTime)
    {
    }

    public void Dispose()
    {
    }
}
