using System.Runtime.InteropServices;

namespace Velkorin.Engine.Raylib;

/// <summary>
/// Finds out, before raylib is asked for a window, whether there is a display to open it on. Without one the
/// native window library fails half-way and the process dies in native code, so the window refuses to open with
/// a <see cref="NoDisplayException"/> instead. On Linux the window needs an X server (a Wayland session provides
/// one through XWayland); other systems always have a desktop.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string NO_DISPLAY = "No display found; run with --headless, or under xvfb-run.";

    /// <summary>Null when a window can be opened here, else the one line to show the player.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() ? Problem(Environment.GetEnvironmentVariable, CanConnectX) : null;

    /// <summary>The decision, with the environment and the X connection attempt given (tests).</summary>
    public static string? Problem(Func<string, string?> environment, Func<bool?> canConnect)
    {
        if (string.IsNullOrEmpty(environment("DISPLAY")))
        {
            return NO_DISPLAY;
        }

        return canConnect() switch
        {
            false => $"No display found (cannot connect to DISPLAY={environment("DISPLAY")}); run with --headless, or under xvfb-run.",
            null => "The X11 library (libX11.so.6) is missing, so no window can be opened; run with --headless, or install libx11-6.",
            _ => null,
        };
    }

    /// <summary>Opens and closes a connection to the X server named by DISPLAY; null when libX11 is absent.</summary>
    private static bool? CanConnectX()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library))
        {
            return null;
        }

        // The library stays loaded: the window opens on it next.
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out IntPtr close))
        {
            return null;
        }

        IntPtr display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero)
        {
            return false;
        }

        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return true;
    }
}
