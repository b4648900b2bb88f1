using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Game.Ui;

namespace Integration.Support;

/// <summary>
/// Checks that no text shows as its key: every language table (data/loc) holds the same text
/// ids, and so does every start-up table (data/resources/Loc), none twice, nor a message key twice; every text id the configuration
/// names (rail steps' talking heads included), and the text id of every message, is in each language table; every message key the
/// code passes to the message lookups, every key a configuration record holds and every key a
/// window template writes as a label's text is a message of the configuration; every key the
/// code passes to the start-up lookups is in each start-up table; and every icon tag a text
/// writes is a symbol of the labels' font; every "loc:" text reference of the configuration is in
/// each table; and no text of the build's language is left as its English text (see
/// <see cref="SameInEveryLanguage"/>). A template text of words is taken for a key: a label
/// shows words from the language tables only.
/// </summary>
internal static partial class TextKeyLint
{
    /// <summary>The message lookups, by method name; a file's own wrappers of them count too.</summary>
    public static readonly string[] MessageLookups = { "GetWithLoc", "GetMessage" };

    /// <summary>The start-up text lookups, read in files that use the start-up table.</summary>
    public static readonly string[] StartupLookups = { "Get", "TryGetValue" };

    private static readonly string[] s_startupMarkers = { "PreConfigLocMgr", "StartupText" };

    /// <summary>Rail step attributes ("attrib" name and value) whose value is a text id.</summary>
    public static readonly string[] RailTextIdAttributes = { "TALKING_HEAD_TEXT_ID" };

    /// <summary>Configuration attributes whose value is a message key.</summary>
    public static readonly string[] MessageKeyAttributes = { "effectTitle" };

    public static List<string> Problems(string dataDir, string? sourceDir)
    {
        var problems = new List<string>();
        var config = XDocument.Load(Path.Combine(dataDir, "config", "gameconfig.xml")).Root!;
        var languages = Tables(Path.Combine(dataDir, "loc"), "*.xml", ReadLanguage, problems);
        var startup = Tables(Path.Combine(dataDir, "resources", "Loc"), "pre-*.csv", ReadStartup, problems);
        var messages = new HashSet<string>(StringComparer.Ordinal);

        foreach (var element in config.Descendants())
        {
            foreach (var attribute in element.Attributes())
            {
                if (!TextIdAttribute().IsMatch(attribute.Name.LocalName)) continue;
                if (attribute.Value is "0" or "") continue;
                if (IsArtifactDisplayId(element, attribute)) continue;
                Need(languages, attribute.Value, element.Name.LocalName + " " + attribute.Name.LocalName + "=\"" + attribute.Value + "\"", problems);
            }
        }
        // A text the client shows as it stands, written as a reference the content build fills in.
        foreach (var attribute in config.Descendants().Attributes())
        {
            if (Content.ConfigTexts.IdOf(attribute.Value) is { } textId)
                Need(languages, textId.ToString(CultureInfo.InvariantCulture), attribute.Parent!.Name.LocalName + " " + attribute.Name.LocalName + "=\"" + attribute.Value + "\"", problems);
        }
        UntranslatedProblems(languages, problems);
        foreach (var rail in config.Elements("rails").Elements("rail"))
        {
            foreach (var attrib in rail.Elements("railStep").Elements("attribs").Elements("attrib"))
            {
                string name = (string?)attrib.Attribute("name") ?? string.Empty, value = (string?)attrib.Attribute("value") ?? string.Empty;
                if (value.Length > 0 && RailTextIdAttributes.Contains(name))
                    Need(languages, value, "rail " + (string?)rail.Attribute("id") + " " + name + "=\"" + value + "\"", problems);
            }
        }
        foreach (var message in config.Element("miscMessages")?.Elements("message") ?? Enumerable.Empty<XElement>())
        {
            string key = (string?)message.Attribute("id") ?? string.Empty;
            if (!messages.Add(key)) problems.Add("message " + key + ": listed twice");
            if (message.Attribute("locID") is null) problems.Add("message " + key + ": no text id");
        }
        foreach (string name in MessageKeyAttributes)
        {
            foreach (var attribute in config.Descendants().Attributes(name))
                if (!messages.Contains(attribute.Value)) problems.Add("configuration " + attribute.Parent!.Name.LocalName + " " + name + "=\"" + attribute.Value + "\": no such message");
        }

        TemplateProblems(Path.Combine(dataDir, "ui"), messages, problems);
        // The flavour texts are looked up by their own manager's GetWithLoc: their keys count as known in code.
        var known = new HashSet<string>(messages, StringComparer.Ordinal);
        foreach (var flavor in config.Element("flavorText")?.Elements("text") ?? Enumerable.Empty<XElement>())
            known.Add((string?)flavor.Attribute("id") ?? string.Empty);
        if (sourceDir is not null) SourceProblems(sourceDir, known, startup, problems);
        foreach (var (language, texts) in languages.Concat(startup))
        {
            foreach (var (id, text) in texts)
                foreach (Match tag in IconTag().Matches(text))
                    if (!UIMarkup.IsSymbol(tag.Groups[1].Value)) problems.Add(language + " " + id + ": \"[" + tag.Groups[1].Value + "]\" is no icon of the labels' font");
        }
        return problems;
    }

