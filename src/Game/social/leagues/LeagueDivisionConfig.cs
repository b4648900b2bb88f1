using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// A division of a league: its name, rewards and battle rewards; its rating range comes from the
/// server's league settings (<see cref="GameConfig.PopulateLeagueRatings"/>), 0 until then.
/// </summary>
public sealed class LeagueDivisionConfig
{
    public int id;
    public int displayNameID;
    public List<LeagueRewardConfig> rewards = new();
    public int minRating;
    public int maxRating;

    /// <summary>The resources a battle won in the division gives, in document order.</summary>
    public List<KeyValuePair<TagEnum, int>> battleRewards = new();

    public static List<LeagueDivisionConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<LeagueDivisionConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>A division with its "reward" and "battleReward" children.</summary>
    public static LeagueDivisionConfig GetByXml(BXmlNode node)
    {
        var division = new LeagueDivisionConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            displayNameID = Util.BXmlInt(node, "displayNameID", 0),
            rewards = LeagueRewardConfig.GetManyByXml(node.FindChildren("reward")),
        };
        foreach (var reward in node.FindChildren("battleReward"))
            division.battleRewards.Add(new KeyValuePair<TagEnum, int>(
                Tag.GetTagFromString(Util.BXmlString(reward, "resourceKey", null)), Util.BXmlInt(reward, "amount", 0)));
        return division;
    }

    public string GetDisplayName() => LocMgr.instance.Get(displayNameID);
}
