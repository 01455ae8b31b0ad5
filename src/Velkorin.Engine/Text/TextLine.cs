namespace Velkorin.Engine.Text;

/// <summary>One output line: a character range of a paragraph (trailing spaces left out) and its width.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
    public int FirstRun;
    public int RunCount;

    /// <summary>The direction of the paragraph the line belongs to: its start edge is the right one.</summary>
    public bool RightToLeft;
}
