using System.Net;
using System.Net.Sockets;

namespace Integration.Tests;

/// <summary>
/// A report object store on the loopback that only counts the reports stored in it: every PUT is
/// answered 200 and its object key kept.
/// </summary>
internal sealed class ReportUploadCounter : IDisposable
{
    private readonly HttpListener m_listener;
    private readonly List<string> m_keys = new();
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
            lock (m_keys) m_keys.Add(context.Request.Url?.AbsolutePath ?? string.Empty);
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
