using Velkorin.Engine.Text;

namespace Velkorin.Engine.Tests.Text;

/// <summary>One engine over the bundled fonts for all text tests (loading six fonts per test would be slow).</summary>
public sealed class TextFixture : IDisposable
{
    public TextFixture()
    {
        Engine = TextEngine.CreateDefault();
    }

    public TextEngine Engine { get; }

    public FontFace Face(string name)
    {
        foreach (FontFace face in Engine.Fonts.Faces)
        {
            if (face.Name == name)
            {
                return face;
            }
        }

        throw new InvalidOperationException($"Font {name} is not bundled.");
    }

    /// <summary>The glyph a face uses for a character standing alone, before any shaping.</summary>
    public uint NominalGlyph(string faceName, char c)
    {
        Assert.True(Face(faceName).HarfBuzzFont.TryGetNominalGlyph(c, out uint glyph), $"{faceName} lacks U+{(int)c:X4}");
        return glyph;
    }

    public void Dispose() => Engine.Dispose();
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextCollection : ICollectionFixture<TextFixture>
{
    public const string Name = "Text";
}
