using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.City;

/// <summary>A library technology.</summary>
public sealed class TechConfig
{
    /// <summary>The tech's id.</summary>
    public string id = string.Empty;

    /// <summary>The tech's numeric index, which names it in the library's requests.</summary>
    public int idx;

    /// <summary>Localisation id of the tech's name.</summary>
    public int displayNameID;

    /// <summary>What the research needs, as (type, value) pairs in document order: "TECH", "LEVEL", "BUILDING".</summary>
    public List<KeyValuePair<string, string>> requirements = new();

    /// <summary>The stats the researched tech adds as non-persistent stats ("nonPersistentPlayerDeltas" / "delta"); an XP entry is only shown.</summary>
    public List<DeltaConfig> nonPersistentDeltas = new();

    /// <summary>The tech's localised name.</summary>
    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);

    /// <summary>The "tech" children of the section keyed by "id"; a later id replaces the earlier.</summary>
    public static Dictionary<string, TechConfig> GetManyByXml(BXmlNode section)
    {
        var map = new Dictionary<string, TechConfig>(StringComparer.Ordinal);
        foreach (var node in section.FindChildren("tech"))
        {
            var tech = new TechConfig
            {
                id = Util.BXmlString(node, "id", "") ?? string.Empty,
                idx = Util.BXmlInt(node, "idx", 0),
                displayNameID = Util.BXmlInt(node, "displayNameID", 0),
                nonPersistentDeltas = DeltaConfig.GetManyByXml(node.FindChild("nonPersistentPlayerDeltas").FindChildren("delta")),
            };
            foreach (var requirement in node.FindChild("requirements").FindChildren("requirement"))
                tech.requirements.Add(KeyValuePair.Create(Util.BXmlString(requirement, "type", "") ?? string.Empty,
                    Util.BXmlString(requirement, "value", "") ?? string.Empty));
            map[tech.id] = tech;
        }
        return map;
    }
}
