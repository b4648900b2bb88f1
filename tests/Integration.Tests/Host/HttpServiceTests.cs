/*
 * Checks an HTTP service that works by pump: Send and Download take callbacks, and their results
 * wait until Pump runs those callbacks on the caller's thread. Bad input and broken servers must
 * come back as failures with a reason, while any complete HTTP answer counts as an answer, even a
 * 404. ScriptedTcpServer plays the far end with raw text, so a test can cut an answer short, stall
 * it or make it endless. AnswerOf and FailureOf take one request through to its outcome, and
 * SendNow is tested as the way that needs no pump.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Host.Logging;
using Host.Net;
using static Integration.Support.Pumping;

namespace Integration.Tests;

/// <summary>
/// The HTTP service against bare sockets and bad input, without the local server. The callbacks
/// that throw log errors, so the tests run apart from the clients, whose logs would take them.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// Content-Length: 0 ends the answer at its blank line, and Connection: close keeps the client
    /// from reusing the connection for its next request.
    /// </summary>
    private const string OkEmpty = "HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so counts, queued results and
    /// cookies don't carry over from one case to the next.
    /// </summary>
    private readonly HttpService m_http = new();

    /// <summary>
    /// Also runs after the test that disposes the service itself, so a second Dispose has to be
    /// harmless.
    /// </summary>
    public void Dispose() => m_http.Dispose();

    /// <summary>
    /// Each row breaks one rule: the address, its scheme, a form together with a body, a line break
    /// that would smuggle in a second header, a space in a header name, a content type with no
    /// body, and numbers out of range. 1e12 seconds is 1e19 ticks, more than the 9.2e18 a TimeSpan
    /// can hold.
    /// </summary>
    public static TheoryData<HttpRequest> InvalidRequests => new()
    {
        new HttpRequest("not an address"),
        new HttpRequest("ftp://127.0.0.1/file"),
        new HttpRequest("http://127.0.0.1:1/") { Form = [new("a", "b")], Body = [1] },
        new HttpRequest("http://127.0.0.1:1/") { Headers = [new("X-Token", "a\r\nInjected: yes")] },
        new HttpRequest("http://127.0.0.1:1/") { Headers = [new("Bad Name", "v")] },
        new HttpRequest("http://127.0.0.1:1/") { Headers = [new("Content-Type", "text/plain")] },
        new HttpRequest("http://127.0.0.1:1/") { TimeoutSeconds = double.NaN },
        new HttpRequest("http://127.0.0.1:1/") { ConnectTimeoutSeconds = 1e12 },
        new HttpRequest("http://127.0.0.1:1/") { MaxBodyBytes = 0 },
    };

    [Theory]
    [MemberData(nameof(InvalidRequests))]
    public void InvalidRequestIsAFailureFromThePumpNotAThrow(HttpRequest request)
    {
        HttpFailure? failure = null;
        // The pump logs what a callback throws instead of passing it on, so a wrong call of the
        // success callback would show below as a failure that is still null.
        m_http.Send(request, _ => Assert.Fail("no answer expected"), f => failure = f);
        // Still null here: Send must neither throw nor call back before it returns, so callers
        // have one path for errors.
        Assert.Null(failure);

        m_http.Pump();
        Assert.Equal(HttpFailureReason.InvalidRequest, failure?.Reason);
        Assert.Equal(0, m_http.PendingCount);
    }

    /// <summary>
    /// The last two rows have a valid address and a bad path, empty or with a NUL in it. One pump
    /// with no wait must deliver FileError, so the path is judged without waiting for a connection
    /// to port 1.
    /// </summary>
    [Theory]
    [InlineData("not an address", null, HttpFailureReason.InvalidRequest)]
    [InlineData("http://127.0.0.1:1/file", "", HttpFailureReason.FileError)]
    [InlineData("http://127.0.0.1:1/file", "bad\0name", HttpFailureReason.FileError)]
    public void InvalidDownloadIsAFailureFromThePump(string address, string? filePath, HttpFailureReason expected)
    {
        HttpFailure? failure = null;
        var download = m_http.Download(address, _ => Assert.Fail("no completion expected"), f => failure = f, filePath);
        Assert.False(download.IsDone);

        m_http.Pump();
        Assert.Equal(expected, failure?.Reason);
        Assert.True(download.IsDone);
        // The callback and the download handle must give the same failure object, not two equal
        // ones.
        Assert.Same(failure, download.Failure);
    }

    [Fact]
    public void RefusedConnectionIsAConnectFailure()
    {
        int port = ClosedPort();

        var failure = FailureOf(m_http, new HttpRequest("http://127.0.0.1:" + port + "/x"));
        Assert.Equal(HttpFailureReason.ConnectFailed, failure.Reason);
    }

    [Fact]
    public void ConnectionThatIsNeverAcceptedIsAConnectTimeout()
    {
        // A listener that never accepts, with its backlog filled: the kernel drops further
        // connection attempts, so the next connect hangs until its time-out.
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system choose a free port, which is read back from LocalEndPoint.
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(1);
        var endPoint = (IPEndPoint)listener.LocalEndPoint!;
        var fillers = new List<Socket>();
        try
        {
            // Four attempts against a backlog of 1 leave no room for the service's own connection.
            // The sockets don't block, so Connect returns or throws at once instead of hanging the
            // test.
            for (int i = 0; i < 4; i++)
            {
                var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
                // Listed before connecting, so the finally block disposes it even when Connect
                // throws.
                fillers.Add(filler);
                try { filler.Connect(endPoint); }
                catch (SocketException) { /* in progress or dropped; either fills the queue */ }
            }

            // The connect limit is far below the whole request's 5 seconds, so the reason shows
            // which of the two ran out.
            var failure = FailureOf(m_http, new HttpRequest("http://127.0.0.1:" + endPoint.Port + "/")
            {
                ConnectTimeoutSeconds = 0.3,
                TimeoutSeconds = 5,
            });
            Assert.Equal(HttpFailureReason.ConnectTimeout, failure.Reason);
        }
        finally
        {
            foreach (var filler in fillers)
                filler.Dispose();
        }
    }

    [Fact]
    public async Task WaitingForAResultEndsAtOnceWithNothingInFlightAndAtItsLimitForASilentServer()
    {
        // With no request sent there is nothing to wait for, so the 30 seconds must not be spent.
        Assert.False(m_http.WaitForResult(TimeSpan.FromSeconds(30)));

        await using var server = new ScriptedTcpServer((_, _, stop) => Task.Delay(Timeout.Infinite, stop));
        m_http.Send(new HttpRequest(server.Url) { TimeoutSeconds = 30 }, _ => Assert.Fail("no answer expected"), _ => { });
        var waited = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(m_http.WaitForResult(TimeSpan.FromMilliseconds(50)));
        // The lower bound sits a little under the 50 ms asked for, to allow for coarse timers; the
        // upper one leaves room for a slow machine yet stays well below the request's own 30
        // seconds.
        Assert.InRange(waited.ElapsedMilliseconds, 40, 5_000);
        Assert.Equal(0, m_http.ReadyCount);
    }

    [Fact]
    public async Task SilentServerIsATimeout()
    {
        await using var server = new ScriptedTcpServer((_, _, stop) => Task.Delay(Timeout.Infinite, stop));
        var failure = FailureOf(m_http, new HttpRequest(server.Url) { TimeoutSeconds = 0.3 });

        Assert.Equal(HttpFailureReason.Timeout, failure.Reason);
    }

    /// <summary>
    /// In order: 10 of 100 promised bytes; a 5-byte chunk without the closing zero chunk; a
    /// declared length of 100,000,000 over the cap of 1,000,000, refused though no body byte is
    /// sent; a first line that isn't HTTP; and a close before any answer.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n0123456789", HttpFailureReason.ConnectionClosed)]
    [InlineData("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n5\r\nhello\r\n", HttpFailureReason.ConnectionClosed)]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 100000000\r\n\r\n", HttpFailureReason.BodyTooLarge)]
    [InlineData("NOT HTTP AT ALL\r\n\r\n", HttpFailureReason.ProtocolError)]
    [InlineData("", HttpFailureReason.ConnectionClosed)]
    public async Task BrokenAnswerIsAFailure(string answer, HttpFailureReason expected)
    {
        await using var server = new ScriptedTcpServer((_, stream, _) => ScriptedTcpServer.Write(stream, answer));
        var failure = FailureOf(m_http, new HttpRequest(server.Url) { MaxBodyBytes = 1_000_000 });

        Assert.Equal(expected, failure.Reason);
    }

    [Fact]
    public async Task ChunkedBodyIsCutOffAtTheCap()
    {
        await using var server = new ScriptedTcpServer(async (_, stream, stop) =>
        {
            // An endless body: only the client's cap can end this exchange.
            await ScriptedTcpServer.Write(stream, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n");
            // Chunk sizes are hexadecimal: 400 is 1,024 bytes. The cap of 65,536 is therefore
            // filled by 64 chunks and passed by the 65th, and with no declared length only
            // counting while reading can notice it.
            string chunk = "400\r\n" + new string('x', 1024) + "\r\n";
            while (!stop.IsCancellationRequested)
                await ScriptedTcpServer.Write(stream, chunk);
        });
        var failure = FailureOf(m_http, new HttpRequest(server.Url) { MaxBodyBytes = 64 * 1024 });

        Assert.Equal(HttpFailureReason.BodyTooLarge, failure.Reason);
    }

    [Fact]
    public async Task NonSuccessStatusIsAnAnswer()
    {
        await using var server = new ScriptedTcpServer((_, stream, _) =>
            ScriptedTcpServer.Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 4\r\nX-Extra: 1\r\nConnection: close\r\n\r\ngone"));
        var answer = AnswerOf(m_http, new HttpRequest(server.Url));

        Assert.Equal(404, answer.StatusCode);
        Assert.Equal("gone", answer.Text);
        // Asked for in lower case although the server sent X-Extra: header lookup ignores case.
        Assert.Equal("1", answer.Header("x-extra"));
    }

    [Fact]
    public async Task RequestCarriesNoCacheHeadersAndRawBody()
    {
        await using var server = new ScriptedTcpServer((_, stream, _) => ScriptedTcpServer.Write(stream, OkEmpty));
        AnswerOf(m_http, new HttpRequest(server.Url + "raw")
        {
            Method = HttpVerb.Put,
            Body = Encoding.UTF8.GetBytes("payload-bytes"),
            Headers = [new("Content-Type", "application/octet-stream"), new("X-Game", "42")],
        });

        string request = Assert.Single(server.Requests);
        Assert.StartsWith("PUT /raw HTTP/1.1\r\n", request, StringComparison.Ordinal);
        // The request above doesn't set this header, so the service must add it by itself.
        Assert.Contains("\r\nCache-Control: no-cache\r\n", request, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("\r\nContent-Type: application/octet-stream\r\n", request, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("\r\nX-Game: 42\r\n", request, StringComparison.Ordinal);
        // The body follows the blank line byte for byte, with no form encoding around it.
        Assert.EndsWith("\r\n\r\npayload-bytes", request, StringComparison.Ordinal);
    }

    [Fact]
    public async Task CookieJarIsSharedAcrossRequests()
    {
        int served = 0;
        // Only the first answer sets the cookie, so a cookie in the second request can only come
        // from the service's jar. The count is interlocked because the handler runs apart from the
        // test's thread.
        await using var server = new ScriptedTcpServer((_, stream, _) => ScriptedTcpServer.Write(stream,
            Interlocked.Increment(ref served) == 1
                ? "HTTP/1.1 200 OK\r\nSet-Cookie: session=abc123; Path=/\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"
                : OkEmpty));

        AnswerOf(m_http, new HttpRequest(server.Url + "login"));
        AnswerOf(m_http, new HttpRequest(server.Url + "next"));

        Assert.Equal(2, server.Requests.Count);
        Assert.DoesNotContain("Cookie:", server.Requests[0], StringComparison.Ordinal);
        Assert.Contains("\r\nCookie: session=abc123\r\n", server.Requests[1], StringComparison.Ordinal);
        Assert.Equal("abc123", m_http.Cookies.GetCookies(new Uri(server.Url))["session"]?.Value);
    }

    [Fact]
    public void CallbackThatThrowsIsLoggedAndThePumpGoesOn()
    {
        var errors = new List<string>();
        void Sink(LogLevel level, string message)
        {
            // Filtered by text, so that other errors logged meanwhile don't upset the count of
            // one.
            if (level == LogLevel.Error && message.Contains("callback exploded", StringComparison.Ordinal))
                lock (errors) errors.Add(message);
        }
        HostLog.AddSink(Sink);
        try
        {
            bool secondRan = false;
            // The throwing callback is queued first; the second one shows that the same pump
            // carried on past it.
            m_http.Send(new HttpRequest("bad address"), _ => { }, _ => throw new InvalidOperationException("callback exploded"));
            m_http.Send(new HttpRequest("bad address"), _ => { }, _ => secondRan = true);

            m_http.Pump();

            Assert.True(secondRan);
            lock (errors) Assert.Single(errors);
            Assert.Equal(0, m_http.PendingCount);
        }
        finally
        {
            // The sink list is shared by the whole process, so the sink is taken out even when an
            // assertion fails. Sink converts to an equal delegate each time, which lets the
            // removal find it.
            HostLog.RemoveSink(Sink);
        }
    }

    [Fact]
    public void ResultQueuedDuringAPumpWaitsForTheNextOne()
    {
        int followUps = 0;
        // The failure callback sends again from inside the pump. If that result ran in the same
        // pump, a callback that retries on failure could keep one Pump call going forever.
        m_http.Send(new HttpRequest("bad address"), _ => { },
            _ => m_http.Send(new HttpRequest("bad address"), _ => { }, _ => followUps++));

        m_http.Pump();
        Assert.Equal(0, followUps);
        Assert.Equal(1, m_http.ReadyCount);

        m_http.Pump();
        Assert.Equal(1, followUps);
    }

    [Fact]
    public void DisposedServiceRefusesNewRequests()
    {
        m_http.Dispose();
        Assert.Throws<ObjectDisposedException>(() => m_http.Send(new HttpRequest("http://127.0.0.1:1/"), _ => { }, _ => { }));
        // Pumping after disposal must not throw, so a caller's loop may run once more during
        // shutdown.
        m_http.Pump();
    }

    [Fact]
    public async Task AWaitedRequestReturnsItsAnswerWhateverTheStatusWithoutThePump()
    {
        await using var server = new ScriptedTcpServer((_, stream, _) => ScriptedTcpServer.Write(stream,
            "HTTP/1.1 403 Forbidden\r\nContent-Length: 2\r\nConnection: close\r\n\r\nno"));
        var answer = m_http.SendNow(new HttpRequest(server.Url + "obj") { Method = HttpVerb.Put, Body = [1] });

        Assert.Equal(403, answer.StatusCode);
        Assert.Equal("no", answer.Text);
        // The answer goes straight to the caller, so nothing may be left queued for a later pump.
        Assert.Equal(0, m_http.PendingCount);
        Assert.Equal(0, m_http.ReadyCount);
    }

    [Fact]
    public void AWaitedRequestWithoutAnAnswerThrowsItsFailure()
    {
        int port = ClosedPort();

        // SendNow has no failure callback, so the same HttpFailure arrives inside an exception,
        // both for a refused connection and for a request that is invalid from the start.
        var refused = Assert.Throws<HttpFailureException>(() => m_http.SendNow(new HttpRequest("http://127.0.0.1:" + port + "/x")));
        Assert.Equal(HttpFailureReason.ConnectFailed, refused.Failure.Reason);
        var invalid = Assert.Throws<HttpFailureException>(() => m_http.SendNow(new HttpRequest("ftp://127.0.0.1/file")));
        Assert.Equal(HttpFailureReason.InvalidRequest, invalid.Failure.Reason);
    }

    // A loopback port that was free a moment ago and has nothing listening on it now.
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        // The port is assigned only when the listener starts; read before that, it would still be
        // 0.
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
