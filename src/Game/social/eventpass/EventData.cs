using System.Globalization;
using System.Text;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// A player's progress in the installed event: the goals done in each stage, the points
/// modifiers, the rewards earned and claimed, the requirement tokens held (the bought pass) and
/// the leaderboard ranks and group. Built from the event's configuration and filled from a server
/// record; nothing in the game makes one yet, so it is the data model the event windows read.
/// </summary>
public sealed class EventData
{
    // Relink progress to fresh configurations at the next load.
    private static bool g_reinit;

    /// <summary>Set while the global leaderboard's rank is asked for; only a new progress object clears it.</summary>
    public static bool isSyncingGlobalLeaderboards;

    /// <summary>Set while the group leaderboard's rank is asked for; only a new progress object clears it.</summary>
    public static bool isSyncingGroupLeaderboards;

    public string? EventId;
    public int StartingAge;
    public List<EventEarnedReward> EarnedRewards = new();
    public HashSet<EventRequirement> RequirementTokens = new();
    public List<EventStageData> StageProgress = new();
    public List<EventGoalData> EventXPProgress = new();
    public string? LeaderboardGroup;
    public bool Banned;
    public int GlobalRank = -1;
    public int GroupRank = -1;
    public bool IsSyncing;

    private int m_unseenEarnedGoals;

    public EventData(EventConfig? config)
    {
        IsSyncing = true;
        isSyncingGlobalLeaderboards = false;
        isSyncingGroupLeaderboards = false;
        if (config is not null)
        {
            StageProgress = NewStages(config);
            EventXPProgress = NewModifiers(config);
        }
        IsSyncing = false;
    }

    private static EventConfig? Installed => Main.gameConfig?.eventConfig;

    /// <summary>The next load points every progress entry at the configuration installed then.</summary>
    public static void RequestReinitConfigs() => g_reinit = true;

    private static List<EventStageData> NewStages(EventConfig? config) =>
        config?.stages.Select(s => new EventStageData(s)).ToList() ?? new List<EventStageData>();

    private static List<EventGoalData> NewModifiers(EventConfig? config) =>
        config?.xpModifiers.Select(m => new EventGoalData(m, true, -1)).ToList() ?? new List<EventGoalData>();

    /// <summary>
    /// Fills the progress from the server's record against the installed event: progress lists
    /// whose length no longer matches the event are rebuilt, a requested relink is done, the
    /// record's entries are matched by id, and earned rewards the event no longer has are dropped.
    /// </summary>
    public void LoadData(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        IsSyncing = true;
        var config = Installed;
        int stageCount = config?.stages.Count ?? 0, modifierCount = config?.xpModifiers.Count ?? 0;
        bool stagesRebuilt = StageProgress.Count != stageCount, modifiersRebuilt = EventXPProgress.Count != modifierCount;
        if (stagesRebuilt)
        {
            if (StageProgress.Count > 0) Report.Log("[EVENT] Change in stage count detected. Regenerating StageProgress.");
            StageProgress = NewStages(config);
        }
        if (modifiersRebuilt)
        {
            if (EventXPProgress.Count > 0) Report.Log("[EVENT] Change in XP modifier count detected. Regenerating EventXPProgress.");
            EventXPProgress = NewModifiers(config);
        }
        if (g_reinit)
        {
            if (!stagesRebuilt) RelinkStages(config);
            if (!modifiersRebuilt) RelinkModifiers(config);
            g_reinit = false;
        }
        foreach (var entry in ServerValue.Maps(data, "stageProgress"))
        {
            int stageId = ServerValue.Int(entry, "stageID") ?? -1;
            GetStageDataById(stageId)?.LoadData(entry);
        }
        if (ServerValue.List(data, "requirementTokens") is { } tokens)
        {
            RequirementTokens = new HashSet<EventRequirement>();
            foreach (var name in tokens)
                if (name is string text && EventRequirements.TryParse(text, out var token)) RequirementTokens.Add(token);
        }
        if (data.ContainsKey("eventID")) EventId = ServerValue.Text(data, "eventID");
        if (ServerValue.Int(data, "startingAge") is { } age) StartingAge = age;
        foreach (var entry in ServerValue.Maps(data, "earnedRewards"))
        {
            var reward = new EventEarnedReward();
            reward.LoadData(entry);
            AddEarnedReward(reward);
        }
        EarnedRewards.RemoveAll(IsStale);
        foreach (var entry in ServerValue.Maps(data, "eventXPProgress"))
        {
            int goalId = ServerValue.Int(entry, "goalID") ?? -1;
            EventXPProgress.Find(g => g.GoalId == goalId)?.LoadData(entry, -1);
        }
        if (data.ContainsKey("leaderboardGroup")) LeaderboardGroup = ServerValue.Text(data, "leaderboardGroup");
        if (ServerValue.Bool(data, "banned") is { } banned) Banned = banned;
        IsSyncing = false;
    }

