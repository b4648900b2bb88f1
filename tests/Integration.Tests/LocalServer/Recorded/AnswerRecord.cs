using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Integration.Tests;

/// <summary>
/// The answers of a scripted run, written in a form that is the same on every run and machine:
/// object keys sorted; each random token (32 hex digits, as session tokens, order ids and replay
/// keys are made) replaced by a placeholder numbered by its first appearance; each player id under
/// a player-id key likewise; each time (milliseconds or seconds since the epoch, within a few years of
/// the run's start) written as its offset from the start; the server's address written without
/// its port. One entry per request: its number, family, path and fields, then the answer.
/// </summary>
internal sealed partial class AnswerRecord
{
    // How far from the start a number may be and still be read as a time: wider than any span the
    // script moves the clock by, far narrower than the distance between the two scales.
    private static readonly TimeSpan s_timeWindow = TimeSpan.FromDays(365 * 5);

    // Written as they stand: the record is read by people, and no text of it goes back into a page.
    private static readonly JsonSerializerOptions s_plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly StringBuilder m_text = new();
    private readonly Dictionary<string, string> m_tokens = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<long, string> m_players = new();
    private readonly long m_startMs;
    private readonly string m_serverAddress;
    private readonly string m_serverHost;
    private int m_count;

    public AnswerRecord(DateTimeOffset start, Uri serverAddress)
    {
        m_startMs = start.ToUnixTimeMilliseconds();
        m_serverAddress = serverAddress.ToString();
        m_serverHost = serverAddress.Authority;
    }

    /// <summary>The record so far.</summary>
    public string Text => m_text.ToString();

    /// <summary>The paths requested so far, each with its leading slash.</summary>
    public HashSet<string> SentPaths { get; } = new(StringComparer.Ordinal);

    /// <summary>The number of requests recorded.</summary>
    public int Count => m_count;

    /// <summary>A line that says what the script did between requests (a move of the clock).</summary>
    public void Note(string line) => m_text.Append("-- ").Append(line).Append('\n');

    /// <summary>Records one request of a game path and its envelope.</summary>
    public void Add(string family, string path, IEnumerable<(string Name, string Value)> fields, JsonElement envelope)
    {
        Header(family, path, fields);
        m_text.Append("status ").Append(envelope.TryGetProperty("status_code", out var status) ? status.GetRawText() : "(none)").Append('\n');
        if (envelope.TryGetProperty("forced_disconnect", out var forced) && forced.ValueKind == JsonValueKind.True)
            m_text.Append("forced_disconnect true\n");
        m_text.Append("data ");
        if (envelope.TryGetProperty("data", out var data)) Write(data, 0, key: null);
        else m_text.Append("(none)");
        m_text.Append('\n');
    }

    /// <summary>Records one plain download: its HTTP status, media type and the JSON document it holds, or else its body's length and digest.</summary>
    public void AddDownload(string family, string path, int httpStatus, string? mediaType, JsonElement? document, byte[] body)
    {
        Header(family, path, []);
        m_text.Append("http ").Append(httpStatus.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(mediaType ?? "(no type)").Append('\n');
        if (document is { } json)
        {
            m_text.Append("document ");
            Write(json, 0, key: null);
            m_text.Append('\n');
        }
        else if (body.Length > 0)
        {
            m_text.Append("body ").Append(body.Length.ToString(CultureInfo.InvariantCulture)).Append(" bytes, sha256 ")
                .Append(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(body))).Append('\n');
        }
    }

    private void Header(string family, string path, IEnumerable<(string Name, string Value)> fields)
    {
        m_count++;
        SentPaths.Add(path.StartsWith('/') ? path : "/" + path);
        m_text.Append("== ").Append(m_count.ToString("D3", CultureInfo.InvariantCulture)).Append(' ').Append(family).Append(' ').Append(Scrub(path));
        foreach (var (name, value) in fields)
            m_text.Append(' ').Append(name).Append('=').Append(IsPlayerKey(name) && long.TryParse(value, CultureInfo.InvariantCulture, out long id) ? Player(id) : Shortened(Scrub(value)));
        m_text.Append('\n');
    }

    // The longest field value a header line carries whole; a longer one is written as its start, its length and a digest.
    private const int MaxShownValue = 120;

