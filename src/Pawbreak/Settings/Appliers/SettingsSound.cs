using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Audio;

namespace Pawbreak.Settings;

/// <summary>Applies the volume step to the mixer all game sound passes through, at start and on every change.</summary>
public sealed class SettingsSound : Component
{
    internal const string AUDIO_MIXER_PARAMETER = AudioMixer.VOLUME_PARAMETER;

    internal AudioMixer? _audioMixer;

    public void Configure(AudioMixer mixer) => _audioMixer = mixer;

    public void SetVolume(int value) => _audioMixer?.SetFloat(AUDIO_MIXER_PARAMETER, value.ConvertToDb());

    protected override void Start() => SetVolume(Player.data.sound);

    protected override void OnEnable() => UISliderSound.onChangeVolume += SetVolume;

    protected override void OnDisable() => UISliderSound.onChangeVolume -= SetVolume;
}