    private void RelinkStages(EventConfig? config)
    {
        Report.Log("[EVENT] Re-initializing user stage progress with latest stage configs.");
        foreach (var stage in StageProgress)
        {
            stage.Config = config?.GetStageConfig(stage.StageId);
            foreach (var goal in stage.GoalProgress) goal.Config = stage.Config?.goals.Find(g => g.id == goal.GoalId);
        }
    }

    private void RelinkModifiers(EventConfig? config)
    {
        Report.Log("[EVENT] Re-initializing user XP modifier progress with latest mod configs.");
        foreach (var modifier in EventXPProgress) modifier.Config = config?.xpModifiers.Find(m => m.id == modifier.GoalId);
    }

    // A reward not being claimed whose track step or stage the installed event no longer has.
    private static bool IsStale(EventEarnedReward reward) => !reward.IsClaimInProgress && reward.Source switch
    {
        EventRewardSource.REWARD_TRACK => EventRewardConfig.GetRewardTrackConfig(reward.RewardSourceId) is null,
        EventRewardSource.STAGE => Installed?.GetStageConfig(reward.RewardSourceId) is null,
        _ => false,
    };

    /// <summary>While the event is in its active phase, every stage's goals and then every modifier are updated with the statistic.</summary>
    public void UpdateEventProgress(TagEnum stat, int amount)
    {
        if (!EventConfig.HasStartedInActive()) return;
        foreach (var stage in StageProgress) stage.UpdateGoals(stat, amount);
        foreach (var modifier in EventXPProgress) modifier.Update(stat, amount);
    }

    /// <summary>Every stage whose goals are all complete earns its stage reward.</summary>
    public void TryAddEarnedRewards()
    {
        foreach (var stage in StageProgress)
            if (stage.IsComplete()) AddEarnedReward(new EventEarnedReward { Source = EventRewardSource.STAGE, RewardSourceId = stage.StageId });
    }

    /// <summary>Adds the reward unless one of the same source and id is already earned.</summary>
    public void AddEarnedReward(EventEarnedReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (GetEarnedReward(reward.Source, reward.RewardSourceId) is null) EarnedRewards.Add(reward);
    }

    public EventEarnedReward? GetEarnedReward(EventRewardSource source, int id) =>
        EarnedRewards.Find(r => r.Source == source && r.RewardSourceId == id);

    public bool IsRewardEarned(EventRewardSource source, int id) => GetEarnedReward(source, id) is not null;

    public bool IsRewardClaimed(EventRewardSource source, int id) => GetEarnedReward(source, id)?.IsClaimed ?? false;

    public int GetNumUnclaimedRewardsAll() => EarnedRewards.Count(r => !r.IsClaimed);

    /// <summary>Unclaimed rewards of the track, or of stages that give at least one item; none of other sources.</summary>
    public int GetNumUnclaimedRewards(EventRewardSource source) => source switch
    {
        EventRewardSource.REWARD_TRACK => EarnedRewards.Count(r => !r.IsClaimed && r.Source == source),
        EventRewardSource.STAGE => EarnedRewards.Count(r => !r.IsClaimed && r.Source == source && EventRewardConfig.GetNumRewardItems(source, r.RewardSourceId) >= 1),
        _ => 0,
    };

