using System.Globalization;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks the crown price overrides: every "config" entry of "tCosts" and "rCosts" names a point of
/// its table (0 to 12 for time, 0 to 8 for resources) with a whole "i" and "value"; the client skips
/// any other entry with a logged error.
/// </summary>
internal static class PriceTableLint
{
    private static readonly (string Attrib, int Points)[] s_tables = { ("tCosts", 13), ("rCosts", 9) };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var globals = root.Element("globalVars")?.Elements("globalVar") ?? Enumerable.Empty<XElement>();
        foreach (var (attrib, points) in s_tables)
        {
            foreach (var table in globals.Where(g => (string?)g.Attribute("attrib") == attrib))
            {
                foreach (var entry in table.Elements("config"))
                {
                    string index = (string?)entry.Attribute("i") ?? "0";
                    if (!int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || i < 0 || i >= points)
                        problems.Add(attrib + ": entry " + index + " is outside 0 to " + (points - 1).ToString(CultureInfo.InvariantCulture));
                    string value = (string?)entry.Attribute("value") ?? "0";
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                        problems.Add(attrib + ": entry " + index + " has no whole price " + value);
                }
            }
        }
        return problems;
    }
}
