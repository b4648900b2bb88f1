using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>One season's buffs of both rankings, each a map from the highest rank earning them to the buffs, by ascending rank.</summary>
public sealed class LeaderboardBuffConfig
{
    public int version;
    public SortedList<int, List<LeaderboardEventBuff>> userBuffConfig = new();
    public SortedList<int, List<LeaderboardEventBuff>> allianceBuffConfig = new();

    /// <summary>The children typed "USER" and "ALLIANCE" give the two tables (a later one replaces an earlier); others are ignored.</summary>
    public static LeaderboardBuffConfig GetByXml(BXmlNode node)
    {
        var config = new LeaderboardBuffConfig { version = Util.BXmlInt(node, "version", 0) };
        foreach (var child in node.Children)
        {
            string? type = Util.BXmlString(child, "type", null);
            if (type is not ("USER" or "ALLIANCE")) continue;
            var table = new SortedList<int, List<LeaderboardEventBuff>>();
            foreach (var buffNode in child.FindChildren("buff"))
            {
                var buff = LeaderboardEventBuff.GetByXml(buffNode);
                if (!table.TryGetValue(buff.max, out var group)) table[buff.max] = group = new List<LeaderboardEventBuff>();
                group.Add(buff);
            }
            if (type == "USER") config.userBuffConfig = table;
            else config.allianceBuffConfig = table;
        }
        return config;
    }
}
