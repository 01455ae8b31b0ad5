/*
 * Guards the rule that the Raylib binding stays inside one backend project, by reading the
 * repository's project files as XML. Both tests start from the directory that holds Pawbreak.slnx,
 * so the test output must lie somewhere below it. One test looks for direct references in the
 * other projects; the other checks that the permitted reference does not pass its compile assets
 * on to projects that use the backend.
 */
using System.Xml.Linq;

namespace Velkorin.Engine.Tests;

public class ProjectReferenceTests
{
    [Fact]
    public void OnlyTheDesktopBackend_ReferencesTheRaylibBinding()
    {
        string root = FindRepositoryRoot();
        // The separators on both sides make the filter match whole directories named obj or bin,
        // not names that merely contain those letters.
        string[] projects = Directory.GetFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToArray();
        // Proves that the scan reached the backend; an empty scan would otherwise leave no
        // offenders and pass.
        Assert.Contains(projects, p => Path.GetFileName(p) == "Velkorin.Engine.Raylib.csproj");

        var offenders = projects
            .Where(p => Path.GetFileName(p) != "Velkorin.Engine.Raylib.csproj")
            .Where(p => XDocument.Load(p).Descendants().Any(e =>
                (e.Name.LocalName is "PackageReference" or "Reference")
                && ((string?)e.Attribute("Include") ?? "").StartsWith("Raylib", StringComparison.OrdinalIgnoreCase)))
            .Select(p => Path.GetRelativePath(root, p))
            .ToList();

        Assert.Empty(offenders);
    }

    [Fact]
    public void TheBackend_KeepsTheBindingsCompileAssetsToItself()
    {
        string backend = Path.Combine(FindRepositoryRoot(), "src", "Velkorin.Engine.Raylib", "Velkorin.Engine.Raylib.csproj");
        // Single throws when the reference is missing or listed twice, so either case also fails
        // the test.
        XElement binding = XDocument.Load(backend).Descendants("PackageReference").Single(e => (string?)e.Attribute("Include") == "Raylib-cs");

        // Without this the game could call the binding itself: it would compile against it through the reference.
        Assert.Contains("compile", ((string?)binding.Attribute("PrivateAssets") ?? "").Split(';'), StringComparer.OrdinalIgnoreCase);
    }

    private static string FindRepositoryRoot()
    {
        DirectoryInfo? dir = new(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pawbreak.slnx")))
        {
            // Parent is null above the drive root, which ends the loop and leads to the exception
            // below.
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Pawbreak.slnx not found above the test output.");
    }
}
