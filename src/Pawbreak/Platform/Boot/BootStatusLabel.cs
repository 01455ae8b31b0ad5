using Velkorin.Engine;
using Velkorin.Engine.Localization;

namespace Pawbreak.Platform.Boot;

/// <summary>Shows the progress bar's status as translated text: the bar names its step with a fixed English text,
/// which this maps to its table key.</summary>
public sealed class BootStatusLabel : Component
{
    private BootProgressBar? _bar;
    private LocalizedLabel? _label;
    private string? _shown;

    public void Configure(BootProgressBar bar, LocalizedLabel label)
    {
        _bar = bar;
        _label = label;
        bar.DrawStatus = false;
    }

    /// <summary>The table key of a status of the boot (empty for none).</summary>
    public static string KeyOf(string status) => status switch
    {
        SceneLoader.LOADING_SAVE => "boot.loading_save",
        SceneLoader.LOADING_WORLD => "boot.building_world",
        SceneLoader.READY => "boot.ready",
        "" => string.Empty,
        _ => "common.loading",
    };

    protected override void Update()
    {
        if (_bar == null || _label == null || ReferenceEquals(_shown, _bar.Status))
        {
            return;
        }

        _shown = _bar.Status;
        _label.Key = KeyOf(_shown);
    }
}
