using System.Text;

namespace Host.Net;

/// <summary>A complete answer from the server, whatever its HTTP status.</summary>
public sealed class HttpAnswer
{
    private string? m_text;

    public HttpAnswer(string address, int statusCode, IReadOnlyDictionary<string, string> headers, byte[] body, string? reasonPhrase = null)
    {
        ReasonPhrase = reasonPhrase;
        Address = address;
        StatusCode = statusCode;
        Headers = headers;
        Body = body;
    }

    public string Address { get; }

    public int StatusCode { get; }

    /// <summary>The reason text the server gave with its status line, when it gave one.</summary>
    public string? ReasonPhrase { get; }

    public bool IsSuccessStatus => StatusCode is >= 200 and <= 299;

    /// <summary>Response and content headers by case-insensitive name; repeated headers are joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    public byte[] Body { get; }

    /// <summary>The body read as UTF-8 (what the game server sends).</summary>
    public string Text => m_text ??= Encoding.UTF8.GetString(Body);

    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;
}
