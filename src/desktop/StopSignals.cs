using System.Runtime.InteropServices;

namespace Kazmirel.Desktop;

/// <summary>Turns Ctrl-C and SIGTERM into a request to stop. A repeated signal ends a game that is stuck.</summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly HashSet<PosixSignal> _seen = [];
    private volatile bool _received;

    public StopSignals() => _registrations =
    [
        PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
    ];

    public bool Received => _received;

    public void Dispose() => Array.ForEach(_registrations, registration => registration.Dispose());

    private void OnSignal(PosixSignalContext context)
    {
        lock (_seen)
            context.Cancel = _seen.Add(context.Signal);
        _received = true;
    }
}
