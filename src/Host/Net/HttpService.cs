using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using Host.Core;
using Host.Logging;

namespace Host.Net;

/// <summary>
/// The host's HTTP service. Requests run on the thread pool; their results wait in a queue and
/// reach their callbacks only from <see cref="Pump"/>, which the frame loop calls on the main
/// thread. Every request ends by an answer (any HTTP status) or a failure (no answer); there is
/// no way to abort one. All requests share one cookie jar.
/// </summary>
public sealed partial class HttpService : IFrameService, IDisposable
{
    public const long DefaultMaxBodyBytes = 32L * 1024 * 1024;

    /// <summary>Longest time-out a request may ask for (a day); anything longer is a mistake.</summary>
    public const double MaxTimeoutSeconds = 24 * 60 * 60;

    private const int ReadBufferBytes = 16 * 1024;

    private static readonly HttpRequestOptionsKey<TimeSpan> s_connectTimeoutKey = new("Host.Net.ConnectTimeout");

    private readonly HttpClient m_client;
    private readonly ConcurrentQueue<Action> m_ready = new();
    private readonly ManualResetEventSlim m_readySignal = new(false);
    private readonly CancellationTokenSource m_shutdown = new();
    private long m_maxBodyBytes = DefaultMaxBodyBytes;
    private int m_pending;
    private volatile bool m_disposed;

    public HttpService(CookieContainer? cookies = null)
    {
        Cookies = cookies ?? new CookieContainer();
        var handler = new SocketsHttpHandler
        {
            UseCookies = true,
            CookieContainer = Cookies,
            // Bodies are capped as they arrive on the wire; decoding them is the caller's business.
            AutomaticDecompression = DecompressionMethods.None,
            ConnectCallback = ConnectAsync,
        };
        // Time-outs are per request, through our own cancellation.
        m_client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The cookie jar every request reads and fills.</summary>
    public CookieContainer Cookies { get; }

    /// <summary>Largest body accepted for a request that does not set its own cap.</summary>
    public long MaxBodyBytes
    {
        get => Interlocked.Read(ref m_maxBodyBytes);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Interlocked.Exchange(ref m_maxBodyBytes, value);
        }
    }

    /// <summary>Requests and downloads whose callback has not run yet.</summary>
    public int PendingCount => Volatile.Read(ref m_pending);

    /// <summary>Results waiting for the next <see cref="Pump"/>.</summary>
    public int ReadyCount => m_ready.Count;

    /// <summary>
    /// Blocks until a result waits for the pump or <paramref name="limit"/> passes; true when one
    /// waits. Returns at once when nothing is in flight. For a headless run with nothing to do
    /// between frames but wait for the network, in place of a fixed sleep.
    /// </summary>
    public bool WaitForResult(TimeSpan limit)
    {
        if (!m_ready.IsEmpty) return true;
        if (PendingCount == 0 || m_disposed) return false;
        m_readySignal.Reset();
        // A result queued before the reset has set the signal already, so look once more.
        if (!m_ready.IsEmpty) return true;
        return m_readySignal.Wait(limit) || !m_ready.IsEmpty;
    }

