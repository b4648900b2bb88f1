using Microsoft.AspNetCore.Http;

namespace LocalServer;

/// <summary>
/// The names the server answers under. It listens on loopback only, yet a web page whose own name
/// is made to point at 127.0.0.1 can reach it from the player's browser, under that page's name:
/// so a request is answered only when its Host is a name the server is reached by (the loopback
/// names <c>localhost</c>, <c>127.0.0.1</c> and <c>[::1]</c>, and the address it listens on), and
/// an Origin it carries names one of those too. Any other is answered 421 (another host) or 403
/// (another origin) with a plain text, and logged; it reaches no path, the content's included. A
/// request without a Host (which HTTP/1.1 requires, so only an older client's) names no other host
/// and is answered. The Host is compared as sent, never decoded: a name that is no valid
/// international name is simply another host. A <c>CONNECT</c> (a proxy's tunnel, which no path
/// answers) is refused 405 the same way.
/// </summary>
internal sealed class HostGate
{
    public const int OtherHostStatus = StatusCodes.Status421MisdirectedRequest;
    public const int OtherOriginStatus = StatusCodes.Status403Forbidden;

    public const string OtherHostText = "this server answers only the host names it is reached by: localhost, 127.0.0.1 and [::1]";
    public const string OtherOriginText = "this server answers no request from a page of another host";
    public const int TunnelStatus = StatusCodes.Status405MethodNotAllowed;
    public const string TunnelText = "this server opens no tunnel: it answers no CONNECT request";

    private readonly HashSet<string> m_names;

    public HostGate(string listenedOn) =>
        m_names = new HashSet<string>(["localhost", "127.0.0.1", "[::1]", listenedOn], StringComparer.OrdinalIgnoreCase);

    /// <summary>Whether the request may go on; otherwise its refusal is answered and logged.</summary>
    public async Task<bool> AdmitAsync(HttpContext context)
    {
        var request = context.Request;
        // The header as sent: the request's decoded Host throws on a name that does not decode.
        string host = request.Headers.Host.ToString();
        int status;
        string text;
        if (host.Length > 0 && !m_names.Contains(NameOf(host)))
        {
            (status, text) = (OtherHostStatus, OtherHostText);
            ServerLog.Warning("refused " + ServerLog.Clean(request.Path) + " for the host " + ServerLog.Clean(host));
        }
        else if (request.Headers.Origin.Count > 0 && !request.Headers.Origin.All(IsOwnOrigin))
        {
            (status, text) = (OtherOriginStatus, OtherOriginText);
            ServerLog.Warning("refused " + ServerLog.Clean(request.Path) + " for the origin " + ServerLog.Clean(request.Headers.Origin.ToString()));
        }
        else if (HttpMethods.IsConnect(request.Method))
        {
            (status, text) = (TunnelStatus, TunnelText);
            ServerLog.Warning("refused a CONNECT to " + ServerLog.Clean(host));
        }
        else
        {
            return true;
        }
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(text, context.RequestAborted);
        return false;
    }

    // The name part of a Host as sent: without its port, a bracketed address kept whole.
    private static string NameOf(string host)
    {
        if (host.StartsWith('['))
        {
            int close = host.IndexOf(']', StringComparison.Ordinal);
            return close < 0 ? host : host[..(close + 1)];
        }
        int colon = host.LastIndexOf(':');
        return colon < 0 ? host : host[..colon];
    }

    // An origin is a scheme, a host and maybe a port; "null" (a sandboxed page, a file) names no host.
    private bool IsOwnOrigin(string? origin) =>
        Uri.TryCreate(origin, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && m_names.Contains(uri.Host);
}
