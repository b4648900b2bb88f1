using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>The price of one kind of artifact craft: the single craft (ALL) or the batch craft (ALL_MULTI).</summary>
public sealed class ArtifactCraftableCategory
{
    public int gemCost;
    public ArtifactCategory category;

    /// <summary>The currency the craft costs; GEMS means crowns.</summary>
    public TagEnum costKey;

    public int cost;
    public TagEnum rewardKey;
    public int rewardAmount;
    public string spriteName = string.Empty;

    public static ArtifactCraftableCategory GetByXml(BXmlNode node) => new()
    {
        gemCost = Util.BXmlInt(node, "gemCost", 0),
        category = Util.BXmlEnum(node, "enum", ArtifactCategory.ALL),
        costKey = Util.BXmlTagEnum(node, "costKey", TagEnum.NULL),
        cost = Util.BXmlInt(node, "cost", 0),
        rewardKey = Util.BXmlTagEnum(node, "rewardKey", TagEnum.NULL),
        rewardAmount = Util.BXmlInt(node, "rewardAmount", 0),
        spriteName = Util.BXmlString(node, "spriteName", "") ?? string.Empty,
    };

    /// <summary>
    /// The price in <see cref="costKey"/> after the first craft of the day's discount: the single
    /// and the batch craft each lose their research stat until their discount is used today. A
    /// discount above the cost makes the craft free, never a price below 0.
    /// </summary>
    public int GetCostWithBonus()
    {
        var pm = Main.GetInstance()?.pm;
        return Math.Max(0, category switch
        {
            ArtifactCategory.ALL when pm is not null && !pm.IsArtifactSingleCraftDiscountOnCooldown() => cost - pm.GetTotalStat(TagEnum.TECH_ARTIFACT_FIRST_SINGLE_CRAFT_COST),
            ArtifactCategory.ALL_MULTI when pm is not null && !pm.IsArtifactMultiCraftDiscountOnCooldown() => cost - pm.GetTotalStat(TagEnum.TECH_ARTIFACT_FIRST_FIVE_CRAFT_COST),
            _ => cost,
        });
    }
}
