using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>
/// The museum's layout: the wings with their names, and each wing's exhibits, one per category,
/// with the museum level each slot needs. Exhibits whose category is switched off wait apart.
/// </summary>
public sealed partial class MuseumExhibitionsConfig
{
    /// <summary>The localisation id of each wing's name.</summary>
    public Dictionary<MuseumWing, int> wingDisplayNames = new();

    /// <summary>Each wing's exhibit categories in configuration order.</summary>
    public Dictionary<MuseumWing, List<ArtifactCategory>> categories = new();

    /// <summary>Exhibits whose category was switched off when read or since.</summary>
    public List<MuseumExhibitionConfig> disabledExhibitions = new();

    /// <summary>
    /// The layout of the "museumExhibitions" node. A wing or category that is missing or names no
    /// member, a wing given twice or a second exhibit of one wing and category raises
    /// <see cref="InvalidDataException"/>, which ends the load.
    /// </summary>
    public static MuseumExhibitionsConfig GetByXml(BXmlNode node)
    {
        var config = new MuseumExhibitionsConfig();
        foreach (var wingNode in node.FindChild("wings").FindChildren("wing"))
        {
            var wing = ParseName<MuseumWing>(wingNode, "enum");
            if (!config.wingDisplayNames.TryAdd(wing, Util.BXmlInt(wingNode, "displayNameID", 0))) throw ConfigKeys.GivenTwice("MuseumExhibitionsConfig", "wing", wing.ToString());
        }
        var seen = new HashSet<(MuseumWing, ArtifactCategory)>();
        foreach (var exhibitNode in node.FindChild("exhibitions").FindChildren("exhibition"))
        {
            var exhibit = new MuseumExhibitionConfig
            {
                museumWing = ParseName<MuseumWing>(exhibitNode, "wing"),
                category = ParseName<ArtifactCategory>(exhibitNode, "category"),
            };
            if (!seen.Add((exhibit.museumWing, exhibit.category))) Fail("the " + exhibit.museumWing + " wing has two " + exhibit.category + " exhibits");
            foreach (var slot in exhibitNode.FindChildren("slot")) exhibit.museumReqs.Add(Util.BXmlInt(slot, "museumReq", 0));
            if (MuseumUtils.IsExhibitCategoryDisabled(exhibit.category)) config.disabledExhibitions.Add(exhibit);
            else config.Enable(exhibit);
        }
        return config;
    }

    /// <summary>The wing's localised name; empty for a wing without one.</summary>
    public string GetDisplayNameForWing(MuseumWing wing) =>
        wingDisplayNames.TryGetValue(wing, out int id) ? Game.Core.Loc.LocMgr.instance.Get(id) : string.Empty;

    /// <summary>
    /// Moves the exhibits of one category between the wings and the disabled list: enabling puts
    /// each disabled one back (last first), disabling sets every wing's one aside.
    /// </summary>
    public void ToggleExhibitionsWithCategory(ArtifactCategory category, bool enable)
    {
        if (enable)
        {
            for (int i = disabledExhibitions.Count - 1; i >= 0; i--)
            {
                var exhibit = disabledExhibitions[i];
                if (exhibit.category != category) continue;
                Enable(exhibit);
                disabledExhibitions.RemoveAt(i);
            }
            return;
        }
        foreach (var exhibits in exhibitions.Values)
        {
            if (!exhibits.Remove(category, out var exhibit)) continue;
            disabledExhibitions.Add(exhibit);
        }
        foreach (var list in categories.Values) list.Remove(category);
    }

    // An enabled exhibit joins its wing, creating the wing's entries on its first.
    private void Enable(MuseumExhibitionConfig exhibit)
    {
        if (!exhibitions.TryGetValue(exhibit.museumWing, out var exhibits)) exhibitions[exhibit.museumWing] = exhibits = new OrderedDictionary<ArtifactCategory, MuseumExhibitionConfig>();
        if (!categories.TryGetValue(exhibit.museumWing, out var list)) categories[exhibit.museumWing] = list = new List<ArtifactCategory>();
        exhibits[exhibit.category] = exhibit;
        list.Add(exhibit.category);
    }

    // A required enumeration name, matched without regard to case; a number or an unknown name ends the load.
    private static T ParseName<T>(BXmlNode node, string attribute)
        where T : struct, Enum
    {
        string name = Util.BXmlString(node, attribute, "") ?? string.Empty;
        if (name.Length == 0 || char.IsAsciiDigit(name[0]) || name[0] == '-' || !Enum.TryParse(name, true, out T value) || !Enum.IsDefined(value))
        {
            Fail("\"" + name + "\" is no " + typeof(T).Name + " name");
            return default;
        }
        return value;
    }

    // The configuration load reports the exception's message; this reader adds no line of its own.
    private static void Fail(string problem) => throw new InvalidDataException("MuseumExhibitionsConfig: " + problem);
}
