using System.Runtime.InteropServices;

namespace AppHost;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (logging out, Ctrl+C, closing the terminal) end the run the way the window's
/// close button does: the frame loop stops after the frame in hand and the store is saved. A second signal
/// while that is under way ends the process at once; every finished frame is already on disk.
/// </summary>
sealed class StopSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    volatile bool _requested;
    PosixSignal? _received;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Requested => _requested;
    /// <summary>The signal that asked for the stop, if one did.</summary>
    public PosixSignal? Received => _requested ? _received : null;

    void OnSignal(PosixSignalContext context)
    {
        if (_requested) return; // the default action: end now
        _received = context.Signal;
        _requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
