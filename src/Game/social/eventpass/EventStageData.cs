using System.Globalization;
using System.Text;
using Game.Core;
using Game.World.Tags;

namespace Game.Social;

/// <summary>The player's progress on one stage of an event: one goal progress per goal of the stage, in goal order.</summary>
public sealed class EventStageData
{
    public int StageId;
    public List<EventGoalData> GoalProgress = new();
    public EventStageConfig? Config;

    public EventStageData(EventStageConfig? config)
    {
        Config = config;
        if (config is null) return;
        StageId = config.id;
        foreach (var goal in config.goals) GoalProgress.Add(new EventGoalData(goal, false, StageId));
    }

    /// <summary>Fills the stage from its progress record; each goal record loads the goal with its "goalID" (-1 when absent), others are skipped.</summary>
    public void LoadData(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ServerValue.Int(data, "stageID") is { } id) StageId = id;
        foreach (var entry in ServerValue.Maps(data, "goalProgress"))
        {
            int goalId = ServerValue.Int(entry, "goalID") ?? -1;
            GoalProgress.Find(g => g.GoalId == goalId)?.LoadData(entry, StageId);
        }
    }

    /// <summary>
    /// Once the stage's start is past, updates every goal but the complete-all goals with the
    /// statistic, then the complete-all goals with their own statistic.
    /// </summary>
    public void UpdateGoals(TagEnum stat, int amount)
    {
        // A stage without its configuration has no start to wait for: it is left alone rather than read through null.
        if (Config is null || Main.GetUnwarpedDateTime() <= Config.startTime) return;
        foreach (var goal in GoalProgress)
            if (goal.Stat != TagEnum.event_complete_all_goals) goal.Update(stat, amount);
        foreach (var goal in GoalProgress)
            if (goal.Stat == TagEnum.event_complete_all_goals) goal.Update(TagEnum.event_complete_all_goals, amount);
    }

    public int GetNumCompletedGoals() => GoalProgress.Count(g => g.IsComplete);

    /// <summary>All goals are complete; a stage without goals is.</summary>
    public bool IsComplete() => GoalProgress.TrueForAll(g => g.IsComplete);

    /// <summary>Some goal other than a complete-all goal has expired incomplete.</summary>
    public bool HasExpiredIncompleteGoals() =>
        GoalProgress.Exists(g => !g.IsComplete && g.Stat != TagEnum.event_complete_all_goals && g.Config is { HasExpired: true });

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "StageId: {0}\n", StageId);
        text.Append("----- Event Goal Data -----\n");
        foreach (var goal in GoalProgress) text.Append(goal).Append(", ");
        if (text.Length > 0) text.Length--;
        text.Append("\n-------------------------\n");
        return text.ToString();
    }
}
