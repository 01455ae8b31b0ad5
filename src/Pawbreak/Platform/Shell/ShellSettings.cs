using System.Reflection;
using Pawbreak.Platform.Boot;
using Velkorin.Engine.Files;

namespace Velkorin.Mobile;

/// <summary>The app's addresses and names: the addresses are settings of the build (assets/settings.json), the
/// names and the version come from the program itself.</summary>
public static class ShellSettings
{
    public const string FEEDBACK_EMAIL = "feedbackEmail";
    public const string PRIVACY_URL = "privacyPolicyUrl";
    public const string PORTAL_URL = "portalBaseUrl";
    public const string PORTAL_APP_ID = "portalAppId";

    public static string FeedbackEmail => BuildSettings.Current.GetString(FEEDBACK_EMAIL);

    public static string PrivacyUrl => BuildSettings.Current.GetString(PRIVACY_URL);

    /// <summary>Scheme and host of the web portal, without a trailing slash.</summary>
    public static string PortalBaseUrl => BuildSettings.Current.GetString(PORTAL_URL).Trim().TrimEnd('/');

    public static int PortalAppId => int.TryParse(BuildSettings.Current.GetString(PORTAL_APP_ID), out int id) ? id : 0;

    public static string ProductName => GameIdentity.PRODUCT_NAME;

    public static string CompanyName => GameIdentity.COMPANY_NAME;

    /// <summary>The program's version, without the build metadata after a "+".</summary>
    public static string Version
    {
        get
        {
            Assembly assembly = typeof(ShellSettings).Assembly;
            string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString();
            if (string.IsNullOrEmpty(version))
            {
                return "0";
            }

            int plus = version.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? version[..plus] : version;
        }
    }

    /// <summary>The computer's model as the firmware names it, else "Desktop".</summary>
    public static string DeviceModel
    {
        get
        {
            try
            {
                const string dmi = "/sys/devices/virtual/dmi/id/product_name";
                if (File.Exists(dmi))
                {
                    string name = File.ReadAllText(dmi).Trim();
                    if (name.Length > 0)
                    {
                        return name;
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not readable on this machine: the generic name below.
            }

            return "Desktop";
        }
    }

    public static string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
}
