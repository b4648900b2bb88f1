using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>A library technology.</summary>
public sealed class TechConfig
{
    /// <summary>The tech's id.</summary>
    public string id = string.Empty;

    /// <summary>The stats the researched tech adds as non-persistent stats ("nonPersistentPlayerDeltas" / "delta"); an XP entry is only shown.</summary>
    public List<DeltaConfig> nonPersistentDeltas = new();

    /// <summary>The "tech" children of the section keyed by "id"; a later id replaces the earlier.</summary>
    public static Dictionary<string, TechConfig> GetManyByXml(BXmlNode section)
    {
        var map = new Dictionary<string, TechConfig>(StringComparer.Ordinal);
        foreach (var node in section.FindChildren("tech"))
        {
            var tech = new TechConfig
            {
                id = Util.BXmlString(node, "id", "") ?? string.Empty,
                nonPersistentDeltas = DeltaConfig.GetManyByXml(node.FindChild("nonPersistentPlayerDeltas").FindChildren("delta")),
            };
            map[tech.id] = tech;
        }
        return map;
    }
}
