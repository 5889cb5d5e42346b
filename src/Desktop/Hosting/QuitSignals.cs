using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// SIGTERM and SIGINT quit the way the pause menu's QUIT does, so the last level's coins are saved. A second
/// signal while that quit is still pending ends the process at once, in case the loop is stuck.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Action _requestQuit;
    private int _received;

    public QuitSignals(Action requestQuit)
    {
        _requestQuit = requestQuit;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) == 0)
        {
            context.Cancel = true;
            _requestQuit();
        }
    }
}
