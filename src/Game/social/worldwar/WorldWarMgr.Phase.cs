using Game.Core;

namespace Game.Social;

// The war's phase as the last status reported it, and the phase times that status carried. The
// client never moves a phase itself: InTransition only tells that the local clock has run past the
// phase's end while the next status is awaited.
public sealed partial class WorldWarMgr
{
    // Server seconds; -1 while no war has been loaded.
    private double m_startTime = -1;
    private double m_warEndTime = -1;
    private double m_gracePeriodEndTime = -1;

    public bool IsPlanningState() => wwState == E_WORLD_WAR_STATE.PLANNING;

    /// <summary>Whether the war is at war or in its grace period.</summary>
    public bool IsBattleState() => IsBattleState(wwState);

    public static bool IsBattleState(E_WORLD_WAR_STATE _state) => _state is E_WORLD_WAR_STATE.AT_WAR or E_WORLD_WAR_STATE.GRACE_PERIOD;

    public bool InGracePeriod() => wwState == E_WORLD_WAR_STATE.GRACE_PERIOD;

    /// <summary>Whether the server clock has passed the end of the current phase: the planning's start time, or the grace period's end.</summary>
    public bool InTransition() => wwState switch
    {
        E_WORLD_WAR_STATE.PLANNING => Main.getTime() >= m_startTime,
        E_WORLD_WAR_STATE.AT_WAR or E_WORLD_WAR_STATE.GRACE_PERIOD => Main.getTime() >= m_gracePeriodEndTime,
        _ => false,
    };

    /// <summary>The battle day's start (the end of planning), server seconds; -1 without a war.</summary>
    public double GetStartTime() => m_startTime;

    public double GetWarEndTime() => m_warEndTime;

    public double GetGracePeriodEndTime() => m_gracePeriodEndTime;

    // The phase times of a war record, from its milliseconds.
    private void LoadPhaseTimes(Net.WWWarInfo _war)
    {
        m_startTime = _war.planning_end_time_ms / 1000.0;
        m_warEndTime = _war.war_end_time_ms / 1000.0;
        m_gracePeriodEndTime = _war.war_complete_time_ms / 1000.0;
    }

    private void ResetPhaseTimes()
    {
        m_startTime = -1;
        m_warEndTime = -1;
        m_gracePeriodEndTime = -1;
    }
}
