namespace Velkorin.Engine.Raylib.Rendering;

/// <summary>What a batch needs of the lit program beyond its <see cref="Velkorin.Engine.Rendering.LitVariant"/>;
/// each combination is a program of its own.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,

    /// <summary>The batch's colour is multiplied by its texture (plain vertex-coloured objects skip the fetch).</summary>
    Textured = 1,

    /// <summary>Drawn in its own colour, without sun, sky light or shadow (fog still applies).</summary>
    Unlit = 2,

    /// <summary>The wind bends the batch's vertices.</summary>
    Sway = 4,

    All = Textured | Unlit | Sway,
}
