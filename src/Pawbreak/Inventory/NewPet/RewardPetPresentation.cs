using System.Numerics;
using Pawbreak.World.Interaction;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.Inventory.NewPet;

/// <summary>
/// The new pet's entrance, played each time the view opens: the card pops in and fades up, the pet's silhouette
/// lights up into its colours, the rays fade in and start turning, the stars pop one after another, and last the
/// button shows, so a click meant for the egg stand does not close the view unseen. Real time drives it, so a
/// faster game clock does not rush it.
/// </summary>
public sealed class RewardPetPresentation : Component
{
    public const float POP_END = 0.35f;
    public const float REVEAL_START = 0.2f;
    public const float REVEAL_END = 0.6f;
    public const float RAYS_START = 0.3f;
    public const float RAYS_END = 0.8f;
    public const float STARS_START = 0.6f;
    public const float STAR_STEP = 0.14f;
    public const float STAR_POP = 0.22f;
    public const float DURATION = 1.05f;

    /// <summary>The scale the card starts from.</summary>
    public const float START_SCALE = 0.6f;

    private RectTransform? _content;
    private FitToCanvas? _fit;
    private CanvasGroup? _contentGroup;
    private RawImage? _image;
    private CanvasGroup? _rays;
    private ObjectRotator? _raysRotator;
    private GameObject[] _stars = Array.Empty<GameObject>();
    private GameObject? _button;
    private float _time = DURATION;

    /// <summary>True until the button shows.</summary>
    public bool IsPlaying => _time < DURATION;

    public void Configure(RectTransform content, FitToCanvas? fit, CanvasGroup contentGroup, RawImage image, CanvasGroup rays, ObjectRotator raysRotator,
        GameObject[] stars, GameObject button)
    {
        _content = content;
        _fit = fit;
        _contentGroup = contentGroup;
        _image = image;
        _rays = rays;
        _raysRotator = raysRotator;
        _stars = stars;
        _button = button;
    }

    /// <summary>Jumps to the end (a key pressed during the entrance).</summary>
    public void Finish()
    {
        _time = DURATION;
        Apply(_time);
    }

    /// <summary>The card's scale at <paramref name="t"/> seconds: an ease-out with a little overshoot, resting at
    /// exactly 1.</summary>
    public static float PopScale(float t)
    {
        float u = Math.Clamp(t / POP_END, 0f, 1f) - 1f;
        const float overshoot = 1.9f;
        float back = 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
        return START_SCALE + ((1f - START_SCALE) * back);
    }

    /// <summary>Star <paramref name="k"/>'s scale at <paramref name="t"/> seconds: 0 before its turn, a pop past
    /// full size, then 1.</summary>
    public static float StarScale(int k, float t)
    {
        float u = Math.Clamp((t - STARS_START - (k * STAR_STEP)) / STAR_POP, 0f, 1f);
        return u <= 0f ? 0f : u >= 1f ? 1f : (u * 1.3f) - (0.3f * u * u * u);
    }

    protected override void OnEnable()
    {
        _time = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_time >= DURATION)
        {
            // At rest only the fit can change (the window resized).
            Scale(1f);
            return;
        }

        _time += Time.RealDeltaTime;
        Apply(_time);
    }

    private void Scale(float pop)
    {
        if (_content != null)
        {
            float s = pop * (_fit?.Factor ?? 1f);
            _content.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private static float Ramp(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    private void Apply(float t)
    {
        Scale(PopScale(t));

        if (_contentGroup != null)
        {
            _contentGroup.Alpha = Ramp(t, 0f, POP_END * 0.6f);
        }

        if (_image != null)
        {
            float v = Ramp(t, REVEAL_START, REVEAL_END);
            _image.Color = new Color(v, v, v, 1f);
        }

        if (_rays != null)
        {
            _rays.Alpha = Ramp(t, RAYS_START, RAYS_END);
        }

        if (_raysRotator != null)
        {
            _raysRotator.Enabled = t >= RAYS_START;
        }

        for (int k = 0; k < _stars.Length; k++)
        {
            float s = StarScale(k, t);
            _stars[k].Transform.LocalScale = new Vector3(s, s, 1f);
        }

        if (_button != null && t >= DURATION && !_button.ActiveSelf)
        {
            _button.SetActive(true);
        }
    }
}
