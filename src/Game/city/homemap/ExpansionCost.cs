using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>One row of the expansions' ramping table: what clearing the plot of that number costs and takes.</summary>
public sealed class ExpansionCost
{
    /// <summary>The plot number the row prices; rows are numbered 1..N.</summary>
    public int number;

    public TagEnum resource = TagEnum.NULL;

    public int amount;

    /// <summary>The clearing time in minutes.</summary>
    public float time;

    /// <summary>One "cost" element: "number", "costType", "costAmount", "time".</summary>
    public static ExpansionCost GetByXml(BXmlNode node) => new()
    {
        number = Util.BXmlInt(node, "number", 0),
        resource = Util.BXmlTagEnum(node, "costType", TagEnum.NULL),
        amount = Util.BXmlInt(node, "costAmount", 0),
        time = Util.BXmlFloat(node, "time", 0f),
    };
}
