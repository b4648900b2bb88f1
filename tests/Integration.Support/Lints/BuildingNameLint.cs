using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Checks that every building a player can place or select has a name to show: each selectable
/// building kind of the building list ("buildings" / "building") and each market item that is an
/// entity kind names a display text in its description component. Without one, the info window
/// and the training frame show the bare id "0" as the kind's name. That each id is in every
/// language table is <see cref="TextKeyLint"/>'s check.
/// </summary>
internal static class BuildingNameLint
{
    public static List<string> Problems(XElement root)
    {
        var entities = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var entity in root.Elements("entities").Elements("entity"))
            if ((string?)entity.Attribute("id") is { } id) entities.TryAdd(id, entity);

        var problems = new List<string>();
        foreach (var building in root.Elements("buildings").Elements("building"))
        {
            string id = (string?)building.Attribute("id") ?? string.Empty;
            if (entities.TryGetValue(id, out var entity) && Tags(entity).Contains("selectable") && !HasDisplayName(entity))
                problems.Add(id + ": a placed building kind with no display name");
        }
        foreach (var item in root.Elements("market").Elements("marketItem"))
        {
            string name = (string?)item.Attribute("name") ?? string.Empty;
            if (entities.TryGetValue(name, out var entity) && Tags(entity).Contains("building") && !HasDisplayName(entity))
                problems.Add(name + ": a sold building kind with no display name");
        }
        return problems;
    }

    private static HashSet<string> Tags(XElement entity) =>
        entity.Elements("components").Elements("component").Where(c => (string?)c.Attribute("type") == "Tags")
            .SelectMany(c => ((string?)c.Attribute("value") ?? string.Empty).Split('|')).ToHashSet(StringComparer.Ordinal);

    private static bool HasDisplayName(XElement entity) =>
        entity.Descendants("descriptionHelper").Any(d => (string?)d.Attribute("displayNameID") is { Length: > 0 } text && text != "0");
}
