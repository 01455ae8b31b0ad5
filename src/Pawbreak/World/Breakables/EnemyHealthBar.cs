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

    /// <summary>How many health texts are kept before the cache starts over.</summary>
    private const int TEXT_CACHE_SIZE = 4096;

    // Breakables of one kind and zone lose health in the same steps to the same pets, so the same texts come back
    // again and again: kept once, a hit then allocates nothing.
    private static readonly Dictionary<float, string> Texts = new(TEXT_CACHE_SIZE);

    private Enemy? _enemy;
    private float _shownHealth = float.NaN;

    public void Configure(Label? text, Image? image)
    {
        _text = text;
        _image = image;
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
            _text.Text = TextFor(current);
            _shownHealth = current;
        }

        if (_image != null)
        {
            _image.FillAmount = current.Remap(0f, _enemy.health, 0f, 1f);
        }
    }

    private static string TextFor(float health)
    {
        if (!Texts.TryGetValue(health, out string? text))
        {
            if (Texts.Count >= TEXT_CACHE_SIZE)
            {
                Texts.Clear();
            }

            text = health.ToShortenHealth();
            Texts.Add(health, text);
        }

        return text;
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
