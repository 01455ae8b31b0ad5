using Velkorin.Engine.Collections;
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

    /// <summary>Starts loading the clip a <c>file:</c> URI names through <see cref="Loader"/>.</summary>
    public AudioClipRequest LoadClip(Uri fileUri) => Loader.Load(fileUri);

    internal void Track(AudioSource source) => SwapRemove.Add(_playing, source, ref source._systemSlot);

    internal void Untrack(AudioSource source) =>
        SwapRemove.Remove(_playing, ref source._systemSlot, static (s, i) => s._systemSlot = i);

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
