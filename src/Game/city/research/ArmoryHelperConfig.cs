using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "armoryHelper".</summary>
public sealed class ArmoryHelperConfig
{
    /// <summary>The price of the second research slot, and its resource.</summary>
    public readonly int secondSlotCost;
    public readonly TagEnum secondSlotCostType;

    /// <summary>The kinds the armory researches, each list from the "type" of its children, in document order.</summary>
    public readonly List<TagEnum> troopTypes;
    public readonly List<TagEnum> spellTypes;
    public readonly List<TagEnum> generalTypes;
    public readonly List<TagEnum> factoryTypes;
    public readonly List<TagEnum> aircraftTypes;
    public readonly List<TagEnum> coalitionTypes;

    /// <summary>Reads the kind's component element "armoryHelper".</summary>
    public ArmoryHelperConfig(BXmlNode node)
    {
        secondSlotCost = Util.BXmlInt(node, "secondSlotCost", 0);
        secondSlotCostType = Util.BXmlTagEnum(node, "secondSlotCostType", TagEnum.NULL);
        troopTypes = Types(node, "troop");
        spellTypes = Types(node, "spell");
        generalTypes = Types(node, "general");
        factoryTypes = Types(node, "factory");
        aircraftTypes = Types(node, "aircraft");
        coalitionTypes = Types(node, "coalition");
    }

    private static List<TagEnum> Types(BXmlNode node, string child)
    {
        var list = new List<TagEnum>();
        foreach (var element in node.FindChildren(child)) list.Add(Util.BXmlTagEnum(element, "type", TagEnum.NULL));
        return list;
    }
}
