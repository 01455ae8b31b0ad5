/*
 * Prepares, but does not start, a dotnet process that can open a window, choosing the display by
 * what Find sees on the PATH and by the DISPLAY variable. Standard error is redirected, so the
 * caller has to read it.
 */
using System.Diagnostics;

namespace Pawbreak.Tests.Window;

/// <summary>How to start the game with a display: a virtual X server if xvfb-run is installed, else the
/// session's own display.</summary>
internal static class WindowRunner
{
    public static ProcessStartInfo Create(string dotnetArguments, int width, int height)
    {
        string? xvfb = Find("xvfb-run");
        ProcessStartInfo start;
        if (xvfb != null)
        {
            // The -a option lets xvfb-run pick a free server number, so runs side by side don't
            // collide; the virtual screen is exactly the window's size.
            start = new ProcessStartInfo(xvfb, $"-a -s \"-screen 0 {width}x{height}x24\" dotnet {dotnetArguments}");
        }
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start = new ProcessStartInfo("dotnet", dotnetArguments);
        }
        else
        {
            throw new InvalidOperationException(
                "The window check needs a display: install Debian's xvfb (apt-get install xvfb) or run .ci/run, which does.");
        }

        start.RedirectStandardError = true;
        // Both the redirection above and the environment entry below require starting without the
        // shell.
        start.UseShellExecute = false;
        start.Environment["PAWBREAK_DATA_DIR"] = Path.GetTempPath();
        return start;
    }

    private static string? Find(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
