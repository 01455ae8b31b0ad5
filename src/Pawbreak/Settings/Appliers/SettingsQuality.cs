using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Settings;

/// <summary>Applies the quality level, anti-aliasing included, at start and on every change.</summary>
public sealed class SettingsQuality : Component
{
    /// <summary>A stored level within the levels that exist (an old or edited save may hold any number).</summary>
    public static int Clamp(int level) => Math.Clamp(level, 0, QualitySettings.Count - 1);

    /// <summary>A level asked for on the command line, applied at start instead of the stored one.</summary>
    public static int? Override { get; set; }

    static SettingsQuality() => GameStatics.Register(static () => Override = null);

    public void SetQuality(int value)
    {
        QualitySettings.SetLevel(Clamp(value), applyExpensiveChanges: true);
        // A level given on the command line is for this run only.
        if (Override == null)
        {
            DisplayPreferences.QualityAtStart = QualitySettings.Level;
        }
    }

    protected override void Start() => SetQuality(Override ?? Player.data.quality);

    protected override void OnEnable() => UISliderQuality.onChangeQuality += SetQuality;

    protected override void OnDisable() => UISliderQuality.onChangeQuality -= SetQuality;
}
