using Velkorin.Engine.Rendering;

namespace Velkorin.Engine.UI;

/// <summary>The texture one batch of the draw list binds: white, a glyph atlas page or a texture object.</summary>
public readonly struct UiTexture : IEquatable<UiTexture>
{
    private UiTexture(UiTextureKind kind, int page, TextureBase? texture)
    {
        Kind = kind;
        Page = page;
        Texture = texture;
    }

    public UiTextureKind Kind { get; }

    /// <summary>The atlas page index when <see cref="Kind"/> is <see cref="UiTextureKind.AtlasPage"/>.</summary>
    public int Page { get; }

    /// <summary>The texture when <see cref="Kind"/> is <see cref="UiTextureKind.Texture"/>.</summary>
    public TextureBase? Texture { get; }

    public static UiTexture White => default;

    public static UiTexture AtlasPage(int page) => new(UiTextureKind.AtlasPage, page, null);

    public static UiTexture Of(TextureBase? texture) =>
        texture == null ? default : new UiTexture(UiTextureKind.Texture, 0, texture);

    public bool Equals(UiTexture other) => Kind == other.Kind && Page == other.Page && ReferenceEquals(Texture, other.Texture);

    public override bool Equals(object? obj) => obj is UiTexture other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Page, Texture?.Id ?? 0);

    public static bool operator ==(UiTexture a, UiTexture b) => a.Equals(b);

    public static bool operator !=(UiTexture a, UiTexture b) => !a.Equals(b);

    public override string ToString() => Kind switch
    {
        UiTextureKind.AtlasPage => $"atlas page {Page}",
        UiTextureKind.Texture => $"texture {Texture!.Name}",
        _ => "white",
    };
}
