namespace Velkorin.Engine.Audio;

/// <summary>
/// Plays clips on its object: one main voice (<see cref="Play"/>, the source's <see cref="Clip"/>, looping if
/// <see cref="Loop"/>) and any number of overlapping one-shots (<see cref="PlayOneShot"/>), up to
/// <see cref="MAX_ONE_SHOTS"/> at a time, the oldest giving way. Sound goes through <see cref="OutputMixer"/>
/// when one is set; volume and mixer changes reach the playing voices in the same frame's audio step.
/// Needs an <see cref="AudioSystem"/> on the engine; without one the source stays quiet. Disabling the
/// source or deactivating its object stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots that may overlap on one source; a further one stops the oldest.</summary>
    public const int MAX_ONE_SHOTS = 16;

    private readonly List<OneShotVoice> _oneShots = new(4);
    private AudioSystem? _system;
    private float _volume = 1f;
    private int _mainVoice;
    private float _mainApplied;
    internal int _systemSlot = -1;

    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip; read when playing starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Linear volume, 0 to 1, over the main voice and the one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mixer this source's sound passes through; null plays straight to the device.</summary>
    public AudioMixer? OutputMixer { get; set; }

    /// <summary>True while the main voice plays (one-shots do not count).</summary>
    public bool IsPlaying => _mainVoice != 0 && _system != null && _system.Device.IsPlaying(_mainVoice);

    /// <summary>Voices of this source playing now, the main voice and the one-shots together.</summary>
    public int VoiceCount => (_mainVoice != 0 ? 1 : 0) + _oneShots.Count;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what the main voice played before.
    /// Does nothing without a clip, while disabled, or without an audio system.</summary>
    public void Play()
    {
        AudioClip? clip = Clip;
        if (clip == null || !CanPlay())
        {
            return;
        }

        StopMainVoice();
        _mainApplied = EffectiveVolume(1f);
        _mainVoice = _system!.Device.Play(clip, _mainApplied, Loop);
        if (_mainVoice != 0)
        {
            _system.Track(this);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> × <see cref="Volume"/>,
    /// overlapping whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay())
        {
            return;
        }

        if (_oneShots.Count >= MAX_ONE_SHOTS)
        {
            _system!.Device.Stop(_oneShots[0].Id);
            _oneShots.RemoveAt(0);
        }

        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        float volume = EffectiveVolume(scale);
        int id = _system!.Device.Play(clip, volume, loop: false);
        if (id != 0)
        {
            _oneShots.Add(new OneShotVoice(id, scale, volume));
            _system.Track(this);
        }
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        if (_system == null)
        {
            return;
        }

        StopMainVoice();
        for (int i = 0; i < _oneShots.Count; i++)
        {
            _system.Device.Stop(_oneShots[i].Id);
        }

        _oneShots.Clear();
        _system.Untrack(this);
    }

    protected override void Awake()
    {
        _system = GameObject.Host.GetSystem<AudioSystem>();
    }

    protected override void OnDisable()
    {
        Stop();
    }

    /// <summary>The audio step: forgets ended voices and passes volume changes on. False once nothing plays.</summary>
    internal bool Refresh(IAudioDevice device)
    {
        if (_mainVoice != 0)
        {
            if (!device.IsPlaying(_mainVoice))
            {
                _mainVoice = 0;
            }
            else
            {
                float volume = EffectiveVolume(1f);
                if (volume != _mainApplied)
                {
                    _mainApplied = volume;
                    device.SetVoiceVolume(_mainVoice, volume);
                }
            }
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            OneShotVoice voice = _oneShots[i];
            if (!device.IsPlaying(voice.Id))
            {
                _oneShots.RemoveAt(i);
                continue;
            }

            float volume = EffectiveVolume(voice.Scale);
            if (volume != voice.Applied)
            {
                device.SetVoiceVolume(voice.Id, volume);
                _oneShots[i] = new OneShotVoice(voice.Id, voice.Scale, volume);
            }
        }

        return _mainVoice != 0 || _oneShots.Count > 0;
    }

    private bool CanPlay()
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        // A source made before the audio system was added finds it on first use.
        _system ??= GameObject.Host.GetSystem<AudioSystem>();
        return _system != null;
    }

    private void StopMainVoice()
    {
        if (_mainVoice != 0)
        {
            _system!.Device.Stop(_mainVoice);
            _mainVoice = 0;
        }
    }

    private float EffectiveVolume(float scale) => _volume * scale * (OutputMixer?.Gain ?? 1f);

    private readonly struct OneShotVoice
    {
        public readonly int Id;
        public readonly float Scale;
        public readonly float Applied;

        public OneShotVoice(int id, float scale, float applied)
        {
            Id = id;
            Scale = scale;
            Applied = applied;
        }
    }
}
