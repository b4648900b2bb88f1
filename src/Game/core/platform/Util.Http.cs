using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Game.Core;

public static partial class Util
{
    /// <summary>The largest answer <see cref="HttpGet"/> reads.</summary>
    public const int MaxHttpGetAnswerBytes = DefaultMaxStreamReadBytes;

    /// <summary>
    /// A blocking GET of <paramref name="url"/> that answers a server's challenge with the given
    /// credentials, sent with the content type "application/x-www-form-urlencoded"; the whole
    /// answer is read as text and handed to <paramref name="OnComplete"/>, and the answer is closed.
    /// Errors (no answer, an error status, an answer over <see cref="MaxHttpGetAnswerBytes"/>) go to
    /// the caller. Nothing is logged: neither the password nor the credentials header.
    /// </summary>
    public static void HttpGet(string url, string user, string pw, Action<string>? OnComplete)
    {
        ArgumentNullException.ThrowIfNull(url);
        using var handler = new HttpClientHandler { Credentials = new NetworkCredential(user, pw), PreAuthenticate = false };
        using var client = new HttpClient(handler) { MaxResponseContentBufferSize = MaxHttpGetAnswerBytes };
        using var request = new HttpRequestMessage(HttpMethod.Get, url) { Content = new ByteArrayContent(Array.Empty<byte>()) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        using var answer = client.Send(request, HttpCompletionOption.ResponseContentRead);
        answer.EnsureSuccessStatusCode();
        using var body = answer.Content.ReadAsStream();
        using var reader = new StreamReader(body, Encoding.UTF8);
        OnComplete?.Invoke(reader.ReadToEnd());
    }
}
