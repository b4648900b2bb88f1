namespace Host.Net;

/// <summary>A request made with <see cref="HttpService.SendNow"/> that ended without an answer.</summary>
public sealed class HttpFailureException : Exception
{
    public HttpFailureException(HttpFailure failure, Exception? inner = null)
        : base(failure?.ToString(), inner)
    {
        ArgumentNullException.ThrowIfNull(failure);
        Failure = failure;
    }

    public HttpFailure Failure { get; }
}
