/*
 * Opens the portal address built from the stored app id, which is 0 until set, so Configure comes
 * before OpenGamePage.
 */
using System.Globalization;
using Velkorin.Engine;
using Velkorin.Mobile;

namespace WebPortal;

/// <summary>Opens the game's own page on the web portal.</summary>
public sealed class GamePage : Component
{
    internal int _appId;

    public void Configure(int appId) => _appId = appId;

    /// <summary>
    /// Invariant formatting keeps the address independent of the system locale.
    /// </summary>
    public static string Url(string portalBase, int appId) => portalBase + "/games/#app=" + appId.ToString(CultureInfo.InvariantCulture);

    public void OpenGamePage() => UrlOpener.OpenURL(Url(ShellSettings.PortalBaseUrl, _appId));
}
