using System.Collections;
using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.UI;

namespace Velkorin.Ads;

/// <summary>
/// Announces an interstitial: waits the spacing, then until the spacing clock allows and an interstitial is
/// ready and the player is back in the heads-up view (no screen open, none closed a moment ago), then counts 3, 2,
/// 1 on its pop-up, one second each, and fires <see cref="OnTimerFinishHook"/>; a screen opened during the count
/// sends it back to waiting. All waits
/// are real time, so a slowed or paused game does not stretch them. Runs at start and on each
/// <see cref="StartPopUpTimer"/>; a countdown already running is stopped first.
/// </summary>
public sealed class InterstitialPopUp : Component
{
    public const int _popUpDuration = 3;
    public const float _waitingDelay = 1f;
    public const float _timerDelay = 1f;

    private static readonly string[] Digits = { "3", "2", "1" };

    internal GameObject? _popUp;
    internal Label? _countdown;
    internal readonly Hook _onTimerFinish = new();
    internal float _popUpDelay = 120f;

    private readonly WaitRealSeconds _delay = new(120f);
    private readonly WaitRealSeconds _waiting = new(_waitingDelay);
    private readonly WaitRealSeconds _step = new(_timerDelay);
    private IAdService? _ads;
    private Routine? _routine;

    public Hook OnTimerFinishHook => _onTimerFinish;

    public bool IsCounting => _popUp != null && _popUp.ActiveSelf;

    public void Configure(GameObject popUp, Label countdown)
    {
        _popUp = popUp;
        _countdown = countdown;
    }

    public void StartPopUpTimer()
    {
        StopRoutine(_routine);
        _routine = IsActiveAndEnabled ? StartRoutine(ShowPopUpDelayed()) : null;
    }

    protected override void Start() => StartPopUpTimer();

    protected override void OnDisable()
    {
        StopAllRoutines();
        _routine = null;
        _popUp?.SetActive(false);
    }

    private IEnumerator ShowPopUpDelayed()
    {
        _popUpDelay = Initialize.INTERSTITIAL_SHOW_DELAY * 0.001f;
        _popUp?.SetActive(false);
        _delay.Seconds = _popUpDelay;
        yield return _delay;

        // The countdown and the ad wait for the heads-up view with no screen open; a screen opened during the
        // countdown sends it back to waiting, so the ad never lands on a press meant for a screen.
        while (true)
        {
            // Both at once: a rewarded video watched while the interstitial was not ready moves the spacing on,
            // and must not be followed at once by an interstitial when it closes.
            while (!Initialize.CAN_SHOW_INTERSTITIAL() || !Ads().IsInterstitialReady() || !Quiet())
            {
                yield return _waiting;
            }

            _popUp?.SetActive(true);
            bool quiet = true;
            for (int step = 0; step < _popUpDuration && quiet; step++)
            {
                if (_countdown != null)
                {
                    _countdown.Text = Digits[step];
                }

                yield return _step;
                quiet = Quiet();
            }

            if (quiet)
            {
                break;
            }

            _popUp?.SetActive(false);
        }

        _popUp?.SetActive(false);
        _routine = null;
        _onTimerFinish.Invoke();
    }

    private IAdService Ads() => _ads ??= AdNetwork.Service;

    private static bool Quiet() => Pawbreak.UI.Screens.UITracker.IsQuiet(Time.RealTime);
}
