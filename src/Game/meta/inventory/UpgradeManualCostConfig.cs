using Game.Core;
using Game.Core.Config;

namespace Game.Meta;

/// <summary>A band of upgrade levels and the number of manuals an upgrade in it takes.</summary>
public sealed class UpgradeManualCostConfig
{
    public int amount;
    public int minLevel;
    public int maxLevel = int.MaxValue;

    /// <summary>A "cost" element: "amount" (0), "minLevel" (0), "maxLevel" (no upper end); a maximum below the minimum becomes the minimum.</summary>
    public static UpgradeManualCostConfig GetByXml(BXmlNode node)
    {
        var cost = new UpgradeManualCostConfig
        {
            amount = Util.BXmlInt(node, "amount", 0),
            minLevel = Util.BXmlInt(node, "minLevel", 0),
            maxLevel = Util.BXmlInt(node, "maxLevel", int.MaxValue),
        };
        if (cost.maxLevel < cost.minLevel) cost.maxLevel = cost.minLevel;
        return cost;
    }
}
