using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A body that comes too slowly loses its slot: peers trickling their bodies in (faster than the
/// transport's own floor, far slower than the server's) hold every slot of their size for no
/// longer than the server's limit allows, each is answered 408 and its connection closed, and the
/// request waiting behind them is answered. The limit is made small here; the peers send only to
/// 127.0.0.1, as many as the slots and a few more.
/// </summary>
public sealed class SlowBodyTests : IAsyncLifetime
{
    private const string OpenPath = "test/slow";
    private static readonly BodyReadLimit s_limit = new(TimeSpan.FromSeconds(1), 64 * 1024);

    private readonly TempDir m_dataDir = new();
    private readonly TempDir m_source = new();
    private LocalServerHost m_server = null!;

    public async Task InitializeAsync()
    {
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            TutorialDone = true, DataDir = m_dataDir.Path, DataSourceDir = m_source.Path, BodyReadLimit = s_limit,
        });
        m_server.MapGamePath("/" + OpenPath, request => new { length = request.Body.Length });
    }

    public async Task DisposeAsync()
    {
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
        m_source.Dispose();
    }

    // Each peer declares its length and sends 128 bytes every quarter second (512 bytes a second,
    // over the transport's floor of 240): without the limit each holds its slot for minutes.
    [Theory]
    [InlineData(60 * 1024, RequestBodies.SmallSlots + 8, 100)]
    [InlineData(RequestBodies.MaxBodyBytes, RequestBodies.LargeSlots + 2, 100 * 1024)]
    public async Task PeersTricklingTheirBodiesLoseTheirSlots_TheRequestBehindThemIsAnswered(int declared, int peers, int posted)
    {
        using var lines = new ServerLines();
        var slow = new List<TcpClient>();
        // Each peer's stream is taken once, while it is connected: a write the server cuts off marks
        // the socket unconnected, and asking it for its stream after that throws.
        var streams = new List<NetworkStream>();
        using var stop = new CancellationTokenSource();
        try
        {
            for (int i = 0; i < peers; i++)
            {
                var socket = new TcpClient();
                slow.Add(socket);
                await socket.ConnectAsync("127.0.0.1", m_server.Port);
                string head = "POST /" + OpenPath + " HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/octet-stream\r\nContent-Length: "
                    + declared.ToString(CultureInfo.InvariantCulture) + "\r\n\r\n";
                streams.Add(socket.GetStream());
                await streams[i].WriteAsync(Encoding.ASCII.GetBytes(head));
            }
            var trickle = Task.Run(async () =>
            {
                byte[] piece = new byte[128];
                var dropped = new HashSet<NetworkStream>();
                while (!stop.IsCancellationRequested && dropped.Count < streams.Count)
                {
                    foreach (var stream in streams)
                    {
                        if (dropped.Contains(stream)) continue;
                        try
                        {
                            await stream.WriteAsync(piece);
                        }
                        catch (IOException)
                        {
                            dropped.Add(stream);
                        }
                    }
                    await Task.Delay(250);
                }
            });

            // Sent once the slow peers have every slot of its size (their heads are in; their bodies wait for none).
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
            using var body = new ByteArrayContent(new byte[posted]);
            body.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            using var answer = await http.PostAsync(new Uri(m_server.BaseAddress, OpenPath), body);
            using var json = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());

            Assert.Equal(200, json.RootElement.GetProperty("status_code").GetInt32());
            Assert.Equal(posted, json.RootElement.GetProperty("data").GetProperty("length").GetInt32());

            // Every slow peer is answered 408 (or, its unread body still arriving, cut off) and its connection closed.
            var ends = await Task.WhenAll(streams.Select(ReadToCloseAsync));
            Assert.All(ends, end => Assert.True(end.StartsWith("HTTP/1.1 408 ", StringComparison.Ordinal) || end.Length == 0, end));
            Assert.Contains(ends, end => end.Contains("\"status_code\":408", StringComparison.Ordinal));
            Assert.Contains(lines.Lines, l => l.Contains("WARN", StringComparison.Ordinal) && l.Contains("came slower than", StringComparison.Ordinal));
            stop.Cancel();
            await trickle;
        }
        finally
        {
            stop.Cancel();
            foreach (var socket in slow) socket.Dispose();
        }
    }

    // What the server sent before it closed the connection ("" when it was reset first).
    private static async Task<string> ReadToCloseAsync(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[4096];
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer, bound.Token)) > 0) text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        catch (IOException)
        {
            // Reset: the server closed with the peer's body still coming in.
        }
        return text.ToString();
    }
}
