using Game.Core;

namespace Game.Meta;

/// <summary>A stored step-quest event: when it starts to show and when it stops running, in ms of server time.</summary>
public sealed class StepQuestEvent
{
    public long displayStartTime;
    public long activeEndTime;
}

public sealed partial class EventSystemMgr
{
    /// <summary>The stored step-quest events, in the order the event system keeps them; filled by the event system's load.</summary>
    public static List<StepQuestEvent> StepQuestEvents { get; } = new();

    /// <summary>The first stored step-quest event, or none.</summary>
    public static StepQuestEvent? GetFirstStepQuestEvent() => StepQuestEvents.Count > 0 ? StepQuestEvents[0] : null;

    /// <summary>True when both times (ms) are set and now lies strictly between them.</summary>
    public static bool IsActiveTime(long start, long end)
    {
        if (start <= 0 || end <= 0) return false;
        double now = Main.getTime() * 1000.0;
        return now > start && now < end;
    }
}