    public int GetNumClaimedRewards(EventRewardSource source) => EarnedRewards.Count(r => r.IsClaimed && r.Source == source);

    public int GetNumUnclaimedEventPassRewards() => 0;

    /// <summary>The reward points of every stage goal not yet complete.</summary>
    public int GetEventPassRP() => StageProgress.Sum(s => s.GoalProgress.Where(g => !g.IsComplete).Sum(g => g.Config?.rp ?? 0));

    public EventStageData? GetStageDataById(int id) => StageProgress.Find(s => s.StageId == id);

    public void ResetUnseenEarnedGoals() => m_unseenEarnedGoals = 0;

    public void IncrementUnseenEarnedGoals() => m_unseenEarnedGoals++;

    public int GetNumUnseenEarnedGoals() => m_unseenEarnedGoals;

    public void SetGlobalRank(int rank) => GlobalRank = rank;

    public void SetGroupRank(int rank) => GroupRank = rank;

    /// <summary>
    /// A known rank (1 or more) at once; otherwise the rank below 1, marking the global
    /// leaderboard as syncing. <paramref name="onComplete"/> is not called.
    /// </summary>
    public int GetGlobalRank(Action? onComplete)
    {
        if (GlobalRank >= 1) return GlobalRank;
        if (!isSyncingGlobalLeaderboards) isSyncingGlobalLeaderboards = true;
        return GlobalRank;
    }

    /// <summary>0 when the installed event has no group leaderboard; else as <see cref="GetGlobalRank"/> for the group.</summary>
    public int GetGroupRank(Action? onComplete)
    {
        if (Installed?.leaderboardConfig is not { } boards || !boards.IsGroupLeaderboardEnabled()) return 0;
        if (GroupRank >= 1) return GroupRank;
        if (!isSyncingGroupLeaderboards) isSyncingGroupLeaderboards = true;
        return GroupRank;
    }

    public bool CanBeOnLeaderboards() => true;

    /// <summary>The rewards of the global bracket the player's rank falls in (Brackets).</summary>
    public List<SaleItem> GetGlobalRewards() => Brackets(Installed?.leaderboardConfig?.globalLeaderboardRewards, GetGlobalRank(null));

    /// <summary>The rewards of the group bracket the player's rank falls in.</summary>
    public List<SaleItem> GetGroupRewards() => Brackets(Installed?.leaderboardConfig?.groupLeaderboardRewards, GetGroupRank(null));

    // The bracket with the largest key above 0 and not above the rank; else the bracket of key 0
    // when there is one; else nothing.
    private static List<SaleItem> Brackets(SortedDictionary<int, List<SaleItem>>? brackets, int rank)
    {
        if (brackets is null) return new List<SaleItem>();
        int? kept = null;
        foreach (int key in brackets.Keys)
            if (key > 0 && key <= rank) kept = key;
        if (kept is { } k) return brackets[k];
        return brackets.TryGetValue(0, out var zero) ? zero : new List<SaleItem>();
    }

    public void RewardEventGoal(EventGoalConfig config, int timesCompleted, bool isXpMod)
    {
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "EventID: {0}\n", EventId);
        text.AppendFormat(CultureInfo.InvariantCulture, "StartingAge: {0}\n", StartingAge);
        text.AppendFormat(CultureInfo.InvariantCulture, "LeaderboardGroup: {0}\n", LeaderboardGroup);
        text.AppendFormat(CultureInfo.InvariantCulture, "Banned: {0}\n", Banned);
        text.Append("----- EarnedRewards -----\n");
        foreach (var reward in EarnedRewards) text.Append(reward).Append(", ");
        text.Append("----- RequirementTokens -----\n");
        foreach (var token in RequirementTokens) text.Append(token).Append(", ");
        text.Append("----- StageProgress -----\n");
        foreach (var stage in StageProgress) text.Append(stage).Append(", ");
        text.Append("----- EventXPProgress -----\n");
        foreach (var modifier in EventXPProgress) text.Append(modifier).Append(", ");
        return text.ToString();
    }
}
