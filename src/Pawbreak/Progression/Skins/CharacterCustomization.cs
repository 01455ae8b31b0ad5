using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;

namespace Pawbreak.Progression.Skins;

/// <summary>Puts the worn skin's texture on the character's body, at start and on every change.</summary>
public sealed class CharacterCustomization : Component
{
    internal MeshRenderer? _renderer;

    public void Configure(MeshRenderer renderer) => _renderer = renderer;

    /// <summary>The body's own material (made once on first use, so other characters keep theirs).</summary>
    public void SetSkinById(int id)
    {
        if (_renderer != null)
        {
            _renderer.Material.MainTexture = SkinLibrary.Texture(id);
        }
    }

    protected override void Start() => SetSkinById(Player.data.skin);

    protected override void OnEnable() => PurchasableObjectSkin.onChangeSkin += SetSkinById;

    protected override void OnDisable() => PurchasableObjectSkin.onChangeSkin -= SetSkinById;
}
