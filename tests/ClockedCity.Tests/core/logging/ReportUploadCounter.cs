using System.Net;
using System.Net.Sockets;

namespace Integration.Tests;

/// <summary>
/// A report object store on the loopback that keeps the reports stored in it: every PUT is
/// answered 200 and its object key kept, with its log name and message.
/// </summary>
internal sealed class ReportUploadCounter : IDisposable
{
    private readonly HttpListener m_listener;
    private readonly List<string> m_keys = new();
    private readonly List<(string? Log, string? Message)> m_reports = new();
    private readonly Task m_serving;

    public ReportUploadCounter()
    {
        // A port free a moment ago can be taken by another process before the listener binds
        // it: another free port is tried then.
        for (int attempt = 0; ; attempt++)
        {
            var listener = new HttpListener();
            int port;
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                port = ((IPEndPoint)probe.LocalEndpoint).Port;
            }
            Endpoint = "http://127.0.0.1:" + port + "/reports/";
            listener.Prefixes.Add(Endpoint);
            try
            {
                listener.Start();
                m_listener = listener;
                break;
            }
            catch (HttpListenerException) when (attempt < 4)
            {
                listener.Close();
            }
        }
        m_serving = Task.Run(Serve);
    }

    /// <summary>The store's base address; an object key follows it.</summary>
    public string Endpoint { get; }

    /// <summary>The object keys stored so far.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (m_keys) return m_keys.ToList();
        }
    }

    /// <summary>The messages of the reports stored so far under <paramref name="log"/>, oldest first.</summary>
    public List<string?> Messages(string log)
    {
        lock (m_keys) return m_reports.Where(r => r.Log == log).Select(r => r.Message).ToList();
    }

    private static (string? Log, string? Message) Read(Stream body)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(body);
            var root = doc.RootElement;
            return (Member(root, "_log"), Member(root, "_msg"));
        }
        catch (System.Text.Json.JsonException)
        {
            return (null, null);
        }

        static string? Member(System.Text.Json.JsonElement root, string name) =>
            root.ValueKind == System.Text.Json.JsonValueKind.Object && root.TryGetProperty(name, out var value)
                && value.ValueKind == System.Text.Json.JsonValueKind.String ? value.GetString() : null;
    }

    private async Task Serve()
    {
        while (m_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await m_listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var report = Read(context.Request.InputStream);
            lock (m_keys)
            {
                m_keys.Add(context.Request.Url?.AbsolutePath ?? string.Empty);
                m_reports.Add(report);
            }
            context.Response.StatusCode = 200;
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        m_listener.Stop();
        m_listener.Close();
        try
        {
            m_serving.Wait(2_000);
        }
        catch (AggregateException)
        {
        }
    }
}
