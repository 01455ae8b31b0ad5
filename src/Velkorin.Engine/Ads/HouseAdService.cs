namespace Velkorin.Engine.Ads;

/// <summary>
/// The game's own advertising: full-screen cards drawn with the engine's interface that promote the game itself.
/// Loads take <see cref="HouseAdOptions.LoadSeconds"/> and may find no fill; an interstitial can be closed after
/// its minimum time; a rewarded video plays to its end behind a progress bar, pays, and only then can be closed.
/// A rewarded video is kept loaded on its own once its unit is started, retrying after a failed fill. The reward
/// is reported as the card closes, just before the close, so what the game does with it is seen, not hidden under
/// the card.
/// </summary>
public sealed class HouseAdService : AdService
{
    public const string NAME = "house";

    private static readonly AdInfo InterstitialInfo = new(AdUnits.INTERSTITIAL, NAME);
    private static readonly AdInfo RewardedInfo = new(AdUnits.REWARDED_VIDEO, NAME);
    private static readonly AdPlacement Placement = new("DefaultRewardedVideo", "Reward", 1);

    private readonly HouseAdOptions _options;
    private readonly Random _random;
    private float _interstitialLoadLeft = -1f;
    private bool _interstitialReady;
    private float _rewardedLoadLeft = -1f;
    private float _rewardedRetryLeft = -1f;
    private bool _rewardedReady;
    private int _nextCard;

    public HouseAdService(HouseAdOptions? options = null)
    {
        _options = options ?? new HouseAdOptions();
        _random = new Random(_options.Seed);
    }

    public override string NetworkName => NAME;

    public HouseAdOptions Options => _options;

    /// <summary>The card on screen, or null.</summary>
    public HouseAdView? View { get; private set; }

    public override void Init(string appKey, params string[] adUnits)
    {
        base.Init(appKey, adUnits);
        if (ServesRewarded && !_rewardedReady && _rewardedLoadLeft < 0f && _rewardedRetryLeft < 0f)
        {
            _rewardedLoadLeft = _options.LoadSeconds;
        }
    }

    public override void LoadInterstitial()
    {
        if (!ServesInterstitial)
        {
            PostInterstitialLoadFailed(new AdError(AdError.NOT_INITIALIZED, "the interstitial unit is not started"));
            return;
        }

        if (!_interstitialReady && _interstitialLoadLeft < 0f)
        {
            _interstitialLoadLeft = _options.LoadSeconds;
        }
    }

    public override bool IsInterstitialReady() => _interstitialReady && View == null;

    public override bool IsShowing => View != null;

    public override void ShowInterstitial()
    {
        if (View != null)
        {
            PostInterstitialShowFailed(new AdError(AdError.ALREADY_SHOWING, "an ad is on screen"), InterstitialInfo);
            return;
        }

        if (!_interstitialReady)
        {
            PostInterstitialShowFailed(new AdError(AdError.NOT_READY, "no interstitial is loaded"), InterstitialInfo);
            return;
        }

        _interstitialReady = false;
        Open(rewarded: false);
    }

    public override bool IsRewardedVideoAvailable() => _rewardedReady && View == null;

    public override void ShowRewardedVideo()
    {
        if (View != null)
        {
            PostRewardedVideoShowFailed(new AdError(AdError.ALREADY_SHOWING, "an ad is on screen"), RewardedInfo);
            return;
        }

        if (!_rewardedReady)
        {
            PostRewardedVideoShowFailed(new AdError(AdError.NOT_READY, "no rewarded video is loaded"), RewardedInfo);
            return;
        }

        _rewardedReady = false;
        Open(rewarded: true);
    }

    public override void Tick(float realSeconds)
    {
        if (_interstitialLoadLeft >= 0f && (_interstitialLoadLeft -= realSeconds) <= 0f)
        {
            _interstitialLoadLeft = -1f;
            if (Fills())
            {
                _interstitialReady = true;
            }
            else
            {
                PostInterstitialLoadFailed(new AdError(AdError.NO_FILL, "no house ad to show"));
            }
        }

        if (_rewardedLoadLeft >= 0f && (_rewardedLoadLeft -= realSeconds) <= 0f)
        {
            _rewardedLoadLeft = -1f;
            if (Fills())
            {
                _rewardedReady = true;
            }
            else
            {
                _rewardedRetryLeft = _options.RetrySeconds;
            }
        }

        if (_rewardedRetryLeft >= 0f && (_rewardedRetryLeft -= realSeconds) <= 0f)
        {
            _rewardedRetryLeft = -1f;
            _rewardedLoadLeft = _options.LoadSeconds;
        }

        View?.Advance(realSeconds);
    }

    /// <summary>The view was closed by the player.</summary>
    internal void Dismissed(HouseAdView view)
    {
        if (View != view)
        {
            return;
        }

        View = null;
        view.Destroy();
        if (view.IsRewarded)
        {
            // Closing is offered only once the video has played to its end, so a close always pays.
            PostRewardedVideoRewarded(Placement, RewardedInfo);
            PostRewardedVideoClosed(RewardedInfo);
            _rewardedLoadLeft = _options.LoadSeconds;
        }
        else
        {
            PostInterstitialClosed(InterstitialInfo);
        }
    }

    protected override void OnDetached()
    {
        View = null;
    }

    private bool Fills() => _random.NextDouble() >= _options.FillFailureRate;

    private void Open(bool rewarded)
    {
        IReadOnlyList<HouseAdCard> cards = _options.Cards;
        HouseAdCard card = cards.Count > 0 ? cards[_nextCard++ % cards.Count] : new HouseAdCard(string.Empty, string.Empty, string.Empty, Rendering.Color.Gray);
        View = new HouseAdView(this, card, rewarded);
    }
}
