using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Settings;

/// <summary>The graphics quality slider: one step per quality level the engine has.</summary>
public sealed class UISliderQuality : SettingSlider
{
    /// <summary>The quality level the player chose.</summary>
    public static event Action<int>? onChangeQuality;

    /// <summary>The slider's value-changed handler.</summary>
    public void SetQuality(float value)
    {
        int v = (int)value;
        Player.data.quality = v;
        onChangeQuality?.Invoke(v);
    }

    static UISliderQuality() => GameStatics.Register(static () => onChangeQuality = null);

    protected override float RangeMin => 0;

    protected override float RangeMax => QualitySettings.Count - 1;

    protected override float StoredPosition() => SettingsQuality.Clamp(Player.data.quality);

    protected override void OnMoved(float value) => SetQuality(value);
}
