namespace Pawbreak.Tests;

/// <summary>The player's state hears the world's events; the world must not reach back into the player's state,
/// and the shared vocabulary (currencies, zones, number formats) depends on neither.</summary>
public class NamespaceLayeringTests
{
    [Theory]
    [InlineData("World", "Pawbreak.PlayerState")]
    [InlineData("Economy", "Pawbreak.PlayerState")]
    [InlineData("Economy", "Pawbreak.World")]
    [InlineData("Formatting", "Pawbreak.PlayerState")]
    [InlineData("Formatting", "Pawbreak.World")]
    public void SourceFolder_DoesNotUseNamespace(string folder, string forbidden)
    {
        string root = Path.Combine(FindRepositoryRoot(), "src", "Pawbreak", folder);
        var offenders = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => File.ReadLines(f).Any(line => line.StartsWith($"using {forbidden}", StringComparison.Ordinal) || line.Contains(forbidden + ".", StringComparison.Ordinal)))
            .Select(f => Path.GetRelativePath(root, f))
            .ToList();

        Assert.Empty(offenders);
    }

    private static string FindRepositoryRoot()
    {
        DirectoryInfo? dir = new(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pawbreak.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Pawbreak.slnx not found above the test output.");
    }
}
