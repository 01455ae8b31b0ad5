using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.UI;

/// <summary>
/// A texture shown as it is over the element's rectangle — typically a <see cref="RenderTexture"/> a camera
/// draws a 3D model into. Without a texture (or before a render texture has content) it shows nothing.
/// </summary>
public sealed class RawImage : Graphic
{
    public TextureBase? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (0..1, v down).</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void OnPopulate(UiMeshWriter writer)
    {
        TextureBase? texture = Texture;
        if (texture == null || (texture is RenderTexture rt && !rt.HasContent))
        {
            return;
        }

        writer.AddRect(writer.Rect, UvRect, Color, UiTexture.Of(texture));
    }
}
