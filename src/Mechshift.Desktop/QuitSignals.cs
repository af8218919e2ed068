using System.Runtime.InteropServices;

namespace Mechshift.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a session ending, Ctrl+C in the terminal, the terminal closed) into a request the frame loop answers as if
/// the window had been closed: the store is closed and the quit is logged. A second signal while the first is still
/// being answered ends the process at once, for a game stuck in a frame.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => OnSignal(context, "SIGTERM")),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, context => OnSignal(context, "SIGINT")),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => OnSignal(context, "SIGHUP")),
        ];
    }

    /// <summary>The name of the signal that asked the game to quit, or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context, string name)
    {
        if (_received is not null)
        {
            return;
        }

        _received = name;
        context.Cancel = true;
    }
}
