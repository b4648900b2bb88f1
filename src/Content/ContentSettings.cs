using System.Text.Json;

namespace Content;

/// <summary>
/// The settings the content tools need, such as the cipher password and salt. They come from
/// <c>settings/development.json</c> under the data folder (a JSON object of text members, the same
/// file the client and the local server read), and an environment variable <c>CITY_</c> plus the
/// name in upper case overrides each one, even when empty. Values are never logged.
/// </summary>
public sealed class ContentSettings
{
    public const string Folder = "settings";
    public const string FileName = "development.json";
    public const string EnvironmentPrefix = "CITY_";
    public const string CipherPasswordName = "cipher_password";
    public const string CipherSaltName = "cipher_salt";

    /// <summary>A settings file larger than this is refused rather than parsed.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, string> m_values;
    private readonly Func<string, string?> m_environment;

    private ContentSettings(Dictionary<string, string> values, Func<string, string?> environment)
    {
        m_values = values;
        m_environment = environment;
    }

    public string CipherPassword => Get(CipherPasswordName);

    public string CipherSalt => Get(CipherSaltName);

    /// <summary>
    /// Reads <c>settings/development.json</c> under <paramref name="dataDir"/>, with the process
    /// environment, or <paramref name="environment"/>, on top. A missing file gives no values; an
    /// unreadable or malformed one is reported to <paramref name="log"/> and gives none either.
    /// </summary>
    public static ContentSettings Load(string dataDir, Action<string>? log = null, Func<string, string?>? environment = null) =>
        Load(new SourceFolder(dataDir), log, environment);

    /// <summary>As above, the file read through <paramref name="sources"/>.</summary>
    public static ContentSettings Load(SourceFolder sources, Action<string>? log = null, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(sources);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadFile(sources, sources.PathOf(Folder + "/" + FileName), values, log ?? Console.Error.WriteLine);
        return new ContentSettings(values, environment ?? Environment.GetEnvironmentVariable);
    }

    /// <summary>The setting's environment variable when set, else the file's value, else the empty text.</summary>
    public string Get(string name)
    {
        string? fromEnvironment = m_environment(EnvironmentName(name));
        if (fromEnvironment is not null) return fromEnvironment;
        return m_values.TryGetValue(name, out var value) ? value : string.Empty;
    }

    /// <summary>The environment variable that overrides the setting <paramref name="name"/>.</summary>
    internal static string EnvironmentName(string name) => EnvironmentPrefix + name.ToUpperInvariant();

    private static void ReadFile(SourceFolder sources, string path, Dictionary<string, string> values, Action<string> log)
    {
        try
        {
            if (!SourceFolder.Exists(path)) return;
            using var document = JsonDocument.Parse(sources.ReadText(path, MaxFileBytes), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log("content: error: " + path + " is not a JSON object; no settings read from it");
                return;
            }
            foreach (var member in document.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.String)
                    values[member.Name] = member.Value.GetString() ?? string.Empty;
        }
        catch (SourceFileException e)
        {
            log("content: error: " + e.Message + "; no settings read from it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("content: error: cannot read " + path + " (" + e.GetType().Name + ")");
        }
        catch (JsonException)
        {
            // The parser's message can quote the text around the fault, so it is not passed on.
            values.Clear();
            log("content: error: " + path + " is not valid JSON; no settings read from it");
        }
    }
}
