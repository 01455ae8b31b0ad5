using System.Numerics;
using Pawbreak.UI.Screens;
using Pawbreak.World.Gifts;
using Velkorin.Ads;
using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.Physics;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Rewards;

/// <summary>
/// A development helper for screenshots and hand checks, asked for by the environment variable
/// PAWBREAK_REWARDS_DEMO: "gift" shortens the first gift to five seconds, opens it as soon as it is ready,
/// through its button, and three seconds later puts the character onto the box; "gift_ready" only shortens it, so
/// the button waits with its badge; "rewarded" opens the rewarded screen and presses the coin offer's watch button, then
/// closes the card when it may be; "offers" only opens the rewarded screen; "interstitial" shortens the spacing to five seconds so the countdown and
/// the card come soon. The bot of <c>--autoplay</c> uses it as "autoplay": it opens each gift when ready and
/// closes every card once it may. Presses go through the buttons, so a button that cannot be pressed is not
/// pressed.
/// </summary>
public sealed class RewardsDemo : Component
{
    public const string ENVIRONMENT_VARIABLE = "PAWBREAK_REWARDS_DEMO";
    public const string AUTOPLAY = "autoplay";
    public const string GIFT_READY = "gift_ready";

    private RewardsHud.Parts? _parts;
    private string _mode = string.Empty;
    private float _elapsed;
    private bool _pressed;
    private float _closable = -1f;

    public static string Requested() => (Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE) ?? string.Empty).Trim().ToLowerInvariant();

    public void Configure(RewardsHud.Parts parts, string mode)
    {
        _parts = parts;
        _mode = mode;
        if (_mode == "interstitial")
        {
            Initialize.SET_INTERSTITIAL_SHOW_DELAY(5000);
        }
        else if (_mode is "gift" or GIFT_READY && parts.Gift._datas.Length > 0)
        {
            // The catalogue's first gift takes a minute; the demo's takes five seconds.
            parts.Gift._datas[0].time = 5;
        }
    }

    protected override void Update()
    {
        if (_parts == null)
        {
            return;
        }

        _elapsed += Time.RealDeltaTime;
        switch (_mode)
        {
            case "gift":
                StepGift(_parts);
                break;
            case "rewarded":
                StepRewarded(_parts);
                break;
            case "offers":
                if (_elapsed > 1f && UITracker.state != UIState.Rewarded)
                {
                    UIStateButton.Request(UIState.Rewarded);
                }

                break;
            case AUTOPLAY:
                if (_parts.Gift.IsReady)
                {
                    _parts.Gift.GetComponent<Button>()?.Click();
                }

                CloseCard();
                break;
        }
    }

    private void StepGift(RewardsHud.Parts parts)
    {
        Button? button = parts.Gift.GetComponent<Button>();
        if (!_pressed && parts.Gift.IsReady && button != null)
        {
            button.Click();
            _pressed = true;
            _elapsed = 0f;
            return;
        }

        // Three seconds to see the box lying there, then the character steps onto it.
        GiftBox? box = parts.Spawner.GetComponentInChildren<GiftBox>();
        if (_pressed && box != null && _elapsed > 3f && GameObject.FindWithTag(GiftBox.PLAYER_TAG)?.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = box.Transform.Position + new Vector3(0f, 0.05f, 0f);
        }
    }

    private void StepRewarded(RewardsHud.Parts parts)
    {
        if (_elapsed > 1f && UITracker.state != UIState.Rewarded && !_pressed)
        {
            UIStateButton.Request(UIState.Rewarded);
        }

        if (!_pressed && UITracker.state == UIState.Rewarded)
        {
            Button? watch = GameObject.FindObjectOfType<Rewarded>()?.GetComponentInChildren<Button>();
            if (watch != null && watch.IsInteractable())
            {
                watch.Click();
                _pressed = true;
            }
        }

        CloseCard();
    }

    // The card is left a second and a half with its close button, then closed.
    private void CloseCard()
    {
        if (AdNetwork.Service is HouseAdService { View: { CanClose: true } view })
        {
            _closable = _closable < 0f ? _elapsed : _closable;
            if (_elapsed - _closable > 1.5f)
            {
                view.Close();
                _closable = -1f;
            }
        }
    }
}
