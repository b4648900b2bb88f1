using Game.Core;
using Game.Net;
using Game.Ui;

namespace Game.Meta;

// The running step-quest events, filed under their event index, and the queries over them.
public sealed partial class EventSystemMgr
{
    // Filed under the event index, in the order the indexes were first stored.
    private static readonly Dictionary<int, StepQuestEvent> s_stepQuestEvents = new();

    /// <summary>The stored step-quest events by event index, shown or not.</summary>
    public static IReadOnlyDictionary<int, StepQuestEvent> stepQuestEvents => s_stepQuestEvents;

    /// <summary>
    /// Stores a step-quest record while its display window is open, replacing the event kept under
    /// its index (its announcement mark starts over), refreshes the event window when it was made,
    /// and puts the first event into the HUD's event button. A record outside its display window changes nothing.
    /// </summary>
    public static void UpdateStepQuest(SSCustomEventResponseBuilder _stEvent)
    {
        if (!IsActiveTime(_stEvent.display_start_time, _stEvent.display_end_time)) return;
        s_stepQuestEvents[_stEvent.event_index] = new StepQuestEvent(_stEvent);
        var windows = WinMgr.GetInstance();
        if (windows.IsEventWinReady()) windows.eventWin?.Refresh();
        windows.BuiltHud?.Panel?.InitEventButton();
    }

    /// <summary>The first shown step-quest event, or none.</summary>
    public static StepQuestEvent? GetFirstStepQuestEvent()
    {
        foreach (var quest in s_stepQuestEvents.Values)
            if (IsShown(quest)) return quest;
        return null;
    }

    /// <summary>The first shown step-quest event whose record has <paramref name="_event_index"/>, or none.</summary>
    public static StepQuestEvent? GetStepQuestEvent(int _event_index)
    {
        foreach (var quest in s_stepQuestEvents.Values)
            if (IsShown(quest) && quest.e.event_index == _event_index) return quest;
        return null;
    }

    /// <summary>How many step-quest events are shown.</summary>
    public static int GetTotalStepQuestEventCount()
    {
        int count = 0;
        foreach (var quest in s_stepQuestEvents.Values)
            if (IsShown(quest)) count++;
        return count;
    }

    /// <summary>Whether a shown step-quest event has an announced reward not yet looked at.</summary>
    public static bool IsRefreshStepQuestEvent()
    {
        foreach (var quest in s_stepQuestEvents.Values)
            if (IsShown(quest) && quest.IsRefresh) return true;
        return false;
    }

    /// <summary>The first shown step-quest event's active start, ms of server time; 0 without one.</summary>
    public static long GetFirstStepQuestEvent_ActiveStartTime() => GetFirstStepQuestEvent()?.e.active_start_time ?? 0;

    /// <summary>The first shown step-quest event's active end, ms of server time; 0 without one.</summary>
    public static long GetFirstStepQuestEvent_ActiveEndTime() => GetFirstStepQuestEvent()?.e.active_end_time ?? 0;

    /// <summary>
    /// True when both times (ms of server time) are above 0 in seconds and now, in seconds, lies
    /// strictly between them: a window starting at the current second is not yet active.
    /// </summary>
    public static bool IsActiveTime(long _active_start_time, long _active_end_time)
    {
        double start = _active_start_time / 1000.0;
        double end = _active_end_time / 1000.0;
        if (start <= 0 || end <= 0) return false;
        double now = Main.getTime();
        return start < now && now < end;
    }

    private static bool IsShown(StepQuestEvent quest) => IsActiveTime(quest.e.display_start_time, quest.e.display_end_time);
}
