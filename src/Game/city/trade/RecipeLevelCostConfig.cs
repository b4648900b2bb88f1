using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>One level's cost of a trade recipe, read by the upgrade and research windows.</summary>
public sealed class RecipeLevelCostConfig
{
    public int id;

    public TagEnum resourceKey;

    public int amount;

    public double time;

    /// <summary>One "level" element: "id", "resourceKey" by its exact tag name, "amount" and "time".</summary>
    public static RecipeLevelCostConfig GetByXml(BXmlNode node) => new()
    {
        id = Util.BXmlInt(node, "id", 0),
        resourceKey = Util.BXmlTagEnumNoEdit(node, "resourceKey"),
        amount = Util.BXmlInt(node, "amount", 0),
        time = Util.BXmlDouble(node, "time", 0.0),
    };
}
