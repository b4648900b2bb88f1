using System.Xml.Linq;
using Game.World.Entity;
using Host.Logging;

namespace Integration.Support;

/// <summary>
/// Reads every entity of a configuration document with the client's own entity reader and reports
/// the component elements and component types it does not know. The reader only logs such a
/// component and goes on, so a misspelt one silently gives its kind nothing.
/// </summary>
internal static class ComponentLint
{
    private const string Unknown = "unknown component ";

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        using var log = new LogCapture();
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            int before = log.Lines.Count;
            EntityConfig.GetByXml(XmlDocuments.First("<Root>" + entity + "</Root>"));
            foreach (var (level, message) in log.Lines.Skip(before))
            {
                int at = message.IndexOf(Unknown, StringComparison.Ordinal);
                if (level == LogLevel.Warning && at >= 0) problems.Add(message[at..]);
            }
        }
        return problems;
    }
}
