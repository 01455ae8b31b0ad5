/*
 * Checks both halves of each setting: the slider components that turn a position into a stored
 * player value and raise a static event, and the applier components that bring the stored value to
 * the camera, mixer or quality level. Tests of start-up behaviour store a value first, construct
 * the components, and step the host once so that they start. Tests of a change call the slider's
 * setter or move the slider, and then read the player data, the event's argument or the engine's
 * state.
 */
using Pawbreak.Character;
using Pawbreak.PlayerState;
using Pawbreak.Settings;
using Velkorin.Engine;
using Velkorin.Engine.Audio;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Tests.Settings;

[Collection(GameStaticsCollection.Name)]
public class SettingsSlidersTests : SettingsFixture
{
    /// <summary>
    /// The stored value is 0.01 plus 0.05 for each unit of position, with the position held to 0 to
    /// 10: 4 gives 0.21, 12 counts as 10 and gives 0.51. The result keeps two decimals, so 7.5
    /// gives 0.385 and is stored as 0.38.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.01)]
    [InlineData(10f, 0.51)]
    [InlineData(4f, 0.21)]
    [InlineData(5f, 0.26)]
    [InlineData(7.5f, 0.38)]
    [InlineData(-3f, 0.01)]
    [InlineData(12f, 0.51)]
    public void CameraSlider_MapsPositionsToStoredSensitivity(float position, double expected)
    {
        UISliderCamera slider = Build<UISliderCamera>();
        // NaN equals none of the expected values, so the test fails if the event is not raised.
        float raised = float.NaN;
        UISliderCamera.onChangeSensitivity += v => raised = v;

        slider.SetSensitivity(position);

        Assert.Equal((expected, (float)expected), (Player.data.sensitivity, raised));
    }

