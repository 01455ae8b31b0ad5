using System.Globalization;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;

namespace Velkorin.Engine.Ads;

/// <summary>
/// Puts an advertising network into the frame: at the start of each frame, before any component's Update, the
/// network's clock advances by the real frame time and its reports are delivered, on the main thread. The network
/// is chosen by the build setting "adNetwork": "house" (the game's own cards) or "none"; anything else is none.
/// </summary>
public sealed class AdsSystem : EngineSystem
{
    public const string NETWORK_SETTING = "adNetwork";
    public const string APP_KEY_SETTING = "adAppKey";

    /// <summary>Share of house-ad requests that find no ad (0 to 1), for trying the failure paths by hand.</summary>
    public const string FILL_FAILURE_SETTING = "houseAdFillFailure";

    public AdsSystem(AdService service)
    {
        Service = service;
    }

    public AdService Service { get; }

    /// <summary>The system of <paramref name="host"/>; when it has none, one is added with the network
    /// <paramref name="create"/> makes (by default the one the build settings name).</summary>
    public static AdsSystem For(EngineHost host, Func<AdService>? create = null) =>
        host.GetSystem<AdsSystem>() ?? host.AddSystem(new AdsSystem(create?.Invoke() ?? Create(BuildSettings.Current, null)));

    /// <summary>The network <paramref name="settings"/> name; <paramref name="house"/> shapes a house network.</summary>
    public static AdService Create(BuildSettings settings, HouseAdOptions? house)
    {
        string network = settings.GetString(NETWORK_SETTING).Trim();
        switch (network)
        {
            case HouseAdService.NAME:
                house ??= new HouseAdOptions();
                if (float.TryParse(settings.GetString(FILL_FAILURE_SETTING), NumberStyles.Float, CultureInfo.InvariantCulture, out float failure))
                {
                    house.FillFailureRate = Math.Clamp(failure, 0f, 1f);
                }

                return new HouseAdService(house);
            case NoAdService.NAME:
            case "":
                return new NoAdService();
            default:
                Log.Warning($"The advertising network '{network}' is unknown; this run serves no ads.");
                return new NoAdService();
        }
    }

    protected internal override void OnAttached() => Service.Attach(Host);

    /// <summary>The game clock's speed before the ad on screen stopped it.</summary>
    private float _heldTimeScale = -1f;

    protected internal override void EarlyUpdate()
    {
        Service.Tick(Host.Clock.RealDeltaTicks / (float)EngineClock.TICKS_PER_SECOND);
        Service.Deliver();
        HoldGameWhileShowing();
    }

    /// <summary>An ad on screen stops the game under it, as a network's own full-screen ad does: the character
    /// does not walk off with keys meant for the ad, and nothing is missed while it plays.</summary>
    private void HoldGameWhileShowing()
    {
        bool showing = Service.IsShowing;
        if (showing && _heldTimeScale < 0f)
        {
            _heldTimeScale = Host.Clock.TimeScale;
            Host.Clock.TimeScale = 0f;
        }
        else if (!showing && _heldTimeScale >= 0f)
        {
            Host.Clock.TimeScale = _heldTimeScale;
            _heldTimeScale = -1f;
        }
    }

    protected internal override void OnShutdown() => Service.Detach();
}
