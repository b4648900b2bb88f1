using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A fresh local server on the template database, a clock that starts at a fixed date and moves
/// only when the script moves it, fixed draws, and one guest; each request it sends is recorded
/// with its answer (<see cref="AnswerRecord"/>).
/// </summary>
internal sealed class RecordedRun : IDisposable
{
    /// <summary>The server's clock at the first request.</summary>
    public static readonly DateTimeOffset Start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private const int Seed = 20260501;

    private readonly TempDir m_dataDir = new();
    private readonly ManualClock m_clock = new(Start);
    private readonly HttpClient m_http = new();
    private readonly LocalServerHost m_server;
    private string m_token = string.Empty;

    public RecordedRun()
    {
        m_server = LocalServerHost.StartAsync(ServerTemplate.Options(m_dataDir.Path, m_clock, raidReady: false, random: new Random(Seed)))
            .GetAwaiter().GetResult();
        Record = new AnswerRecord(Start, m_server.BaseAddress);
    }

    public AnswerRecord Record { get; }

    public LocalServerHost Server => m_server;

    /// <summary>The guest's player id, once logged in.</summary>
    public long UserId { get; private set; }

    public string UserText => UserId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The server's clock now, in milliseconds.</summary>
    public long NowMs => m_clock.Now.ToUnixTimeMilliseconds();

    /// <summary>Moves the server's clock on, and says so in the record.</summary>
    public void Pass(TimeSpan span)
    {
        m_clock.Now += span;
        Record.Note("clock +" + ((long)span.TotalSeconds).ToString(CultureInfo.InvariantCulture) + "s");
    }

    /// <summary>A guest login on the login channel; its session is the one the later requests carry, until another is used.</summary>
    public Task<(long UserId, string Token)> LoginAsync(string identity) => SessionLoginAsync(LoginVornClient.LoginAuthPath, ("sdkCustom", identity), ("sn", "1"));

    /// <summary>A login on the login channel of the path's own form; the session it gives is the one the later requests carry.</summary>
    public async Task<(long UserId, string Token)> SessionLoginAsync(string path, params (string Name, string Value)[] fields)
    {
        var data = await OpenAsync(path, fields);
        var session = (data.GetProperty("user_id").GetInt64(), data.GetProperty("server_connection_token").GetString()!);
        Use(session);
        return session;
    }

    /// <summary>The session the requests carry now.</summary>
    public (long UserId, string Token) Session => (UserId, m_token);

    /// <summary>Sends the later requests with <paramref name="session"/>.</summary>
    public void Use((long UserId, string Token) session) => (UserId, m_token) = session;

    /// <summary>The full-state login of the session.</summary>
    public Task<JsonElement> FullStateAsync() => OpenAsync(LoginVornClient.LoginVornPath,
        ("user_id", UserText), ("is_user_login", "true"), ("imei", "test-device"), ("server_connection_token", m_token), ("sn", "2"));

    /// <summary>A request as the session's player (its id first, its token and a sequence number last), as the client's forms are sent; the answer's data.</summary>
    public Task<JsonElement> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        var form = new List<(string, string)> { ("user_id", UserText) };
        form.AddRange(fields);
        form.Add(("server_connection_token", m_token));
        form.Add(("sn", "3"));
        return SendAsync(path, fields, form);
    }

    /// <summary>A request whose form is given whole (an open path, or a session the script names itself).</summary>
    public Task<JsonElement> OpenAsync(string path, params (string Name, string Value)[] fields) => SendAsync(path, fields, fields);

    private async Task<JsonElement> SendAsync(string path, IEnumerable<(string Name, string Value)> shown, IEnumerable<(string Name, string Value)> form)
    {
        using var content = new FormUrlEncodedContent(form.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var answer = await m_http.PostAsync(new Uri(m_server.BaseAddress, path.TrimStart('/')), content);
        Assert.Equal(200, (int)answer.StatusCode);
        using var document = JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
        var envelope = document.RootElement.Clone();
        Record.Add(Family(path), path, shown.Where(f => f.Name is not ("server_connection_token" or "sn")), envelope);
        return envelope.TryGetProperty("data", out var data) ? data : default;
    }

    /// <summary>
    /// A plain download (content files, replay documents): a JSON document, or a replay's base64 gzip
    /// of one, is recorded whole, another body by its length and digest.
    /// </summary>
    public async Task<JsonElement?> DownloadAsync(string address)
    {
        var uri = Uri.TryCreate(address, UriKind.Absolute, out var absolute) ? absolute : new Uri(m_server.BaseAddress, address.TrimStart('/'));
        using var answer = await m_http.GetAsync(uri);
        byte[] body = await answer.Content.ReadAsByteArrayAsync();
        string? type = answer.Content.Headers.ContentType?.MediaType;
        JsonElement? json = Json(body) ?? Json(Gunzipped(body));
        Record.AddDownload(Family(uri.AbsolutePath), uri.AbsolutePath, (int)answer.StatusCode, type, json, body);
        return json;
    }

    // A path no family takes is one no route knows: its refusal is recorded too.
    private static string Family(string path) => PathFamilies.Of(path) ?? "unrouted";

    private static JsonElement? Json(byte[]? body)
    {
        if (body is null || body.Length == 0 || body[0] is not ((byte)'{' or (byte)'[')) return null;
        try
        {
            using var document = JsonDocument.Parse(body);
            return document.RootElement.Clone();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The bytes of a base64 text of a gzip, or null when the body is not one.
    private static byte[]? Gunzipped(byte[] body)
    {
        try
        {
            using var input = new GZipStream(new MemoryStream(Convert.FromBase64String(Encoding.ASCII.GetString(body))), CompressionMode.Decompress);
            using var output = new MemoryStream();
            input.CopyTo(output);
            return output.ToArray();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        m_http.Dispose();
        m_server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        m_dataDir.Dispose();
    }
}
