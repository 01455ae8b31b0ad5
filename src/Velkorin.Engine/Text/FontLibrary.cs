namespace Velkorin.Engine.Text;

/// <summary>
/// The fonts the game ships with and the fallback chain of each style. A run of text is set in the first face
/// of its chain that has its characters, so Latin, Cyrillic, Arabic and Devanagari can share one label.
/// </summary>
/// <remarks>
/// Chain order: the primary face (file names beginning "NotoSans-") first, then the other faces of the same
/// weight in file-name order; the bold chain ends with the regular chain so a script without a bold face still
/// draws. A file whose name ends in "-Bold" is a bold face.
/// </remarks>
public sealed class FontLibrary : IDisposable
{
    private const string PrimaryPrefix = "NotoSans-";

    private readonly List<FontFace> _faces = new();
    private readonly List<FontFace> _normalChain = new();
    private readonly List<FontFace> _boldChain = new();

    private FontLibrary()
    {
    }

    /// <summary>Where the bundled fonts are copied next to the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");

    /// <summary>Every face that loaded, in no particular order.</summary>
    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>Loads the fonts bundled with the game from <see cref="DefaultDirectory"/>.</summary>
    public static FontLibrary LoadDefault() => Load(DefaultDirectory);

    /// <summary>
    /// Loads every .ttf/.otf file of <paramref name="directory"/>. A missing folder or broken file is logged and
    /// skipped; with no faces at all, text lays out empty instead of failing.
    /// </summary>
    public static FontLibrary Load(string directory)
    {
        var library = new FontLibrary();
        string[] files;
        try
        {
            files = Directory.GetFiles(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Diagnostics.Log.Error($"No fonts: the folder {directory} cannot be read ({e.Message}).");
            return library;
        }

        Array.Sort(files, CompareFontFiles);
        var regular = new List<FontFace>();
        var bold = new List<FontFace>();
        foreach (string file in files)
        {
            string ext = Path.GetExtension(file);
            if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            FontStyle style = IsBoldName(Path.GetFileNameWithoutExtension(file)) ? FontStyle.Bold : FontStyle.Normal;
            FontFace? face = FontFace.Load(file, style);
            if (face == null)
            {
                continue;
            }

            library._faces.Add(face);
            (style == FontStyle.Bold ? bold : regular).Add(face);
        }

        library._normalChain.AddRange(regular);
        library._boldChain.AddRange(bold);
        library._boldChain.AddRange(regular);
        if (library._faces.Count == 0)
        {
            Diagnostics.Log.Error($"No fonts: the folder {directory} holds no usable font file.");
        }

        return library;
    }

    /// <summary>The faces tried, in order, for text of <paramref name="style"/>. Empty when no font loaded.</summary>
    public IReadOnlyList<FontFace> GetChain(FontStyle style) => style == FontStyle.Bold ? _boldChain : _normalChain;

    /// <summary>The first face of the style's chain: its metrics set the line height. Null when no font loaded.</summary>
    public FontFace? GetPrimary(FontStyle style)
    {
        List<FontFace> chain = style == FontStyle.Bold ? _boldChain : _normalChain;
        return chain.Count > 0 ? chain[0] : null;
    }

    /// <summary>
    /// The face to set <paramref name="codepoint"/> in: <paramref name="current"/> when <paramref name="preferCurrent"/>
    /// and it has the glyph (spaces, digits and marks stay in the run's face), else the first face of the chain that
    /// has it, else the primary face, which then draws its missing-glyph box.
    /// </summary>
    internal FontFace? Choose(FontStyle style, int codepoint, FontFace? current, bool preferCurrent)
    {
        List<FontFace> chain = style == FontStyle.Bold ? _boldChain : _normalChain;
        if (chain.Count == 0)
        {
            return null;
        }

        if (preferCurrent && current != null && current.HasGlyph(codepoint))
        {
            return current;
        }

        for (int i = 0; i < chain.Count; i++)
        {
            if (chain[i].HasGlyph(codepoint))
            {
                return chain[i];
            }
        }

        return current ?? chain[0];
    }

    public void Dispose()
    {
        foreach (FontFace face in _faces)
        {
            face.Dispose();
        }

        _faces.Clear();
        _normalChain.Clear();
        _boldChain.Clear();
    }

    private static bool IsBoldName(string name) => name.EndsWith("-Bold", StringComparison.OrdinalIgnoreCase);

    private static int CompareFontFiles(string a, string b)
    {
        bool primaryA = Path.GetFileName(a).StartsWith(PrimaryPrefix, StringComparison.Ordinal);
        bool primaryB = Path.GetFileName(b).StartsWith(PrimaryPrefix, StringComparison.Ordinal);
        if (primaryA != primaryB)
        {
            return primaryA ? -1 : 1;
        }

        return string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b));
    }
}
