/*
 * Checks the table of quality levels and the choices derived from it: multisampling, the lit
 * shader variant, clamping and the change event. QualitySettings is static, so the constructor and
 * Dispose reset it around each test, and the xUnit collection keeps its classes from running in
 * parallel with one another. A test can therefore count on starting at level 2.
 */
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.Tests.Rendering;

[Collection(EngineStaticsCollection.Name)]
public class QualitySettingsTests : IDisposable
{
    public QualitySettingsTests() => QualitySettings.Reset();

    public void Dispose() => QualitySettings.Reset();

    [Fact]
    public void Table_RunsFromLowToHigh_WithShadowsOnlyOnHigh_AndAntiAliasingOfferedAboveLow()
    {
        IReadOnlyList<QualityLevel> levels = QualitySettings.Levels;

        Assert.Equal(new[] { "Low", "Medium", "High" }, levels.Select(l => l.Name));
        Assert.Equal(2, QualitySettings.Level); // a new player's stored level
        Assert.Equal(new[] { false, false, true }, levels.Select(l => l.Shadows));
        Assert.Equal(new[] { 0, 4, 4 }, levels.Select(l => l.AntiAliasing));
        Assert.True(levels[2].ShadowMapSize > 0 && levels[2].ShadowDistance > 0);
        for (int i = 1; i < levels.Count; i++)
        {
            // Draw distance has to grow strictly from level to level, while the LOD bias below may
            // stay equal between neighbours.
            Assert.True(levels[i].DrawDistance > levels[i - 1].DrawDistance);
            // A lower level never keeps fine detail farther off than a higher one.
            Assert.True(levels[i].LodBias >= levels[i - 1].LodBias);
        }
    }

    /// <summary>
    /// A null choice means the player has not chosen, so the level decides. A choice counts only on
    /// levels that offer anti-aliasing.
    /// </summary>
    [Theory]
    [InlineData(0, null, false)]
    [InlineData(0, true, false)]   // low never multisamples, whatever was chosen
    [InlineData(1, null, false)]   // medium: off until chosen
    [InlineData(1, true, true)]
    [InlineData(2, null, true)]    // high: on until chosen
    [InlineData(2, false, false)]
    public void Multisample_FollowsTheLevelAndThePlayersChoice(int level, bool? choice, bool expected)
    {
        QualitySettings.Level = level;
        QualitySettings.AntiAliasingChoice = choice;

        Assert.Equal(expected, QualitySettings.Multisample);
    }

    /// <summary>
    /// Levels 0 and 1 have no shadows and get the plain variant even when a map was drawn. The
    /// filtered-comparison flag matters only once the level and the drawn map both allow shadows.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, LitVariant.Plain)]
    [InlineData(1, true, true, LitVariant.Plain)]
    [InlineData(2, true, true, LitVariant.ShadowFiltered)]
    [InlineData(2, true, false, LitVariant.ShadowFourTaps)] // no filtered comparison on this GPU
    [InlineData(2, false, true, LitVariant.Plain)]          // nothing cast a shadow this frame
    public void LitVariant_IsChosenByLevelAndShadowMap(int level, bool shadowMapDrawn, bool filteredCompare, LitVariant expected) =>
        Assert.Equal(expected, LitVariants.Choose(QualitySettings.Levels[level], shadowMapDrawn, filteredCompare));

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 2)]
    public void SetLevel_ClampsToTheTable(int asked, int expected)
    {
        QualitySettings.Level = asked;
        Assert.Equal(expected, QualitySettings.Level);
        // Current must be the table's own entry and not an equal copy, so callers may compare
        // levels by reference.
        Assert.Same(QualitySettings.Levels[expected], QualitySettings.Current);
    }

    [Fact]
    public void Changed_IsRaisedOnlyWhenTheLevelActuallyChanges()
    {
        var seen = new List<int>();
        QualitySettings.Changed += seen.Add;

        // The reset left the level at 2, so this call changes nothing and raises no event. The
        // next one raises it with 0, and the last clamps -1 to 0, which is already set. That
        // leaves a single entry in the list.
        QualitySettings.SetLevel(2);
        QualitySettings.SetLevel(0, applyExpensiveChanges: false);
        QualitySettings.SetLevel(-1);

        Assert.Equal(new[] { 0 }, seen);
        // The second call passed false, yet after the last one, which omits the argument, the flag
        // reads true.
        Assert.True(QualitySettings.ApplyExpensiveChanges);
    }
}
