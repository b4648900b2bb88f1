/*
 * Turns each HTTP request into one enveloped answer. HandleAsync first takes the current fault,
 * which either replaces the answer or lets AnswerAsync read the request, find the handler that Map
 * stored under its path and wrap the result. Failures in reading or handling become envelope
 * status codes rather than HTTP errors. The route table is shared by concurrent requests, and
 * handlers run synchronously on the request's own flow.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace LocalServer;

/// <summary>
/// Answers game paths: a route table of handlers, the logged empty answer for unknown paths,
/// and the fault modes. Every answer the game sees is HTTP 200 with the envelope, except
/// under the HTTP-status and close faults, which exist to break that rule.
/// </summary>
internal sealed class GamePathHandler
{
    /// <summary>
    /// 8,388,608 bytes; a body of exactly this size still passes, as both checks refuse only what
    /// is larger.
    /// </summary>
    private const int MaxRequestBodyBytes = 8 * 1024 * 1024;
    /// <summary>
    /// Goes into the envelope; the HTTP status stays 200.
    /// </summary>
    private const int BadRequestStatusCode = 400;

    /// <summary>
    /// Ordinal keys make the match exact, case included; the concurrent table lets Map run while
    /// requests are being answered.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<GameRequest, object?>> m_routes = new(StringComparer.Ordinal);
    private readonly FaultSwitch m_faults;
    private readonly CancellationToken m_stopping;

    public GamePathHandler(FaultSwitch faults, CancellationToken stopping)
    {
        m_faults = faults;
        m_stopping = stopping;
    }

    /// <summary>
    /// Mapping a path again replaces its handler. The HTTP method is not part of the key, so one
    /// handler gets them all.
    /// </summary>
    public void Map(string path, Func<GameRequest, object?> handler)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(handler);
        if (!path.StartsWith('/'))
            throw new ArgumentException("a game path starts with '/'", nameof(path));
        m_routes[path] = handler;
    }

    public async Task HandleAsync(HttpContext context)
    {
        // Taken once, so the whole request sees one fault even if the switch changes meanwhile; a
        // counted fault is used up here, before the path is looked up.
        var fault = m_faults.Take(gamePath: true);
        // False from the delay ends the request unanswered; otherwise the delayed request goes on
        // to the default case below.
        if (fault.Kind == FaultKind.Delay && !await ServerResponses.DelayAsync(fault.Duration, context, m_stopping))
            return;
        if (fault.Kind == FaultKind.CloseBeforeBody)
        {
            context.Abort();
            return;
        }

        int httpStatus = StatusCodes.Status200OK;
        byte[] body;
        // The substituted bodies skip AnswerAsync, so the handler does not run and the player's
        // state stays unchanged.
        switch (fault.Kind)
        {
            case FaultKind.MalformedJson:
                body = GameEnvelope.MalformedBody;
                break;
            case FaultKind.StatusCode:
                body = GameEnvelope.Build(fault.Code, null);
                break;
            case FaultKind.HttpStatus:
                httpStatus = fault.Code;
                body = GameEnvelope.Build(fault.Code, null);
                break;
            case FaultKind.Maintenance:
                body = GameEnvelope.Build(GameEnvelope.MaintenanceStatusCode, null);
                break;
            default:
                body = await AnswerAsync(context);
                break;
        }

        // The handler has already run by now, so its writes stand although the client gets only
        // part of the answer.
        if (fault.Kind == FaultKind.CloseAfterPartialBody)
        {
            await ServerResponses.WritePartialAndAbortAsync(context, body, ServerResponses.JsonContentType);
            return;
        }
        await ServerResponses.WriteAsync(context, httpStatus, body, ServerResponses.JsonContentType);
    }

    private async Task<byte[]> AnswerAsync(HttpContext context)
    {
        string path = context.Request.Path.Value ?? "/";
        GameRequest request;
        try
        {
            // A cancelled read is not caught below and leaves this method as an exception.
            request = await ReadRequestAsync(context, path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            ServerLog.Warning("bad request on " + ServerLog.Clean(path) + ": " + e.Message);
            return GameEnvelope.Build(BadRequestStatusCode, null);
        }

        if (!m_routes.TryGetValue(path, out var handler))
        {
            ServerLog.Info("unknown game path " + ServerLog.Clean(path));
            return GameEnvelope.UnknownPathBody;
        }

        try
        {
            object? result = handler(request);
            // A handler picks its own status by returning a GameAnswer; anything else, null
            // included, is sent as data with the OK status. Building inside the try turns a
            // failure there into the handler error too.
            return result is GameAnswer answer
                ? GameEnvelope.Build(answer.StatusCode, answer.Data, answer.ForcedDisconnect)
                : GameEnvelope.Build(GameEnvelope.OkStatusCode, result);
        }
        catch (Exception e)
        {
            ServerLog.Error("handler for " + ServerLog.Clean(path) + " failed: " + e.GetType().Name + ": " + e.Message);
            return GameEnvelope.Build(GameEnvelope.HandlerErrorStatusCode, null);
        }
    }

    private static async Task<GameRequest> ReadRequestAsync(HttpContext context, string path)
    {
        var http = context.Request;
        byte[] body = await ReadBodyAsync(http, context.RequestAborted);

        var form = new List<KeyValuePair<string, string>>();
        // Only the media type is compared, so a charset parameter does not matter. With another or
        // no content type the form stays empty and the handler has the raw body.
        if (MediaTypeHeaderValue.TryParse(http.ContentType, out var type)
            && type.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            // Read pair by pair so the fields keep the order they were sent in.
            using var reader = new FormReader(Encoding.UTF8.GetString(body));
            while (reader.ReadNextPair() is { } pair)
                form.Add(pair);
        }

        var query = new List<KeyValuePair<string, string>>();
        foreach (var (key, values) in http.Query)
        {
            // A repeated key gives one pair per value: a=1&a=2 becomes (a,1) and (a,2).
            foreach (var value in values)
                query.Add(KeyValuePair.Create(key, value ?? string.Empty));
        }
        return new GameRequest(path, http.Method, form, query, body);
    }

    private static async Task<byte[]> ReadBodyAsync(HttpRequest http, CancellationToken cancel)
    {
        // Refuses a declared oversize before reading; without a declared length the comparison is
        // false and the loop's count decides.
        if (http.ContentLength > MaxRequestBodyBytes)
            throw new InvalidDataException("request body over " + MaxRequestBodyBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = await http.Body.ReadAsync(chunk, cancel);
            if (read == 0) break;
            // Checked before the write, so the buffer never grows past the limit.
            if (buffer.Length + read > MaxRequestBodyBytes)
                throw new InvalidDataException("request body over " + MaxRequestBodyBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
