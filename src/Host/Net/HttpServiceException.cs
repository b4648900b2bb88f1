/*
 * Carries a failure's reason and status code to whoever catches it, both fixed at construction.
 */
namespace Host.Net;

/// <summary>A failure the service raises itself, already classified.</summary>
internal sealed class HttpServiceException : Exception
{
    public HttpServiceException(HttpFailureReason reason, string message, int statusCode = 0, Exception? inner = null)
        : base(message, inner)
    {
        Reason = reason;
        StatusCode = statusCode;
    }

    public HttpFailureReason Reason { get; }

    /// <summary>
    /// Is 0 when the thrower passed no status code.
    /// </summary>
    public int StatusCode { get; }
}
