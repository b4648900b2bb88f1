using Game.Core;
using Game.Ui;

namespace Game.Social;

// The war's phase and search state as the last answer reported them, and the phase times. The
// client never moves a phase itself: InTransition only tells that the local clock has run past the
// phase's end while the next answer is awaited.
public sealed partial class WorldWarMgr
{
    public const string PleaseWaitKey = "settings_please_wait";

    public bool IsPlanningState() => wwState == E_WORLD_WAR_STATE.PLANNING;

    /// <summary>Whether the war is at war or in its grace period.</summary>
    public bool IsBattleState() => IsBattleState(wwState);

    public static bool IsBattleState(E_WORLD_WAR_STATE _state) => _state is E_WORLD_WAR_STATE.AT_WAR or E_WORLD_WAR_STATE.GRACE_PERIOD;

    public bool InGracePeriod() => wwState == E_WORLD_WAR_STATE.GRACE_PERIOD;

    public bool IsGracePeriod() => InGracePeriod();

    /// <summary>The war is complete and the alliance still in it: the outcome is shown.</summary>
    public bool IsResultState() => wwState == E_WORLD_WAR_STATE.COMPLETE && wwIngState == E_WORLD_WAR_ING_STATE.IN_WAR;

    public bool IsSearchingState() => wwIngState is E_WORLD_WAR_ING_STATE.MATCHING or E_WORLD_WAR_ING_STATE.WAITING;

    /// <summary>Whether the server clock has passed the end of the current phase: the planning's end, or the grace period's end.</summary>
    public bool InTransition() => wwState switch
    {
        E_WORLD_WAR_STATE.PLANNING => Main.getTime() >= startTime,
        E_WORLD_WAR_STATE.AT_WAR or E_WORLD_WAR_STATE.GRACE_PERIOD => Main.getTime() >= gracePeriodEndTime,
        _ => false,
    };

    /// <summary>Whether the battle day's end has passed on the unwarped server clock.</summary>
    public bool IsWarDayOver() => warEndTime - Main.getUnwarpedTime() < 0;

    /// <summary>The battle day's start (the end of planning), server seconds; -1 while unknown.</summary>
    public double GetStartTime() => startTime;

    public double GetWarEndTime() => warEndTime;

    public double GetGracePeriodEndTime() => gracePeriodEndTime;

    public long GetWinner() => winner;

    /// <summary>Seconds until battle begins; negative once it has.</summary>
    public double GetPlanDayStartTime() => startTime - Main.getUnwarpedTime();

    /// <summary>The time left of the planning day, or the waiting text once it has run out.</summary>
    public string GetPlanDayTimeRemainingText() => RemainingText(GetPlanDayStartTime());

    /// <summary>The time left of the battle day, or the waiting text once it has run out.</summary>
    public string GetWarDayTimeRemainingText() => RemainingText(warEndTime - Main.getUnwarpedTime());

    private static string RemainingText(double seconds) =>
        seconds < 0 ? Util.GetMessage(PleaseWaitKey) : UIMarkup.GetTimeString(seconds, false);

    /// <summary>Forgets the known war sequence, so the next poll reports a known sequence of 0.</summary>
    public void SetDirty() => war_seq = 0;

    /// <summary>The HUD's war button loads nothing more: the callback runs at once.</summary>
    public void ButtonLoadData(Action? _onComplete) => _onComplete?.Invoke();
}
