using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>The graphics quality slider: one step per quality level the engine has.</summary>
public sealed class UISliderQuality : Component
{
    internal Slider? _slider;

    /// <summary>The quality level the player chose.</summary>
    public static event Action<int>? onChangeQuality;

    public void Configure(Slider slider) => _slider = slider;

    /// <summary>The slider's value-changed handler.</summary>
    public void SetQuality(float value)
    {
        int v = (int)value;
        Player.data.quality = v;
        onChangeQuality?.Invoke(v);
    }

    static UISliderQuality() => GameStatics.Register(static () => onChangeQuality = null);

    protected override void Awake()
    {
        _slider ??= GetComponent<Slider>();
        if (_slider != null)
        {
            _slider.MinValue = 0;
            _slider.MaxValue = QualitySettings.Count - 1;
        }
    }

    protected override void Start()
    {
        if (_slider == null)
        {
            return;
        }

        _slider.Value = SettingsQuality.Clamp(Player.data.quality);
        _slider.OnValueChanged.Add(SetQuality);
    }
}
