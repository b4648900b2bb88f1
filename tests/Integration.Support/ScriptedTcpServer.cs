/*
 * Plays the server side of HTTP over loopback while a test's callback writes the raw reply. The
 * constructor starts the listener and the accept loop, which gives each connection its own task.
 * That task reads one request, records it under a lock and awaits the callback, after which the
 * connection closes. Disposal cancels the shared token, stops the listener and awaits the accept
 * loop, but not connection tasks still running.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Integration.Support;

/// <summary>
/// A bare TCP listener that reads each request (headers and a Content-Length body) and lets a
/// test write whatever bytes it likes back, for answers no well-behaved server would give.
/// </summary>
public sealed class ScriptedTcpServer : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which Url reads back once the listener has started.
    /// </summary>
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource m_stop = new();
    private readonly Func<string, Stream, CancellationToken, Task> m_respond;
    private readonly List<string> m_requests = new();
    private readonly Task m_accepting;

    public ScriptedTcpServer(Func<string, Stream, CancellationToken, Task> respond)
    {
        // Set before accepting begins, because a connection task may call it at once.
        m_respond = respond;
        m_listener.Start();
        m_accepting = AcceptAsync();
    }

    public string Url => "http://127.0.0.1:" + ((IPEndPoint)m_listener.LocalEndpoint).Port + "/";

    /// <summary>Requests received so far: headers and body as text.</summary>
    public IReadOnlyList<string> Requests
    {
        // Copies under the lock, so a test can enumerate the result while connection tasks add
        // more.
        get { lock (m_requests) return m_requests.ToList(); }
    }

    public static Task Write(Stream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    public async ValueTask DisposeAsync()
    {
        m_stop.Cancel();
        m_listener.Stop();
        try
        {
            await m_accepting;
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // Stopping the listener ends the accept loop this way.
        }
    }

    private async Task AcceptAsync()
    {
        while (!m_stop.IsCancellationRequested)
        {
            var client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
            // Not awaited, so a slow callback does not hold up the next connection.
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string request = await ReadRequestAsync(stream);
                // Recorded before the reply, so a client that has its answer finds its request in
                // Requests.
                lock (m_requests) m_requests.Add(request);
                await m_respond(request, stream, m_stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException)
            {
                // The client left or the server stopped.
            }
        }
    }

    private static async Task<string> ReadRequestAsync(Stream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        // Reads single bytes so that nothing of the body is consumed before its length is known.
        while (!EndsWithBlankLine(bytes))
        {
            if (await stream.ReadAsync(one) == 0) break;
            bytes.Add(one[0]);
        }
        string head = Encoding.ASCII.GetString(bytes.ToArray());
        int length = 0;
        foreach (var line in head.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            // A read may return less than asked: with length 10 and 4 bytes read, the next fills
            // from offset 4.
            int n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) break;
            read += n;
        }
        return head + Encoding.UTF8.GetString(body, 0, read);
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';
}
