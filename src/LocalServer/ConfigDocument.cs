using System.Xml;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>The configuration document the client reads (data/config/gameconfig.xml), loaded for the server's rules.</summary>
internal static class ConfigDocument
{
    /// <summary>The document's root element; null, with the problem logged, when it cannot be read (<paramref name="consequence"/> says what follows).</summary>
    public static XElement? Load(string? dataDir, string consequence)
    {
        if (dataDir is null) return null;
        string path = Path.Combine(dataDir, "config", "gameconfig.xml");
        if (!File.Exists(path))
        {
            ServerLog.Warning("no configuration at " + path + "; " + consequence);
            return null;
        }
        try
        {
            using var text = File.OpenText(path);
            using var reader = XmlReader.Create(text, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            if (XDocument.Load(reader).Root is { } root) return root;
            ServerLog.Error("configuration not read from " + path + ": the document has no root; " + consequence);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            ServerLog.Error("configuration not read from " + path + ": " + e.Message + "; " + consequence);
            return null;
        }
    }
}
