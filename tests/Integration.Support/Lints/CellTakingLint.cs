using System.Xml.Linq;

namespace Integration.Support;

/// <summary>
/// Warns of standing map objects another object may be placed over: a kind with an iso body that does
/// not move (no "speed"), which a player selects or which is a building, takes its cells from later
/// placements only when it is a path blocker (or an expansion, which every placement treats as
/// taken). The kinds left open on purpose are listed with the
/// reason they stay open.
/// </summary>
internal static class CellTakingLint
{
    public static readonly IReadOnlyDictionary<string, string> OpenOnPurpose = new Dictionary<string, string>
    {
        ["trap_air"] = Trap,
        ["trap_spike_pit"] = Trap,
        ["trap_claymore"] = Trap,
        ["trap_caltrops"] = Trap,
        ["trap_tripwire"] = Trap,
        ["trap_decoy"] = Trap,
        ["deco_flag"] = "a flag laid on the ground: a decoration without path_blocker never blocks",
        ["Shipment_Gold01"] = Shipment,
        ["event_mystery_present"] = Shipment,
        ["event_mystery_present2"] = Shipment,
        ["Shipment_mystery_present"] = Shipment,
        ["caravan_loot"] = "dropped at a battle's start on an open cell beside the fleeing caravan, for the troops to reach; never stands on the home map",
        ["deer"] = "a huntable animal that roams the map",
    };

    private const string Trap = "walked over in battle: a blocked cell would turn the battle's path search away from it";
    private const string Shipment = "a crate lying on road cells (its cells take the road code) that is picked up with a tap";

    public static List<string> Warnings(XElement root)
    {
        var warnings = new List<string>();
        foreach (var entity in root.Element("entities")?.Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            var components = entity.Elements("components").Elements("component").ToList();
            var body = components.FirstOrDefault(c => (string?)c.Attribute("type") == "IsoBody");
            var tags = components.FirstOrDefault(c => (string?)c.Attribute("type") == "Tags");
            if (body is null || tags is null || body.Attribute("speed") is not null) continue;
            var set = ((string?)tags.Attribute("value") ?? string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
            if (!set.Contains("selectable") && !set.Contains("building")) continue;
            string id = (string?)entity.Attribute("id") ?? string.Empty;
            if (!set.Contains("path_blocker") && !set.Contains("expansion") && !OpenOnPurpose.ContainsKey(id)) warnings.Add(id + ": not a path blocker, so others may be placed on its cells");
        }
        return warnings;
    }
}
