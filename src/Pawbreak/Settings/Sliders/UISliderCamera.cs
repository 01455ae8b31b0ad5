using Pawbreak.Formatting;
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>The camera sensitivity slider: ten steps over the sensitivities 0.01 to 0.51, stored to two
/// decimals.</summary>
public sealed class UISliderCamera : SettingSlider
{
    internal const int _sliderMin = 0;
    internal const int _sliderMax = 10;
    internal const int _sensitivityAccuracy = 2;
    internal const float _sensitivityMin = 0.01f;
    internal const float _sensitivityMax = 0.51f;

    /// <summary>The sensitivity the player chose.</summary>
    public static event Action<float>? onChangeSensitivity;

    /// <summary>The sensitivity a slider position stands for, rounded as it is stored.</summary>
    public static double ToSensitivity(float value)
    {
        float s = value.Remap(_sliderMin, _sliderMax, _sensitivityMin, _sensitivityMax);
        return Math.Round((double)s, _sensitivityAccuracy, MidpointRounding.ToEven);
    }

    /// <summary>The slider position of a stored sensitivity; one outside the range shows at the nearest end.</summary>
    public static float ToPosition(double sensitivity) =>
        ((float)(double.IsFinite(sensitivity) ? sensitivity : SettingsCamera.DEFAULT_SENSITIVITY)).Remap(_sensitivityMin, _sensitivityMax, _sliderMin, _sliderMax);

    /// <summary>The slider's value-changed handler.</summary>
    public void SetSensitivity(float value)
    {
        double s = ToSensitivity(value);
        Player.data.sensitivity = s;
        onChangeSensitivity?.Invoke((float)s);
    }

    static UISliderCamera() => GameStatics.Register(static () => onChangeSensitivity = null);

    protected override float RangeMin => _sliderMin;

    protected override float RangeMax => _sliderMax;

    protected override float StoredPosition() => ToPosition(Player.data.sensitivity);

    protected override void OnMoved(float value) => SetSensitivity(value);
}
