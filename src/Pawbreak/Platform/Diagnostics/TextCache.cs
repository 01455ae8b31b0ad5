namespace Velkorin;

/// <summary>Keeps a label's string while its text stays the same, so per-frame formatting allocates only when the
/// shown text actually changes.</summary>
internal static class TextCache
{
    public static void Keep(ref string current, ReadOnlySpan<char> fresh)
    {
        if (!fresh.SequenceEqual(current))
        {
            current = new string(fresh);
        }
    }
}
