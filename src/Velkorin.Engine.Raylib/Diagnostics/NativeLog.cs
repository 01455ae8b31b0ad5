using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Raylib.Diagnostics;

/// <summary>
/// Sends the native libraries' own messages into the engine log instead of straight to the terminal: raylib's
/// trace lines (its information to the file only, warnings and errors as such), and on Linux the ALSA library's
/// error lines, which it prints for every sound device it probes on a machine without one (file only: the audio
/// device says in one line that it runs silent). While <see cref="Quiet"/> is set, raylib's warnings go to the
/// file only too, so a failed probe that the caller reports itself does not repeat it in native words.
/// </summary>
public static unsafe class NativeLog
{
    private static bool _installed;

    /// <summary>Native warnings and errors are written at <see cref="LogLevel.Debug"/> while true.</summary>
    public static bool Quiet { get; set; }

    /// <summary>Installs the handlers once; the window and the audio device call it before they start raylib.</summary>
    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnRaylibLine);
        if (OperatingSystem.IsLinux())
        {
            InstallAlsaHandler();
        }
    }

    /// <summary>The engine level for a raylib level, as raylib hands it to its log callback.</summary>
    public static LogLevel LevelOf(int nativeLevel, bool quiet) => (TraceLogLevel)nativeLevel switch
    {
        TraceLogLevel.Warning => quiet ? LogLevel.Debug : LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => quiet ? LogLevel.Debug : LogLevel.Error,
        _ => LogLevel.Debug,
    };

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRaylibLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            Log.Write(LevelOf(level, Quiet), "raylib: " + text);
        }
        catch (Exception e)
        {
            // An exception must not cross into native code.
            Console.Error.WriteLine($"raylib log line lost: {e.Message}");
        }
    }

    /// <summary>ALSA's handler is variadic; the fixed arguments before the format are read as usual, and the
    /// format is logged unexpanded (its file and function say enough for a bug report).</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsaLine(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            string where = new string(function);
            string what = format != null ? new string(format).Trim() : "";
            Log.Write(LogLevel.Debug, error != 0 ? $"ALSA: {where}: {what} (error {error})" : $"ALSA: {where}: {what}");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"ALSA log line lost: {e.Message}");
        }
    }

    private static void InstallAlsaHandler()
    {
        // The audio backend opens the same library later and shares its error handler; it stays loaded for that.
        if (NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsaLine);
        }
    }
}
