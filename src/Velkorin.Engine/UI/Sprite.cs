using System.Numerics;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.Text;

namespace Velkorin.Engine.UI;

/// <summary>
/// A picture for an <see cref="Image"/>: a texture, the part of it to show (in pixels, top-left origin) and an
/// optional 9-slice border that stays unstretched when the image is sliced.
/// </summary>
public sealed class Sprite
{
    private GlyphAtlas? _atlas;
    private int _atlasGeneration;
    private int _atlasPage;
    private Vector2 _atlasOrigin;
    private bool _atlasFailed;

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

    /// <summary>
    /// The sprite as pure coverage (its <see cref="Texture"/> is white with this alpha), or null. A sprite that has
    /// one is drawn from the text engine's glyph atlas when the interface has one, so shapes and text share a
    /// draw call; otherwise from <see cref="Texture"/>.
    /// </summary>
    public byte[]? Coverage { get; init; }

    public override string ToString() => Name;

    /// <summary>Where this sprite's coverage sits in <paramref name="atlas"/>, placing it there on first use
    /// (and again after the atlas was cleared). False when the sprite has no coverage or it does not fit.</summary>
    internal bool TryPlaceInAtlas(GlyphAtlas atlas, out int page, out Vector2 origin)
    {
        page = 0;
        origin = default;
        if (Coverage == null)
        {
            return false;
        }

        if (!ReferenceEquals(_atlas, atlas) || _atlasGeneration != atlas.Generation)
        {
            _atlas = atlas;
            _atlasGeneration = atlas.Generation;
            int w = Texture.Width;
            int h = Texture.Height;
            _atlasFailed = !atlas.TryAddImage(Coverage, w, h, out _atlasPage, out int x, out int y);
            _atlasOrigin = new Vector2(x, y);
        }

        page = _atlasPage;
        origin = _atlasOrigin;
        return !_atlasFailed;
    }
}
