namespace Velkorin.Engine.Rendering;

/// <summary>What a texture shows for coordinates outside 0..1.</summary>
public enum WrapMode
{
    Repeat = 0,
    Clamp = 1,
}
