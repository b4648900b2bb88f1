using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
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

    /// <summary>The entry of one "category" element; an "enum" naming no category raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static ArtifactCraftableCategory GetByXml(BXmlNode node) => new()
    {
        gemCost = Util.BXmlInt(node, "gemCost", 0),
        category = ReadCategory(node),
        costKey = Util.BXmlTagEnum(node, "costKey", TagEnum.NULL),
        cost = Util.BXmlInt(node, "cost", 0),
        rewardKey = Util.BXmlTagEnum(node, "rewardKey", TagEnum.NULL),
        rewardAmount = Util.BXmlInt(node, "rewardAmount", 0),
        spriteName = Util.BXmlString(node, "spriteName", "") ?? string.Empty,
    };

    private static ArtifactCategory ReadCategory(BXmlNode node)
    {
        string name = Util.BXmlString(node, "enum", "") ?? string.Empty;
        if (ArtifactDisplayConfig.TryParseName(name, out ArtifactCategory category)) return category;
        string message = "ArtifactCraftableCategory: \"" + name + "\" is no ArtifactCategory name";
        Report.LogError("[ERROR] " + message);
        throw new InvalidDataException(message);
    }

    /// <summary>
    /// The price in <see cref="costKey"/> after the first craft of the day's discount: the single
    /// and the batch craft each lose their research stat until their discount is used today. The
    /// price is not clamped: a discount above the cost gives a price below 0.
    /// </summary>
    public int GetCostWithBonus()
    {
        var pm = Main.GetInstance()?.pm;
        return category switch
        {
            ArtifactCategory.ALL when pm is not null && !pm.IsArtifactSingleCraftDiscountOnCooldown() => cost - pm.GetTotalStat(TagEnum.TECH_ARTIFACT_FIRST_SINGLE_CRAFT_COST),
            ArtifactCategory.ALL_MULTI when pm is not null && !pm.IsArtifactMultiCraftDiscountOnCooldown() => cost - pm.GetTotalStat(TagEnum.TECH_ARTIFACT_FIRST_FIVE_CRAFT_COST),
            _ => cost,
        };
    }
}
