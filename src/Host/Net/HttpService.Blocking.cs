namespace Host.Net;

public sealed partial class HttpService
{
    /// <summary>
    /// Makes the request and waits for it on the calling thread: the answer, whatever its HTTP
    /// status; an exchange that ends without one (refused, timed out, an invalid request) is thrown
    /// as <see cref="HttpFailureException"/>. No callback runs and the pump is not involved. For
    /// the few callers whose rule is to hold their thread for one exchange.
    /// </summary>
    public HttpAnswer SendNow(HttpRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ObjectDisposedException.ThrowIf(m_disposed, this);
        HttpRequestMessage message;
        try
        {
            message = BuildMessage(request);
        }
        catch (Exception e)
        {
            var reason = e is HttpServiceException own ? own.Reason : HttpFailureReason.InvalidRequest;
            throw new HttpFailureException(new HttpFailure(request.Address, reason, e.Message), e);
        }
        long cap = request.MaxBodyBytes ?? MaxBodyBytes;
        // The exchange runs on the pool, so a caller whose thread the async work would need cannot deadlock on it.
        return Task.Run(() => ExchangeAsync(message, request.Address, request.TimeoutSeconds, cap)).GetAwaiter().GetResult();
    }
}
