using Pawbreak.Formatting;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Breakables;

/// <summary>
/// The bar over a breakable under attack: its fill shows the share of health left and its label the health left
/// in short form. It hangs in the world and turns to face the camera, so it reads the same from any side.
/// </summary>
public sealed class EnemyHealthBar : Component
{
    internal Label? _text;

    internal Image? _image;

    /// <summary>Room kept in the label for a health text: "999.99Qi" and then some.</summary>
    private const int TEXT_ROOM = 16;

    private Enemy? _enemy;
    private float _shownHealth = float.NaN;

    public void Configure(Label? text, Image? image)
    {
        _text = text;
        _image = image;
        _text?.ReserveText(TEXT_ROOM);
    }

    protected override void Awake()
    {
        _enemy = GetComponentInParent<Enemy>();
    }

    protected override void Update()
    {
        if (_enemy == null)
        {
            return;
        }

        float current = _enemy.currentHealth;
        // The text is rebuilt only when the health changed: a bar shown for seconds between hits costs nothing.
        if (_text != null && current != _shownHealth)
        {
            // Written as characters into the label's own buffer: a hit makes no string.
            Span<char> text = stackalloc char[StringExtentions.SHORT_HEALTH_MAX_LENGTH];
            _text.SetText(text[..StringExtentions.WriteShortenHealth(current, text)]);
            _shownHealth = current;
        }

        if (_image != null)
        {
            _image.FillAmount = current.Remap(0f, _enemy.health, 0f, 1f);
        }
    }

    protected override void LateUpdate()
    {
        Camera? camera = Camera.Main;
        if (camera != null)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }
}
