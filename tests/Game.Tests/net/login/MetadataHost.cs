using System.Net;
using System.Net.Sockets;
using System.Text;
using Game.Core;

namespace Game.Tests.Net;

/// <summary>
/// A content host on the loopback that answers every service metadata file ("*.md") with
/// <see cref="Metadata"/>, for login tests: the login authentication downloads it before it sends;
/// and the files of <see cref="Files"/> by their path. Anything else is answered 404.
/// </summary>
internal sealed class MetadataHost : IDisposable
{
    private readonly HttpListener m_listener = new();
    private readonly Task m_serving;
    private volatile string m_metadata = "{\"version_aos\":1}";

    public MetadataHost()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = "http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/content";
        m_listener.Prefixes.Add("http://127.0.0.1:" + port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/");
        m_listener.Start();
        m_serving = Task.Run(Serve);
    }

    /// <summary>The content host's address, as the content host settings take it.</summary>
    public string Address { get; }

    /// <summary>Further files served, by their path below the host ("/content/..."); set before the first request.</summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>The metadata served; a record with "version_aos" 1 at first.</summary>
    public string Metadata
    {
        get => m_metadata;
        set => m_metadata = value;
    }

    /// <summary>The metadata as a record with the given service version.</summary>
    public void Serve(SMD metadata) =>
        Metadata = "{\"version_aos\":" + metadata.version_aos.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}";

    private async Task Serve()
    {
        while (m_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await m_listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var response = context.Response;
            string path = context.Request.Url?.AbsolutePath ?? string.Empty;
            bool metadata = path.EndsWith(".md", StringComparison.Ordinal);
            bool file = Files.TryGetValue(path, out var served);
            response.StatusCode = metadata || file ? 200 : 404;
            byte[] body = metadata ? Encoding.UTF8.GetBytes(m_metadata) : served ?? Array.Empty<byte>();
            response.ContentLength64 = body.Length;
            try
            {
                await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
                response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client went away; the next request is served as usual.
            }
        }
    }

    public void Dispose()
    {
        m_listener.Stop();
        m_listener.Close();
        try
        {
            m_serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener's end is the serving loop's end.
        }
    }
}
