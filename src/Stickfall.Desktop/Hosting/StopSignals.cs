using System.Runtime.InteropServices;

namespace Stickfall.Desktop.Hosting;

/// <summary>
/// SIGTERM (a logout or shutdown), SIGINT (Ctrl+C) and SIGHUP (the terminal went away) end the run
/// as closing the window does: the loop sees <see cref="Requested"/> between frames, so the game
/// ends in order, writes its state and exits with 0.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _signal;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The signal's own handling would end the process at once, before anything is written.
                context.Cancel = true;
                _signal ??= context.Signal.ToString();
            }));
        }
    }

    public bool Requested => _signal != null;

    /// <summary>The signal that asked for the end, for the log; null while none came.</summary>
    public string? Signal => _signal;

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
