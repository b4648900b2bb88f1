using System.Xml;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>The configuration document the rules are read from: data/config/gameconfig.xml of the data folder, without DTDs or outside entities.</summary>
internal static class RulesDocument
{
    /// <summary>
    /// The document's root element; null when there is no data folder or document (warned, when
    /// <paramref name="missingWarning"/> is given) or when it cannot be read (logged with <paramref name="rules"/>).
    /// </summary>
    public static XElement? LoadRoot(string? dataDir, string rules, string? missingWarning)
    {
        if (dataDir is null) return null;
        string path = Path.Combine(dataDir, "config", "gameconfig.xml");
        if (!File.Exists(path))
        {
            if (missingWarning is not null) ServerLog.Warning("no configuration at " + path + "; " + missingWarning);
            return null;
        }
        try
        {
            using var text = File.OpenText(path);
            using var reader = XmlReader.Create(text, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            if (XDocument.Load(reader).Root is { } root) return root;
            ServerLog.Error(rules + " not read from " + path + ": the document has no root");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            ServerLog.Error(rules + " not read from " + path + ": " + e.Message);
            return null;
        }
    }
}
