using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Meta;

namespace Game.Social;

/// <summary>
/// The season ranking's stages, buffs and rewards by season number, and the season selected as
/// current with its dates, name, reward ranges and buffs. The current-season fields refer to the
/// selected records themselves, so sorting a current list sorts the configuration's own.
/// </summary>
public sealed partial class LeaderboardEventConfig
{
    public Dictionary<int, LeaderboardStageConfig> stageConfigs = new();
    public Dictionary<int, LeaderboardBuffConfig> buffConfigs = new();
    public Dictionary<int, LeaderboardRewardConfig> rewardConfigs = new();

    /// <summary>The current season's number; 0 while none is selected.</summary>
    public int version;

    public DateTime rankStageStartDate = DateTime.MinValue;
    public DateTime rankStageEndDate = DateTime.MinValue;
    public DateTime settlementStageStartDate = DateTime.MinValue;
    public DateTime settlementStageEndDate = DateTime.MinValue;

    public string title = string.Empty;
    public string teaser = string.Empty;

    /// <summary>The season's descriptive text; nothing in the configuration fills it.</summary>
    public string summary = string.Empty;

    public List<RewardConfig> individualRewards = new();
    public List<RewardConfig> allianceRewards = new();
    public SortedList<int, List<LeaderboardEventBuff>> individualBuffs = new();
    public SortedList<int, List<LeaderboardEventBuff>> allianceBuffs = new();

    /// <summary>
    /// The three tables read from their sections, no season selected. An unreadable stage date or a
    /// version repeated within a table throws, failing the configuration load.
    /// </summary>
    public static LeaderboardEventConfig GetByXml(BXmlNode stages, BXmlNode buffs, BXmlNode rewards)
    {
        var config = new LeaderboardEventConfig();
        foreach (var node in stages.Children) AddOnce(config.stageConfigs, LeaderboardStageConfig.GetByXml(node), s => s.version, "seasonRankStageConfig");
        foreach (var node in buffs.Children) AddOnce(config.buffConfigs, LeaderboardBuffConfig.GetByXml(node), b => b.version, "seasonRankBuffConfig");
        foreach (var node in rewards.Children) AddOnce(config.rewardConfigs, LeaderboardRewardConfig.GetByXml(node), r => r.version, "seasonRankRewardConfig");
        return config;
    }

    private static void AddOnce<T>(Dictionary<int, T> table, T record, Func<T, int> versionOf, string section)
    {
        if (!table.TryAdd(versionOf(record), record))
            throw new FormatException(section + ": season version " + versionOf(record).ToString(CultureInfo.InvariantCulture) + " occurs twice");
    }

    /// <summary>Selects season <paramref name="seasonVersion"/>; a table lacking it keeps its part of the season as it was.</summary>
    public void InitLeaderboardEventConfig(int seasonVersion)
    {
        version = seasonVersion;
        if (stageConfigs.TryGetValue(seasonVersion, out var stage))
        {
            rankStageStartDate = stage.rankStageStartDate;
            rankStageEndDate = stage.rankStageEndDate;
            settlementStageStartDate = stage.settlementStageStartDate;
            settlementStageEndDate = stage.settlementStageEndDate;
            title = teaser = LocMgr.instance.Get(stage.nameId);
        }
        if (buffConfigs.TryGetValue(seasonVersion, out var buffs))
        {
            individualBuffs = buffs.userBuffConfig;
            allianceBuffs = buffs.allianceBuffConfig;
        }
        if (rewardConfigs.TryGetValue(seasonVersion, out var rewards))
        {
            individualRewards = rewards.userRewardConfig;
            allianceRewards = rewards.allianceRewardConfig;
            individualRewards.Sort(static (a, b) => a.max.CompareTo(b.max));
            allianceRewards.Sort(static (a, b) => a.max.CompareTo(b.max));
        }
    }

    /// <summary>True once a season is selected.</summary>
    public bool IsValid() => version != 0;

    private static DateTime Now => Main.GetCurrentDateTime();

