namespace Velkorin.Engine.Text;

/// <summary>The weight a label asks for; scripts without a bold face fall back to their regular face.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
}
