using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>The artifact crafting settings: inventory expansion, the crafts with their prices, the currency boxes and the reroll cost.</summary>
public sealed class ArtifactCraftingConfig
{
    /// <summary>Crowns for one artifact-inventory expansion.</summary>
    public int inventoryUpgradeCost;

    /// <summary>Slots one expansion adds.</summary>
    public int inventoryUpgradeAmount;

    /// <summary>Artifacts one batch craft makes.</summary>
    public int craftMultipleAmount;

    /// <summary>How long a new artifact shows as new.</summary>
    public int newBadgeTimeMinutes;

    public readonly List<ArtifactCraftableCategory> craftableCategories = new();

    /// <summary>The mystery box offered when museum currency runs short, and the bigger one beside it.</summary>
    public string boxId = string.Empty;

    public string bigBoxId = string.Empty;

    /// <summary>Reroll coupons for one modifier reroll.</summary>
    public int rerollCost;

    /// <summary>The table of the "artifactCrafting" node; a missing node gives the defaults.</summary>
    public static ArtifactCraftingConfig GetByXml(BXmlNode node)
    {
        var craft = node.FindChild("craftConfig");
        var boxes = node.FindChild("currencyBoxConfig");
        var config = new ArtifactCraftingConfig
        {
            inventoryUpgradeCost = Util.BXmlInt(craft, "inventoryUpgradeCost", 0),
            inventoryUpgradeAmount = Util.BXmlInt(craft, "inventoryUpgradeAmount", 0),
            craftMultipleAmount = Util.BXmlInt(craft, "craftMultipleAmount", 0),
            newBadgeTimeMinutes = Util.BXmlInt(craft, "newBadgeTimeMinutes", 0),
            boxId = Util.BXmlString(boxes, "id", "") ?? string.Empty,
            bigBoxId = Util.BXmlString(boxes, "id2", "") ?? string.Empty,
            rerollCost = Util.BXmlInt(node.FindChild("rerollConfig"), "cost", 0),
        };
        foreach (var category in node.FindChild("craftableCategories").FindChildren("category"))
            config.craftableCategories.Add(ArtifactCraftableCategory.GetByXml(category));
        return config;
    }

    /// <summary>The first craft of the category; null when the table has none.</summary>
    public ArtifactCraftableCategory? GetArtifactCraftableCategory(ArtifactCategory category) =>
        craftableCategories.Find(c => c.category == category);
}
