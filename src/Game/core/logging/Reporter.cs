using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Host.Core;
using Host.Net;

namespace Game.Core.Logging;

/// <summary>
/// Stores remote reports as objects in the report object store: one signed HTTP PUT per report.
/// The store's address, bucket and key pair are settings (<see cref="GameSettings"/>); with any
/// of them missing nothing is sent. The PUT holds the calling thread until the store answers or
/// the exchange fails; the answer is only logged. A lost report is not retried.
/// </summary>
public static class Reporter
{
    /// <summary>Size of the chunks in which <see cref="CopyNBit"/> copies.</summary>
    public const int bufferLen = 32768;

    public const string UserAgent = "CityReportStoreClient/1.0.2";
    public const string ContentType = "application/json";

    /// <summary>Limits of one upload, which holds the calling thread: a hanging store must not freeze the game.</summary>
    public const double UploadTimeoutSeconds = 5;
    public const double ConnectTimeoutSeconds = 3;

    private const string ServiceHeaderPrefix = "x-ucloud-";

    // The store's answer is not read; a small cap keeps a misbehaving endpoint from filling memory (unsafe input).
    private const long MaxAnswerBytes = 64 * 1024;

    /// <summary>
    /// The tuning switch that allows uploads at all (<see cref="Config.GlobalVars.isReport"/>);
    /// off unless the game turns it on. The configured store is needed as well.
    /// </summary>
    public static bool isReport
    {
        get => Config.GlobalVars.isReport;
        set => Config.GlobalVars.isReport = value;
    }

    /// <summary>
    /// Stores <paramref name="_msg"/> under the object key <paramref name="_key"/> with one signed
    /// PUT, waiting for the store's answer on the calling thread. An answer other than 200, or no
    /// answer, is logged and the report dropped. Never fails to its caller.
    /// </summary>
    public static void Upload(string _key, string _msg)
    {
        if (!isReport) return;
        var settings = GameSettings.Current;
        if (!settings.IsReportConfigured) return;
        try
        {
            if (!HostApp.HasCurrent) return;

            string key = _key ?? string.Empty;
            string address = settings.ReportEndpoint + key;
            var headers = new List<KeyValuePair<string, string>>
            {
                new("User-Agent", UserAgent),
                new("Connection", "close"),
                new("Content-Type", ContentType),
            };
            // The signature covers the method and the headers above, so the header carrying it is
            // added before the body is written.
            var unsigned = new HttpRequest(address) { Method = HttpVerb.Put, Headers = headers };
            headers.Add(new("Authorization",
                SignRequst(unsigned, settings.ReportBucket, key, settings.ReportPublicKey, settings.ReportPrivateKey)));

            // The body is copied in chunks of bufferLen; the host takes the copied body whole.
            using var body = new MemoryStream();
            using (var source = new MemoryStream(Encoding.UTF8.GetBytes(_msg ?? string.Empty), writable: false))
                CopyNBit(body, source, source.Length);
            var request = new HttpRequest(address)
            {
                Method = HttpVerb.Put,
                Body = body.ToArray(),
                Headers = headers,
                // The upload holds the game's thread until it ends; without a limit a hanging
                // store would freeze the game.
                TimeoutSeconds = UploadTimeoutSeconds,
                ConnectTimeoutSeconds = ConnectTimeoutSeconds,
                MaxBodyBytes = MaxAnswerBytes,
            };

            // The exchange ends here either way: its answer is read whole and its connection closed.
            var response = GetResponseNoException(request);
            if (response.StatusCode != 200)
            {
                string status = response.StatusCode.ToString(CultureInfo.InvariantCulture);
                if (!string.IsNullOrEmpty(response.ReasonPhrase)) status += " " + response.ReasonPhrase;
                Report.LogError("[Reporter] upload answered " + status);
            }
        }
        catch (HttpFailureException e)
        {
            // Only the kind of failure: its text may carry the store's address, which is a secret.
            Report.LogError("[Reporter] upload failed: " + e.Failure.Reason);
        }
        catch (Exception e)
        {
            // Raised before or around the exchange (no host service, a disposed one): its message
            // names the cause and never holds the key pair or the signature, which go only into
            // the request's headers, whose failures end in the branch above.
            Report.LogError("[Reporter] upload not sent: " + e.Message);
        }
    }

