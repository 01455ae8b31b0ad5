using System.Runtime.InteropServices;
using Velkorin.Engine.Diagnostics;

namespace Velkorin.Engine.Hosting;

/// <summary>
/// Turns the system's requests to end the process (SIGTERM at a shutdown, SIGHUP at a logout, SIGINT from Ctrl+C;
/// on Windows the console's close events) into <see cref="EngineHost.RequestQuit"/>, so the frame loop ends its
/// frame and shuts down normally: deactivation steps, the final save, the closed log, exit code 0. A second signal
/// while the first is still being honoured ends the process at once, as the system would have.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly EngineHost _host;
    private readonly List<PosixSignalRegistration> _registrations = new(3);
    private int _received;

    public QuitSignals(EngineHost host)
    {
        _host = host;
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal));
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal));
        _registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal));
    }

    public void Dispose()
    {
        for (int i = 0; i < _registrations.Count; i++)
        {
            _registrations[i].Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }

        context.Cancel = true;
        Log.Info($"{context.Signal} received; quitting.");
        _host.RequestQuit();
    }
}
