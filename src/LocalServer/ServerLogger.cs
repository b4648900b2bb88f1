/*
 * Formats framework log calls of Warning and above as one message, category first and any
 * exception's type and message last, and passes it to ServerLog.
 */
using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>One category of framework logging, written through <see cref="ServerLog"/>.</summary>
internal sealed class ServerLogger : ILogger
{
    private readonly string m_category;
    private readonly ServerLoggerProvider m_provider;

    public ServerLogger(string category, ServerLoggerProvider provider)
    {
        m_category = category;
        m_provider = provider;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <summary>
    /// None is the highest LogLevel value, so the lower bound alone would let it through.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        string message = m_category + ": " + formatter(state, exception);
        if (exception is not null)
            message += " (" + exception.GetType().Name + ": " + exception.Message + ")";
        // Reads the port on each write, so loggers created before binding pick it up later;
        // Critical also becomes "ERROR".
        ServerLog.WriteFor(m_provider.BoundPort, logLevel == LogLevel.Warning ? "WARN" : "ERROR", message);
    }
}