    public bool HasStartedActive() => Now >= rankStageStartDate;

    public bool HasLeaderboardEventStarted() => HasStartedActive();

    /// <summary>Before the settlement stage: the countdown runs to its start.</summary>
    public bool HasStartedCountdown() => Now < settlementStageStartDate;

    public bool HasStartedSummary() => Now >= settlementStageStartDate;

    /// <summary>From the settlement stage on the rewards can be claimed.</summary>
    public bool HasStartedClaimPeriod() => HasStartedSummary();

    public bool HasLeaderboardEventEnded() => Now >= settlementStageEndDate;

    /// <summary>Whole seconds (toward zero) to the settlement start before it, else to the season's end; negative once past.</summary>
    public long GetTimeRemainingSeconds() =>
        (long)((HasStartedCountdown() ? settlementStageStartDate : settlementStageEndDate) - Now).TotalSeconds;

    /// <summary>Seconds to the season's end.</summary>
    public double GetSecondsUntilClaim() => (settlementStageEndDate - Now).TotalSeconds;

    public string GetTimeFlavorText() => Text(HasStartedCountdown() ? "event_during_time_label" : "event_reward_time_label");

    public string GetLeaderboardEventTitle() => HasStartedCountdown() ? teaser : title;

    public string GetLeaderboardTypeTitle(LeaderboardType type) => type switch
    {
        LeaderboardType.USER => Text("leaderboard_event_title_individual"),
        LeaderboardType.ALLIANCE => Text("leaderboard_event_title_alliance"),
        _ => string.Empty,
    };

    /// <summary>The alliance ranges for ALLIANCE, the individual ones for any other type.</summary>
    public List<RewardConfig> GetRewards(LeaderboardType type) => type == LeaderboardType.ALLIANCE ? allianceRewards : individualRewards;

    /// <summary>The reward items of the first range (in the list's present order) holding the rank; empty for a negative rank or none.</summary>
    public List<RewardItem> GetRewardsByRank(LeaderboardType type, int rank)
    {
        if (rank < 0) return new List<RewardItem>();
        foreach (var range in GetRewards(type))
            if (range.min <= rank && rank <= range.max) return range.rewards;
        return new List<RewardItem>();
    }

    /// <summary>The 1-based place of the first range holding the rank; -1 for rank 0 or less or none.</summary>
    public int GetTier(LeaderboardType type, int rank)
    {
        if (rank <= 0) return -1;
        var ranges = GetRewards(type);
        for (int i = 0; i < ranges.Count; i++)
            if (ranges[i].min <= rank && rank <= ranges[i].max) return i + 1;
        return -1;
    }

    /// <summary>The best range's first item: the type's list is sorted by ascending lowest rank in place. None without ranges or items.</summary>
    public RewardItem? GetTopReward(LeaderboardType type)
    {
        if (rewardConfigs.Count == 0) return null;
        var ranges = GetRewards(type);
        if (ranges.Count == 0) return null;
        ranges.Sort(static (a, b) => a.min.CompareTo(b.min));
        return ranges[0].rewards.Count > 0 ? ranges[0].rewards[0] : null;
    }

    /// <summary>
    /// A new list of the buffs rank <paramref name="rank"/> earns: every group whose highest rank is
    /// at or above it, by ascending highest rank. Empty for a rank of 0 or less or another type.
    /// </summary>
    public List<LeaderboardEventBuff> GetBuffsByRank(LeaderboardType type, int rank)
    {
        var result = new List<LeaderboardEventBuff>();
        var groups = type switch
        {
            LeaderboardType.USER => individualBuffs,
            LeaderboardType.ALLIANCE => allianceBuffs,
            _ => null,
        };
        if (groups is null || rank <= 0) return result;
        var maxes = groups.Keys;
        var lists = groups.Values;
        for (int i = 0; i < maxes.Count; i++)
            if (maxes[i] >= rank) result.AddRange(lists[i]);
        return result;
    }

    private static string Text(string key) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key) ?? key;
}
