using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks that distinct kinds read as distinct: no two entity kinds show one name in a language
/// table. Two kinds with one name make the age-up list name a building twice and the market show
/// two different cards alike.
/// </summary>
internal static class ShownNameLint
{
    /// <param name="root">The configuration document.</param>
    /// <param name="languages">Each language's text table, text by id, keyed by the language.</param>
    public static List<string> Problems(XElement root, IReadOnlyDictionary<string, Dictionary<string, string>> languages)
    {
        var kinds = new List<(string Kind, string TextId)>();
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            string? textId = entity.Descendants("descriptionHelper").Select(d => (string?)d.Attribute("displayNameID")).FirstOrDefault(t => t is { Length: > 0 } and not "0");
            if ((string?)entity.Attribute("id") is { } kind && textId is not null) kinds.Add((kind, textId));
        }

        var problems = new List<string>();
        foreach (var (language, texts) in languages.OrderBy(l => l.Key, StringComparer.Ordinal))
        {
            var byName = kinds.Where(k => texts.ContainsKey(k.TextId)).GroupBy(k => texts[k.TextId].Trim(), StringComparer.Ordinal);
            foreach (var same in byName.Where(g => g.Count() > 1))
                problems.Add(language + ": " + string.Join(", ", same.Select(k => k.Kind)) + " all show \"" + same.Key + "\"");
        }
        return problems;
    }

    /// <summary>The language tables of a data folder (data/loc/*.xml), text by id, keyed by the file's name.</summary>
    public static Dictionary<string, Dictionary<string, string>> LanguageTables(string dataDir)
    {
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(dataDir, "loc"), "*.xml"))
        {
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var text in XDocument.Load(file).Root!.Elements("text"))
                texts.TryAdd((string?)text.Attribute("id") ?? string.Empty, text.Value);
            tables[Path.GetFileNameWithoutExtension(file)] = texts;
        }
        return tables;
    }
}
