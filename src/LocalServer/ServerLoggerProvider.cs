using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>
/// Routes ASP.NET Core and Kestrel logging into <see cref="ServerLog"/>, warnings and above only,
/// as lines of the one server it logs for: the framework writes some of them outside any request's
/// flow (a body drained after the answer, a connection closed), where no port is marked, so the
/// provider marks its server's once it is bound.
/// </summary>
internal sealed class ServerLoggerProvider : ILoggerProvider
{
    private volatile int m_port = -1;

    /// <summary>The bound port of the server this provider logs for; until it is set, lines carry the flow's own mark.</summary>
    public int Port
    {
        set => m_port = value;
    }

    internal int? BoundPort => m_port >= 0 ? m_port : null;

    public ILogger CreateLogger(string categoryName) => new ServerLogger(categoryName, this);

    public void Dispose()
    {
    }
}
