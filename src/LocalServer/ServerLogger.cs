using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>One category of framework logging, written through <see cref="ServerLog"/>.</summary>
internal sealed class ServerLogger : ILogger
{
    private readonly string m_category;

    public ServerLogger(string category)
    {
        m_category = category;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        string message = m_category + ": " + formatter(state, exception);
        if (exception is not null)
            message += " (" + exception.GetType().Name + ": " + exception.Message + ")";
        if (logLevel == LogLevel.Warning)
            ServerLog.Warning(message);
        else
            ServerLog.Error(message);
    }
}
