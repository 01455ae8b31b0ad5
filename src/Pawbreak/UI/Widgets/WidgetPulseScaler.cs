using System.Collections;
using System.Numerics;
using Velkorin.Engine;

namespace Pawbreak.UI.Widgets;

/// <summary>
/// Draws the eye to a widget: it grows and shrinks a few times, rests, and starts over, while
/// <see cref="isActive"/>. With the defaults a cycle is two pulses of about 0.4 s and a second of rest.
/// </summary>
public sealed class WidgetPulseScaler : Component
{
    internal Transform? _transform;
    internal Vector3 _initialScale = Vector3.One;
    internal Vector3 _finalScale = new(1.05f, 1.05f, 1.05f);
    internal float _speed = 5f;
    internal int _count = 2;
    internal float _delay = 1f;

    /// <summary>Whether the pulsing runs at all (set when the scene is built).</summary>
    public bool isActive;

    internal float _progress;

    private readonly WaitSeconds _rest = new(1f);

    public void Configure(bool active, float finalScale = 1.05f, float speed = 5f, int count = 2, float delay = 1f)
    {
        isActive = active;
        _finalScale = new Vector3(finalScale);
        _speed = speed;
        _count = count;
        _delay = delay;
    }

    public IEnumerator LerpScale()
    {
        Transform target = _transform!;
        while (isActive)
        {
            for (int n = 0; n < _count; n++)
            {
                target.LocalScale = _initialScale;
                _progress = 0f;
                while (_progress <= 1f)
                {
                    target.LocalScale = _initialScale + ((_finalScale - _initialScale) * Math.Clamp(_progress, 0f, 1f));
                    _progress += Time.DeltaTime * _speed;
                    yield return null;
                }

                target.LocalScale = _finalScale;
                _progress = 0f;
                while (_progress <= 1f)
                {
                    target.LocalScale = _finalScale + ((_initialScale - _finalScale) * Math.Clamp(_progress, 0f, 1f));
                    _progress += Time.DeltaTime * _speed;
                    yield return null;
                }

                target.LocalScale = _initialScale;
            }

            _rest.Seconds = _delay;
            yield return _rest;
        }

        target.LocalScale = _initialScale;
    }

    protected override void Awake()
    {
        _transform ??= Transform;
    }

    protected override void OnEnable()
    {
        _transform!.LocalScale = _initialScale;
        StartRoutine(LerpScale());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        _transform!.LocalScale = _initialScale;
    }
}
