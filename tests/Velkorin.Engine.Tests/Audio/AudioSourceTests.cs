/*
 * Checks AudioSource through a headless host whose AudioSystem writes to a RecordingAudioDevice.
 * Play and PlayOneShot reach the device at once, while ended voices and changed volumes are picked
 * up when the host steps. Tests therefore act on the source, step the host where needed, and
 * compare the journal, whose voice ids count up from 1. A test ends a clip itself by calling End
 * on the device, which does not follow time.
 */
using System.Collections;
using Velkorin.Engine.Audio;

namespace Velkorin.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const double FRAME = 1.0 / 60.0;

    /// <summary>
    /// Field initialisers run before the test body, so this host is already current when MakeSource
    /// creates its object.
    /// </summary>
    private readonly EngineHost _host = EngineHost.CreateHeadless();
    private readonly RecordingAudioDevice _device = new();
    private readonly AudioSystem _audio;
    private readonly AudioClip _coin = MakeClip("Coin.mp3");
    private readonly AudioClip _gem = MakeClip("Gem.mp3");
    private readonly AudioClip _music = MakeClip("Music.mp3");

    public AudioSourceTests()
    {
        _audio = _host.AddSystem(new AudioSystem(_device, new AudioClipLoader()));
    }

    [Fact]
    public void TwoOneShotsInOneFrame_OverlapOnTwoVoices()
    {
        AudioSource source = MakeSource();

        source.PlayOneShot(_coin);
        source.PlayOneShot(_gem, 0.5f);
        _host.Step(FRAME);

        // Main and one-shot voices draw ids from the same counter, in call order; the trailing
        // number is the volume.
        Assert.Equal(new[] { "play 1 Coin.mp3 1", "play 2 Gem.mp3 0.5" }, _device.Journal);
        Assert.Equal(2, _device.PlayingCount);
        Assert.Equal(2, source.VoiceCount);
        Assert.False(source.IsPlaying); // one-shots are not the main voice

        // End leaves no journal entry and the source is not told; it drops the voice during the
        // next step.
        _device.End(1);
        _host.Step(FRAME);
        Assert.Equal(1, source.VoiceCount);
    }

    [Fact]
    public void LoopingPlay_KeepsPlayingUntilStopped()
    {
        AudioSource source = MakeSource();
        source.Clip = _music;
        source.Loop = true;

        source.Play();
        _host.RunFrames(120, FRAME);
        Assert.True(source.IsPlaying);

        source.Stop();

        // Two seconds of frames add nothing between these entries. One looping voice serves
        // throughout, and an unchanged volume is not sent again, since the device would have
        // journalled it.
        Assert.Equal(new[] { "play 1 Music.mp3 1 loop", "stop 1" }, _device.Journal);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
    }

    [Fact]
    public void NonLoopingPlay_EndsWithItsClip()
    {
        AudioSource source = MakeSource();
        source.Clip = _coin;
        source.Play();
        _host.Step(FRAME);
        Assert.Equal(1, _audio.PlayingSourceCount);

        _device.End(1);
        _host.Step(FRAME);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
        Assert.Equal(0, _audio.PlayingSourceCount);
        // No "stop 1" appears: a voice that ended by itself is forgotten, not stopped.
        Assert.Equal(new[] { "play 1 Coin.mp3 1" }, _device.Journal);
    }

    [Fact]
    public void PlayAgain_RestartsTheMainVoice_AndLeavesOneShotsAlone()
    {
        AudioSource source = MakeSource();
        source.Clip = _music;
        source.PlayOneShot(_coin);

        source.Play();
        source.Play();

        // The one-shot holds voice 1, so the second Play stops only voice 2 and starts voice 3.
        // Voices 1 and 3 remain.
        Assert.Equal(new[] { "play 1 Coin.mp3 1", "play 2 Music.mp3 1", "stop 2", "play 3 Music.mp3 1" }, _device.Journal);
        Assert.Equal(2, source.VoiceCount);
    }

    [Fact]
    public void StopOrDeactivation_StopsTheOneShotsToo()
    {
        AudioSource source = MakeSource();
        source.Clip = _music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(_coin);
        source.Stop();
        Assert.Equal(0, _device.PlayingCount);

        // Plays again after Stop, so deactivation has both a main voice and a one-shot to silence.
        source.Play();
        source.PlayOneShot(_gem);
        source.GameObject.SetActive(false);

        Assert.Equal(0, _device.PlayingCount);
        Assert.Equal(0, source.VoiceCount);
        Assert.Equal(0, _audio.PlayingSourceCount);
    }

    [Fact]
    public void NothingPlays_WithoutAClip_WhileDisabled_OrOnAnInactiveObject()
    {
        AudioSource source = MakeSource();
        source.Play();
        source.PlayOneShot(null);

        source.Clip = _coin;
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(_coin);

        // Enabled is restored first, so that only the inactive object can hold back the last Play.
        source.Enabled = true;
        source.GameObject.SetActive(false);
        source.Play();

        Assert.Empty(_device.Journal);
    }

    [Fact]
    public void WithoutAnAudioSystem_PlayIsQuietlyIgnored()
    {
        // This becomes the current host, so the object made next belongs to it and finds no
        // AudioSystem, unlike objects on _host.
        var host = EngineHost.CreateHeadless();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = _coin;

        source.Play();
        source.PlayOneShot(_coin);
        host.Step(FRAME);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
    }

    [Fact]
    public void MixerAndVolumeChanges_ReachPlayingVoicesInTheNextAudioStep()
    {
        var mixer = new AudioMixer();
        AudioSource source = MakeSource();
        source.OutputMixer = mixer;
        source.Volume = 0.8f;
        source.Clip = _music;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(_coin, 0.5f);
        // Starting volume is source volume times one-shot scale times mixer gain: 0.8 for the main
        // voice and 0.8 * 0.5 = 0.4 for the one-shot.
        Assert.Equal(0.8f, _device.Volumes[1], 0.0001f);
        Assert.Equal(0.4f, _device.Volumes[2], 0.0001f);

        // About half gain, so 0.8 becomes 0.4 and 0.4 becomes 0.2, but only once the host steps.
        mixer.SetFloat(AudioMixer.VOLUME_PARAMETER, -6.0206f);
        _host.Step(FRAME);
        Assert.Equal(0.4f, _device.Volumes[1], 0.0001f);
        Assert.Equal(0.2f, _device.Volumes[2], 0.0001f);

        mixer.SetFloat(AudioMixer.VOLUME_PARAMETER, -80f);
        _host.Step(FRAME);
        Assert.Equal(0f, _device.Volumes[1]);
        Assert.Equal(0f, _device.Volumes[2]);

        mixer.SetFloat(AudioMixer.VOLUME_PARAMETER, 0f);
        source.Volume = 2f; // clamped to 1
        _host.Step(FRAME);
        Assert.Equal(1f, _device.Volumes[1]);
    }

    [Fact]
    public void OneShotsBeyondTheLimit_StopTheOldest()
    {
        AudioSource source = MakeSource();

        // One more than the limit, so exactly one voice must give way: number 1, the first
        // started.
        for (int i = 0; i < AudioSource.MAX_ONE_SHOTS + 1; i++)
        {
            source.PlayOneShot(_coin);
        }

        Assert.Contains("stop 1", _device.Journal);
        Assert.Equal(AudioSource.MAX_ONE_SHOTS, _device.PlayingCount);
        Assert.Equal(AudioSource.MAX_ONE_SHOTS, source.VoiceCount);
    }

    [Fact]
    public void ClipLoadedInARoutine_PlaysOnceTheRequestCompletes()
    {
        AudioSource source = MakeSource();
        var player = source.GameObject.AddComponent<LoadThenPlay>();
        // Set in time although the component already exists, because Start, which reads it, waits
        // for the first step.
        player.FileName = "Click.mp3";

        _host.Step(FRAME); // Start begins the load
        Assert.Empty(_device.Journal);

        // The decode runs on a worker, in wall-clock time; keep stepping frames until it has been handed over.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // On a timeout the loop simply ends and the journal comparison below fails on an empty
        // list.
        while (_device.Journal.Count == 0 && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(1);
            _host.Step(FRAME);
        }

        Assert.Equal(new[] { "play 1 Click.mp3 1" }, _device.Journal);
    }

    [Fact]
    public void Shutdown_StopsVoicesAndDisposesTheDevice()
    {
        AudioSource source = MakeSource();
        source.Clip = _music;
        source.Loop = true;
        source.Play();

        _host.Shutdown();

        Assert.Equal(0, _device.PlayingCount);
        Assert.True(_device.Disposed);
    }

    /// <summary>
    /// 4410 samples at 44100 Hz make 0.1 seconds of silence. The recording device reads only the
    /// name, so the content does not matter.
    /// </summary>
    private static AudioClip MakeClip(string name) => new(name, 44100, 1, new float[4410]);

    private static AudioSource MakeSource() => new GameObject("speaker").AddComponent<AudioSource>();

    /// <summary>
    /// Loads a clip in a routine and plays it as a one-shot, as game code would.
    /// </summary>
    private sealed class LoadThenPlay : Component
    {
        public string FileName { get; set; } = "";

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            using AudioClipRequest request = GameObject.Host.GetSystem<AudioSystem>()!.LoadClip(FileName);
            // The routine resumes only when the request is done, so Clip is settled on the next
            // line. After a failed load it is null, which PlayOneShot ignores. The using then
            // disposes the request as the routine ends.
            yield return request;
            GetComponent<AudioSource>()!.PlayOneShot(request.Clip);
        }
    }
}
