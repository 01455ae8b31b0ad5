namespace Velkorin.Engine.Audio;

/// <summary>
/// Where sound is heard: a speaker through the desktop backend, or nowhere (<see cref="SilentAudioDevice"/>).
/// A voice is one playing instance of a clip, named by a positive id; 0 means "no voice". Every call comes from
/// the main thread. Ids of voices that have ended are simply ignored.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when nothing is heard (no device, or a headless run).</summary>
    bool IsSilent { get; }

    /// <summary>Linear gain over every voice, 0 to 1.</summary>
    float MasterGain { get; set; }

    /// <summary>Starts <paramref name="clip"/> from its beginning at a linear <paramref name="volume"/>; a looping
    /// voice repeats without a gap until stopped. Returns the voice id, or 0 when nothing could be started.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>True until the voice has been stopped or, if it does not loop, has played to its end.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once a frame, with the real time since the last frame: keeps streams fed and retires ended voices.</summary>
    void Update(float realDeltaTime);
}
