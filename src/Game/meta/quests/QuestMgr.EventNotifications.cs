using Game.Core;
using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

// The local notifications of the current timed event (the first shown step-quest event) and the
// event quests that measure the player's way through its steps.
public sealed partial class QuestMgr
{
    /// <summary>The event's end and pre-reward-end notices come this long before its active end.</summary>
    public const double EventEndLeadSeconds = 86400;

    /// <summary>The event's start: due at its active start.</summary>
    public LocalNotif? GetEventStartNotification() =>
        EventNotification("notification_event_start", (start, _) => start);

    /// <summary>The player's progress in the event: due half-way through its active window.</summary>
    public LocalNotif? GetEventProgressNotification() =>
        EventNotification("notification_event_progress", (start, end) => (start + end) / 2.0);

    /// <summary>The event's rewards to claim: due at its active end, when its reward time begins.</summary>
    public LocalNotif? GetEventRewardClaimNotification() =>
        EventNotification("notification_event_reward_claim", (_, end) => end);

    /// <summary>The event's end: due a day before its active end.</summary>
    public LocalNotif? GetEventEndNotification() =>
        EventNotification("notification_event_end", (_, end) => end - EventEndLeadSeconds);

    /// <summary>The end of the event's rewards: due a day before its active end.</summary>
    public LocalNotif? GetEventPreRewardEndNotification() =>
        EventNotification("notification_event_reward_end", (_, end) => end - EventEndLeadSeconds);

    // The notice with the texts of key + "_title" and key + "_body", due at the moment (server
    // seconds) that dueAt takes from the current event's active start and end (server seconds);
    // none without a current event.
    private static LocalNotif? EventNotification(string key, Func<double, double, double> dueAt)
    {
        if (EventSystemMgr.GetFirstStepQuestEvent() is null) return null;
        double start = EventSystemMgr.GetFirstStepQuestEvent_ActiveStartTime() / 1000.0;
        double end = EventSystemMgr.GetFirstStepQuestEvent_ActiveEndTime() / 1000.0;
        double delay = dueAt(start, end) - Main.getTime();
        return LocalNotificationFactory.Instance.CreateNotification(Util.GetMessage(key + "_title"), Util.GetMessage(key + "_body"), delay);
    }

    /// <summary>
    /// The event quest of <paramref name="_name"/> with its amounts: the current quest of that tag,
    /// else one made from the quest table and measured now; none when the table lacks the tag.
    /// </summary>
    public Quest? GetEventQuest(TagEnum _name)
    {
        if (GetCurrentQuest(_name) is { } current) return current;
        if (Main.gameConfig?.quests is not { } table || !table.TryGetValue(_name, out var config)) return null;
        var quest = new Quest().Init(config);
        quest.PopulateStartingAmounts();
        quest.Update();
        return quest;
    }
}
