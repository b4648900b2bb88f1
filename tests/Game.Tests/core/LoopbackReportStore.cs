/*
 * Accepts connections on a background task and serves each on a task of its own, one request to a
 * connection. Serve reads the head up to its blank line, then the body by its Content-Length,
 * publishes the request in Received, waits at the m_released gate and only then answers. Because
 * recording comes before answering, a client that has its answer can count on its request being in
 * Received. Dispose opens the gate and ends the accept loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Core;

/// <summary>One request the store received.</summary>
internal sealed record StoredRequest(string Method, string Path, Dictionary<string, string> Headers, byte[] Body)
{
    public string Text => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 standing in for the report object store: it records
/// every request and answers each with the next queued status (200 when none is queued).
/// With <see cref="Hold"/> set, it keeps requests unanswered until <see cref="Release"/>.
/// </summary>
internal sealed class LoopbackReportStore : IDisposable
{
    private readonly TcpListener m_listener;
    private readonly CancellationTokenSource m_stop = new();
    private readonly ConcurrentQueue<int> m_statuses = new();
    /// <summary>
    /// Starts set, so requests are answered at once until Hold resets it.
    /// </summary>
    private readonly ManualResetEventSlim m_released = new(true);

    public LoopbackReportStore()
    {
        // Port 0 lets the system choose a free port, so several stores can run side by side. The
        // real number is known only after Start.
        m_listener = new TcpListener(IPAddress.Loopback, 0);
        m_listener.Start();
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>Base address with a trailing slash, as the report endpoint setting holds it.</summary>
    public string Endpoint => "http://127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";

    public BlockingCollection<StoredRequest> Received { get; } = new();

    /// <summary>
    /// Statuses are used in queue order, one for each answer, and taken only after the gate opens,
    /// so they may still be queued while requests are held. After 503 and 200, the first answer is
    /// 503 and the second 200.
    /// </summary>
    public void AnswerNext(params int[] statuses)
    {
        foreach (var s in statuses) m_statuses.Enqueue(s);
    }

    public void Hold() => m_released.Reset();

    public void Release() => m_released.Set();

    /// <summary>
    /// Removes and returns the oldest request, waiting up to 15 seconds because it arrives on
    /// another thread; the test fails when none comes.
    /// </summary>
    public StoredRequest Take()
    {
        Assert.True(Received.TryTake(out var request, TimeSpan.FromSeconds(15)), "the store received no request");
        return request!;
    }

    public void Dispose()
    {
        // Opened first, so that held Serve tasks finish now and do not sit out their wait.
        m_released.Set();
        m_stop.Cancel();
        m_listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!m_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
            }
            catch (Exception)
            {
                // Cancelling the token or stopping the listener makes the accept throw, which is
                // how the loop normally ends.
                return;
            }
            // Not awaited, so a held request does not keep later connections from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private void Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = ReadHead(stream);
                if (head is null) return;
                var lines = head.Split("\r\n");
                var requestLine = lines[0].Split(' ');
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var line in lines.Skip(1))
                {
                    int colon = line.IndexOf(':');
                    // Splits at the first colon only, so a value may contain colons; a repeated
                    // header keeps its last value.
                    if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
                }
                int length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l, System.Globalization.CultureInfo.InvariantCulture) : 0;
                var body = new byte[length];
                int read = 0;
                // A single read may return only part of the body.
                while (read < length)
                {
                    int n = stream.Read(body, read, length - read);
                    if (n <= 0) break;
                    read += n;
                }
                Received.Add(new StoredRequest(requestLine[0], requestLine[1], headers, body));
                // Waits at most 30 seconds, then answers even if still held.
                m_released.Wait(TimeSpan.FromSeconds(30));
                int status = m_statuses.TryDequeue(out var s) ? s : 200;
                var answer = Encoding.ASCII.GetBytes("HTTP/1.1 " + status.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " Store Says No\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                stream.Write(answer);
            }
            catch (IOException)
            {
                // The client gave up; nothing to record.
            }
        }
    }

    private static string? ReadHead(NetworkStream stream)
    {
        // Reads byte by byte so that no byte of the body is taken from the stream along with the
        // head.
        var bytes = new List<byte>();
        int b;
        while ((b = stream.ReadByte()) >= 0)
        {
            bytes.Add((byte)b);
            int n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
                return Encoding.ASCII.GetString(bytes.ToArray(), 0, n - 4);
        }
        return null;
    }
}
