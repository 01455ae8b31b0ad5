/*
 * Copies the worn skin's icon from the skin library into one image: at start from the player's
 * record, then from the id each skin change announces while the component is enabled.
 */
using Pawbreak.PlayerState;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Progression.Skins;

/// <summary>Shows the worn skin's icon, at start and on every change.</summary>
public sealed class UISkinIcon : Component
{
    internal Image? _image;

    public void Configure(Image image) => _image = image;

    public void SetSkinIcon(int skinId)
    {
        if (_image != null)
        {
            _image.Sprite = SkinLibrary.Icon(skinId);
            _image.Color = Color.White;
        }
    }

    /// <summary>
    /// An image given through Configure beforehand is kept; only without one is the object's own
    /// looked up.
    /// </summary>
    protected override void Awake() => _image ??= GetComponent<Image>();

    protected override void Start() => SetSkinIcon(Player.data.skin);

    protected override void OnEnable() => PurchasableObjectSkin.onChangeSkin += SetSkinIcon;

    protected override void OnDisable() => PurchasableObjectSkin.onChangeSkin -= SetSkinIcon;
}
