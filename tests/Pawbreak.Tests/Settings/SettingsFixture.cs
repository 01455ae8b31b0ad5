using Pawbreak.Tests.PlayerState;
using Velkorin.Engine.Files;

namespace Pawbreak.Tests.Settings;

/// <summary>A clean run with its own preference file in the scratch directory.</summary>
public class SettingsFixture : PlayerWorld
{
    public SettingsFixture()
    {
        Preferences.Use(new PreferenceStore(PreferencesPath));
    }

    public string PreferencesPath => Path.Combine(Dir, Preferences.FILE_NAME);

    /// <summary>The preferences as the next start reads them from the disk.</summary>
    public static void Reopen(string path) => Preferences.Use(new PreferenceStore(path));

    public override void Dispose()
    {
        Preferences.Use(null);
        Velkorin.Engine.Rendering.QualitySettings.Reset();
        base.Dispose();
    }
}
