using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

[Collection(EngineStaticsCollection.Name)]
public class QualitySettingsTests : IDisposable
{
    public QualitySettingsTests() => QualitySettings.Reset();

    public void Dispose() => QualitySettings.Reset();

    [Fact]
    public void Table_RunsFromLowToHigh_WithShadowsAndAntiAliasingOnlyOnHigh()
    {
        IReadOnlyList<QualityLevel> levels = QualitySettings.Levels;

        Assert.Equal(new[] { "Low", "Medium", "High" }, levels.Select(l => l.Name));
        Assert.Equal(2, QualitySettings.Level); // a new player's stored level
        Assert.Equal(new[] { false, false, true }, levels.Select(l => l.Shadows));
        Assert.Equal(new[] { 0, 0, 4 }, levels.Select(l => l.AntiAliasing));
        Assert.True(levels[2].ShadowMapSize > 0 && levels[2].ShadowDistance > 0);
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].DrawDistance > levels[i - 1].DrawDistance);
        }
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void SetLevel_ClampsToTheTable(int asked, int expected)
    {
        QualitySettings.Level = asked;
        Assert.Equal(expected, QualitySettings.Level);
        Assert.Same(QualitySettings.Levels[expected], QualitySettings.Current);
    }

    [Fact]
    public void Changed_IsRaisedOnlyWhenTheLevelActuallyChanges()
    {
        var seen = new List<int>();
        QualitySettings.Changed += seen.Add;

        QualitySettings.SetLevel(2);
        QualitySettings.SetLevel(0, applyExpensiveChanges: false);
        QualitySettings.SetLevel(-1);

        Assert.Equal(new[] { 0 }, seen);
        Assert.True(QualitySettings.ApplyExpensiveChanges);
    }
}
