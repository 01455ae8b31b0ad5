using Velkorin.Ads.Mediation;
using Velkorin.Engine;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.RemoteConfig;

namespace Pawbreak.PlayerState;

/// <summary>
/// Overwrites the remote-tunable values of <see cref="GlobalConfig"/> from the remote configuration at start-up.
/// Only a fresh answer from the server is applied: built-in defaults and cached answers leave the initial values
/// in force, so a player offline always sees the same game. One instance, kept across scene loads.
/// </summary>
public sealed class RemoteConfig : Component
{
    public const string KEY_INTERSTITIAL_DELAY = "InterstitialDelayAndroid";
    public const string KEY_REWARD_COINS = "RewardCoins";
    public const string KEY_REWARD_GEMS = "RewardGems";
    public const string KEY_DISCOUNT_SKINS = "DiscountSkins";

    /// <summary>The largest reward multiplier taken from the server: promotions double or triple payouts, and a
    /// value far beyond that is a typing slip that would overflow every wallet within minutes.</summary>
    public const float MAX_REWARD_MULTIPLIER = 100f;

    /// <summary>Remote values have been applied.</summary>
    public static bool isLoaded;

    private RemoteConfigService? _service;

    /// <summary>Raised once the remote values are applied.</summary>
    public static event Action? onLoaded;

    /// <summary>Asks the service for the configuration; the answer arrives on the main thread in a later frame.</summary>
    public void FetchRemoteConfiguration()
    {
        isLoaded = false;
        RemoteConfigService service = Service();
        service.FetchCompleted -= ApplyRemoteSetting;
        service.FetchCompleted += ApplyRemoteSetting;
        service.FetchConfigs(new userAttributes(), new appAttributes());
    }

    /// <summary>The service's completion handler: applies a fresh answer from the server, ignores the others.</summary>
    public void ApplyRemoteSetting(ConfigResponse response)
    {
        if (response.Origin == ConfigOrigin.Remote)
        {
            SetRemoteSettings();
        }
    }

    /// <summary>Copies the values, each read with its current value as the default so a missing key changes
    /// nothing, and a value outside its sensible range (a multiplier outside 0…<see cref="MAX_REWARD_MULTIPLIER"/>,
    /// a discount beyond 0…100 %) is refused with a warning rather than let loose on prices and payouts.</summary>
    public void SetRemoteSettings()
    {
        ConfigValues config = Service().AppConfig;

        // The spacing is clamped by the advertising layer; the clock restarts from now either way.
        Initialize.SET_INTERSTITIAL_SHOW_DELAY(config.GetLong(KEY_INTERSTITIAL_DELAY, Initialize.INTERSTITIAL_SHOW_DELAY));
        Initialize.SET_INTERSTITIAL_SHOW_TIME();

        float coins = config.GetFloat(KEY_REWARD_COINS, GlobalConfig.REWARD_COINS);
        if (Accept(KEY_REWARD_COINS, coins, coins is >= 0f and <= MAX_REWARD_MULTIPLIER))
        {
            GlobalConfig.REWARD_COINS = coins;
        }

        float gems = config.GetFloat(KEY_REWARD_GEMS, GlobalConfig.REWARD_GEMS);
        if (Accept(KEY_REWARD_GEMS, gems, gems is >= 0f and <= MAX_REWARD_MULTIPLIER))
        {
            GlobalConfig.REWARD_GEMS = gems;
        }

        int discount = config.GetInt(KEY_DISCOUNT_SKINS, GlobalConfig.DISCOUNT_SKINS);
        if (Accept(KEY_DISCOUNT_SKINS, discount, discount >= 0 && discount <= 100))
        {
            GlobalConfig.DISCOUNT_SKINS = discount;
        }

        isLoaded = true;
        onLoaded?.Invoke();
    }

    static RemoteConfig() => GameStatics.Register(static () =>
    {
        isLoaded = false;
        onLoaded = null;
    });

    protected override void Awake()
    {
        GameObject.KeepAcrossLoads();
        FetchRemoteConfiguration();
    }

    protected override void OnDestroy()
    {
        if (_service != null)
        {
            _service.FetchCompleted -= ApplyRemoteSetting;
        }
    }

    private static bool Accept(string key, object value, bool inRange)
    {
        if (!inRange)
        {
            Log.Warning($"The remote value {value} of {key} is out of range; the current value is kept.");
        }

        return inRange;
    }

    /// <summary>The engine's remote configuration, registered on first use when the boot did not add it.</summary>
    private RemoteConfigService Service()
    {
        if (_service == null)
        {
            EngineHost host = EngineHost.Current;
            RemoteConfigSystem system = host.GetSystem<RemoteConfigSystem>() ?? host.AddSystem(RemoteConfigSystem.CreateDefault());
            _service = system.Service;
        }

        return _service;
    }

    // The fetch request's attribute records: this game targets no one, so both are empty.
    private struct userAttributes
    {
    }

    private struct appAttributes
    {
    }
}
