/*
 * Turns play requests into raylib sounds and streams, each tracked as an entry in one voice list.
 * Play adds an entry and hands back its id; later calls look that id up, and End removes the entry
 * and gives back its stream or sound instance. Update has to run regularly, since it refills the
 * streams and retires one-shots that have finished. Sounds made for a clip are cached in its
 * DeviceData, and _uploaded remembers those clips so that Dispose can unload them. If the
 * constructor finds no working device, _silent is set for good and the public members forward to
 * it.
 */
using Raylib_cs;
using Velkorin.Engine.Audio;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Raylib.Diagnostics;

namespace Velkorin.Engine.Raylib.Audio;

/// <summary>
/// Plays clips through raylib's audio device. A one-shot plays on a raylib sound made once from the clip's
/// samples, with aliases of it for overlapping copies; a looping voice is a stream fed from the samples, wrapping
/// round without a gap. When the machine has no sound output, every call goes to a <see cref="SilentAudioDevice"/>
/// instead, which says so once in the log.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per half of a stream's double buffer: 186 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    public const int STREAM_FRAMES = 8192;

    /// <summary>Voices at once; beyond this the oldest one-shot is cut.</summary>
    public const int MAX_VOICES = 32;

    /// <summary>
    /// Set only by the constructor; non-null means the raylib device is not in use.
    /// </summary>
    private readonly SilentAudioDevice? _silent;
    /// <summary>
    /// Kept in starting order, because Play appends and End preserves the order of the rest;
    /// CutOldestOneShot relies on it.
    /// </summary>
    private readonly List<Voice> _voices = new(MAX_VOICES);
    private readonly List<AudioClip> _uploaded = new();
    /// <summary>
    /// Shared by all streams and refilled on each Feed; it has room for one half-buffer of at most
    /// two channels.
    /// </summary>
    private readonly float[] _scratch = new float[STREAM_FRAMES * 2];
    private float _masterGain = 1f;
    /// <summary>
    /// Starts at 1 because Play returns 0 when nothing was started.
    /// </summary>
    private int _nextId = 1;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        bool ready;
        try
        {
            // Installed before the device opens so that its start-up lines are caught. It calls
            // raylib itself, so a missing library can already throw here, inside the try.
            NativeLog.Install();
            // A machine without sound output fails here in many native lines; the file keeps them, the console
            // gets the one line below.
            NativeLog.Quiet = true;
            Raylib_cs.Raylib.InitAudioDevice();
            ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio: the audio library could not be loaded: {e.Message}");
            ready = false;
        }
        finally
        {
            NativeLog.Quiet = false;
        }

        if (!ready)
        {
            Log.Info(SilentAudioDevice.SILENT_MESSAGE);
            _silent = new SilentAudioDevice(announced: true);
            return;
        }

        // Must come before the first LoadAudioStream, which takes its buffer size from this
        // default; Feed hands over exactly this many frames.
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(STREAM_FRAMES);
    }

    public bool IsSilent => _silent != null;

    public float MasterGain
    {
        get => _silent?.MasterGain ?? _masterGain;
        set
        {
            // Math.Clamp passes NaN through, so NaN is turned into silence first.
            float gain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_silent != null)
            {
                _silent.MasterGain = gain;
                return;
            }

            _masterGain = gain;
            Raylib_cs.Raylib.SetMasterVolume(gain);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_silent != null)
        {
            return _silent.Play(clip, volume, loop);
        }

        // A voice is cut only when the list is full. If all 32 voices are loops there is nothing
        // to cut, and the new clip is refused.
        if (_disposed || (_voices.Count >= MAX_VOICES && !CutOldestOneShot()))
        {
            return 0;
        }

        float gain = Gain(volume);
        var voice = new Voice { Id = _nextId++, Clip = clip };
        if (loop)
        {
            voice.Stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            voice.IsStream = true;
            // One call for each half of the double buffer, so both hold sound before playback
            // starts. Passing by ref lets the second call continue at the Position the first one
            // left.
            Feed(ref voice);
            Feed(ref voice);
            Raylib_cs.Raylib.SetAudioStreamVolume(voice.Stream, gain);
            Raylib_cs.Raylib.PlayAudioStream(voice.Stream);
        }
        else
        {
            ClipSounds sounds = clip.DeviceData as ClipSounds ?? Upload(clip);
            // Checked before Acquire, so a refused clip leaves no instance marked as in use.
            if (!sounds.IsValid)
            {
                return 0;
            }

            voice.Instance = sounds.Acquire();
            Sound sound = sounds.Get(voice.Instance);
            // Set on every play, because a reused instance still has the volume of its previous
            // voice.
            Raylib_cs.Raylib.SetSoundVolume(sound, gain);
            Raylib_cs.Raylib.PlaySound(sound);
        }

        _voices.Add(voice);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (_silent != null)
        {
            _silent.Stop(voice);
            return;
        }

        int index = IndexOf(voice);
        if (index >= 0)
        {
            End(index, stop: true);
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_silent != null)
        {
            _silent.SetVoiceVolume(voice, volume);
            return;
        }

        int index = IndexOf(voice);
        if (index < 0)
        {
            return;
        }

        Voice v = _voices[index];
        if (v.IsStream)
        {
            Raylib_cs.Raylib.SetAudioStreamVolume(v.Stream, Gain(volume));
        }
        else
        {
            Raylib_cs.Raylib.SetSoundVolume(((ClipSounds)v.Clip.DeviceData!).Get(v.Instance), Gain(volume));
        }
    }

    public bool IsPlaying(int voice) => _silent?.IsPlaying(voice) ?? IndexOf(voice) >= 0;

    public void Update(float realDeltaTime)
    {
        if (_silent != null)
        {
            _silent.Update(realDeltaTime);
            return;
        }

        // Runs backwards because End removes the entry at i, which shifts only the later ones,
        // already visited.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            Voice v = _voices[i];
            if (v.IsStream)
            {
                // A loop rather than a single check, since both halves may have run out during a
                // slow frame.
                while (Raylib_cs.Raylib.IsAudioStreamProcessed(v.Stream))
                {
                    Feed(ref v);
                }

                // Voice is a struct, so the advanced Position is lost unless the copy is written
                // back.
                _voices[i] = v;
            }
            else if (!Raylib_cs.Raylib.IsSoundPlaying(((ClipSounds)v.Clip.DeviceData!).Get(v.Instance)))
            {
                End(i, stop: false);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_silent != null)
        {
            _silent.Dispose();
            return;
        }

        // Voices end before the sounds are unloaded, because End still reaches a one-shot's
        // instance through the clip's DeviceData.
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            End(i, stop: true);
        }

        for (int i = 0; i < _uploaded.Count; i++)
        {
            ((ClipSounds)_uploaded[i].DeviceData!).Unload();
            // Cleared so that a later device uploads the clip again instead of finding unloaded
            // sounds.
            _uploaded[i].DeviceData = null;
        }

        _uploaded.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private static float Gain(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private ClipSounds Upload(AudioClip clip)
    {
        Sound sound;
        fixed (float* samples = clip.SampleArray)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib counts frames here
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave); // copies the samples
        }

        var sounds = new ClipSounds(sound);
        if (!sounds.IsValid)
        {
            Log.Warning($"Audio: {clip.Name} could not be handed to the audio device.");
        }

        // Stored even when invalid, so later plays return 0 without another upload or warning.
        clip.DeviceData = sounds;
        _uploaded.Add(clip);
        return sounds;
    }

    /// <summary>Copies one half-buffer of the looping clip into the stream, wrapping at the clip's end.</summary>
    private void Feed(ref Voice voice)
    {
        ReadOnlySpan<float> source = voice.Clip.Samples;
        int channels = voice.Clip.Channels;
        int frames = voice.Clip.FrameCount;
        Span<float> target = _scratch.AsSpan(0, STREAM_FRAMES * channels);
        int written = 0;
        // With 5000 stereo frames from position 0, the 16384 samples are filled by 10000, then
        // 6384 after wrapping, leaving Position at 3192. An empty clip skips the loop, avoiding a
        // modulo by zero.
        while (written < target.Length && frames > 0)
        {
            int take = Math.Min(target.Length - written, (frames - voice.Position) * channels);
            source.Slice(voice.Position * channels, take).CopyTo(target[written..]);
            written += take;
            voice.Position = (voice.Position + take / channels) % frames;
        }

        // Leaves silence where nothing was copied, instead of samples from an earlier Feed.
        target[written..].Clear();

        fixed (float* data = _scratch)
        {
            Raylib_cs.Raylib.UpdateAudioStream(voice.Stream, data, STREAM_FRAMES);
        }
    }

    private bool CutOldestOneShot()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            if (!_voices[i].IsStream)
            {
                End(i, stop: true);
                return true;
            }
        }

        return false;
    }

    private void End(int index, bool stop)
    {
        Voice v = _voices[index];
        _voices.RemoveAt(index);
        if (v.IsStream)
        {
            Raylib_cs.Raylib.StopAudioStream(v.Stream);
            Raylib_cs.Raylib.UnloadAudioStream(v.Stream);
            return;
        }

        var sounds = (ClipSounds)v.Clip.DeviceData!;
        if (stop)
        {
            Raylib_cs.Raylib.StopSound(sounds.Get(v.Instance));
        }

        // The instance stays loaded and is only marked free for the clip's next play.
        sounds.Release(v.Instance);
    }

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

    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public bool IsStream;
        public AudioStream Stream;
        public int Position;  // next frame a stream voice reads
        public int Instance;  // which of the clip's sounds a one-shot plays on
    }

    /// <summary>A clip's sound and its aliases (copies that share the samples), each free or in use by a voice.</summary>
    private sealed class ClipSounds
    {
        /// <summary>
        /// Index 0 is the sound that owns the samples and the rest are its aliases; _inUse runs
        /// parallel to this list.
        /// </summary>
        private readonly List<Sound> _instances = new(2);
        private readonly List<bool> _inUse = new(2);

        public ClipSounds(Sound sound)
        {
            _instances.Add(sound);
            _inUse.Add(false);
            IsValid = Raylib_cs.Raylib.IsSoundValid(sound);
        }

        public bool IsValid { get; }

        public Sound Get(int instance) => _instances[instance];

        public int Acquire()
        {
            // The lowest free instance is reused first: two overlapping plays get 0 and 1, and
            // once 0 is released the next play gets 0 again.
            for (int i = 0; i < _inUse.Count; i++)
            {
                if (!_inUse[i])
                {
                    _inUse[i] = true;
                    return i;
                }
            }

            _instances.Add(Raylib_cs.Raylib.LoadSoundAlias(_instances[0]));
            _inUse.Add(true);
            return _instances.Count - 1;
        }

        public void Release(int instance) => _inUse[instance] = false;

        public void Unload()
        {
            // Aliases go first, as they use the samples that unloading instance 0 frees.
            for (int i = _instances.Count - 1; i >= 1; i--)
            {
                Raylib_cs.Raylib.UnloadSoundAlias(_instances[i]);
            }

            Raylib_cs.Raylib.UnloadSound(_instances[0]);
            _instances.Clear();
            _inUse.Clear();
        }
    }
}
