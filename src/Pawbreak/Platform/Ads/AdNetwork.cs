using Pawbreak.Platform.Ads;
using Velkorin.Engine;
using Velkorin.Engine.Ads;
using Velkorin.Engine.Files;

namespace Velkorin.Ads;

/// <summary>The game's way to the advertising network of the running engine: the one the build settings name,
/// with the game's own cards for the house network, added on first use.</summary>
public static class AdNetwork
{
    public static IAdService Service => System(EngineHost.Current).Service;

    public static AdsSystem System(EngineHost host) => AdsSystem.For(host, static () => AdsSystem.Create(BuildSettings.Current, HouseAdCards.Options()));

    /// <summary>The application key of this build.</summary>
    public static string AppKey => BuildSettings.Current.GetString(AdsSystem.APP_KEY_SETTING);
}
