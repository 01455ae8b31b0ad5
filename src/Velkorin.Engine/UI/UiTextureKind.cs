namespace Velkorin.Engine.UI;

/// <summary>What a batch of the interface draw list samples.</summary>
public enum UiTextureKind
{
    /// <summary>Nothing: a plain white texel, tinted by the vertex colour.</summary>
    White = 0,

    /// <summary>A page of the text engine's glyph atlas (coverage only). Its texel (0, 0) is never a glyph; the
    /// renderer uploads it opaque white, so solid shapes can share the batch with text.</summary>
    AtlasPage = 1,

    /// <summary>A <see cref="Velkorin.Engine.Rendering.Texture"/> or
    /// <see cref="Velkorin.Engine.Rendering.RenderTexture"/>.</summary>
    Texture = 2,
}
