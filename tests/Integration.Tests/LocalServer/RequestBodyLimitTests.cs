/*
 * Drives a running LocalServerHost over real connections to pin down how it treats request bodies
 * around the 8 MiB cap. Each test gets its own server, started in InitializeAsync, with one test
 * route that counts its calls in m_handled and answers the length it read. Refusal tests check
 * that the counter is still zero, then post a small body, which runs the same route, so the order
 * of those two checks matters. Raw sockets are used where the test must control exactly which
 * bytes are sent, and HttpClient elsewhere. The last test samples the heap of the whole process,
 * so client and server memory are counted together.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Request bodies on the local server: over the cap they are answered 413, and many large posts at
/// once hold a bounded amount of memory. It runs alone, since it measures the process's heap.
/// </summary>
[Collection(MemoryMeasurementCollection.Name)]
public sealed class RequestBodyLimitTests : IAsyncLifetime
{
    /// <summary>
    /// This has to equal the limit the server enforces: the tests send 8,388,609 bytes as the
    /// smallest refused body and 8,388,608 as an accepted one.
    /// </summary>
    private const int Cap = 8 * 1024 * 1024;
    /// <summary>
    /// Held without a leading slash, so that it resolves against the server's base address; the
    /// route and the raw request lines add the slash themselves.
    /// </summary>
    private const string OpenPath = "test/bodies";

    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();
    private LocalServerHost m_server = null!;
    /// <summary>
    /// The route may run on several server threads at once, hence the interlocked increment.
    /// </summary>
    private int m_handled;

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path });
        m_server.MapGamePath("/" + OpenPath, request =>
        {
            Interlocked.Increment(ref m_handled);
            // The server wraps this object as the "data" member of its JSON answer, which is where
            // the tests look for "length".
            return new { length = request.Body.Length };
        });
    }

    public async Task DisposeAsync()
    {
        // The server goes first, since it was started on the two directories disposed after it.
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    /// <summary>
    /// A raw socket sends the headers and not one byte of the body. An answer can therefore come
    /// from the declared length alone; a server that waited for the body would run into the read
    /// timeout instead.
    /// </summary>
    [Fact]
    public async Task ABodyDeclaredOverTheCapIsRefusedBeforeItIsSent()
    {
        using var socket = new TcpClient();
        await socket.ConnectAsync("127.0.0.1", m_server.Port);
        using var stream = socket.GetStream();
        string head = "POST /" + OpenPath + " HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/octet-stream\r\nContent-Length: "
            + (Cap + 1).ToString(CultureInfo.InvariantCulture) + "\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));

        // Reading ends once "data" has arrived, so the check on status_code below relies on that
        // member arriving no later.
        string answer = await ReadAnswerAsync(stream);

        Assert.StartsWith("HTTP/1.1 413", answer, StringComparison.Ordinal);
        Assert.Contains("\"status_code\":413", answer, StringComparison.Ordinal);
        // This must come before AssertStillAnswersAsync, whose own post raises the counter to 1.
        Assert.Equal(0, m_handled);
        await AssertStillAnswersAsync();
    }

    /// <summary>
    /// With true the client sends a Content-Length of Cap + 1. With false the stream cannot tell
    /// its length, so the body goes out chunked and the server can find the excess only by counting
    /// what it reads.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ABodyOverTheCapIsAnswered413_ReadNoFurtherThanTheCap(bool lengthDeclared)
    {
        using var http = new HttpClient();
        using HttpContent body = lengthDeclared ? new ByteArrayContent(new byte[Cap + 1]) : new StreamContent(new RepeatingStream(Cap + 1));
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");

        using var answer = await http.PostAsync(Url(), body);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
        Assert.Equal(413, json.RootElement.GetProperty("status_code").GetInt32());
        Assert.Equal(0, m_handled);
        await AssertStillAnswersAsync();
    }

    /// <summary>
    /// The boundary from the accepted side: a body of exactly 8,388,608 bytes passes, and the
    /// echoed length shows that the route received it whole.
    /// </summary>
    [Fact]
    public async Task ABodyAtTheCapIsRead()
    {
        using var http = new HttpClient();
        using var body = new ByteArrayContent(new byte[Cap]);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");

        using var answer = await http.PostAsync(Url(), body);
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());

        Assert.Equal(200, json.RootElement.GetProperty("status_code").GetInt32());
        Assert.Equal(Cap, json.RootElement.GetProperty("data").GetProperty("length").GetInt32());
    }

    // Large posts that trickle in (a hostile local process, fast enough not to be dropped as
    // stalled) hold every large-body slot; the small requests the client sends go on being answered.
    [Fact]
    public async Task TricklingLargePostsDoNotHoldUpSmallRequests()
    {
        var trickling = new List<TcpClient>();
        using var stop = new CancellationTokenSource();
        try
        {
            for (int i = 0; i < 8; i++)
            {
                var socket = new TcpClient();
                // Listed before it connects, so that the finally block disposes it even when the
                // connection fails.
                trickling.Add(socket);
                await socket.ConnectAsync("127.0.0.1", m_server.Port);
                // Neither a length nor a closing chunk is sent, so the server cannot tell how
                // large these bodies will be and they stay open for the whole test.
                string head = "POST /" + OpenPath + " HTTP/1.1\r\nHost: 127.0.0.1\r\nTransfer-Encoding: chunked\r\n\r\n";
                await socket.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));
            }
            // The chunk size is hexadecimal: 400 is 1,024 bytes. At one chunk per 100 ms a
            // connection would need over 13 minutes to reach the cap, so none is refused for its
            // size while the test runs.
            byte[] chunk = Encoding.ASCII.GetBytes("400\r\n" + new string('a', 0x400) + "\r\n");
            var trickle = Task.Run(async () =>
            {
                while (!stop.IsCancellationRequested)
                {
                    foreach (var socket in trickling) await socket.GetStream().WriteAsync(chunk);
                    await Task.Delay(100);
                }
            });

            var small = AssertStillAnswersAsync();
            // WhenAny returns whichever task ends first, so getting the delay back means that the
            // small request took ten seconds or more.
            Assert.Same(small, await Task.WhenAny(small, Task.Delay(TimeSpan.FromSeconds(10))));
            // WhenAny does not throw when the task it returns has failed; this await brings out a
            // failed assertion inside it.
            await small;
            // The loop ends only on this signal, so it has to come before the await, which also
            // surfaces a failed write.
            stop.Cancel();
            await trickle;
        }
        finally
        {
            // Repeats the cancel for the path where an assertion threw earlier; a second cancel
            // has no effect.
            stop.Cancel();
            foreach (var socket in trickling) socket.Dispose();
        }
    }

    // A hundred posts just under the cap at once: each is answered, while the server holds only
    // a few bodies at a time (without the bound they hold about 900 MB together).
    [Fact]
    public async Task ManyLargePostsAtOnceAreAllAnsweredWithBoundedMemory()
    {
        const int posts = 100;
        // 160 MiB is room for about twenty bodies of this size, against the hundred that are sent.
        const long bound = 160L * 1024 * 1024;
        // All posts send this one array, allocated before the baseline is taken, so the client's
        // copy of the payload does not count as growth.
        byte[] shared = new byte[Cap - 1024];
        // The connection limit equals the number of posts, so none has to wait in the client for
        // another to end; the timeout leaves room for those that wait in the server.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = posts }) { Timeout = TimeSpan.FromMinutes(2) };
        long baseline = GC.GetTotalMemory(forceFullCollection: true);
        // Written by the sampler alone while it runs, and read after the sampler has been awaited.
        long peak = baseline;
        using var done = new CancellationTokenSource();
        // Each sample is a full collection, which stalls the server's threads for longer the larger
        // the test process's heap has grown: a sample every 50 ms still sees bodies that are held for
        // the seconds the uploads take, without starving the posts late in a long run.
        var sampler = Task.Run(() =>
        {
            while (!done.IsCancellationRequested)
            {
                peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: true));
                Thread.Sleep(50);
            }
        });

        // ToArray runs the query once and so starts every post before the first wait.
        var sends = Enumerable.Range(0, posts).Select(async _ =>
        {
            using var body = new ByteArrayContent(shared);
            body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            using var answer = await http.PostAsync(Url(), body);
            using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
            return json.RootElement.GetProperty("data").GetProperty("length").GetInt32();
        }).ToArray();
        int[] lengths;
        try
        {
            lengths = await Task.WhenAll(sends);
        }
        finally
        {
            // Stops the sampler even when a post failed, and waits for it before peak is read and
            // the token source is disposed.
            done.Cancel();
            await sampler;
        }

        Assert.All(lengths, length => Assert.Equal(shared.Length, length));
        Assert.True(peak - baseline < bound, string.Format(CultureInfo.InvariantCulture,
            "the heap grew by {0:N0} bytes, over {1:N0}", peak - baseline, bound));
    }

    private Uri Url() => new(m_server.BaseAddress, OpenPath);

    /// <summary>
    /// Uses a client of its own, hence a new connection, so it shows that the server itself still
    /// serves and not merely that an earlier connection survived.
    /// </summary>
    private async Task AssertStillAnswersAsync()
    {
        using var http = new HttpClient();
        using var answer = await http.PostAsync(Url(), new StringContent("small"));
        using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        Assert.Equal(200, json.RootElement.GetProperty("status_code").GetInt32());
    }

    /// <summary>
    /// Waits for the "data" member and not for the end of the stream, since the server may keep the
    /// connection open. The whole text is searched on each pass, so a marker split over two reads
    /// is still found. A closed connection returns what has arrived; ten seconds without the marker
    /// cancels the read and fails the test.
    /// </summary>
    private static async Task<string> ReadAnswerAsync(NetworkStream stream)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var text = new StringBuilder();
        var buffer = new byte[4096];
        while (!text.ToString().Contains("\"data\"", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer, timeout.Token);
            if (read == 0) break;
            text.Append(Encoding.UTF8.GetString(buffer, 0, read));
        }
        return text.ToString();
    }

    // A body of the given length with no length announced, so it is sent in chunks.
    private sealed class RepeatingStream(long length) : Stream
    {
        private long m_left = length;

        public override bool CanRead => true;
        /// <summary>
        /// This is what keeps the length unannounced: StreamContent can compute one only from a
        /// seekable stream.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Never hands out more than is left. With 8,388,609 bytes and a 4,096-byte buffer,
            // 2,048 full reads are followed by one of a single byte, then by 0, which ends the
            // body.
            int n = (int)Math.Min(count, m_left);
            Array.Fill(buffer, (byte)'a', offset, n);
            m_left -= n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
