using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>Routes ASP.NET Core and Kestrel logging into <see cref="ServerLog"/>, warnings and above only.</summary>
internal sealed class ServerLoggerProvider : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new ServerLogger(categoryName);

    public void Dispose()
    {
    }
}
