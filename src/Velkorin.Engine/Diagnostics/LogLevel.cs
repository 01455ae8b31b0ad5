namespace Velkorin.Engine.Diagnostics;

/// <summary>Severity of an engine log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for the log file (native libraries' chatter); below the console's default level.</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}
