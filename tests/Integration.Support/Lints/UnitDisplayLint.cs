using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks that every kind that fights (an entity with a "troopHelper") can be watched: it has a
/// body (an iso body), so its units stand and move on the map; a display section, so the body,
/// facing and death of its units are drawn; an entity-colour
/// section, so they take their side's colour; and a health bar. A display of such a kind holds
/// no state of its own: a state would give the unit the defender's colour whichever side it is on.
/// Every other kind a raid can damage (tagged "attackable") has an entity-colour section too: its
/// health bar fills in the entity's colour, which is black without one.
/// </summary>
internal static class UnitDisplayLint
{
    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            var components = entity.Element("components")?.Elements("component").ToList() ?? new List<XElement>();
            var controller = components.FirstOrDefault(c => (string?)c.Attribute("type") == "EntityController");
            string id = (string?)entity.Attribute("id") ?? string.Empty;
            if (controller?.Element("troopHelper") is null)
            {
                if (IsAttackable(components) && controller?.Element("entityColorHelper") is null)
                    problems.Add(id + ": an attackable kind without an entity-colour section fills its health bar black");
                continue;
            }
            if (!components.Exists(c => (string?)c.Attribute("type") == "IsoBody")) problems.Add(id + ": a unit without an iso body stands nowhere on the map");
            var display = components.FirstOrDefault(c => (string?)c.Attribute("type") == "Display");
            if (display is null) problems.Add(id + ": a unit without a display section is never drawn");
            else if (display.Descendants("asset").Any()) problems.Add(id + ": a unit's display holds states");
            if (controller.Element("entityColorHelper") is null) problems.Add(id + ": a unit without an entity-colour section shows no side");
            if (controller.Element("healthBarHelper") is null) problems.Add(id + ": a unit without a health bar shows no health");
        }
        return problems;
    }

    private static bool IsAttackable(List<XElement> components)
    {
        var tags = (string?)components.FirstOrDefault(c => (string?)c.Attribute("type") == "Tags")?.Attribute("value") ?? string.Empty;
        return tags.Split('|').Contains("attackable");
    }
}
