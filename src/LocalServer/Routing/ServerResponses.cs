using Microsoft.AspNetCore.Http;

namespace LocalServer;

/// <summary>Writing answers the way every path of this server does, and the transport faults.</summary>
internal static class ServerResponses
{
    public const string JsonContentType = "application/json; charset=utf-8";

    public static async Task WriteAsync(HttpContext context, int httpStatus, ReadOnlyMemory<byte> body, string contentType)
    {
        var response = context.Response;
        response.StatusCode = httpStatus;
        response.ContentType = contentType;
        response.ContentLength = body.Length;
        response.Headers.CacheControl = "no-cache";
        await response.Body.WriteAsync(body, context.RequestAborted);
    }

    /// <summary>Announces the whole body, sends the first half, then drops the connection.</summary>
    public static async Task WritePartialAndAbortAsync(HttpContext context, ReadOnlyMemory<byte> body, string contentType)
    {
        var response = context.Response;
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = contentType;
        response.ContentLength = body.Length;
        response.Headers.CacheControl = "no-cache";
        try
        {
            await response.Body.WriteAsync(body[..(body.Length / 2)], context.RequestAborted);
            await response.Body.FlushAsync(context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            // The client left first; the abort below is all that is left to do.
        }
        context.Abort();
    }

    /// <summary>Waits out a delay fault; false when the client left or the server is stopping.</summary>
    public static async Task<bool> DelayAsync(FaultMode fault, HttpContext context, CancellationToken stopping)
    {
        using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        try
        {
            if (fault.Release is { } release) await release.WaitAsync(either.Token);
            else await Task.Delay(fault.Duration, either.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            context.Abort();
            return false;
        }
    }
}
