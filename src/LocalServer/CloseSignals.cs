using System.Runtime.InteropServices;

namespace LocalServer;

/// <summary>
/// The close signals of the server run on its own: SIGINT, SIGTERM and SIGHUP (a closed
/// terminal). Each is kept from ending the process mid-request; the first is logged and lets
/// <see cref="Stop"/> go, the later ones are taken quietly.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly TaskCompletionSource m_stop = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<PosixSignalRegistration> m_registrations = [];
    private int m_signalled;

    /// <summary>Takes the three signals for a new instance.</summary>
    public static CloseSignals Register()
    {
        var signals = new CloseSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            signals.m_registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
        return signals;
    }

    /// <summary>Done once the first signal has come and its line is written.</summary>
    public Task Stop => m_stop.Task;

    /// <summary>What a signal does: kept from ending the process; the first logged, then the stop let go.</summary>
    internal void OnSignal(PosixSignalContext signal)
    {
        signal.Cancel = true;
        if (Interlocked.Exchange(ref m_signalled, 1) != 0) return;
        // The line is written before the stop is let go: once let go, the start's wait can end
        // the process before this thread would write it.
        ServerLog.Info("local server: " + signal.Signal + " received; closing");
        m_stop.TrySetResult();
    }

    public void Dispose()
    {
        foreach (var registration in m_registrations) registration.Dispose();
    }
}
