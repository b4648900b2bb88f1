using System.Collections.Concurrent;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace LocalServer;

/// <summary>
/// Answers game paths: a route table of handlers, the session gate in front of every user
/// route, the logged refusal of unknown paths, and the fault modes. Every answer the game
/// sees is HTTP 200 with the envelope, except a body over the cap (413, with the envelope of
/// that status), a body that came too slowly (408, the same, and the connection closed) and the
/// HTTP-status and close faults, which exist to break that rule.
/// </summary>
internal sealed class GamePathHandler
{
    // Enough for every form the client sends; a form past these is refused, not half read.
    private const int MaxFormFields = 1024;
    private const int MaxFormKeyLength = 2048;

    private readonly ConcurrentDictionary<string, Route> m_routes = new(StringComparer.Ordinal);
    private readonly FaultSwitch m_faults;
    private readonly CancellationToken m_stopping;
    private readonly RequestBodies m_bodies;
    private SessionGate? m_sessions;

    public GamePathHandler(FaultSwitch faults, CancellationToken stopping, BodyReadLimit bodyReadLimit)
    {
        m_bodies = new RequestBodies(bodyReadLimit);
        m_faults = faults;
        m_stopping = stopping;
    }

    /// <summary>
    /// Adds or replaces the handler of a path. A path below a user channel's base is a user route
    /// (<see cref="SessionGate"/>): its handler runs only for the session's player, named by
    /// <see cref="GameRequest.UserId"/>.
    /// </summary>
    public void Map(string path, Func<GameRequest, object?> handler)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(handler);
        m_routes[path] = new Route(handler, null, SessionGate.IsUserPath(path));
    }

    /// <summary><see cref="Map"/> for a handler that awaits (its store writes): the request holds no thread while it waits.</summary>
    public void MapAsync(string path, Func<GameRequest, Task<object?>> handler)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(handler);
        m_routes[path] = new Route(null, handler, SessionGate.IsUserPath(path));
    }

    /// <summary>Adds or replaces a user route anywhere; the handler gets the session's player.</summary>
    public void MapUser(string path, Func<GameRequest, long, object?> handler)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(handler);
        m_routes[path] = new Route(request => handler(request, request.UserId!.Value), null, ForUser: true);
    }

    /// <summary><see cref="MapUser"/> for a handler that awaits (its store writes).</summary>
    public void MapUserAsync(string path, Func<GameRequest, long, Task<object?>> handler)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(handler);
        m_routes[path] = new Route(null, request => handler(request, request.UserId!.Value), ForUser: true);
    }

    /// <summary>The gate user routes pass; set before the server listens. Until it is, every user route is refused.</summary>
    public void UseSessions(SessionGate gate) => m_sessions = gate;

    private static void CheckPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!path.StartsWith('/'))
            throw new ArgumentException("a game path starts with '/'", nameof(path));
    }

    public async Task HandleAsync(HttpContext context)
    {
        try
        {
            await AnswerWithFaultsAsync(context);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client left while its body was waiting for a slot or being read.
        }
    }

    private async Task AnswerWithFaultsAsync(HttpContext context)
    {
        var fault = m_faults.Take(gamePath: true, context.Request.Path.Value);
        if (fault.Kind == FaultKind.Delay && !await m_faults.HoldAsync(ServerResponses.DelayAsync(fault, context, m_stopping)))
            return;
        if (fault.Kind == FaultKind.CloseBeforeBody)
        {
            context.Abort();
            return;
        }

        int httpStatus = StatusCodes.Status200OK;
        bool refusedBody = false;
        AnswerBytes body;
        switch (fault.Kind)
        {
            case FaultKind.MalformedJson:
                body = AnswerBytes.Of(GameEnvelope.MalformedBody);
                break;
            case FaultKind.StatusCode:
                body = GameEnvelope.BuildLent(fault.Code, null);
                break;
            case FaultKind.HttpStatus:
                httpStatus = fault.Code;
                body = GameEnvelope.BuildLent(fault.Code, null);
                break;
            case FaultKind.Maintenance:
                body = GameEnvelope.BuildLent(GameEnvelope.MaintenanceStatusCode, null);
                break;
            default:
                (httpStatus, body) = await AnswerAsync(context);
                refusedBody = httpStatus == StatusCodes.Status413PayloadTooLarge;
                break;
        }

        // A body that came too slowly is still coming: the connection ends with the answer.
        if (httpStatus == StatusCodes.Status408RequestTimeout) context.Response.Headers.Connection = "close";
        // The lent bytes go back once the server has taken them in, sent or not.
        using (body)
        {
            if (fault.Kind == FaultKind.CloseAfterPartialBody)
            {
                await ServerResponses.WritePartialAndAbortAsync(context, body.Memory, ServerResponses.JsonContentType);
                return;
            }
            await ServerResponses.WriteAsync(context, httpStatus, body.Memory, ServerResponses.JsonContentType);
        }
        // The answer is out first: a sender that waits for it before sending the rest reads it too.
        if (refusedBody && !await RequestBodies.DrainAsync(context.Request, context.RequestAborted)) context.Abort();
    }

    // The HTTP status and envelope of a game request: 200, 413 for a body over the cap, or 408 for one that came too slowly.
    private async Task<(int HttpStatus, AnswerBytes Body)> AnswerAsync(HttpContext context)
    {
        string path = context.Request.Path.Value ?? "/";
        BodyLease body;
        try
        {
            body = await m_bodies.ReadAsync(context.Request, context.RequestAborted);
        }
        catch (BodyTooLargeException e)
        {
            ServerLog.Warning("bad request on " + ServerLog.Clean(path) + ": " + e.Message);
            return (StatusCodes.Status413PayloadTooLarge, GameEnvelope.BuildLent(GameEnvelope.BodyTooLargeStatusCode, null));
        }
        catch (BodyTooSlowException e)
        {
            ServerLog.Warning("bad request on " + ServerLog.Clean(path) + ": " + e.Message + "; its connection is closed");
            return (StatusCodes.Status408RequestTimeout, GameEnvelope.BuildLent(GameEnvelope.BodyTooSlowStatusCode, null));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return (StatusCodes.Status200OK, BadRequest(path, e.Message));
        }

        using (body)
            return (StatusCodes.Status200OK, await AnswerAsync(path, context.Request, body));
    }

    private async ValueTask<AnswerBytes> AnswerAsync(string path, HttpRequest http, BodyLease body)
    {
        GameRequest request;
        try
        {
            request = ReadRequest(http, path, body.Body);
        }
        catch (InvalidDataException e)
        {
            return BadRequest(path, e.Message);
        }

        if (!m_routes.TryGetValue(path, out var route))
        {
            // A mistyped or unbuilt path must not pass for a success with nothing in it.
            ServerLog.Warning("unknown game path " + ServerLog.Clean(path));
            return GameEnvelope.BuildLent(GameEnvelope.BadRequestStatusCode, null);
        }

        try
        {
            if (route.ForUser)
            {
                if (m_sessions is not { } sessions)
                {
                    ServerLog.Error("refused " + ServerLog.Clean(path) + ": the server has no session gate");
                    return GameEnvelope.BuildLent(GameEnvelope.BadRequestStatusCode, null);
                }
                if (!sessions.TryResolve(request, out long userId, out int status, out string refusal))
                {
                    ServerLog.Warning("refused " + ServerLog.Clean(path) + ": " + refusal);
                    return GameEnvelope.BuildLent(status, null);
                }
                request = request.ForUser(userId);
            }

            object? result = route.Handler is { } handler ? handler(request) : await route.AsyncHandler!(request);
            return result is GameAnswer answer
                ? GameEnvelope.BuildLent(answer.StatusCode, answer.Data, answer.ForcedDisconnect)
                : GameEnvelope.BuildLent(GameEnvelope.OkStatusCode, result);
        }
        catch (Exception e)
        {
            ServerLog.Error("handler for " + ServerLog.Clean(path) + " failed: " + e.GetType().Name + ": " + e.Message);
            return GameEnvelope.BuildLent(GameEnvelope.HandlerErrorStatusCode, null);
        }
    }

    private static AnswerBytes BadRequest(string path, string problem)
    {
        ServerLog.Warning("bad request on " + ServerLog.Clean(path) + ": " + problem);
        return GameEnvelope.BuildLent(GameEnvelope.BadRequestStatusCode, null);
    }

    private static GameRequest ReadRequest(HttpRequest http, string path, byte[] body)
    {
        var form = new List<KeyValuePair<string, string>>();
        if (IsForm(http.ContentType))
        {
            // Read pair by pair so the fields keep the order they were sent in. A body that may
            // open with a byte order mark is read through a reader that honours it; any other is
            // the same UTF-8 text read straight from its bytes, without a reader's buffers.
            using var reader = MayOpenWithByteOrderMark(body)
                ? new FormReader(new MemoryStream(body, writable: false), Encoding.UTF8)
                : new FormReader(Encoding.UTF8.GetString(body));
            reader.ValueCountLimit = MaxFormFields;
            reader.KeyLengthLimit = MaxFormKeyLength;
            reader.ValueLengthLimit = RequestBodies.MaxBodyBytes;
            while (reader.ReadNextPair() is { } pair)
                form.Add(pair);
        }

        var query = new List<KeyValuePair<string, string>>();
        foreach (var (key, values) in http.Query)
        {
            foreach (var value in values)
                query.Add(KeyValuePair.Create(key, value ?? string.Empty));
        }
        return new GameRequest(path, http.Method, form, query, body);
    }

    private const string FormMediaType = "application/x-www-form-urlencoded";

    // The form's media type, with or without parameters; the bare type every client sends is
    // known without parsing the header.
    private static bool IsForm(string? contentType) =>
        string.Equals(contentType, FormMediaType, StringComparison.OrdinalIgnoreCase)
        || (MediaTypeHeaderValue.TryParse(contentType, out var type) && type.MediaType.Equals(FormMediaType, StringComparison.OrdinalIgnoreCase));

    // The first byte of every byte order mark a reader detects (UTF-8, UTF-16 and UTF-32 of
    // either order); a form's own text never starts with one.
    private static bool MayOpenWithByteOrderMark(byte[] body) => body is [0xEF or 0xFE or 0xFF or 0x00, _, ..];

    // One of the two handlers is set.
    private sealed record Route(Func<GameRequest, object?>? Handler, Func<GameRequest, Task<object?>>? AsyncHandler, bool ForUser);
}
