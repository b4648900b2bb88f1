using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The server answers under the names it is reached by only: a request under another host name
/// (a page elsewhere whose name was made to point at the loopback address) or from a page of
/// another origin is refused with a plain answer before it reaches a game path or the content.
/// </summary>
public sealed class HostGateTests : IAsyncLifetime
{
    private const string OpenPath = "test/host";

    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();
    private readonly HttpClient m_http = new();
    private LocalServerHost m_server = null!;
    private int m_handled;

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path });
        m_server.MapGamePath("/" + OpenPath, _ =>
        {
            Interlocked.Increment(ref m_handled);
            return new { ok = true };
        });
        File.WriteAllText(Path.Combine(m_server.ContentRoot, "page.txt"), "served");
    }

    public async Task DisposeAsync()
    {
        m_http.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    // "{port}" stands for the server's port.
    [Theory]
    [InlineData("127.0.0.1:{port}", null, HttpStatusCode.OK)]
    [InlineData("localhost:{port}", null, HttpStatusCode.OK)]
    [InlineData("LocalHost", null, HttpStatusCode.OK)]
    [InlineData("[::1]:{port}", null, HttpStatusCode.OK)]
    [InlineData("rebound.example:{port}", null, HttpStatusCode.MisdirectedRequest)]
    [InlineData("127.0.0.1.rebound.example:{port}", null, HttpStatusCode.MisdirectedRequest)]
    [InlineData("localhost.rebound.example", null, HttpStatusCode.MisdirectedRequest)]
    [InlineData("127.0.0.2:{port}", null, HttpStatusCode.MisdirectedRequest)]
    [InlineData("127.0.0.1:{port}", "http://127.0.0.1:{port}", HttpStatusCode.OK)]
    [InlineData("127.0.0.1:{port}", "http://localhost:3000", HttpStatusCode.OK)]
    [InlineData("127.0.0.1:{port}", "https://[::1]", HttpStatusCode.OK)]
    [InlineData("127.0.0.1:{port}", "http://rebound.example:{port}", HttpStatusCode.Forbidden)]
    [InlineData("127.0.0.1:{port}", "http://localhost.rebound.example", HttpStatusCode.Forbidden)]
    [InlineData("127.0.0.1:{port}", "null", HttpStatusCode.Forbidden)]
    [InlineData("127.0.0.1:{port}", "file:///home/player/page.html", HttpStatusCode.Forbidden)]
    public async Task OnlyTheServersOwnNamesAndOriginsAreAnswered(string host, string? origin, HttpStatusCode expected)
    {
        foreach (string path in new[] { OpenPath, LocalServerHost.ContentFolderName + "/page.txt" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(m_server.BaseAddress, path));
            request.Headers.Host = WithPort(host);
            if (origin is not null) request.Headers.TryAddWithoutValidation("Origin", WithPort(origin));
            if (path == OpenPath) request.Content = new FormUrlEncodedContent([]);
            else request.Method = HttpMethod.Get;

            using var answer = await m_http.SendAsync(request);
            string body = await answer.Content.ReadAsStringAsync();

            Assert.Equal(expected, answer.StatusCode);
            if (expected != HttpStatusCode.OK)
            {
                Assert.Equal("text/plain", answer.Content.Headers.ContentType?.MediaType);
                Assert.Equal(expected == HttpStatusCode.Forbidden ? HostGate.OtherOriginText : HostGate.OtherHostText, body);
            }
        }
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, m_handled);
    }

    // HTTP/1.0 needs no Host: a request without one names no other host and is answered, the
    // content's and a game path's alike.
    [Theory]
    [InlineData("GET /" + LocalServerHost.ContentFolderName + "/page.txt HTTP/1.0\r\n\r\n", "served", 0)]
    [InlineData("POST /" + OpenPath + " HTTP/1.0\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 0\r\n\r\n", "\"ok\":true", 1)]
    public async Task ARequestWithoutAHostIsAnswered(string request, string answered, int handled)
    {
        using var client = new System.Net.Sockets.TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, m_server.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
        // An HTTP/1.0 answer ends with the connection.
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        string answer = await reader.ReadToEndAsync();

        Assert.StartsWith("HTTP/1.1 200 ", answer, StringComparison.Ordinal);
        Assert.Contains(answered, answer, StringComparison.Ordinal);
        Assert.Equal(handled, m_handled);
    }

    // Requests no HTTP client would send, written as they stand: each is refused with its own
    // status, none reaches a path, and none is a server fault.
    [Theory]
    [InlineData("GET /test/host HTTP/1.1\r\nHost: xn--zz.example\r\n\r\n", "421")]
    [InlineData("GET /test/host HTTP/1.1\r\nHost: xn--ls8h-.example:{port}\r\n\r\n", "421")]
    [InlineData("GET /test/host HTTP/1.1\r\nHost: 127.0.0.1\r\nOrigin: http://xn--zz\r\n\r\n", "403")]
    [InlineData("CONNECT 127.0.0.1:{port} HTTP/1.1\r\nHost: 127.0.0.1:{port}\r\n\r\n", "405")]
    [InlineData("CONNECT rebound.example:443 HTTP/1.1\r\nHost: rebound.example:443\r\n\r\n", "421")]
    public async Task OddRequestsGetTheirRefusalNotAServerFault(string raw, string expected)
    {
        using var lines = new ServerLines();
        using var socket = new TcpClient();
        await socket.ConnectAsync("127.0.0.1", m_server.Port);
        using var stream = socket.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(WithPort(raw)));

        var answer = new StringBuilder();
        var buffer = new byte[4096];
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (!answer.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer, timeout.Token);
            if (read == 0) break;
            answer.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        Assert.StartsWith("HTTP/1.1 " + expected + " ", answer.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, m_handled);
        // The lines collected hold other tests' lines of the same time too: only those about this
        // request's path, host or method are this request's.
        string[] own = ["/test/host", "xn--", "CONNECT", "rebound.example"];
        Assert.DoesNotContain(lines.Lines, line => line.Contains("ERROR", StringComparison.Ordinal) && own.Any(o => line.Contains(o, StringComparison.Ordinal)));
    }

    private string WithPort(string text) => text.Replace("{port}", m_server.Port.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
