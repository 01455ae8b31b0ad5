namespace Velkorin.Engine.Audio;

/// <summary>
/// The engine's audio: completes clip loads on the main thread at the start of each frame, and after LateUpdate
/// advances the device and brings the voices of every playing <see cref="AudioSource"/> up to date (ended voices,
/// volume and mixer changes). It owns the device and disposes of it at shutdown.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _playing = new();

    public AudioSystem(IAudioDevice device, AudioClipLoader? loader = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
        Loader = loader ?? new AudioClipLoader();
    }

    public IAudioDevice Device { get; }

    public AudioClipLoader Loader { get; }

    /// <summary>Sources with at least one voice playing.</summary>
    public int PlayingSourceCount => _playing.Count;

    /// <summary>Starts loading a clip through <see cref="Loader"/>.</summary>
    public AudioClipRequest LoadClip(string fileName) => Loader.Load(fileName);

    internal void Track(AudioSource source)
    {
        if (source._systemSlot < 0)
        {
            source._systemSlot = _playing.Count;
            _playing.Add(source);
        }
    }

    internal void Untrack(AudioSource source)
    {
        int slot = source._systemSlot;
        if (slot < 0)
        {
            return;
        }

        int last = _playing.Count - 1;
        AudioSource moved = _playing[last];
        _playing[slot] = moved;
        moved._systemSlot = slot;
        _playing.RemoveAt(last);
        source._systemSlot = -1;
    }

    protected internal override void EarlyUpdate()
    {
        Loader.CompleteFinished();
    }

    protected internal override void AfterLateUpdate()
    {
        Device.Update(Host.Clock.RealDeltaTicks / (float)EngineClock.TICKS_PER_SECOND);
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            if (!_playing[i].Refresh(Device))
            {
                Untrack(_playing[i]);
            }
        }
    }

    protected internal override void OnShutdown()
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            _playing[i].Stop();
        }

        Device.Dispose();
    }
}
