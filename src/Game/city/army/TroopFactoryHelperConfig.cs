using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "troopFactoryHelper".</summary>
public sealed partial class TroopFactoryHelperConfig
{
    /// <summary>The capacity stat this factory's units count against (TROOPS unless "capStat" names another).</summary>
    public TagEnum capStat = TagEnum.TROOPS;

    /// <summary>The troop kinds the factory trains, from the "type" of each "troop" child in document order (NULL for a child with a missing or unknown type).</summary>
    public readonly List<TagEnum> troopTypes = new();

    /// <summary>Reads the kind's component element "troopFactoryHelper".</summary>
    public TroopFactoryHelperConfig(BXmlNode node)
    {
        var cap = Util.BXmlTagEnumNoEdit(node, "capStat");
        if (cap != TagEnum.NULL) capStat = cap;
        foreach (var element in node.FindChildren("troop"))
            troopTypes.Add(Util.BXmlTagEnumNoEdit(element, "type"));
    }
}
