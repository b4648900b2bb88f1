using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>One season's reward ranges of both rankings, in document order.</summary>
public sealed class LeaderboardRewardConfig
{
    public int version;
    public List<RewardConfig> userRewardConfig = new();
    public List<RewardConfig> allianceRewardConfig = new();

    /// <summary>The children typed "USER" and "ALLIANCE" give the two lists (a later one replaces an earlier); others are ignored.</summary>
    public static LeaderboardRewardConfig GetByXml(BXmlNode node)
    {
        var config = new LeaderboardRewardConfig { version = Util.BXmlInt(node, "version", 0) };
        foreach (var child in node.Children)
        {
            string? type = Util.BXmlString(child, "type", null);
            if (type is not ("USER" or "ALLIANCE")) continue;
            var ranges = new List<RewardConfig>();
            foreach (var range in child.FindChildren("rewardConfig")) ranges.Add(RewardConfig.GetByXml(range));
            if (type == "USER") config.userRewardConfig = ranges;
            else config.allianceRewardConfig = ranges;
        }
        return config;
    }
}
