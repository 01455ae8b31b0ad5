using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;

namespace Velkorin.Ads.Mediation;

/// <summary>
/// Starts the advertising network and owns the spacing clock of interstitials. The network starts only once the
/// player has accepted the consent screen (the stored preference "_consent" is 1): at creation when it already
/// was, otherwise when the consent screen calls <see cref="Begin"/>. Without an app key ads stay off.
/// </summary>
public sealed class Initialize : Component
{
    public const string CONSENT_KEY = "_consent";

    /// <summary>Two minutes between interstitials unless the remote configuration says otherwise.</summary>
    public const long DEFAULT_SHOW_DELAY = 120000;

    /// <summary>The longest spacing accepted: a day. Beyond it the clock would only ever overflow.</summary>
    public const long MAX_SHOW_DELAY = 86_400_000;

    /// <summary>The network's application key (from the build settings).</summary>
    public string APP_KEY = string.Empty;

    /// <summary>Minimum spacing between interstitials, in milliseconds.</summary>
    public static long INTERSTITIAL_SHOW_DELAY = DEFAULT_SHOW_DELAY;

    /// <summary>The earliest Unix time in milliseconds at which the next interstitial may show.</summary>
    public static long INTERSTITIAL_SHOW_TIME;

    /// <summary>The network has been started.</summary>
    public static bool isStarted;

    /// <summary>Raised once, when the network starts.</summary>
    public static event Action? onStarted;

    public static bool CAN_SHOW_INTERSTITIAL() => Time.UnixTimeMilliseconds >= INTERSTITIAL_SHOW_TIME;

    public static void SET_INTERSTITIAL_SHOW_TIME()
    {
        long now = Time.UnixTimeMilliseconds;
        // The delay is clamped, but a clock far in the future must not wrap round to the past either.
        INTERSTITIAL_SHOW_TIME = now > long.MaxValue - INTERSTITIAL_SHOW_DELAY ? long.MaxValue : now + INTERSTITIAL_SHOW_DELAY;
    }

    /// <summary>Takes a spacing from outside (the remote configuration), held to 0 … one day: a negative value
    /// would switch spacing off and a huge one overflow the clock. Returns the value in force.</summary>
    public static long SET_INTERSTITIAL_SHOW_DELAY(long milliseconds)
    {
        long clamped = Math.Clamp(milliseconds, 0L, MAX_SHOW_DELAY);
        if (clamped != milliseconds)
        {
            Log.Warning($"The interstitial spacing {milliseconds} ms is out of range; {clamped} ms is used.");
        }

        INTERSTITIAL_SHOW_DELAY = clamped;
        return clamped;
    }

    /// <summary>Whether the player has accepted the consent screen.</summary>
    public static bool HasConsent() => Preferences.GetInt(CONSENT_KEY) == 1;

    /// <summary>Starts the network if the player has consented and a key is set; true once started.</summary>
    public bool Begin()
    {
        if (isStarted)
        {
            return true;
        }

        if (!HasConsent())
        {
            return false;
        }

        if (string.IsNullOrWhiteSpace(APP_KEY))
        {
            Log.Error("The advertising app key is missing; ads are off for this run.");
            return false;
        }

        IAdService ads = AdNetwork.Service;
        ads.SetConsent(HasConsent());
        ads.SetMetaData(AdUnits.META_DO_NOT_SELL, "false");
        ads.SetMetaData(AdUnits.META_IS_CHILD_DIRECTED, "false");
        ads.Init(APP_KEY, AdUnits.REWARDED_VIDEO);
        ads.Init(APP_KEY, AdUnits.INTERSTITIAL);
        ads.ShouldTrackNetworkState(true);
        isStarted = true;
        Log.Info($"Advertising started on the {ads.NetworkName} network.");
        onStarted?.Invoke();
        return true;
    }

    /// <summary>Forwards the application losing or regaining the foreground.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (isStarted)
        {
            AdNetwork.Service.OnApplicationPause(paused);
        }
    }

    static Initialize() => Pawbreak.GameStatics.Register(static () =>
    {
        INTERSTITIAL_SHOW_DELAY = DEFAULT_SHOW_DELAY;
        INTERSTITIAL_SHOW_TIME = 0;
        isStarted = false;
        onStarted = null;
    });

    protected override void Awake()
    {
        GameObject.KeepAcrossLoads();
        if (!Begin() && !HasConsent())
        {
            Log.Info("Advertising waits for the player's consent.");
        }
    }
}
