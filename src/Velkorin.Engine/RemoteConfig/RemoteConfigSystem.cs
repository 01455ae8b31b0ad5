using Velkorin.Engine.Files;

namespace Velkorin.Engine.RemoteConfig;

/// <summary>
/// Puts a <see cref="RemoteConfigService"/> into the frame: its completions are delivered at the start of each
/// frame, on the main thread, before any component's Update.
/// </summary>
public sealed class RemoteConfigSystem : EngineSystem
{
    /// <summary>The build setting holding the document's address (empty: no remote configuration).</summary>
    public const string ADDRESS_SETTING = "remoteConfigUrl";

    /// <summary>The cache file of the last remote answer, in the data directory.</summary>
    public const string CACHE_FILE_NAME = "remote-config.json";

    public RemoteConfigSystem(RemoteConfigService service)
    {
        Service = service;
    }

    public RemoteConfigService Service { get; }

    /// <summary>The service as the build is configured: the address from the build settings, the cache in the
    /// data directory.</summary>
    public static RemoteConfigSystem CreateDefault() =>
        new(new RemoteConfigService(BuildSettings.Current.GetString(ADDRESS_SETTING), DataDirectory.Combine(CACHE_FILE_NAME)));

    protected internal override void EarlyUpdate()
    {
        Service.MainThread.Drain();
    }

    protected internal override void OnShutdown()
    {
        Service.Dispose();
    }
}
