using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An advisor hint.</summary>
public sealed class AdvisorConfig
{
    /// <summary>The item's tag.</summary>
    public TagEnum tag;

    /// <summary>The section's "item" children keyed by their "tag"; a later tag replaces the earlier.</summary>
    public static Dictionary<TagEnum, AdvisorConfig> GetManyByXml(BXmlNode section)
    {
        var map = new Dictionary<TagEnum, AdvisorConfig>(TagEnumComparer.Instance);
        foreach (var node in section.FindChildren("item"))
        {
            var advisor = new AdvisorConfig { tag = Util.BXmlTagEnumNoEdit(node, "tag") };
            map[advisor.tag] = advisor;
        }
        return map;
    }

    /// <summary>One record per "explicitItem" child of the section, in document order.</summary>
    public static List<AdvisorConfig> GetManyByXmlExplicit(BXmlNode section)
    {
        var list = new List<AdvisorConfig>();
        foreach (var _ in section.FindChildren("explicitItem")) list.Add(new AdvisorConfig());
        return list;
    }
}
