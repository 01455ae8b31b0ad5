using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>The volume slider of the settings screen: shows the stored step, stores each change in the record and
/// announces it.</summary>
public sealed class UISliderSound : Component
{
    internal const int _sliderMin = 0;
    internal const int _sliderMax = 10;

    internal Slider? _slider;

    /// <summary>The volume step the player chose.</summary>
    public static event Action<int>? onChangeVolume;

    public void Configure(Slider slider) => _slider = slider;

    /// <summary>The slider's value-changed handler.</summary>
    public void SetVolume(float value)
    {
        int v = (int)value;
        Player.data.sound = v;
        onChangeVolume?.Invoke(v);
    }

    static UISliderSound() => GameStatics.Register(static () => onChangeVolume = null);

    protected override void Awake()
    {
        _slider ??= GetComponent<Slider>();
        if (_slider != null)
        {
            _slider.MinValue = _sliderMin;
            _slider.MaxValue = _sliderMax;
        }
    }

    protected override void Start()
    {
        if (_slider == null)
        {
            return;
        }

        // Shown before the handler is attached, so showing the stored value announces nothing.
        _slider.Value = Player.data.sound;
        _slider.OnValueChanged.Add(SetVolume);
    }
}
