using Game.Core;
using Game.Core.Config;
using Game.Ui;

namespace Game.Social;

// The weekly cycle: the start and reset moments repeat every week and are compared with now by
// weekday and time of day only; the end moment is the configured start plus the duration.
public sealed partial class CTWEventMgr
{
    /// <summary>
    /// Whether now lies before <paramref name="_dateTime"/> in the week: an earlier weekday, an
    /// earlier time on the same weekday, or a Saturday before a Sunday moment.
    /// </summary>
    public bool IsCurrentTimeBeforeDateTime(DateTime _dateTime) => IsBefore(CurrentMoment(), _dateTime);

    /// <summary>
    /// Whether now lies after <paramref name="_dateTime"/> in the week: a later weekday, a later
    /// time on the same weekday, or a Sunday after a Saturday moment.
    /// </summary>
    public bool IsCurrentTimeAfterDateTime(DateTime _dateTime) => IsAfter(CurrentMoment(), _dateTime);

    /// <summary>The weekly comparison of <see cref="IsCurrentTimeBeforeDateTime"/> for a given now.</summary>
    public static bool IsBefore(DateTime now, DateTime moment)
    {
        if (now.DayOfWeek < moment.DayOfWeek) return true;
        if (now.DayOfWeek != moment.DayOfWeek) return now.DayOfWeek == DayOfWeek.Saturday && moment.DayOfWeek == DayOfWeek.Sunday;
        return now.TimeOfDay < moment.TimeOfDay;
    }

    /// <summary>The weekly comparison of <see cref="IsCurrentTimeAfterDateTime"/> for a given now.</summary>
    public static bool IsAfter(DateTime now, DateTime moment)
    {
        if (now.DayOfWeek > moment.DayOfWeek) return true;
        if (now.DayOfWeek != moment.DayOfWeek) return now.DayOfWeek == DayOfWeek.Sunday && moment.DayOfWeek == DayOfWeek.Saturday;
        return now.TimeOfDay > moment.TimeOfDay;
    }

    /// <summary>
    /// The fixed step of the weekly cycle: waiting, armed before the reset moment, reset after it,
    /// started after the start moment, and ended once the end moment has passed.
    /// </summary>
    public void FixedUpdate()
    {
        if (!GlobalVars.CTW_EVENTS_ENABLED) return;
        if (GlobalVars.CTW_EVENT_ACTIVE)
        {
            if (HasEventEnded()) EndEvent();
            return;
        }
        if (IsCurrentTimeBeforeDateTime(m_resetTime) && !m_newWeek) m_newWeek = true;
        if (IsCurrentTimeAfterDateTime(m_resetTime) && !m_eventReset && m_newWeek)
        {
            // The reset reloads the moments; the start test below reads the reloaded start.
            Reset();
            m_eventReset = true;
        }
        if (IsCurrentTimeAfterDateTime(m_startTime) && m_eventReset && m_newWeek) StartEvent(false);
    }

    /// <summary>Whether the running event's end moment has passed.</summary>
    public bool HasEventEnded() => GetRemainingEventTimeInSeconds() <= 0 && GlobalVars.CTW_EVENT_ACTIVE;

    /// <summary>
    /// Starts the event: with debug time it restarts from its first dot now and runs for its
    /// duration. The home player gets an unseen battle notification and the map shows the panel.
    /// </summary>
    public void StartEvent(bool _useDebugTime)
    {
        GlobalVars.CTW_EVENT_ACTIVE = true;
        if (_useDebugTime)
        {
            Reset();
            m_startTime = CurrentMoment();
            m_endTime = EndOf(m_startTime, GetEventDurationInMinutes());
        }
        Main.GetInstance()?.pm?.IncrementUnseenBattleNotifs();
        AfterCycleChange();
    }

    /// <summary>Ends the event: the cycle waits for the next week, the notifications go and the map drops the panel.</summary>
    public void EndEvent()
    {
        GlobalVars.CTW_EVENT_ACTIVE = false;
        m_eventReset = false;
        m_newWeek = false;
        Main.GetInstance()?.pm?.ClearUnseenBattleNotifs();
        AfterCycleChange();
    }

    public void SetEventStartTime(DateTime _dateTime) => m_startTime = _dateTime;

    public void SetEventResetTime(DateTime _dateTime) => m_resetTime = _dateTime;

    /// <summary>The end moment becomes the start plus <paramref name="_minutes"/>.</summary>
    public void SetEventDuration(double _minutes) => m_endTime = EndOf(m_startTime, _minutes);

    // The player model is saved and the campaign world map redrawn, which adds or removes the panel.
    private static void AfterCycleChange()
    {
        Main.GetInstance()?.SavePlayerModel();
        RefreshWorldMap();
    }

    private static void RefreshWorldMap() => WinMgr.GetInstance().combatSelectWin?.worldMapWin?.UpdateUI();
}
