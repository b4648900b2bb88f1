using System.Xml;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>The configuration document the client reads (data/config/gameconfig.xml), read once for each rules file.</summary>
internal static class ConfigDocument
{
    /// <summary>The document's root; null, with the reason logged, when it cannot be read (the rules of <paramref name="what"/> are then empty).</summary>
    public static XElement? LoadRoot(string? dataDir, string what)
    {
        if (dataDir is null) return null;
        string path = Path.Combine(dataDir, "config", "gameconfig.xml");
        if (!File.Exists(path))
        {
            ServerLog.Warning("no configuration at " + path + "; every " + what + " is refused");
            return null;
        }
        try
        {
            using var text = File.OpenText(path);
            using var reader = XmlReader.Create(text, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            if (XDocument.Load(reader).Root is { } root) return root;
            ServerLog.Error(what + " rules not read from " + path + ": the document has no root");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            ServerLog.Error(what + " rules not read from " + path + ": " + e.Message);
            return null;
        }
    }
}
