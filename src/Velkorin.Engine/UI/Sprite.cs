using System.Numerics;
using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.UI;

/// <summary>
/// A picture for an <see cref="Image"/>: a texture, the part of it to show (in pixels, top-left origin) and an
/// optional 9-slice border that stays unstretched when the image is sliced.
/// </summary>
public sealed class Sprite
{
    /// <summary>The whole texture.</summary>
    public Sprite(TextureBase texture, string name = "Sprite")
        : this(texture, new UiRect(0f, 0f, texture.Width, texture.Height), default, name)
    {
    }

    /// <param name="texture">The texture the pixels come from.</param>
    /// <param name="rect">The part of the texture, in pixels from its top-left corner.</param>
    /// <param name="border">Edges kept at their size when sliced, in pixels of the sprite.</param>
    /// <param name="name">For logs and tools.</param>
    public Sprite(TextureBase texture, UiRect rect, UiPadding border = default, string name = "Sprite")
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect;
        Border = border;
        Name = name;
    }

    public string Name { get; }

    public TextureBase Texture { get; }

    /// <summary>The part of <see cref="Texture"/> shown, in pixels.</summary>
    public UiRect Rect { get; }

    /// <summary>The 9-slice border, in pixels of the sprite; zero when the sprite is not meant to be sliced.</summary>
    public UiPadding Border { get; }

    /// <summary>How many sprite pixels make one canvas unit (borders of a sliced image are this much smaller).</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    public Vector2 Size => Rect.Size;

    /// <summary>The texture coordinates of <see cref="Rect"/> (0..1, v downwards).</summary>
    public UiRect UvRect
    {
        get
        {
            float w = Texture.Width;
            float h = Texture.Height;
            return new UiRect(Rect.X / w, Rect.Y / h, Rect.Width / w, Rect.Height / h);
        }
    }

    public override string ToString() => Name;
}
