using Game.Core;
using Game.Core.Config;
using Game.Meta;

namespace Game.Social;

/// <summary>One range of season ranks and the reward items it can claim.</summary>
public sealed class RewardConfig
{
    public int min;
    public int max;
    public List<RewardItem> rewards = new();

    public static RewardConfig GetByXml(BXmlNode node) => new()
    {
        min = Util.BXmlInt(node, "min", 0),
        max = Util.BXmlInt(node, "max", 0),
        rewards = RewardItem.GetManyByXml(node.FindChildren("reward")),
    };
}