    /// <summary>
    /// The inverse mapping: 0.21 less 0.01, divided by 0.05, is position 4. Stored values beyond
    /// the range show at the nearer end, and NaN shows where 0.21 would.
    /// </summary>
    [Theory]
    [InlineData(0.21, 3.9999998f)]
    [InlineData(0.01, 0f)]
    [InlineData(0.51, 10f)]
    [InlineData(-4.0, 0f)]
    [InlineData(3.0, 10f)]
    [InlineData(double.NaN, 3.9999998f)]
    public void CameraSlider_ShowsTheStoredValue_AtTheNearestEnd(double stored, float position)
    {
        Player.data.sensitivity = stored;
        Slider slider = null!;
        Host.Construct(() =>
        {
            slider = new GameObject("Slider").AddComponent<Slider>();
            slider.GameObject.AddComponent<UISliderCamera>();
        });
        Host.Step(0.02);

        Assert.Equal(position, slider.Value, 5);
        // Showing a value must not write the clamped one back, so even -4 and NaN stay stored as
        // they were.
        Assert.Equal(stored, Player.data.sensitivity);
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 4.9 is stored as 4.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 4)]
    [InlineData(0f, 0)]
    [InlineData(10f, 10)]
    public void VolumeSlider_StoresWholeSteps(float position, int stored)
    {
        UISliderSound slider = Build<UISliderSound>();
        int raised = -1;
        UISliderSound.onChangeVolume += v => raised = v;

        slider.SetVolume(position);

        Assert.Equal((stored, stored), ((int)Player.data.sound, raised));
    }

    /// <summary>
    /// Decibels are 20 times the base-10 logarithm of step / 10, so step 5 gives -6.0206 and a gain
    /// of 0.5. The logarithm has no finite value at step 0, which is set to -80 instead, a gain of
    /// 0 to three decimals.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 1f)]
    [InlineData(0, -80f, 0f)]
    [InlineData(5, -6.0206f, 0.5f)]
    [InlineData(1, -20f, 0.1f)]
    public void SoundApplier_SetsTheMixerInDecibels_AtStartAndOnChange(int step, float decibels, float gain)
    {
        var mixer = new AudioMixer();
        Player.data.sound = step;
        Host.Construct(() => new GameObject("Settings").AddComponent<SettingsSound>().Configure(mixer));
        Host.Step(0.02);
        mixer.GetFloat(AudioMixer.VOLUME_PARAMETER, out float atStart);

        // The mirrored step moves the volume through the slider's event; a start at step 1, for
        // example, changes to 9.
        Build<UISliderSound>().SetVolume(10 - step);
        mixer.GetFloat(AudioMixer.VOLUME_PARAMETER, out float afterChange);

        Assert.Equal(decibels, atStart, 3);
        Assert.Equal(gain, AudioMixer.DecibelsToGain(atStart), 3);
        Assert.Equal(Formatting.Extensions.ConvertToDb(10 - step), afterChange, 3);
    }

    /// <summary>
    /// Finite values are held to 0.01 to 0.51, but NaN and both infinities fall back to 0.21, so
    /// positive infinity does not become the upper end.
    /// </summary>
    [Theory]
    [InlineData(0.21, 0.21f)]
    [InlineData(0.0, 0.01f)]
    [InlineData(-0.3, 0.01f)]
    [InlineData(7.0, 0.51f)]
    [InlineData(double.NaN, 0.21f)]
    [InlineData(double.PositiveInfinity, 0.21f)]
    [InlineData(double.NegativeInfinity, 0.21f)]
    public void CameraApplier_ClampsWhatItApplies(double stored, float applied)
    {
        Player.data.sensitivity = stored;
        Host.Construct(() => new GameObject("Settings").AddComponent<SettingsCamera>());
        Host.Step(0.02);

        Assert.Equal(applied, CharacterInputMovement.ROTATE_SENSITIVITY, 5);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(99, 2)]
    public void QualityApplier_ClampsTheStoredLevel_AndTheSliderShowsIt(int stored, int level)
    {
        // Starting from level 1, which no row expects, shows that the applier set the level.
        QualitySettings.SetLevel(1);
        Player.data.quality = stored;
        Slider slider = null!;
        Host.Construct(() =>
        {
            new GameObject("Settings").AddComponent<SettingsQuality>();
            slider = new GameObject("Slider").AddComponent<Slider>();
            slider.GameObject.AddComponent<UISliderQuality>();
        });
        Host.Step(0.02);

        Assert.Equal((level, (float)level, QualitySettings.Count - 1f), (QualitySettings.Level, slider.Value, slider.MaxValue));
    }

    [Fact]
    public void ShowingTheStoredValue_RaisesNothing_AndAnInactiveApplierMissesChanges()
    {
        int raised = 0;
        UISliderQuality.onChangeQuality += _ => raised++;
        Slider slider = null!;
        SettingsQuality applier = null!;
        Host.Construct(() =>
        {
            applier = new GameObject("Settings").AddComponent<SettingsQuality>();
            slider = new GameObject("Slider").AddComponent<Slider>();
            slider.GameObject.AddComponent<UISliderQuality>();
        });
        Host.Step(0.02);
        Assert.Equal(0, raised);

        // With its object inactive the applier does not react: moving the slider still stores 0
        // and raises the event once, while the engine stays at its default level.
        applier.GameObject.SetActive(false);
        slider.Value = 0f;

        Assert.Equal((1, 0, QualitySettings.DEFAULT_LEVEL), (raised, (int)Player.data.quality, QualitySettings.Level));
    }

    [Theory]
    [InlineData(0, "lower")]
    [InlineData(1, "current")]
    [InlineData(2, "higher")]
    public void QualityDepended_RunsTheHookOfItsComparison(int quality, string expected)
    {
        Player.data.quality = 1;
        var ran = new List<string>();
        Host.Construct(() =>
        {
            QualityDepended depended = new GameObject("Depended").AddComponent<QualityDepended>();
            depended.Configure(1);
            depended.OnLower.Add(() => ran.Add("lower"));
            depended.OnCurrent.Add(() => ran.Add("current"));
            depended.OnHigher.Add(() => ran.Add("higher"));
        });
        Host.Step(0.02);
        // Hooks that ran at the start are dropped, so the list holds just what the change causes.
        // The middle row sets the quality it already has and still expects its hook.
        ran.Clear();

        Build<UISliderQuality>().SetQuality(quality);

        Assert.Equal(new[] { expected }, ran);
    }

    /// <summary>
    /// Adds the component to a new object without adding a Slider or stepping the host, so the
    /// setters called on the result must work without either.
    /// </summary>
    private T Build<T>()
        where T : Component, new()
    {
        T component = null!;
        Host.Construct(() => component = new GameObject(typeof(T).Name).AddComponent<T>());
        return component;
    }
}
