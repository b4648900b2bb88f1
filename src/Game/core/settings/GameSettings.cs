using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Game.Core.Crypto;
using Game.Core.Logging;
using Host.Core;
using Host.Platform;

namespace Game.Core;

/// <summary>
/// Deployment settings: keys, endpoints and switches that are not part of the build. They are read
/// from <c>settings.json</c> in the data folder, a JSON object of text members:
/// <code>
/// {
///   "report_endpoint": "https://reports.example.net/",
///   "report_bucket": "client-reports",
///   "report_public_key": "...",
///   "report_private_key": "..."
/// }
/// </code>
/// A missing file gives the defaults (all empty: remote reports off). Every setting can be
/// overridden by an environment variable named <c>CITY_</c> and the setting's name in upper case
/// (<c>CITY_REPORT_ENDPOINT</c>, <c>CITY_REPORT_BUCKET</c>, <c>CITY_REPORT_PUBLIC_KEY</c>,
/// <c>CITY_REPORT_PRIVATE_KEY</c>); a variable that is set wins even when empty.
/// Values are never logged; errors name the file and the setting only.
/// </summary>
public sealed partial class GameSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "CITY_";

    /// <summary>A settings file larger than this is refused rather than parsed.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Base address of the report object store; the object key is appended to it.</summary>
    public const string ReportEndpointName = "report_endpoint";
    public const string ReportBucketName = "report_bucket";
    public const string ReportPublicKeyName = "report_public_key";
    public const string ReportPrivateKeyName = "report_private_key";

    private static GameSettings? s_current;

    private readonly Dictionary<string, string> m_values;
    private readonly Func<string, string?> m_environment;

    private GameSettings(Dictionary<string, string> values, Func<string, string?> environment)
    {
        m_values = values;
        m_environment = environment;
    }

    /// <summary>
    /// The settings in use: loaded from the host's data folder on first use. Before the host has a
    /// data folder only the environment and the defaults count, and nothing is kept. Setting null
    /// makes the next use load them again. Setting them forgets the cipher key derived from the
    /// settings before.
    /// </summary>
    [AllowNull]
    public static GameSettings Current
    {
        get
        {
            if (s_current is not null) return s_current;
            var folder = HostApp.HasCurrent ? HostApp.Current.DataFolder : null;
            if (folder is null) return Load(null);
            return s_current = Load(folder);
        }
        set => s_current = value;
    }

    /// <summary>Reads the settings file of <paramref name="folder"/> (none: defaults) with the process environment, or <paramref name="environment"/>, on top.</summary>
    public static GameSettings Load(DataFolder? folder, Func<string, string?>? environment = null)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string? path = folder?.Resolve(FileName);
        if (path is not null) ReadFile(path, values);
        return new GameSettings(values, environment ?? Environment.GetEnvironmentVariable);
    }

    /// <summary>The environment variable that overrides the setting <paramref name="name"/>.</summary>
    public static string EnvironmentName(string name) => EnvironmentPrefix + name.ToUpperInvariant();

    /// <summary>The value of a setting: its environment variable when set, else the file's value, else <paramref name="defaultValue"/>.</summary>
    public string Get(string name, string defaultValue = "")
    {
        string? fromEnvironment = m_environment(EnvironmentName(name));
        if (fromEnvironment is not null) return fromEnvironment;
        return m_values.TryGetValue(name, out var value) ? value : defaultValue;
    }

    public string ReportEndpoint => Get(ReportEndpointName);
    public string ReportBucket => Get(ReportBucketName);
    public string ReportPublicKey => Get(ReportPublicKeyName);
    public string ReportPrivateKey => Get(ReportPrivateKeyName);

    /// <summary>True when the report store's address (absolute http or https), bucket and both keys are set.</summary>
    public bool IsReportConfigured =>
        Uri.TryCreate(ReportEndpoint, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && ReportBucket.Length > 0 && ReportPublicKey.Length > 0 && ReportPrivateKey.Length > 0;

    private static void ReadFile(string path, Dictionary<string, string> values)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return;
            if (info.Length > MaxFileBytes)
            {
                Report.LogError("[ERROR] GameSettings: " + FileName + " is larger than "
                    + MaxFileBytes.ToString(CultureInfo.InvariantCulture) + " bytes; using defaults.");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR] GameSettings: cannot read " + FileName + " (" + e.GetType().Name + "); using defaults.");
            return;
        }

        string text;
        try
        {
            text = global::Content.SourceFolder.DecodeText(bytes, path);
        }
        catch (IOException e)
        {
            Report.LogError("[ERROR] GameSettings: " + e.Message + "; using defaults.");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Report.LogError("[ERROR] GameSettings: " + FileName + " is not a JSON object; using defaults.");
                return;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                    values[member.Name] = member.Value.GetString() ?? string.Empty;
                else
                    Report.LogWarning("[WARN] GameSettings: setting \"" + member.Name + "\" is not a text; ignored.");
            }
        }
        catch (JsonException e)
        {
            // The parser's message can quote the text around the fault, so only its position is logged.
            values.Clear();
            Report.LogError(string.Format(CultureInfo.InvariantCulture,
                "[ERROR] GameSettings: {0} is not valid JSON (line {1}, byte {2}); using defaults.",
                FileName, (e.LineNumber ?? 0) + 1, e.BytePositionInLine ?? 0));
        }
    }
}
