using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;

namespace Game.Social;

/// <summary>
/// The leaderboards of an event: the rewards of the global and the group leaderboard by rank
/// bracket (keyed by the best rank of each bracket), the group size and the display settings.
/// </summary>
public sealed class QuestEventLeaderboardConfig
{
    public SortedDictionary<int, List<SaleItem>> globalLeaderboardRewards = new();
    public SortedDictionary<int, List<SaleItem>> groupLeaderboardRewards = new();
    public int groupSize = -1;
    public int globalNumToDisplay;
    public int eventMinXP;

    /// <summary>Whether the event has a group leaderboard.</summary>
    public bool IsGroupLeaderboardEnabled() => groupSize > 0;

    /// <summary>
    /// The first reward of the best bracket of the installed event's global or group leaderboard;
    /// an empty item for another source, without an installed event or without brackets.
    /// </summary>
    public static SaleItem GetTopReward(EventRewardSource source)
    {
        var leaderboards = Main.gameConfig?.eventConfig?.leaderboardConfig;
        var brackets = source switch
        {
            EventRewardSource.GLOBAL_LEADERBOARD => leaderboards?.globalLeaderboardRewards,
            EventRewardSource.GROUP_LEADERBOARD => leaderboards?.groupLeaderboardRewards,
            _ => null,
        };
        if (brackets is null) return new SaleItem();
        foreach (var rewards in brackets.Values) return rewards.Count > 0 ? rewards[0] : new SaleItem();
        return new SaleItem();
    }

    /// <summary>The leaderboards of a "leaderboards" node: its "global" and "group" children's "rank" brackets, and the group's "size".</summary>
    public static QuestEventLeaderboardConfig GetByXml(BXmlNode node)
    {
        var config = new QuestEventLeaderboardConfig();
        ReadBrackets(node.FindChild("global"), config.globalLeaderboardRewards);
        var group = node.FindChild("group");
        ReadBrackets(group, config.groupLeaderboardRewards);
        config.groupSize = Util.BXmlInt(group, "size", -1);
        return config;
    }

    // A second bracket with the same "min" is dropped with a log: the first is kept.
    private static void ReadBrackets(BXmlNode board, SortedDictionary<int, List<SaleItem>> brackets)
    {
        foreach (var rank in board.FindChildren("rank"))
        {
            int min = Util.BXmlInt(rank, "min", 0);
            if (brackets.ContainsKey(min))
            {
                Report.LogWarning("[EVENT] Leaderboard bracket \"min\" " + min.ToString(CultureInfo.InvariantCulture) + " is given twice; the first is kept");
                continue;
            }
            var rewards = new List<SaleItem>();
            foreach (var item in rank.FindChildren("saleItem")) rewards.Add(SaleItem.GetFromXML(item));
            brackets[min] = rewards;
        }
    }

    /// <summary>
    /// The leaderboards of the server's event data, each key read when present. A bracket is filed
    /// only with a minimum rank above 0 and a reward; as the "rewardItems" entries are not read,
    /// server brackets are never filed.
    /// </summary>
    public static QuestEventLeaderboardConfig GetByServer(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var config = new QuestEventLeaderboardConfig();
        CheckBrackets(data, "globalBrackets");
        CheckBrackets(data, "groupBrackets");
        if (ServerValue.Map(data, "groupConfig") is { } group && ServerValue.Int(group, "groupSize") is { } size) config.groupSize = size;
        if (ServerValue.Int(data, "globalNumToDisplay") is { } rows) config.globalNumToDisplay = rows;
        if (ServerValue.Int(data, "eventXPMin") is { } minXP) config.eventMinXP = minXP;
        return config;
    }

    // A bracket needs a minimum rank above 0 and at least one reward to be filed. Its
    // "rewardItems" entries are not read, so it never has a reward: only the rank is checked.
    private static void CheckBrackets(IReadOnlyDictionary<string, object?> data, string key)
    {
        foreach (var bracket in ServerValue.Maps(data, key))
            if (bracket.ContainsKey("minRank") && ServerValue.Int(bracket, "minRank") is null)
                Report.LogError("[EVENT] Leaderboard bracket \"minRank\" in \"" + key + "\" is not a whole number; the bracket is left out");
    }
}
