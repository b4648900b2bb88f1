namespace Host.Net;

/// <summary>A request that ended without an answer.</summary>
public sealed class HttpFailure
{
    public HttpFailure(string address, HttpFailureReason reason, string message, int statusCode = 0)
    {
        Address = address;
        Reason = reason;
        Message = message;
        StatusCode = statusCode;
    }

    public string Address { get; }

    public HttpFailureReason Reason { get; }

    public string Message { get; }

    /// <summary>The HTTP status for <see cref="HttpFailureReason.HttpStatus"/>, otherwise 0.</summary>
    public int StatusCode { get; }

    public override string ToString() => Reason + ": " + Message;
}
