using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>The season ranking stages, buffs and rewards, and the season selected as current.</summary>
public sealed class LeaderboardEventConfig
{
    /// <summary>The current season's number; 0 while none is selected.</summary>
    public int version;

    /// <summary>When the current season's ranking stage starts; none while the stage is unknown.</summary>
    public DateTime? rankStageStartDate;

    // Per ranking, the buff groups keyed by the highest rank (max) that earns them.
    private readonly SortedDictionary<int, List<LeaderboardEventBuff>> m_individualBuffs = new();
    private readonly SortedDictionary<int, List<LeaderboardEventBuff>> m_allianceBuffs = new();

    /// <summary>The record of the three sections; the season tables wait for their readers, so none is read yet.</summary>
    public static LeaderboardEventConfig GetByXml(BXmlNode stages, BXmlNode buffs, BXmlNode rewards) => new();

    /// <summary>Selects season <paramref name="seasonVersion"/> as current.</summary>
    public void InitLeaderboardEventConfig(int seasonVersion) => version = seasonVersion;

    /// <summary>True once a season is selected.</summary>
    public bool IsValid() => version != 0;

    /// <summary>True from the start of the current season's ranking stage on, by the server's calendar.</summary>
    public bool HasStartedActive() => rankStageStartDate is { } start && Main.GetCurrentDateTime() >= start;

    /// <summary>Adds a buff to the group of ranking <paramref name="type"/> earned by ranks up to <paramref name="max"/>.</summary>
    public void AddBuff(LeaderboardType type, int max, LeaderboardEventBuff buff)
    {
        var groups = BuffGroups(type);
        if (groups is null) return;
        if (!groups.TryGetValue(max, out var group)) groups[max] = group = new List<LeaderboardEventBuff>();
        group.Add(buff);
    }

    /// <summary>
    /// A new list of the buffs rank <paramref name="rank"/> earns: every group whose highest rank is
    /// at or above it, by ascending highest rank. Empty for a rank of 0 or less or another type.
    /// </summary>
    public List<LeaderboardEventBuff> GetBuffsByRank(LeaderboardType type, int rank)
    {
        var result = new List<LeaderboardEventBuff>();
        var groups = BuffGroups(type);
        if (groups is null || rank <= 0) return result;
        foreach (var (max, group) in groups)
            if (max >= rank) result.AddRange(group);
        return result;
    }

    private SortedDictionary<int, List<LeaderboardEventBuff>>? BuffGroups(LeaderboardType type) => type switch
    {
        LeaderboardType.USER => m_individualBuffs,
        LeaderboardType.ALLIANCE => m_allianceBuffs,
        _ => null,
    };
}
