using System.Numerics;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Kit;

/// <summary>
/// Pops a screen in: each time it is shown it grows from a little under its size with a small overshoot while
/// fading in. Put it on the screen's content (an element under the canvas, whose pivot is its centre), not on the
/// canvas itself, whose scale the layout does not use. Real time drives it, so it plays while the game is paused;
/// <see cref="Play"/> restarts it for views that are only hidden and shown rather than deactivated.
/// </summary>
public sealed class ScreenTween : Component
{
    /// <summary>Seconds from the first frame to rest.</summary>
    public const float DURATION = 0.22f;

    /// <summary>The scale a screen starts from.</summary>
    public const float START_SCALE = 0.9f;

    private CanvasGroup? _group;
    private float _elapsed = DURATION;

    /// <summary>True while the tween runs.</summary>
    public bool IsPlaying => _elapsed < DURATION;

    /// <summary>Adds the tween (and the group that fades) to <paramref name="content"/>.</summary>
    public static ScreenTween Attach(RectTransform content)
    {
        CanvasGroup group = content.GameObject.GetComponent<CanvasGroup>() ?? content.GameObject.AddComponent<CanvasGroup>();
        ScreenTween tween = content.GameObject.AddComponent<ScreenTween>();
        tween._group = group;
        return tween;
    }

    /// <summary>Starts the pop from the beginning.</summary>
    public void Play()
    {
        _elapsed = 0f;
        Apply(0f);
    }

    /// <summary>The scale at progress <paramref name="t"/> (0..1): an ease-out with a slight overshoot, ending at
    /// exactly 1.</summary>
    public static float ScaleAt(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float overshoot = 1.70158f;
        float u = t - 1f;
        float back = 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
        return START_SCALE + ((1f - START_SCALE) * back);
    }

    /// <summary>The alpha at progress <paramref name="t"/>: in over the first half.</summary>
    public static float AlphaAt(float t) => Math.Clamp(t * 2f, 0f, 1f);

    protected override void Awake()
    {
        _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable()
    {
        _elapsed = DURATION;
        Apply(1f);
    }

    protected override void Update()
    {
        if (_elapsed >= DURATION)
        {
            return;
        }

        _elapsed += Time.RealDeltaTime;
        Apply(_elapsed / DURATION);
    }

    private void Apply(float t)
    {
        float s = ScaleAt(t);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_group != null)
        {
            _group.Alpha = AlphaAt(t);
        }
    }
}