    private static string Shortened(string value) => value.Length <= MaxShownValue ? value
        : value[..40] + "...(" + value.Length.ToString(CultureInfo.InvariantCulture) + " chars, sha256 "
            + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(value)))[..12] + ")";

    private void Write(JsonElement element, int depth, string? key)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var properties = element.EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
                if (properties.Count == 0)
                {
                    m_text.Append("{}");
                    return;
                }
                m_text.Append("{\n");
                for (int i = 0; i < properties.Count; i++)
                {
                    Indent(depth + 1);
                    m_text.Append(JsonSerializer.Serialize(Scrub(properties[i].Name), s_plain)).Append(": ");
                    Write(properties[i].Value, depth + 1, properties[i].Name);
                    m_text.Append(i + 1 < properties.Count ? ",\n" : "\n");
                }
                Indent(depth);
                m_text.Append('}');
                return;
            case JsonValueKind.Array:
                int length = element.GetArrayLength();
                if (length == 0)
                {
                    m_text.Append("[]");
                    return;
                }
                m_text.Append("[\n");
                int index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Indent(depth + 1);
                    Write(item, depth + 1, key);
                    m_text.Append(++index < length ? ",\n" : "\n");
                }
                Indent(depth);
                m_text.Append(']');
                return;
            case JsonValueKind.String:
                string text = element.GetString()!;
                m_text.Append(JsonSerializer.Serialize(key is not null && IsPlayerKey(key) && long.TryParse(text, CultureInfo.InvariantCulture, out long textId)
                    ? Player(textId) : Scrub(text), s_plain));
                return;
            case JsonValueKind.Number:
                if (element.TryGetInt64(out long number))
                {
                    if (key is not null && IsPlayerKey(key)) m_text.Append(JsonSerializer.Serialize(Player(number), s_plain));
                    else if (Time(number) is { } time) m_text.Append(JsonSerializer.Serialize(time, s_plain));
                    else m_text.Append(element.GetRawText());
                    return;
                }
                m_text.Append(element.GetRawText());
                return;
            default:
                m_text.Append(element.GetRawText());
                return;
        }
    }

    private void Indent(int depth) => m_text.Append(' ', depth * 2);

    // The keys whose number names a player: the ids a fresh database gives in the order players
    // are made (the guest, the generated opponents), which a change of that order would shift.
    private static bool IsPlayerKey(string key) =>
        key.Equals("user_id", StringComparison.OrdinalIgnoreCase) || key.EndsWith("_user_id", StringComparison.OrdinalIgnoreCase)
        || key.Equals("userId", StringComparison.Ordinal) || key.EndsWith("UserId", StringComparison.Ordinal) || key.Equals("uid", StringComparison.OrdinalIgnoreCase) || key.Equals("owner_id", StringComparison.Ordinal);

    private string Player(long id)
    {
        if (id <= 0) return id.ToString(CultureInfo.InvariantCulture);
        if (!m_players.TryGetValue(id, out string? name))
            m_players[id] = name = "<player " + (m_players.Count + 1).ToString(CultureInfo.InvariantCulture) + ">";
        return name;
    }

    // A time in milliseconds or seconds since the epoch, as its offset from the run's start.
    private string? Time(long number)
    {
        long windowMs = (long)s_timeWindow.TotalMilliseconds;
        if (Math.Abs(number - m_startMs) <= windowMs)
        {
            long offset = number - m_startMs;
            return offset % 1000 == 0 ? "<ms " + Signed(offset / 1000) + "s>" : "<ms " + Signed(offset) + "ms>";
        }
        long startSeconds = m_startMs / 1000;
        if (Math.Abs(number - startSeconds) <= windowMs / 1000) return "<s " + Signed(number - startSeconds) + "s>";
        return null;
    }

    private static string Signed(long value) => (value >= 0 ? "+" : string.Empty) + value.ToString(CultureInfo.InvariantCulture);

    // A text with its random tokens, times and the server's address written as stable placeholders.
    private string Scrub(string text)
    {
        if (text.Length == 0) return text;
        text = text.Replace(m_serverAddress, "http://<server>/", StringComparison.Ordinal).Replace(m_serverHost, "<server>", StringComparison.Ordinal);
        text = TokenPattern().Replace(text, match =>
        {
            if (!m_tokens.TryGetValue(match.Value, out string? name))
                m_tokens[match.Value] = name = "<token " + (m_tokens.Count + 1).ToString(CultureInfo.InvariantCulture) + ">";
            return name;
        });
        return TimePattern().Replace(text, match => Time(long.Parse(match.Value, CultureInfo.InvariantCulture)) ?? match.Value);
    }

    [GeneratedRegex("(?<![0-9A-Fa-f])[0-9A-Fa-f]{32}(?![0-9A-Fa-f])")]
    private static partial Regex TokenPattern();

    [GeneratedRegex("(?<![0-9])(?:[0-9]{13}|[0-9]{10})(?![0-9])")]
    private static partial Regex TimePattern();

    /// <summary>
    /// Where two records first part: null when they are the same, otherwise the request (its
    /// header line) and the first line that differs, with both versions.
    /// </summary>
    public static string? FirstDifference(string expected, string actual)
    {
        string[] want = expected.ReplaceLineEndings("\n").Split('\n');
        string[] got = actual.ReplaceLineEndings("\n").Split('\n');
        string request = "(before the first request)";
        for (int i = 0; i < Math.Max(want.Length, got.Length); i++)
        {
            string? w = i < want.Length ? want[i] : null;
            string? g = i < got.Length ? got[i] : null;
            if (w == g)
            {
                if (w!.StartsWith("== ", StringComparison.Ordinal)) request = w;
                continue;
            }
            string? wanted = w is not null && w.StartsWith("== ", StringComparison.Ordinal) ? w : null;
            return "request " + (wanted ?? request) + "\n  line " + (i + 1).ToString(CultureInfo.InvariantCulture)
                + "\n  recorded: " + (w ?? "(end of record)") + "\n  answered: " + (g ?? "(end of record)");
        }
        return null;
    }
}
