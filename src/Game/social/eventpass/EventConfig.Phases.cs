using Game.Core;
using Game.Core.Config;
using Game.Ui;

namespace Game.Social;

// The phase queries and state setters of the installed event, and the event's own operations.
public sealed partial class EventConfig
{
    private static EventConfig? Installed => Main.gameConfig?.eventConfig;

    private static DateTime Now => Main.GetUnwarpedDateTime();

    /// <summary>An event is installed, it has not ended and the event system is on.</summary>
    public static bool DoesValidEventExist() =>
        Installed is { } e && Now <= e.endDate && GlobalVars.EventSystemEnabled;

    public static bool HasEventStarted() => DoesValidEventExist() && Now >= Installed!.startDate;

    public static bool HasStartedInCountdown() => DoesValidEventExist() && Now < Installed!.activeDate;

    public static bool HasStartedInActive()
    {
        if (!DoesValidEventExist()) return false;
        var now = Now;
        return now >= Installed!.activeDate && now < Installed.summaryDate;
    }

    public static bool HasStartedInSummary() => DoesValidEventExist() && Now >= Installed!.summaryDate;

    public static bool HasStartedClaimPeriod() => DoesValidEventExist() && Now >= Installed!.awardStartDate;

    /// <summary>The event's end instant has come; with the validity test this holds only at that instant itself.</summary>
    public static bool HasEventEnded() => DoesValidEventExist() && Now >= Installed!.endDate;

    public static bool HasRewardsToClaim() => DoesValidEventExist() && Installed!.hasRewards;

    public static bool HasClaimedReward() => DoesValidEventExist() && Installed!.claimed;

    /// <summary>Seconds until the claim period opens; 0 without an installed event.</summary>
    public static double GetSecondsUntilClaim() =>
        Installed is { } e ? (e.awardStartDate - Now).TotalSeconds : 0d;

    public static void OnClaimRewardSuccess()
    {
        if (Installed is { } e) e.claimed = true;
    }

    public static void SetHasClaimReward(bool value)
    {
        if (Installed is { } e) e.claimed = value;
    }

    public static void SetHasRewards(bool value)
    {
        if (Installed is { } e) e.hasRewards = value;
    }

    /// <summary>Hides the event window and uninstalls the event.</summary>
    public static void TerminateEvent()
    {
        WinMgr.GetInstance().HideEventWin();
        if (Main.gameConfig is { } gc) gc.eventConfig = null;
    }

    /// <summary>The teaser during the countdown, else the title.</summary>
    public string? GetEventTitle() => HasStartedInCountdown() ? teaser : title;

    /// <summary>The phase's time caption: preview during the countdown, reward in the summary, else during.</summary>
    public string GetTimeFlavorText() => Util.GetMessage(
        HasStartedInCountdown() ? "event_preview_time_label"
        : HasStartedInSummary() ? "event_reward_time_label"
        : "event_during_time_label");

    public string GetTimeLabel() => string.Empty;

    /// <summary>The first stage with <paramref name="stageID"/>; null when none.</summary>
    public EventStageConfig? GetStageConfig(int stageID) => stages.Find(s => s.id == stageID);

    /// <summary>The highest points of the reward track, and 0; 0 for an empty track.</summary>
    public int MaxRP() => rewards.Count == 0 ? 0 : Math.Max(0, rewards.Keys.Max());

    /// <summary>
    /// The track's spacing and highest threshold. The thresholds with 0 added are fewer than two
    /// only for an empty track, which gives 0; else the highest is the largest key. The spacing is
    /// never narrowed from the largest int.
    /// </summary>
    public void GetRewardTrackValues(out int minRPSpacing, out int maxRPNeeded)
    {
        minRPSpacing = int.MaxValue;
        maxRPNeeded = rewards.Count + 1 < 2 ? 0 : rewards.Keys.Max();
    }

    /// <summary>Among the steps at <see cref="MaxRP"/>, the first that needs the bought pass; null when none.</summary>
    public EventRewardConfig? GetLastEventPassReward() =>
        rewards.TryGetValue(MaxRP(), out var steps) ? steps.Find(s => s.requirements.Contains(EventRequirement.EVENT_PASS)) : null;

    public List<EventRewardConfig> GetAllClaimableEventPassRewards() => new();
}
