namespace Velkorin.Engine.Text;

/// <summary>
/// The fonts the game ships with and the fallback chain of each style. A run of text is set in the first face
/// of its chain that has its characters, so Latin, Cyrillic, Arabic and Devanagari can share one label.
/// </summary>
/// <remarks>
/// Chain order: the primary face (file names beginning "NotoSans-") first, then the other faces of the same
/// weight in file-name order; the bold chain ends with the regular chain so a script without a bold face still
/// draws. A file whose name ends in "-Bold" is a bold face. Chinese, Japanese and Korean share the Han
/// characters but draw many of them differently, so a face named for one of them ("NotoSansCJKjp-", "-sc-",
/// "-tc-", "-kr-") moves ahead of the other such faces while its language is set (<see cref="SetLanguage"/>).
/// </remarks>
public sealed class FontLibrary : IDisposable
{
    private const string PrimaryPrefix = "NotoSans-";

    private readonly List<FontFace> _faces = new();
    private readonly List<FontFace> _normalChain = new();
    private readonly List<FontFace> _boldChain = new();
    private readonly List<FontFace> _regularFaces = new();
    private readonly List<FontFace> _boldFaces = new();
    private string _language = string.Empty;

    private FontLibrary()
    {
    }

    /// <summary>Where the bundled fonts are copied next to the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "Fonts");

    /// <summary>Every face that loaded, in no particular order.</summary>
    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>Grows by one whenever the chains change order, so laid-out text knows to lay itself out again.</summary>
    public int Revision { get; private set; }

    /// <summary>The culture code the chains are ordered for (empty: file-name order).</summary>
    public string Language => _language;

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

        library._regularFaces.AddRange(regular);
        library._boldFaces.AddRange(bold);
        library.BuildChains();
        if (library._faces.Count == 0)
        {
            Diagnostics.Log.Error($"No fonts: the folder {directory} holds no usable font file.");
        }

        return library;
    }

    /// <summary>
    /// Orders the chains for text in the language with culture code <paramref name="code"/> ("ja", "zh", "ko"...):
    /// faces made for that language come before the faces made for other Han languages. Other faces keep their place.
    /// </summary>
    public void SetLanguage(string? code)
    {
        code ??= string.Empty;
        if (string.Equals(code, _language, StringComparison.Ordinal))
        {
            return;
        }

        _language = code;
        BuildChains();
    }

    /// <summary>The language a face was made for, from its file name ("NotoSansCJKjp-Regular" is "ja"), or null.</summary>
    public static string? LanguageOfFace(string faceName)
    {
        int at = faceName.IndexOf("CJK", StringComparison.Ordinal);
        if (at < 0 || at + 5 > faceName.Length)
        {
            return null;
        }

        return faceName.Substring(at + 3, 2).ToLowerInvariant() switch
        {
            "sc" => "zh",
            "tc" => "zh-Hant",
            "hk" => "zh-HK",
            "jp" => "ja",
            "kr" => "ko",
            _ => null,
        };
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
        _regularFaces.Clear();
        _boldFaces.Clear();
    }

    private void BuildChains()
    {
        _normalChain.Clear();
        _boldChain.Clear();
        AddOrdered(_normalChain, _regularFaces);
        AddOrdered(_boldChain, _boldFaces);
        AddOrdered(_boldChain, _regularFaces);
        Revision++;
    }

    // The language's own Han faces take the slot of the first Han face, so the rest of the chain keeps its order.
    private void AddOrdered(List<FontFace> chain, List<FontFace> faces)
    {
        bool placed = false;
        for (int i = 0; i < faces.Count; i++)
        {
            FontFace face = faces[i];
            string? language = LanguageOfFace(face.Name);
            if (language == null)
            {
                chain.Add(face);
                continue;
            }

            if (!placed)
            {
                placed = true;
                for (int k = 0; k < faces.Count; k++)
                {
                    if (string.Equals(LanguageOfFace(faces[k].Name), _language, StringComparison.Ordinal))
                    {
                        chain.Add(faces[k]);
                    }
                }
            }

            if (!string.Equals(language, _language, StringComparison.Ordinal))
            {
                chain.Add(face);
            }
        }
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
