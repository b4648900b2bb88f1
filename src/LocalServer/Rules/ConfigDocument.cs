using System.Xml;
using System.Xml.Linq;
using Content;

namespace LocalServer;

/// <summary>The configuration document the client reads (data/config/gameconfig.xml), as the server's rule files load it.</summary>
internal static class ConfigDocument
{
    /// <summary>
    /// The document's root element; null, with the fault logged, when <paramref name="dataDir"/>
    /// is unset, holds no document or the document cannot be read. <paramref name="rules"/> names
    /// the rules in the log lines.
    /// </summary>
    public static XElement? LoadRoot(string? dataDir, string rules) => LoadRoot(dataDir is null ? null : new SourceFolder(dataDir), rules);

    /// <summary>As above, the document and its language table read through <paramref name="sources"/> (null: no data folder).</summary>
    public static XElement? LoadRoot(SourceFolder? sources, string rules)
    {
        if (sources is null) return null;
        string path = sources.PathOf("config/gameconfig.xml");
        if (!SourceFolder.Exists(path))
        {
            ServerLog.Warning("no configuration at " + path + "; every request the " + rules + " decide is refused");
            return null;
        }
        try
        {
            using var text = sources.OpenText(path);
            using var reader = XmlReader.Create(text, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            if (XDocument.Load(reader).Root is { } root)
            {
                ResolveTexts(root, sources, rules);
                return root;
            }
            ServerLog.Error(rules + " not read from " + path + ": the document has no root");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            ServerLog.Error(rules + " not read from " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The tags of an entity kind's "Tags" component, in their order; none when it has no such component.</summary>
    public static string[] EntityTags(XElement entity) =>
        ((string?)entity.Descendants("component").FirstOrDefault(c => (string?)c.Attribute("type") == "Tags")?.Attribute("value") ?? string.Empty)
            .Split('|', StringSplitOptions.RemoveEmptyEntries);

    // The texts the client shows as they stand, in the build's language, as the content build serves
    // them. Without a readable language table the references stay and the rules still load.
    private static void ResolveTexts(XElement root, SourceFolder sources, string rules)
    {
        if (!root.DescendantsAndSelf().Attributes().Any(a => ConfigTexts.IdOf(a.Value) is not null)) return;
        try
        {
            ConfigTexts.Resolve(root, ConfigTexts.Table(sources, ConfigTexts.BuildLanguage), problem => ServerLog.Error(rules + ": " + problem));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            ServerLog.Error(rules + ": the " + ConfigTexts.BuildLanguage + " language table cannot be read, so the configuration's texts stay references: " + e.Message);
        }
    }
}
