using System.Net;
using System.Text;
using Velkorin.Engine.Diagnostics;
using Velkorin.Engine.Files;
using Velkorin.Engine.Threading;

namespace Velkorin.Engine.RemoteConfig;

/// <summary>
/// Fetches a configuration document (a flat JSON object of typed keys) from an address over HTTPS, in the
/// background, and delivers the outcome on the main thread through <see cref="FetchCompleted"/> when the owner
/// drains <see cref="MainThread"/> (the <see cref="RemoteConfigSystem"/> does so every frame).
/// <para>A fresh answer is stored in a cache file; when the server cannot be reached the cached answer is
/// reported instead (origin <see cref="ConfigOrigin.Cached"/>), and with no address, no network and no cache the
/// outcome is <see cref="ConfigOrigin.Default"/> with no values. Plain HTTP is accepted only for loopback
/// addresses (local test servers): elsewhere an unchecked peer could rewrite the game's tunables.</para>
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    /// <summary>Largest document accepted, so a misbehaving server cannot exhaust memory.</summary>
    public const int MAX_DOCUMENT_BYTES = 64 * 1024;

    private readonly HttpClient _http;
    private readonly Uri? _address;
    private readonly string? _addressProblem;
    private readonly string? _cachePath;
    private int _fetchesInFlight;
    private bool _failureLogged;

    /// <param name="address">The document's address; null or empty for a build without remote configuration.</param>
    /// <param name="cachePath">Where the last remote answer is kept; null for no cache.</param>
    /// <param name="handler">The HTTP stack (tests may pass their own); the service disposes it.</param>
    public RemoteConfigService(string? address, string? cachePath, HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        _cachePath = cachePath;
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true)
        {
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
            MaxResponseContentBufferSize = MAX_DOCUMENT_BYTES,
        };

        if (string.IsNullOrWhiteSpace(address))
        {
            return;
        }

        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out Uri? uri))
        {
            _addressProblem = $"the address '{address}' is not an absolute URL";
        }
        else if (uri.Scheme != Uri.UriSchemeHttps && !(uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)))
        {
            _addressProblem = $"the address '{address}' is not HTTPS";
        }
        else
        {
            _address = uri;
        }

        if (_addressProblem != null)
        {
            Log.Warning($"Remote configuration is off: {_addressProblem}.");
        }
    }

    /// <summary>Raised on the main thread (during a drain of <see cref="MainThread"/>) after each fetch.</summary>
    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>Where completions wait for the main thread.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>The values of the last completed fetch (empty until then, and after a fetch with no result).</summary>
    public ConfigValues AppConfig { get; private set; } = ConfigValues.Empty;

    /// <summary>The origin of <see cref="AppConfig"/>.</summary>
    public ConfigOrigin Origin { get; private set; } = ConfigOrigin.Default;

    /// <summary>True when an address is configured and usable.</summary>
    public bool HasAddress => _address != null;

    /// <summary>True while a fetch has not yet been delivered.</summary>
    public bool IsFetching => Volatile.Read(ref _fetchesInFlight) > 0;

    /// <summary>
    /// Starts a fetch. The attribute records describe the user and the app to services that target by them; this
    /// service fetches one document for everyone, so they are accepted and not sent.
    /// </summary>
    public void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
    {
        Interlocked.Increment(ref _fetchesInFlight);
        if (_address == null)
        {
            ConfigResponse response = new(ConfigOrigin.Default, false, _addressProblem ?? "no address is configured");
            MainThread.Post(() => Complete(ConfigValues.Empty, response));
            return;
        }

        _ = Task.Run(FetchInBackground);
    }

    public void Dispose() => _http.Dispose();

    private async Task FetchInBackground()
    {
        string? failure;
        try
        {
            using HttpResponseMessage reply = await _http.GetAsync(_address, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            if (reply.StatusCode != HttpStatusCode.OK)
            {
                failure = $"the server answered {(int)reply.StatusCode}";
            }
            else
            {
                byte[] body = await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                string text = new UTF8Encoding(false, true).GetString(body);
                ConfigValues values = ConfigValues.Parse(text);
                StoreCache(text);
                MainThread.Post(() => Complete(values, new ConfigResponse(ConfigOrigin.Remote, true, null)));
                return;
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or FormatException or ArgumentException or InvalidOperationException)
        {
            failure = e.Message;
        }

        ConfigValues? cached = ReadCache();
        ConfigResponse response = new(cached != null ? ConfigOrigin.Cached : ConfigOrigin.Default, false, failure);
        MainThread.Post(() => Complete(cached ?? ConfigValues.Empty, response));
    }

    private void Complete(ConfigValues values, ConfigResponse response)
    {
        Interlocked.Decrement(ref _fetchesInFlight);
        if (!response.Succeeded && _address != null && !_failureLogged)
        {
            // Once per run: a player offline for the whole session needs one line, not one per retry. (A build
            // without an address has nothing to fetch, and a bad address was reported when it was read.)
            _failureLogged = true;
            string instead = response.Origin == ConfigOrigin.Cached ? "the last stored answer is used" : "the built-in values stay in force";
            Log.Warning($"The remote configuration could not be fetched from {_address} ({response.Error}); {instead}.");
        }

        AppConfig = values;
        Origin = response.Origin;
        FetchCompleted?.Invoke(response);
    }

    private void StoreCache(string text)
    {
        if (_cachePath == null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(_cachePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The remote configuration could not be cached in {_cachePath}: {e.Message}.");
        }
    }

    private ConfigValues? ReadCache()
    {
        if (_cachePath == null || !File.Exists(_cachePath))
        {
            return null;
        }

        try
        {
            return ConfigValues.Parse(File.ReadAllText(_cachePath, new UTF8Encoding(false, true)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Log.Warning($"The cached remote configuration {_cachePath} is unusable: {e.Message}.");
            return null;
        }
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out IPAddress? ip) && IPAddress.IsLoopback(ip));
}
