using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Content;

namespace LocalServer;

/// <summary>
/// The configuration's messages ("miscMessages": a key and the id of its text in the language
/// tables) in the build's language, for the lines the server writes in a member's place: a bot
/// member words its chat lines as a client of the build would.
/// </summary>
internal sealed class MessageTexts
{
    private readonly Dictionary<string, string> m_texts;

    private MessageTexts(Dictionary<string, string> texts) => m_texts = texts;

    public static MessageTexts Empty { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>
    /// The messages of <paramref name="root"/> with their texts from the build language's table under
    /// <paramref name="sources"/>; without a document or a readable table (logged), none.
    /// </summary>
    public static MessageTexts Read(XElement? root, SourceFolder? sources)
    {
        if (root is null || sources is null) return Empty;
        string dataDir = sources.Root;
        // A data folder of rules alone (no language tables) words no lines.
        if (!SourceFolder.Exists(Path.Combine(dataDir, "loc", ConfigTexts.BuildLanguage + ".xml")))
        {
            ServerLog.Warning("no " + ConfigTexts.BuildLanguage + " language table in " + dataDir + ", so the lines written for bot members have no texts");
            return Empty;
        }
        Dictionary<int, string> table;
        try
        {
            table = ConfigTexts.Table(sources, ConfigTexts.BuildLanguage);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            ServerLog.Error("the " + ConfigTexts.BuildLanguage + " language table cannot be read, so the lines written for bot members have no texts: " + e.Message);
            return Empty;
        }
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var message in root.Elements("miscMessages").Elements("message"))
        {
            string key = (string?)message.Attribute("id") ?? string.Empty;
            if (key.Length > 0 && int.TryParse((string?)message.Attribute("locID"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
                && table.TryGetValue(id, out string? text))
                texts[key] = text;
        }
        return new MessageTexts(texts);
    }

    /// <summary>The text of <paramref name="key"/>, or null when the configuration or the table has none.</summary>
    public string? Text(string key) => m_texts.TryGetValue(key, out string? text) ? text : null;
}
