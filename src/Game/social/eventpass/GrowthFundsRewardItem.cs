using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>What one growth-fund reward gives: the reward code ("key"), its tag, period, amount and level.</summary>
public sealed class GrowthFundsRewardItem
{
    /// <summary>The reward code; also the index of the reward's icon and of box rewards.</summary>
    public int id;
    public TagEnum key = TagEnum.NULL;
    public int period;
    public int amount;
    public int level;

    /// <summary>One item per node, in node order.</summary>
    public static List<GrowthFundsRewardItem> GetManyByXml(BXmlNodeIterator nodes)
    {
        var items = new List<GrowthFundsRewardItem>();
        foreach (var node in nodes) items.Add(GetByXml(node));
        return items;
    }

    /// <summary>An element of any name: "key", "period", "amount", "level" (0 when absent); the tag follows from the key.</summary>
    public static GrowthFundsRewardItem GetByXml(BXmlNode node)
    {
        int code = Util.BXmlInt(node, "key", 0);
        return new GrowthFundsRewardItem
        {
            id = code,
            key = Util.ConvertUserRewardToTagEnum(code),
            period = Util.BXmlInt(node, "period", 0),
            amount = Util.BXmlInt(node, "amount", 0),
            level = Util.BXmlInt(node, "level", 0),
        };
    }
}
