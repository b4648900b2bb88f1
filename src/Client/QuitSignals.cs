using System.Runtime.InteropServices;

namespace Client;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP (a closed terminal), taken as the process's first act, so that one
/// sent at any point of the start ends the run as a window close does rather than ending the
/// process by the signal. Each is kept from ending the process; the run's handler is given the
/// first signal, and one that came before the handler was attached is given to it as it attaches.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly object m_lock = new();
    private readonly List<PosixSignalRegistration> m_registrations = [];
    private Action<PosixSignal>? m_handler;
    private PosixSignal? m_early;

    // Takes no signal of its own: Register takes them.
    internal QuitSignals()
    {
    }

    /// <summary>The signals taken; where the platform has none, nothing is taken.</summary>
    public static QuitSignals Register()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals.m_registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not a POSIX platform: the window's close is the only way to quit.
            }
        }
        return signals;
    }

    /// <summary>Hands every signal from now on, and one that came before, to <paramref name="handler"/> (on a thread of the runtime's, or this one).</summary>
    public void Attach(Action<PosixSignal> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        PosixSignal? early;
        lock (m_lock)
        {
            m_handler = handler;
            early = m_early;
            m_early = null;
        }
        if (early is { } signal) handler(signal);
    }

    /// <summary>What a signal does: kept from ending the process, and given to the handler, or kept for it until it attaches.</summary>
    internal void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Action<PosixSignal>? handler;
        lock (m_lock)
        {
            handler = m_handler;
            if (handler is null) m_early ??= context.Signal;
        }
        handler?.Invoke(context.Signal);
    }

    public void Dispose()
    {
        foreach (var registration in m_registrations) registration.Dispose();
    }
}
