namespace Velkorin.Engine.UI;

/// <summary>A run of quads of the draw list that share one texture: one draw call.</summary>
public readonly record struct UiDrawBatch(UiTexture Texture, int FirstVertex, int QuadCount)
{
    public int VertexCount => QuadCount * 4;
}
