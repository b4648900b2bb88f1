using System.Globalization;
using System.Xml.Linq;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// Checks the kinds that aim at areas and meter threat: a "coordinateDamageHelper" block side of
/// at least 1 cell (a smaller one would never end the block scan), and "threatHelper" threat types
/// keyed by known tags with a source the meter reads.
/// </summary>
internal static class SiloLint
{
    private static readonly string[] s_sources = { "popValue", "mercValue", "troopLevel", "max" };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            string id = (string?)entity.Attribute("id") ?? string.Empty;
            foreach (var area in entity.Descendants("coordinateDamageHelper"))
            {
                string text = (string?)area.Attribute("gridSize") ?? "6";
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) || size < 1)
                    problems.Add(id + ": coordinate damage grid size " + text + " is below 1");
            }
            foreach (var type in entity.Descendants("threatHelper").Elements("threatType"))
            {
                string key = (string?)type.Attribute("type") ?? string.Empty;
                if (!TagEnumParser.IsDefined(key)) problems.Add(id + ": threat type " + key + " is not a tag");
                string source = (string?)type.Attribute("source") ?? string.Empty;
                if (!s_sources.Contains(source, StringComparer.Ordinal)) problems.Add(id + ": threat type " + key + " has no known source " + source);
            }
        }
        return problems;
    }
}
