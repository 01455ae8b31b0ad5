/*
 * Checks how AudioMixer turns its "Volume" parameter, in decibels, into a linear gain, and how
 * GainToDecibels goes back. Range limits and refused input are covered too.
 */
using Velkorin.Engine.Audio;

namespace Velkorin.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1. At -80 and below it is exactly 0, not 0.0001, and 40
    /// gives 10, not 100, because the upper end is capped.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(40f, 10f)]
    public void Volume_SetInDecibels_GivesLinearGain(float decibels, float gain)
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.SetFloat("Volume", decibels));

        Assert.Equal(gain, mixer.Gain, 0.0001f);
    }

    [Fact]
    public void Volume_ReadsBackWhatWasSet_ClampedToTheRange()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.GetFloat("Volume", out float initial));
        Assert.Equal(0f, initial);

        mixer.SetFloat("Volume", -12.5f);
        Assert.True(mixer.GetFloat("Volume", out float set));
        Assert.Equal(-12.5f, set);

        mixer.SetFloat("Volume", -1000f);
        mixer.GetFloat("Volume", out float floor);
        Assert.Equal(AudioMixer.SILENT_DECIBELS, floor);
    }

    [Fact]
    public void UnknownParameterOrNaN_IsRefusedAndChangesNothing()
    {
        var mixer = new AudioMixer();
        mixer.SetFloat("Volume", -6f);

        // Parameter names are case-sensitive, so lower-case "volume" counts as unknown.
        Assert.False(mixer.SetFloat("volume", -80f));
        Assert.False(mixer.SetFloat("Music", -80f));
        Assert.False(mixer.SetFloat("Volume", float.NaN));
        Assert.False(mixer.GetFloat("Music", out _));

        mixer.GetFloat("Volume", out float value);
        Assert.Equal(-6f, value);
        Assert.Equal(0.501f, mixer.Gain, 0.001f);
    }

    /// <summary>
    /// A gain of 0 has no finite logarithm, and 0.00001 would be -100 dB; both stop at -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    public void GainToDecibels_InvertsTheConversion_FloorAtSilence(float gain, float decibels)
    {
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 0.001f);
    }
}
