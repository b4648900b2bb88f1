namespace Host.Net;

/// <summary>
/// One request for <see cref="HttpService.Send"/>. The body is either form fields (sent as
/// <c>application/x-www-form-urlencoded</c>, in the given order) or raw bytes, never both.
/// </summary>
public sealed class HttpRequest
{
    public const double DefaultConnectTimeoutSeconds = 10;
    public const double DefaultTimeoutSeconds = 30;

    public HttpRequest(string address)
    {
        Address = address;
    }

    /// <summary>Absolute http or https address.</summary>
    public string Address { get; }

    public HttpVerb Method { get; init; } = HttpVerb.Post;

    /// <summary>Form fields in the order they go on the wire; keys may repeat.</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Form { get; init; }

    /// <summary>Raw body; its content type, if any, comes from <see cref="Headers"/>.</summary>
    public byte[]? Body { get; init; }

    /// <summary>Extra request headers (content headers such as Content-Type need a body).</summary>
    public IReadOnlyList<KeyValuePair<string, string>>? Headers { get; init; }

    /// <summary>Limit for opening a new connection.</summary>
    public double ConnectTimeoutSeconds { get; init; } = DefaultConnectTimeoutSeconds;

    /// <summary>Limit for the whole exchange, connection to last body byte; 0 or less means none.</summary>
    public double TimeoutSeconds { get; init; } = DefaultTimeoutSeconds;

    /// <summary>Body cap for this request; null takes the service's <see cref="HttpService.MaxBodyBytes"/>.</summary>
    public long? MaxBodyBytes { get; init; }
}
