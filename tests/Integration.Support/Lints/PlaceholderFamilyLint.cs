using System.Xml.Linq;
using Game.World;
using Game.World.Tags;
using Host.Drawing;

namespace Integration.Support;

/// <summary>
/// Checks that every kind drawn on the map has a look of the placeholder style: a unit (a kind
/// that fights, walks or is a citizen) has a unit class, and a kind whose display shows sprites that stand
/// for it (any layer but shadows, dust, particles, texts and footprints) a family, and the style
/// draws that class or family. A kind without one draws as a labelled diamond.
/// </summary>
internal static class PlaceholderFamilyLint
{
    private static readonly HashSet<string> s_accompanying = new(StringComparer.Ordinal)
    {
        Display.LAYER_SHADOW, Display.LAYER_AIR_SHADOW, Display.LAYER_VEHICLE_DUST, Display.LAYER_PARTICLES,
        Display.LAYER_DECO_PARTICLES, Display.LAYER_BUBBLE_TEXT, Display.LAYER_GLOBAL_MESSAGE, Display.LAYER_FOOTPRINT,
    };

    public static List<string> Problems(XElement root)
    {
        var problems = new List<string>();
        foreach (var (id, tags, unit, shown) in Kinds(root))
        {
            if (!unit && !shown) continue;
            string? family = Display.FamilyOf(tags.Contains, unit);
            if (family is null) problems.Add(id + ": no " + (unit ? "unit class" : "family") + " for its tags; it draws as a labelled diamond");
            else if (!PlaceholderStyle.Knows(family)) problems.Add(id + ": the placeholder style has no look for its family \"" + family + "\"");
        }
        return problems;
    }

    /// <summary>
    /// Every kind of the document with components: its id, its tags (its id among them), whether
    /// the display takes it as a unit (it fights, walks or is a citizen) and whether its display
    /// shows sprites that stand for it.
    /// </summary>
    public static IEnumerable<(string Id, HashSet<TagEnum> Tags, bool Unit, bool Shown)> Kinds(XElement root)
    {
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            var components = entity.Element("components")?.Elements("component").ToList();
            if (components is null || components.Count == 0) continue;
            string id = (string?)entity.Attribute("id") ?? string.Empty;
            var tags = new HashSet<TagEnum> { Tag.GetTagFromString(id) };
            foreach (var c in components.Where(c => (string?)c.Attribute("type") == "Tags"))
                foreach (var name in ((string?)c.Attribute("value") ?? string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries))
                    tags.Add(Tag.GetTagFromString(name));
            // A unit as the display takes it: a kind that fights, walks or is a citizen.
            bool unit = components.Exists(c => c.Element("troopHelper") is not null || c.Element("citizenHelper") is not null
                || (string?)c.Attribute("type") == "IsoBody" && float.TryParse((string?)c.Attribute("speed"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float speed) && speed > 0f);
            var display = components.FirstOrDefault(c => (string?)c.Attribute("type") == "Display");
            bool shown = display?.Descendants("asset").Any(a => !s_accompanying.Contains((string?)a.Attribute("layer") ?? string.Empty)) == true;
            yield return (id, tags, unit, shown);
        }
    }
}
