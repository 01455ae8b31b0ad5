using Pawbreak.Content.Catalog;
using Pawbreak.Content.Models;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression.Skins;

/// <summary>
/// The skins' textures and icons by id, painted once on first use. An id the shop does not sell reads as the
/// first skin, so a save from a larger shop still dresses the character.
/// </summary>
public static class SkinLibrary
{
    private static Texture?[] _textures = Array.Empty<Texture?>();
    private static Sprite?[] _icons = Array.Empty<Sprite?>();

    public static int Count => ShopCatalog.Current.Skins.Count;

    public static Texture Texture(int id)
    {
        int k = Index(id);
        if (_textures.Length != Count)
        {
            _textures = new Texture?[Count];
        }

        return _textures[k] ??= SkinTextures.Body(ShopCatalog.Current.Skins[k]);
    }

    public static Sprite Icon(int id)
    {
        int k = Index(id);
        if (_icons.Length != Count)
        {
            _icons = new Sprite?[Count];
        }

        return _icons[k] ??= new Sprite(SkinTextures.Icon(ShopCatalog.Current.Skins[k]), "Skin icon " + k);
    }

    private static int Index(int id) => id >= 0 && id < Count ? id : 0;

    static SkinLibrary() => GameStatics.Register(static () =>
    {
        _textures = Array.Empty<Texture?>();
        _icons = Array.Empty<Sprite?>();
    });
}
