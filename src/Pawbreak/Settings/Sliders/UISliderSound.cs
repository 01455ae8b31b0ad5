using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>The volume slider of the settings screen: shows the stored step, stores each change in the record and
/// announces it.</summary>
public sealed class UISliderSound : SettingSlider
{
    internal const int _sliderMin = 0;
    internal const int _sliderMax = 10;

    /// <summary>The volume step the player chose.</summary>
    public static event Action<int>? onChangeVolume;

    /// <summary>The slider's value-changed handler.</summary>
    public void SetVolume(float value)
    {
        int v = (int)value;
        Player.data.sound = v;
        onChangeVolume?.Invoke(v);
    }

    static UISliderSound() => GameStatics.Register(static () => onChangeVolume = null);

    protected override float RangeMin => _sliderMin;

    protected override float RangeMax => _sliderMax;

    protected override float StoredPosition() => Player.data.sound;

    protected override void OnMoved(float value) => SetVolume(value);
}