    /// <summary>
    /// Starts a request. Exactly one of the callbacks runs later, from <see cref="Pump"/>; an
    /// invalid request is reported the same way, never thrown.
    /// </summary>
    public void Send(HttpRequest request, Action<HttpAnswer> onAnswer, Action<HttpFailure> onFailure)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onAnswer);
        ArgumentNullException.ThrowIfNull(onFailure);
        ObjectDisposedException.ThrowIf(m_disposed, this);

        Interlocked.Increment(ref m_pending);
        HttpRequestMessage message;
        try
        {
            message = BuildMessage(request);
        }
        catch (Exception e)
        {
            var reason = e is HttpServiceException own ? own.Reason : HttpFailureReason.InvalidRequest;
            var failure = new HttpFailure(request.Address, reason, e.Message);
            Deliver(() => onFailure(failure));
            return;
        }

        long cap = request.MaxBodyBytes ?? MaxBodyBytes;
        _ = Task.Run(() => RunAsync(message, request.Address, request.TimeoutSeconds, cap, onAnswer, onFailure));
    }

    /// <summary>Runs the callbacks of every result that was ready when the pump started.</summary>
    public void Pump()
    {
        // Results that arrive while callbacks run wait for the next frame, so a callback that
        // sends again cannot keep one pump going forever.
        for (int n = m_ready.Count; n > 0 && m_ready.TryDequeue(out var deliver); n--)
        {
            Interlocked.Decrement(ref m_pending);
            try
            {
                deliver();
            }
            catch (Exception e)
            {
                HostLog.Exception("HttpService callback", e);
            }
        }
    }

    public void OnFrame() => Pump();

    /// <summary>Stops the service; results that have not been pumped are dropped.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        m_shutdown.Cancel();
        m_client.Dispose();
        m_ready.Clear();
        m_readySignal.Set();
    }

    private async Task RunAsync(HttpRequestMessage message, string address, double timeoutSeconds, long cap,
        Action<HttpAnswer> onAnswer, Action<HttpFailure> onFailure)
    {
        try
        {
            var answer = await ExchangeAsync(message, address, timeoutSeconds, cap).ConfigureAwait(false);
            Deliver(() => onAnswer(answer));
        }
        catch (HttpFailureException e) when (!m_disposed)
        {
            Deliver(() => onFailure(e.Failure));
        }
        catch (Exception)
        {
            // Disposed while running: nobody is left to tell.
        }
    }

    // One exchange to its last body byte: the answer, whatever its status, or the failure thrown.
    private async Task<HttpAnswer> ExchangeAsync(HttpRequestMessage message, string address, double timeoutSeconds, long cap)
    {
        using var timeout = NewTimeout(timeoutSeconds);
        try
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, m_shutdown.Token);
            using (message)
            using (var response = await m_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token)
                .ConfigureAwait(false))
            {
                using var body = new MemoryStream();
                await ReadBodyAsync(response.Content, body, cap, null, linked.Token).ConfigureAwait(false);
                return new HttpAnswer(address, (int)response.StatusCode, HeadersOf(response), body.ToArray(), response.ReasonPhrase);
            }
        }
        catch (Exception e)
        {
            throw new HttpFailureException(HttpFailureClassifier.Classify(address, e, timeout.IsCancellationRequested, timeoutSeconds), e);
        }
    }

    private void Deliver(Action deliver)
    {
        if (m_disposed) return;
        m_ready.Enqueue(deliver);
        m_readySignal.Set();
    }

    private static CancellationTokenSource NewTimeout(double seconds) =>
        seconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(seconds)) : new CancellationTokenSource();

    private static HttpRequestMessage BuildMessage(HttpRequest request)
    {
        if (!Uri.TryCreate(request.Address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new HttpServiceException(HttpFailureReason.InvalidRequest, "not an http or https address");
        }
        if (request.Form is not null && request.Body is not null)
            throw new HttpServiceException(HttpFailureReason.InvalidRequest, "a request has form fields or a body, not both");
        if (!(request.TimeoutSeconds <= MaxTimeoutSeconds) || !(request.ConnectTimeoutSeconds <= MaxTimeoutSeconds))
            throw new HttpServiceException(HttpFailureReason.InvalidRequest, "time-outs are limited to a day");
        if (request.MaxBodyBytes <= 0)
            throw new HttpServiceException(HttpFailureReason.InvalidRequest, "a body cap must be positive");

        var method = request.Method switch
        {
            HttpVerb.Get => HttpMethod.Get,
            HttpVerb.Put => HttpMethod.Put,
            _ => HttpMethod.Post,
        };
        var message = new HttpRequestMessage(method, uri);
        try
        {
            message.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
            double connectSeconds = request.ConnectTimeoutSeconds > 0
                ? request.ConnectTimeoutSeconds
                : HttpRequest.DefaultConnectTimeoutSeconds;
            message.Options.Set(s_connectTimeoutKey, TimeSpan.FromSeconds(connectSeconds));

            if (request.Form is not null)
                message.Content = new FormUrlEncodedContent(request.Form);
            else if (request.Body is not null)
                message.Content = new ByteArrayContent(request.Body);

            if (request.Headers is not null)
            {
                foreach (var (name, value) in request.Headers)
                    AddHeader(message, name, value);
            }
            return message;
        }
        catch
        {
            message.Dispose();
            throw;
        }
    }

    private static void AddHeader(HttpRequestMessage message, string name, string value)
    {
        // Header text is checked here so no value can smuggle extra lines onto the wire.
        if (!IsHeaderText(name, allowSpace: false) || name.Length == 0 || !IsHeaderText(value, allowSpace: true))
            throw new HttpServiceException(HttpFailureReason.InvalidRequest, "header '" + Printable(name) + "' has characters a header cannot carry");

        if (message.Headers.TryAddWithoutValidation(name, value)) return;
        if (message.Content is not null && message.Content.Headers.TryAddWithoutValidation(name, value)) return;
        throw new HttpServiceException(HttpFailureReason.InvalidRequest,
            "header '" + name + "' cannot be sent" + (message.Content is null ? " without a body" : string.Empty));
    }

    private static bool IsHeaderText(string text, bool allowSpace)
    {
        foreach (char c in text)
        {
            if (c > 0x7E) return false;
            if (c < 0x20 && !(allowSpace && c == '\t')) return false;
            if (c == ' ' && !allowSpace) return false;
        }
        return true;
    }

    private static string Printable(string text)
    {
        var chars = text.Select(c => c is < (char)0x20 or > (char)0x7E ? '?' : c).ToArray();
        return new string(chars);
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers)
            headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers)
            headers[name] = string.Join(", ", values);
        return headers;
    }

    /// <summary>
    /// The buffer size of a body held in memory that must take <paramref name="needed"/> bytes:
    /// double the present one, as a memory stream grows, but never past <paramref name="cap"/>
    /// (a stream left to itself doubles beyond a cap that is not a power of two).
    /// </summary>
    public static int NextBodyCapacity(int capacity, long needed, long cap)
    {
        long grown = Math.Max(Math.Max(capacity * 2L, 256), needed);
        return (int)Math.Min(grown, Math.Min(Math.Max(cap, needed), Array.MaxLength));
    }

    /// <summary>
    /// Copies a body to <paramref name="destination"/>, failing as soon as it passes the cap
    /// (announced or actual) and when fewer bytes arrive than were announced.
    /// </summary>
    private static async Task ReadBodyAsync(HttpContent content, Stream destination, long cap,
        Action<long>? onBytes, CancellationToken cancel)
    {
        long? announced = content.Headers.ContentLength;
        if (announced > cap)
            throw TooLarge(cap, announced.Value.ToString(CultureInfo.InvariantCulture) + " bytes announced");

        await using var source = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[ReadBufferBytes];
        long total = 0;
        while (true)
        {
            int read = await source.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0) break;
            total += read;
            if (total > cap)
                throw TooLarge(cap, "more arrived");
            if (destination is MemoryStream memory && memory.Length + read > memory.Capacity)
                memory.Capacity = NextBodyCapacity(memory.Capacity, memory.Length + read, cap);
            try
            {
                await destination.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new HttpServiceException(HttpFailureReason.FileError, "could not write the body: " + e.Message, inner: e);
            }
            onBytes?.Invoke(read);
        }

        if (announced is long expected && total < expected)
        {
            throw new HttpServiceException(HttpFailureReason.ConnectionClosed,
                "body ended after " + total.ToString(CultureInfo.InvariantCulture) + " of "
                + expected.ToString(CultureInfo.InvariantCulture) + " bytes");
        }
    }

    private static HttpServiceException TooLarge(long cap, string detail) =>
        new(HttpFailureReason.BodyTooLarge,
            "body is over the cap of " + cap.ToString(CultureInfo.InvariantCulture) + " bytes (" + detail + ")");

    /// <summary>Opens connections with the connect time-out of the request that asked for them.</summary>
    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var limit = context.InitialRequestMessage.Options.TryGetValue(s_connectTimeoutKey, out var t)
            ? t
            : TimeSpan.FromSeconds(HttpRequest.DefaultConnectTimeoutSeconds);
        using var connectTimeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        connectTimeout.CancelAfter(limit);

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, connectTimeout.Token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            socket.Dispose();
            throw new HttpServiceException(HttpFailureReason.ConnectTimeout,
                "no connection to " + context.DnsEndPoint.Host + " within "
                + limit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
