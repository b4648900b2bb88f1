using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>One troop entry a coalition lends at a level (a "coalitionTroop" element).</summary>
public sealed class CoalitionTroopConfig
{
    public TagEnum type;
    public int amount;
    public int level;

    public static CoalitionTroopConfig GetByXml(BXmlNode node) => new()
    {
        type = Util.BXmlTagEnum(node, "type", TagEnum.NULL),
        amount = Util.BXmlInt(node, "amount", 0),
        level = Util.BXmlInt(node, "level", 0),
    };
}
