using Pawbreak.PlayerState;
using Velkorin.Engine;

namespace Pawbreak.Settings;

/// <summary>Runs one of three scene hooks by comparing the quality setting with its own level: something shown
/// only from a level up, or a cheaper stand-in below it.</summary>
public sealed class QualityDepended : Component
{
    internal int _qualityLevel;
    internal readonly Hook _onLower = new();
    internal readonly Hook _onCurrent = new();
    internal readonly Hook _onHigher = new();

    public Hook OnLower => _onLower;

    public Hook OnCurrent => _onCurrent;

    public Hook OnHigher => _onHigher;

    public void Configure(int qualityLevel) => _qualityLevel = qualityLevel;

    public void ChangeQuality(int currentQuality)
    {
        if (currentQuality < _qualityLevel)
        {
            _onLower.Invoke();
        }
        else if (currentQuality == _qualityLevel)
        {
            _onCurrent.Invoke();
        }
        else
        {
            _onHigher.Invoke();
        }
    }

    protected override void OnEnable()
    {
        ChangeQuality(SettingsQuality.Clamp(Player.data.quality));
        UISliderQuality.onChangeQuality += ChangeQuality;
    }

    protected override void OnDisable() => UISliderQuality.onChangeQuality -= ChangeQuality;
}
