using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// An entity kind's configuration from its component element "wonderHelper": its powers by group
/// and its construction in stages (the resource and whole cost contributed over the stages, the
/// number of stages, the XP of the whole construction and the citizens each stage takes).
/// </summary>
public sealed partial class WonderHelperConfig
{
    /// <summary>The powers by group, groups in the order they first appear, each list in document order.</summary>
    public readonly OrderedDictionary<TagEnum, List<WonderBonus>> wonderBonuses = new(TagEnumComparer.Instance);

    /// <summary>The resource the stages take ("contributionType"); NULL when the kind is not built in stages.</summary>
    public readonly TagEnum contributionType;

    /// <summary>The whole construction's cost in that resource ("constructionCost").</summary>
    public readonly int constructionCost;

    /// <summary>The number of stages ("numStages"); 0 when the kind is not built in stages.</summary>
    public readonly int numStages;

    /// <summary>The XP of the whole construction ("xp"), earned stage by stage.</summary>
    public readonly int xp;

    /// <summary>The citizens a stage takes ("numCitizens").</summary>
    public readonly int numCitizens;

    /// <summary>Reads the kind's component element "wonderHelper".</summary>
    public WonderHelperConfig(BXmlNode node)
    {
        foreach (var child in node.FindChildren("wonderBonus"))
        {
            var bonus = WonderBonus.GetFromXml(child);
            if (!wonderBonuses.TryGetValue(bonus.group, out var list)) wonderBonuses[bonus.group] = list = new List<WonderBonus>();
            list.Add(bonus);
        }
        contributionType = Util.BXmlTagEnumNoEdit(node, "contributionType");
        constructionCost = Math.Max(Util.BXmlInt(node, "constructionCost", 0), 0);
        numStages = Math.Max(Util.BXmlInt(node, "numStages", 0), 0);
        xp = Math.Max(Util.BXmlInt(node, "xp", 0), 0);
        numCitizens = Math.Max(Util.BXmlInt(node, "numCitizens", 0), 0);
    }

    /// <summary>Whether the kind is built in stages: a contribution resource and at least one stage.</summary>
    public bool HasStages => numStages > 0 && contributionType != TagEnum.NULL;
}
