namespace Velkorin.Engine.Text;

/// <summary>One output line: a character range of a paragraph (trailing spaces left out) and its width.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
    public int FirstRun;
    public int RunCount;
}
