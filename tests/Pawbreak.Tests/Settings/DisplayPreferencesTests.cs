using Pawbreak.Settings;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Tests.Settings;

[Collection(GameStaticsCollection.Name)]
public class DisplayPreferencesTests : SettingsFixture
{
    [Theory]
    [InlineData(null)]
    [InlineData(true)]
    [InlineData(false)]
    public void AntiAliasingChoice_SurvivesARestart_AndIsAbsentUntilMade(bool? choice)
    {
        DisplayPreferences.AntiAliasing = choice;
        Reopen(PreferencesPath);

        Assert.Equal(choice, DisplayPreferences.AntiAliasing);
    }

    [Theory]
    [InlineData(null, 1, 1)]    // the level applied is the one the next start's window is made for
    [InlineData(2, 0, null)]    // a level from the command line is for that run only
    public void QualityApplied_IsRememberedForTheNextWindow_UnlessGivenOnTheCommandLine(int? commandLine, int level, int? remembered)
    {
        SettingsQuality quality = null!;
        Host.Construct(() => quality = new GameObject("Settings").AddComponent<SettingsQuality>());
        SettingsQuality.Override = commandLine;

        quality.SetQuality(level);
        Reopen(PreferencesPath);

        Assert.Equal(level, QualitySettings.Level);
        Assert.Equal(remembered, DisplayPreferences.QualityAtStart);
    }
}