    /// <summary>
    /// Texts the build's language may share with English, by id, each with the reason: addresses,
    /// which are no words.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> SameInEveryLanguage = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["172033"] = "the updates page's address",
        ["172034"] = "the forums' address",
    };

    // No text of the build's language is left as the English one, unless it holds no words (only
    // numbers, signs and placeholders) or it is an allowed exception.
    private static void UntranslatedProblems(Dictionary<string, Dictionary<string, string>> languages, List<string> problems)
    {
        if (!languages.TryGetValue(Content.ConfigTexts.BuildLanguage, out var build) || !languages.TryGetValue("en", out var english)) return;
        foreach (var (id, text) in build.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            if (!english.TryGetValue(id, out string? en) || en != text || SameInEveryLanguage.ContainsKey(id)) continue;
            if (Words().IsMatch(Placeholder().Replace(text, string.Empty)))
                problems.Add(Content.ConfigTexts.BuildLanguage + " " + id + ": \"" + text + "\" is the English text");
        }
    }

    // Every label text of words in a template is a message key.
    private static void TemplateProblems(string folder, HashSet<string> messages, List<string> problems)
    {
        foreach (string file in Directory.EnumerateFiles(folder, "*.xml").Order(StringComparer.Ordinal))
        {
            var root = XDocument.Load(file).Root!;
            foreach (var label in root.Descendants("label"))
            {
                string text = (string?)label.Attribute("text") ?? string.Empty;
                if (!Words().IsMatch(text) || messages.Contains(text)) continue;
                problems.Add(Path.GetFileName(file) + " " + NodePath(label) + ": text \"" + text + "\" is no message key");
            }
        }
    }

    private static void SourceProblems(string sourceDir, HashSet<string> messages, Dictionary<string, Dictionary<string, string>> startup, List<string> problems)
    {
        string game = Path.Combine(sourceDir, "Game");
        foreach (var (key, files) in TextKeySourceScan.Keys(game, MessageLookups, MessageLookups).OrderBy(k => k.Key, StringComparer.Ordinal))
            if (!messages.Contains(key)) problems.Add("code (" + string.Join(", ", files) + "): message " + key + " does not exist");

        var used = TextKeySourceScan.Keys(game, StartupLookups, s_startupMarkers);
        string client = Path.Combine(sourceDir, "Client");
        if (Directory.Exists(client))
            foreach (var (key, files) in TextKeySourceScan.Keys(client, StartupLookups, s_startupMarkers)) used[key] = files;
        foreach (var (key, files) in used.OrderBy(k => k.Key, StringComparer.Ordinal))
            foreach (var (language, texts) in startup)
                if (!texts.ContainsKey(key)) problems.Add("code (" + string.Join(", ", files) + "): start-up text " + key + " is not in " + language);
    }

    // Each table of the folder by its name, and the ids some table has and another lacks.
    private static Dictionary<string, Dictionary<string, string>> Tables(string folder, string pattern,
        Func<string, List<string>, Dictionary<string, string>> read, List<string> problems)
    {
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(folder, pattern).Order(StringComparer.Ordinal))
        {
            string language = Path.GetFileNameWithoutExtension(file);
            var twice = new List<string>();
            tables[language] = read(file, twice);
            foreach (string id in twice) problems.Add(language + ": text " + id + " is given twice");
        }
        var all = tables.Values.SelectMany(t => t.Keys).ToHashSet(StringComparer.Ordinal);
        foreach (var (language, texts) in tables)
        {
            foreach (string id in all.Where(id => !texts.ContainsKey(id)).Order(StringComparer.Ordinal))
                problems.Add(language + ": no text " + id + ", which another table has");
            foreach (var (id, text) in texts)
                if (text.Trim().Length == 0) problems.Add(language + " " + id + ": empty text");
        }
        return tables;
    }

    private static void Need(Dictionary<string, Dictionary<string, string>> languages, string id, string where, List<string> problems)
    {
        foreach (var (language, texts) in languages)
            if (!texts.ContainsKey(id)) problems.Add(where + ": no text in " + language);
    }

    private static Dictionary<string, string> ReadLanguage(string file, List<string> twice)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var text in XDocument.Load(file).Root!.Elements("text"))
            if (!texts.TryAdd((string?)text.Attribute("id") ?? string.Empty, text.Value)) twice.Add((string?)text.Attribute("id") ?? string.Empty);
        return texts;
    }

    // One text a line: the key, a comma and the quoted text.
    private static Dictionary<string, string> ReadStartup(string file, List<string> twice)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(file))
        {
            int comma = line.IndexOf(',', StringComparison.Ordinal);
            if (comma > 0 && !texts.TryAdd(line[..comma], line[(comma + 1)..].Trim().Trim('"'))) twice.Add(line[..comma]);
        }
        return texts;
    }

    // An artifact's locId is its display id, the key of its display entry, not a text id.
    private static bool IsArtifactDisplayId(XElement element, XAttribute attribute) =>
        attribute.Name.LocalName == "locId" && element.Name.LocalName == "artifact";

    private static string NodePath(XElement label)
    {
        var names = label.Ancestors("node").Select(n => (string?)n.Attribute("name") ?? "?").Reverse();
        return string.Join("/", names);
    }

    // locID, textID, displayNameID, attackNameID, weaknessDescID, infoBarTitleId and the like: a text id.
    [GeneratedRegex("^(loc|text|name|title|value|.*(Name|Text|Title|Desc|Description))I[Dd]$", RegexOptions.CultureInvariant)]
    private static partial Regex TextIdAttribute();

    // An icon tag: a bracketed name that is none of the markup codes.
    [GeneratedRegex(@"\[(?![0-9A-Fa-f]{6}\])(?!b\]|c\])([A-Za-z][A-Za-z0-9_]*)\]", RegexOptions.CultureInvariant)]
    private static partial Regex IconTag();

    [GeneratedRegex("[A-Za-z]{2}", RegexOptions.CultureInvariant)]
    private static partial Regex Words();

    [GeneratedRegex(@"\{[^}]*\}|\[[^\]]*\]", RegexOptions.CultureInvariant)]
    private static partial Regex Placeholder();
}
