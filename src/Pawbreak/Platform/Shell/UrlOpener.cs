using System.ComponentModel;
using System.Diagnostics;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Mobile;

/// <summary>
/// Opens web and mail addresses with the desktop's own handler. Only http, https and mailto addresses are handed
/// on, and the opener is started with the address as its one argument, never through a shell, so no address can
/// run a command or open a local file.
/// </summary>
public static class UrlOpener
{
    /// <summary>The desktop's opener on Linux and the BSDs.</summary>
    public const string XDG_OPEN = "xdg-open";

    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    /// <summary>Starts the opener for an address already checked; tests replace it to see what would open.</summary>
    public static Action<string> Launcher { get; set; } = Launch;

    static UrlOpener() => Pawbreak.GameStatics.Register(static () => Launcher = Launch);

    /// <summary>True for an absolute http, https or mailto address.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri))
        {
            return false;
        }

        for (int i = 0; i < AllowedSchemes.Length; i++)
        {
            if (string.Equals(uri.Scheme, AllowedSchemes[i], StringComparison.OrdinalIgnoreCase))
            {
                return uri.Scheme != "mailto" || uri.AbsoluteUri.Length > "mailto:".Length;
            }
        }

        return false;
    }

    /// <summary>Opens <paramref name="url"/> (surrounding white space removed); refuses, with a warning, what is
    /// not an allowed address. Returns whether it was handed to the opener.</summary>
    public static bool OpenURL(string? url)
    {
        string trimmed = url?.Trim() ?? string.Empty;
        if (!IsAllowed(trimmed))
        {
            Log.Warning($"Not opened: \"{Describe(trimmed)}\" is not an http, https or mailto address.");
            return false;
        }

        Launcher(trimmed);
        return true;
    }

    private static void Launch(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            // The system's own association for the address; cmd.exe is never involved.
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : XDG_OPEN;
            start.ArgumentList.Add(url);
        }

        try
        {
            using Process? process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"No program to open {Describe(url)} was found ({start.FileName}: {e.Message}); install xdg-utils to open links from the game.");
        }
    }

    /// <summary>The address for a log line: its scheme and host (a mail's text stays out of the log).</summary>
    private static string Describe(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return uri.Scheme == "mailto" ? "a mail link" : $"{uri.Scheme}://{uri.Host}";
        }

        return url.Length > 60 ? url[..60] : url;
    }
}
