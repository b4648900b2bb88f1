using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "wonderHelper": its powers by group.</summary>
public sealed partial class WonderHelperConfig
{
    /// <summary>The powers by group, groups in the order they first appear, each list in document order.</summary>
    public readonly OrderedDictionary<TagEnum, List<WonderBonus>> wonderBonuses = new();

    /// <summary>Reads the kind's component element "wonderHelper".</summary>
    public WonderHelperConfig(BXmlNode node)
    {
        foreach (var child in node.FindChildren("wonderBonus"))
        {
            var bonus = WonderBonus.GetFromXml(child);
            if (!wonderBonuses.TryGetValue(bonus.group, out var list)) wonderBonuses[bonus.group] = list = new List<WonderBonus>();
            list.Add(bonus);
        }
    }
}
