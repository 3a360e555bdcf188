using System.Diagnostics;
using System.Runtime.InteropServices;

namespace ThreeFiveSeven.Desktop;

/// <summary>
/// SIGINT (Ctrl+C in a terminal), SIGTERM and SIGHUP end the run as Ctrl+Q does. The handler
/// runs on a thread of the runtime's while the frame loop goes on, so it only asks: the loop sees
/// <see cref="Requested"/> at its next frame and ends through its one way out, which saves what a
/// quit saves. Another signal after that is taken as the same request (a closing terminal may send
/// SIGHUP twice, a hand may press Ctrl+C twice), except a Ctrl+C that comes when the run has not
/// ended for a while: that one ends a run that no longer answers at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);
    private readonly List<PosixSignalRegistration> _registrations = [];
    private long _requestedAt;
    private int _signal;

    public QuitSignals()
    {
        foreach (var signal in (PosixSignal[])[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A system that does not deliver this signal never sends it either.
            }
        }
    }

    /// <summary>The name of the signal that asked the run to end ("SIGTERM"), or none.</summary>
    public string? Requested => Volatile.Read(ref _signal) switch
    {
        0 => null,
        (int)PosixSignal.SIGINT => "SIGINT",
        (int)PosixSignal.SIGTERM => "SIGTERM",
        _ => "SIGHUP",
    };

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        var first = Interlocked.CompareExchange(ref _requestedAt, Stopwatch.GetTimestamp(), 0);
        if (first == 0)
        {
            Volatile.Write(ref _signal, (int)context.Signal);
            context.Cancel = true;
            return;
        }

        context.Cancel = context.Signal != PosixSignal.SIGINT || Stopwatch.GetElapsedTime(first) < Patience;
    }
}
