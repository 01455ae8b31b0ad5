using System.Collections;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Velkorin.Mobile;

/// <summary>
/// The consent screen's buttons. Accept fades the screen out and then tells the checker; a second press while
/// it fades is ignored, so the accepted hooks run once. Decline quits: the game cannot be entered without
/// consent, and the screen shows again at the next start.
/// </summary>
public sealed class ConsentCanvas : Component
{
    internal const string CLIP_DISAPPAER = "Consent_Disappear";

    /// <summary>How long the screen takes to fade out.</summary>
    internal float _disappearClip = 0.3f;
    internal CanvasGroup? _animation;
    internal ConsentChecker? _consentChecker;
    private bool _accepting;

    public void Configure(CanvasGroup fade, float disappearSeconds = 0.3f)
    {
        _animation = fade;
        _disappearClip = disappearSeconds;
    }

    /// <summary>True from the first Accept on.</summary>
    public bool IsAccepting => _accepting;

    public void Accept()
    {
        if (_accepting)
        {
            return;
        }

        _accepting = true;
        if (_animation != null)
        {
            _animation.Interactable = false;
        }

        StartRoutine(OnAccept());
    }

    public void Decline()
    {
        if (!_accepting)
        {
            EngineHost.Current.RequestQuit();
        }
    }

    protected override void Awake()
    {
        _consentChecker ??= GetComponentInParent<ConsentChecker>();
    }

    private IEnumerator OnAccept()
    {
        float elapsed = 0f;
        while (elapsed < _disappearClip)
        {
            elapsed += Time.DeltaTime;
            if (_animation != null)
            {
                _animation.Alpha = 1f - Math.Clamp(elapsed / _disappearClip, 0f, 1f);
            }

            yield return null;
        }

        _consentChecker?.OnAccepted();
    }
}
