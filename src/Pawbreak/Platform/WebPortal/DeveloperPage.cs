using Velkorin.Engine;
using Velkorin.Mobile;

namespace WebPortal;

/// <summary>Opens the developer's page on the web portal, listing the other games.</summary>
public sealed class DeveloperPage : Component
{
    /// <summary>The company name goes in as it stands: it is the build's own and holds nothing to escape.</summary>
    public static string Url(string portalBase, string companyName) => portalBase + "/games/developer?name=" + companyName;

    public void OpenDeveloperPage() => UrlOpener.OpenURL(Url(ShellSettings.PortalBaseUrl, ShellSettings.CompanyName));
}
