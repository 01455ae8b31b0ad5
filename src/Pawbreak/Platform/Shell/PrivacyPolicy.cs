using Velkorin.Engine;

namespace Velkorin.Mobile;

/// <summary>A link that opens the privacy policy.</summary>
public sealed class PrivacyPolicy : Component
{
    internal string _url = string.Empty;

    public void Configure(string url) => _url = url;

    /// <summary>The click handler; white space around the stored address is dropped.</summary>
    public void Open() => UrlOpener.OpenURL(_url.Trim());
}
