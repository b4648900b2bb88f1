using System.Text.Json;
using Game.Core.Logging;

namespace Game.Core;

/// <summary>
/// The development values of settings such as the cipher password, from
/// <c>settings/development.json</c> beside the program (the build copies the repository's
/// <c>data/settings/development.json</c> there; the content builder and the local server read
/// the same file). They apply only where <see cref="GameSettings"/> has no value of its own:
/// <c>GameSettings.Current.Get(name, DevelopmentSettings.Get(name))</c>. The file is a JSON object
/// of text members, read once. Values are never logged.
/// </summary>
public static class DevelopmentSettings
{
    public const string FileName = "development.json";
    public const string Folder = "settings";

    /// <summary>A file larger than this is refused rather than parsed.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly Lazy<Dictionary<string, string>> s_values = new(() => Read(FilePath));

    /// <summary>Where the values are read from.</summary>
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, Folder, FileName);

    /// <summary>The development value of <paramref name="name"/>, or the empty text when the file has none.</summary>
    public static string Get(string name) => s_values.Value.TryGetValue(name, out var value) ? value : string.Empty;

    private static Dictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return values;
            if (info.Length > MaxFileBytes)
            {
                Report.LogError("[ERROR] DevelopmentSettings: " + path + " is too large; no development values.");
                return values;
            }
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Report.LogError("[ERROR] DevelopmentSettings: " + path + " is not a JSON object; no development values.");
                return values;
            }
            foreach (var member in document.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.String)
                    values[member.Name] = member.Value.GetString() ?? string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report.LogError("[ERROR] DevelopmentSettings: cannot read " + path + " (" + e.GetType().Name + ").");
        }
        catch (JsonException)
        {
            // The parser's message can quote the text around the fault, so it is not logged.
            values.Clear();
            Report.LogError("[ERROR] DevelopmentSettings: " + path + " is not valid JSON; no development values.");
        }
        return values;
    }
}
