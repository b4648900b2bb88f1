using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// One war plan of the "worldWarPlans" section: an alliance-wide project whose bonds fill its
/// tiers one after another. Read once per configuration load and never changed.
/// </summary>
public sealed class WorldWarPlanConfig
{
    private const string TierElement = "tier";

    /// <summary>The plan's tag; also the player stat that counts the plan's tiers unlocked for the player.</summary>
    public TagEnum id = TagEnum.NULL;

    /// <summary>The resource bonds are paid in.</summary>
    public TagEnum baseCostKey = TagEnum.NULL;

    /// <summary>The price of a bond before any progress.</summary>
    public int baseCostAmount;

    /// <summary>Sprite id of the plan's picture.</summary>
    public string sprite = string.Empty;

    /// <summary>Localisation id of the title.</summary>
    public int titleID;

    /// <summary>The tiers in document order.</summary>
    public List<WorldWarPlanTierConfig> tiers = new();

    /// <summary>One plan from its "warPlan" element; absent attributes and children take their defaults.</summary>
    public static WorldWarPlanConfig GetByXml(BXmlNode node)
    {
        var plan = new WorldWarPlanConfig
        {
            id = Util.BXmlTagEnum(node, "id", TagEnum.NULL),
            baseCostKey = Util.BXmlTagEnum(node, "baseCostKey", TagEnum.NULL),
            baseCostAmount = Util.BXmlInt(node, "baseCostAmount", 0),
            sprite = Util.BXmlString(node, "sprite", string.Empty),
            titleID = Util.BXmlInt(node, "titleID", 0),
        };
        foreach (var tier in node.FindChildren(TierElement)) plan.tiers.Add(WorldWarPlanTierConfig.GetByXml(tier));
        return plan;
    }

    /// <summary>One plan per element, in document order.</summary>
    public static List<WorldWarPlanConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<WorldWarPlanConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    public string GetTitle() => LocMgr.instance.Get(titleID);
}
