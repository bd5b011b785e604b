using System.Runtime.InteropServices;

namespace App;

/// <summary>
/// Ctrl+C and SIGTERM close the window the way its close button does (the quit step runs, the replay gets its end
/// line) instead of ending the process mid-frame. The signal only sets a flag that the frame loop reads.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _received;

    public StopSignal()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // A second signal while the first is still being handled ends the process as usual.
                    context.Cancel = !_received;
                    _received = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // No such signal here (SIGTERM on some platforms): the default handling stays.
            }
        }
    }

    public bool Received => _received;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
