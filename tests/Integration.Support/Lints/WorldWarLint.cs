using System.Globalization;
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks the world war's sizes ("worldWar" / "worldWarCombatants"): at least one, each a whole
/// number of at least 1. A size of 0 would divide by zero where the participants window works out
/// the sizes around its count, and no list could ever start a war without one.
/// </summary>
internal static class WorldWarLint
{
    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        var sizes = root.Elements("worldWar").Elements("config").Where(c => (string?)c.Attribute("attrib") == "worldWarCombatants").Elements("config").ToList();
        if (sizes.Count == 0) problems.Add("no war sizes");
        foreach (var size in sizes)
        {
            string text = (string?)size.Attribute("amount") ?? "(none)";
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount) || amount < 1)
                problems.Add("war size " + text + " is below 1");
        }
        return problems;
    }
}
