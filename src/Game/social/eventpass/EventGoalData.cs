using System.Globalization;
using System.Text;
using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The player's progress on one goal of an event: a stage goal, or a points modifier (stage -1).
/// One update of the goal's statistic completes it; it stays complete until <see cref="Reset"/>.
/// </summary>
public sealed class EventGoalData
{
    public int m_stageId;
    public bool m_resetOnComplete;
    public bool m_firstLoadComplete;
    public TagEnum Stat = TagEnum.NULL;
    public int GoalId;
    public int StartAmount;
    public bool IsComplete;
    public DateTime? completeTime;
    public EventGoalConfig? Config;

    public EventGoalData(EventGoalConfig? config, bool resetOnComplete, int stageId)
    {
        Config = config;
        m_resetOnComplete = resetOnComplete;
        m_stageId = stageId;
        if (config is null) return;
        Stat = config.stat;
        GoalId = config.id;
    }

    /// <summary>Fills the goal from a progress record of stage <paramref name="stageId"/>, each key read when present.</summary>
    public void LoadData(IReadOnlyDictionary<string, object?> data, int stageId)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_stageId = stageId;
        if (ServerValue.Text(data, "stat") is { } stat) Stat = Tag.GetTagFromString(stat);
        if (ServerValue.Int(data, "goalID") is { } id) GoalId = id;
        if (ServerValue.Int(data, "startAmount") is { } start) StartAmount = start;
        if (ServerValue.Bool(data, "complete") is { } complete) IsComplete = complete;
        if (data.ContainsKey("completeTime"))
            completeTime = ServerValue.Long(data, "completeTime") is { } ms && ms != -1 ? ServerValue.Instant(data, "completeTime") : null;
        m_firstLoadComplete = true;
    }

    /// <summary>Completes the goal when <paramref name="stat"/> is its statistic; the amount takes no part.</summary>
    public void Update(TagEnum stat, int amount)
    {
        if (stat != Stat || IsComplete) return;
        if (Config is null)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, "[EVENT] Failed to update goal: config was null. | GoalID = {0}, StageID = {1}", GoalId, m_stageId));
            return;
        }
        if (completeTime is null)
        {
            completeTime = Main.GetUnwarpedDateTime();
            Report.Log(string.Format(CultureInfo.InvariantCulture, "[EVENT] Setting completion timestamp | GoalID/StageID: {0}/{1} | Stat: {2} | CompleteTime: {3}",
                GoalId, m_stageId, Stat, completeTime.Value.ToLocalTime()));
        }
        Report.Log(string.Format(CultureInfo.InvariantCulture, "[EVENT] Setting IsComplete=true | GoalID/StageID: {0}/{1} | Stat: {2}", GoalId, m_stageId, Stat));
        IsComplete = true;
    }

    /// <summary>Makes the goal incomplete again, without a completion time, its start raised by <paramref name="startAmountIncr"/>.</summary>
    public void Reset(int startAmountIncr)
    {
        IsComplete = false;
        completeTime = null;
        StartAmount += startAmountIncr;
    }

    public int GetCurrentAmountToDisplay(bool forDisplay) => 0;

    public int GetAmountNeededToDisplay(bool forDisplay) => Stat == TagEnum.event_complete_all_goals ? 0 : Config?.amountNeeded ?? 0;

    public bool HasRequiredAmount() => true;

    public bool IsLocked() => false;

    public bool HasRequirement(EventRequirement requirement) => Config?.requirements.Contains(requirement) ?? false;

    /// <summary>A goal that never expires always was; another needs a completion time before its expiry.</summary>
    public bool WasProgressCompletedInTime()
    {
        var expiry = Config?.expireTime ?? Main.epochStart;
        if (expiry == Main.epochStart) return true;
        return completeTime is { } done && done < expiry;
    }

    public void HandleOnMainHud()
    {
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "[ GoalID: {0}, ", GoalId);
        text.AppendFormat(CultureInfo.InvariantCulture, "StageID: {0}, ", m_stageId);
        text.AppendFormat(CultureInfo.InvariantCulture, "Stat: {0}, ", Stat);
        text.AppendFormat(CultureInfo.InvariantCulture, "StartAmount: {0}, ", StartAmount);
        text.AppendFormat(CultureInfo.InvariantCulture, "CompleteTime: {0}, ", completeTime is { } t ? t.ToString("r", CultureInfo.InvariantCulture) : "N/A");
        text.AppendFormat(CultureInfo.InvariantCulture, "IsComplete: {0} ]", IsComplete);
        return text.ToString();
    }
}