    /// <summary>
    /// Makes <paramref name="_req"/> and waits for its answer, which is returned whatever its HTTP
    /// status; an exchange that ends without an answer fails with <see cref="HttpFailureException"/>.
    /// </summary>
    public static HttpAnswer GetResponseNoException(HttpRequest _req) => HostApp.Current.Http.SendNow(_req);

    /// <summary>The "Authorization" header value for <paramref name="request"/>, signed with the configured key pair.</summary>
    public static string SignRequst(HttpRequest request, string bucket, string key)
    {
        var settings = GameSettings.Current;
        return SignRequst(request, bucket, key, settings.ReportPublicKey, settings.ReportPrivateKey);
    }

    /// <summary>
    /// "UCloud " + public key + ":" + Base64(HMAC-SHA1(private key, text to sign)); the text to
    /// sign is the method, Content-MD5, content type and an empty date, each followed by a line
    /// feed, then the canonical service headers and "/bucket/key".
    /// </summary>
    public static string SignRequst(HttpRequest request, string bucket, string key, string publicKey, string privateKey)
    {
        ArgumentNullException.ThrowIfNull(request);
        var text = new StringBuilder();
        text.Append(MethodName(request.Method)).Append('\n');
        text.Append(HeaderValue(request, "Content-MD5")).Append('\n');
        text.Append(HeaderValue(request, "Content-Type")).Append('\n');
        text.Append(string.Empty).Append('\n');
        text.Append(CanonicalizedUCloudHeaders(request.Headers));
        text.Append('/').Append(bucket).Append('/').Append(key);

        byte[] signature = HMACSHA1.HashData(Encoding.ASCII.GetBytes(privateKey ?? string.Empty), Encoding.UTF8.GetBytes(text.ToString()));
        return "UCloud " + publicKey + ":" + Convert.ToBase64String(signature);
    }

    /// <summary>
    /// Every header whose lower-cased name begins with "x-ucloud-", in ascending order of name, as
    /// "name:value" and a line feed; the values of a repeated header are joined by commas.
    /// </summary>
    public static string CanonicalizedUCloudHeaders(IEnumerable<KeyValuePair<string, string>>? headers)
    {
        if (headers is null) return string.Empty;
        var byName = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (name, value) in headers)
        {
            string lower = name.ToLowerInvariant();
            if (!lower.StartsWith(ServiceHeaderPrefix, StringComparison.Ordinal)) continue;
            if (!byName.TryGetValue(lower, out var values)) byName[lower] = values = new List<string>();
            values.Add(value);
        }
        var text = new StringBuilder();
        foreach (var (name, values) in byName)
            text.Append(name).Append(':').Append(string.Join(",", values)).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// Copies up to <paramref name="_numBytesToCopy"/> bytes from the current position of
    /// <paramref name="_src"/> to <paramref name="_dst"/> in chunks of at most <see cref="bufferLen"/>
    /// bytes, stopping early at the end of the source, then puts the source back where it started.
    /// Returns the number of bytes copied.
    /// </summary>
    public static long CopyNBit(Stream _dst, Stream _src, long _numBytesToCopy)
    {
        ArgumentNullException.ThrowIfNull(_dst);
        ArgumentNullException.ThrowIfNull(_src);
        long start = _src.Position;
        var buffer = new byte[bufferLen];
        long copied = 0;
        while (copied < _numBytesToCopy)
        {
            int want = (int)Math.Min(bufferLen, _numBytesToCopy - copied);
            int read = _src.Read(buffer, 0, want);
            if (read <= 0) break;
            _dst.Write(buffer, 0, read);
            copied += read;
        }
        _src.Position = start;
        return copied;
    }

    /// <summary>The gzip compression of the UTF-8 bytes of <paramref name="str"/>.</summary>
    public static byte[] Compression(string str)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            byte[] bytes = Encoding.UTF8.GetBytes(str ?? string.Empty);
            gzip.Write(bytes, 0, bytes.Length);
        }
        return output.ToArray();
    }

    private static string MethodName(HttpVerb verb) => verb switch
    {
        HttpVerb.Get => "GET",
        HttpVerb.Put => "PUT",
        _ => "POST",
    };

    private static string HeaderValue(HttpRequest request, string name)
    {
        if (request.Headers is null) return string.Empty;
        foreach (var (headerName, value) in request.Headers)
            if (string.Equals(headerName, name, StringComparison.OrdinalIgnoreCase)) return value;
        return string.Empty;
    }
}
