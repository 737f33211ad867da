using System.Runtime.InteropServices;

namespace PocketPlots.Desktop.Hosting;

// Ctrl+C, SIGTERM, SIGHUP (the terminal closed) and SIGQUIT end the run like closing the window: the
// frame finishes, settings are saved.
public sealed class QuitSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _raised;

    public QuitSignal()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal),
        ];
    }

    public bool Raised => _raised;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _raised = true;
    }
}
