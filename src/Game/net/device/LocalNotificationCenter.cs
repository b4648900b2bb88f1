using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Net;

/// <summary>
/// Chooses the local notifications to leave behind when the application goes to the background:
/// one pass over the home world's entities, step by step, each chosen notification handed to
/// <see cref="LocalNotificationService"/>. A step that fails is logged and the next one runs.
/// </summary>
public sealed class LocalNotificationCenter : Singleton<LocalNotificationCenter>
{
    /// <summary>Jobs shorter than this are over before a notification is worth it.</summary>
    public const double MinimumJobSeconds = 3600.0;

    /// <summary>The citizens' notification comes this much later than the one they name.</summary>
    public static readonly TimeSpan CitizenDelay = TimeSpan.FromMinutes(60);

    /// <summary>The tutorial rail during which the troop factories leave no notification.</summary>
    public const string TrainRailId = "train";

    private LocalNotificationCenter()
    {
    }

    /// <summary>The troop factory notification the last pass chose; the pass keeps it without scheduling it.</summary>
    public LocalNotif? LastTroopFactoryNotification { get; private set; }

    /// <summary>Chooses and schedules the notifications of the current world.</summary>
    public void ScheduleLocalNotifications()
    {
        var main = Main.GetInstance();
        if (main is null) return;
        var query = main.tagQuery;
        Step("troop factories", () => LastTroopFactoryNotification = ChooseTroopFactory(query));
        Step("research", () => Schedule(ChooseResearch(query)));
        Step("upgrades", () => { foreach (var n in ChooseUpgrades(query)) Schedule(n); });
        Step("clearing", () => { foreach (var n in ChooseClearing(query)) Schedule(n); });
        Step("citizens", () => Schedule(ChooseCitizen(query)));
        Step("farm cap", () => Schedule(ChooseFarmCap(query)));
        Step("caravan cap", () => Schedule(ChooseCaravanCap(query)));
        Step("peace treaty", () => Schedule(main.psm?.GetPeaceTreatyLocalNotification()));
        Step("campaign event", ScheduleCampaignEvent);
        Step("timed events", ScheduleTimedEvents);
        Step("league", ScheduleLeagueBoat);
    }

    /// <summary>Drops every notification scheduled before.</summary>
    public void InvalidateLocalNotifications() =>
        Report.Guarded(LocalNotificationService.Instance.InvalidateAllNotifications, "LocalNotificationCenter: dropping the notifications");

    /// <summary>The latest of the troop factories' notifications; none while the training rail runs.</summary>
    public static LocalNotif? ChooseTroopFactory(TagQuery query)
    {
        if (RailsMgr.Instance is { } rails && rails.IsEnabled() && rails.RailId == TrainRailId) return null;
        LocalNotif? latest = null;
        foreach (var factory in Alive(query.Get(TagEnum.troop_factory)))
        {
            var n = factory.GetTroopFactoryLocalNotification();
            if (n is not null && (latest is null || n.fireDate > latest.fireDate)) latest = n;
        }
        return latest;
    }

    /// <summary>The university's shortest running research, when it takes an hour or more.</summary>
    public static LocalNotif? ChooseResearch(TagQuery query)
    {
        var university = query.GetOne(TagEnum.university);
        if (!HostObject.Alive(university) || !university!.IsResearching()) return null;
        var skill = university.GetShortestResearchSkill();
        if (skill is null || university.GetMasteryResearchTime(skill) < MinimumJobSeconds) return null;
        return university.GetUniversityLocalNotification();
    }

    /// <summary>Every upgrade of an hour or more: buildings, traps, alliance gates, then each road's upgrading road.</summary>
    public static List<LocalNotif> ChooseUpgrades(TagQuery query)
    {
        var chosen = new List<LocalNotif>();
        foreach (var kind in UpgradeKinds)
            foreach (var entity in Alive(query.Get(kind)))
                if (entity.IsUpgrading()) AddLongJob(chosen, entity, entity.GetUpgradeLocalNotification());
        foreach (var road in Alive(query.Get(TagEnum.road)))
        {
            if (!road.IsRoadUpgrading()) continue;
            if (road.GetUpgradingRoad() is { } upgrading && HostObject.Alive(upgrading))
                AddLongJob(chosen, upgrading, upgrading.GetUpgradeLocalNotification());
        }
        return chosen;
    }

    private static readonly TagEnum[] UpgradeKinds = { TagEnum.building, TagEnum.trap, TagEnum.alliance_gate };

    /// <summary>Every land plot being cleared with an hour or more left.</summary>
    public static List<LocalNotif> ChooseClearing(TagQuery query)
    {
        var chosen = new List<LocalNotif>();
        foreach (var plot in Alive(query.Get(TagEnum.expansion)))
            if (plot.IsBeingCleared()) AddLongJob(chosen, plot, plot.GetClearingLocalNotification());
        return chosen;
    }

    /// <summary>The citizen with the longest job left (the first of equal ones), its notification an hour later than the one it names.</summary>
    public static LocalNotif? ChooseCitizen(TagQuery query)
    {
        EntityController? longest = null;
        double longestLeft = 0;
        foreach (var kind in CitizenKinds)
            foreach (var citizen in Alive(query.Get(kind)))
            {
                double left = citizen.GetJobTimeLeft();
                if (longest is null || left > longestLeft)
                {
                    longest = citizen;
                    longestLeft = left;
                }
            }
        if (longest?.GetCitizenLocalNotification() is not { } own) return null;
        return LocalNotificationFactory.Instance.CreateNotification(own.alertAction, own.alertBody, own.fireDate + CitizenDelay);
    }

    private static readonly TagEnum[] CitizenKinds = { TagEnum.citizen, TagEnum.citizen_f };

    /// <summary>The food mine, not over its cap, that takes longest to fill.</summary>
    public static LocalNotif? ChooseFarmCap(TagQuery query) =>
        LongestToFill(query, TagEnum.food_mine, e => e.GetGeneratorFoodCap(), e => e.GetFarmCapNotification());

    /// <summary>The caravan, not over its cap, that takes longest to fill.</summary>
    public static LocalNotif? ChooseCaravanCap(TagQuery query) =>
        LongestToFill(query, TagEnum.caravan, e => e.GetGeneratorGoldCap(), e => e.GetGoldCapNotification());

    /// <summary>The oil mine, not over its cap, that takes longest to fill; not part of the pass.</summary>
    public static LocalNotif? ChooseOilWellCap(TagQuery query) =>
        LongestToFill(query, TagEnum.oil_mine, e => e.GetGeneratorOilCap(), e => e.GetOilWellCapNotification());

    /// <summary>The end of the guard; not part of the pass.</summary>
    public static LocalNotif? ChooseGuardEnd() => Main.GetInstance()?.psm?.GetGuardLocalNotification();

    private static LocalNotif? LongestToFill(TagQuery query, TagEnum kind, Func<EntityController, float> cap, Func<EntityController, LocalNotif?> notification)
    {
        double now = Main.getTime();
        EntityController? slowest = null;
        double slowestTime = double.MinValue;
        foreach (var entity in Alive(query.Get(kind)))
        {
            if (entity.GetHarvestResourceAvailable(now) > cap(entity)) continue;
            double time = entity.GetTimeUntilCap();
            if (slowest is null || time > slowestTime)
            {
                slowest = entity;
                slowestTime = time;
            }
        }
        return slowest is null ? null : notification(slowest);
    }

    // The campaign-map event's start, while it waits for its start and the player is old enough
    // for it. The notice's fire time is taken on the server clock and compared with the server
    // time: its fire date is on the device clock, which may stand apart from the server's.
    private static void ScheduleCampaignEvent()
    {
        if (!GlobalVars.CTW_EVENTS_ENABLED || GlobalVars.CTW_EVENT_ACTIVE) return;
        if (Main.GetInstance() is not { pm: { } pm } main) return;
        var events = main.campaignMgr.GetCTWEventMgr();
        if (!events.DoesPlayerMeetAgeRequirement(pm)) return;
        var notification = events.GetCTWNotification();
        if ((events.GetCTWNotificationMoment() - Main.epochStart).TotalSeconds > Main.getTime()) Schedule(notification);
    }

    private static void ScheduleTimedEvents()
    {
        foreach (var n in ChooseTimedEvents()) Schedule(n);
    }

    /// <summary>The event hashes read this while the client holds no event data.</summary>
    public const string NoEventDataHash = "0";

    /// <summary>The step quest's progress is worth a notice once it has reached this share (percent) of its goal.</summary>
    public const int EventProgressNoticePercent = 15;

    /// <summary>The step quests run from this step to <see cref="LastEventStep"/>.</summary>
    public const int FirstEventStep = 1;

    public const int LastEventStep = 5;

    /// <summary>A step quest's tag is this followed by its step.</summary>
    public const string EventStepQuestPrefix = "event_quest";

    /// <summary>
    /// The current timed event's notices, in this order: start, progress, reward claim, end and
    /// pre-reward end, each only while it is still to come; progress only while the current step
    /// quest is under way (<see cref="IsStepQuestWorthAProgressNotice"/>). None unless the event
    /// system is on, both event hashes hold event data and the event window is ready.
    /// </summary>
    public static List<LocalNotif> ChooseTimedEvents()
    {
        var chosen = new List<LocalNotif>();
        if (!GlobalVars.EventSystemEnabled || GlobalVars.EventSystemHash == NoEventDataHash || GlobalVars.EventDetailHash == NoEventDataHash) return chosen;
        if (!Game.Ui.WinMgr.GetInstance().IsEventWinReady()) return chosen;
        var quests = QuestMgr.instance;
        AddIfToCome(chosen, quests.GetEventStartNotification());
        if (IsStepQuestWorthAProgressNotice(GetCurrentStepQuest(quests))) AddIfToCome(chosen, quests.GetEventProgressNotification());
        AddIfToCome(chosen, quests.GetEventRewardClaimNotification());
        AddIfToCome(chosen, quests.GetEventEndNotification());
        AddIfToCome(chosen, quests.GetEventPreRewardEndNotification());
        return chosen;
    }

    /// <summary>
    /// The current step quest: the event quest "event_quest" + step, the step being the amount
    /// of the quest "event_main" plus one, kept within 1 to 5; none without either quest.
    /// </summary>
    public static Quest? GetCurrentStepQuest(QuestMgr quests)
    {
        if (quests.GetEventQuest(TagEnum.event_main) is not { } main) return null;
        long step = Math.Clamp(main.GetCurrentAmount() + 1, FirstEventStep, LastEventStep);
        var name = Tag.GetTagFromString(EventStepQuestPrefix + step.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return name == TagEnum.NULL ? null : quests.GetEventQuest(name);
    }

    /// <summary>
    /// Whether the step quest is not complete and its amount has reached 15 % of its goal, that
    /// share cut to a whole number; false without a step quest.
    /// </summary>
    public static bool IsStepQuestWorthAProgressNotice(Quest? stepQuest)
    {
        if (stepQuest is null || stepQuest.IsComplete()) return false;
        long share = stepQuest.GetTotalAmount() * EventProgressNoticePercent / 100;
        return stepQuest.GetCurrentAmount() >= share;
    }

    private static void AddIfToCome(List<LocalNotif> chosen, LocalNotif? notification)
    {
        if (notification is not null && notification.fireDate > DateTime.UtcNow) chosen.Add(notification);
    }

    // The league boat's next arrival.
    private static void ScheduleLeagueBoat() => Schedule(Game.Social.LeagueMgr.instance.GetLeagueBoatLocalNotification());

    private static void AddLongJob(List<LocalNotif> chosen, EntityController entity, LocalNotif? notification)
    {
        if (notification is not null && entity.GetJobTimeLeft() >= MinimumJobSeconds) chosen.Add(notification);
    }

    private static IEnumerable<EntityController> Alive(List<EntityController> entities)
    {
        foreach (var entity in entities.ToArray())
            if (HostObject.Alive(entity)) yield return entity;
    }

    private static void Schedule(LocalNotif? notification)
    {
        if (notification is null) return;
        LocalNotificationService.Instance.ScheduleNotification(notification);
    }

    private static void Step(string name, Action step) => Report.Guarded(step, "LocalNotificationCenter: the " + name + " notifications");

    // The widget timers of the home-screen widget; the desktop has no widget.
    public void ClearWidgetTimers()
    {
    }

    public void RegisterWidgetTimers()
    {
    }

    public void AddWidgetTimer(string key, double finishTime, string name, bool firstBuild)
    {
    }

    public void InitializeWidgetNotificationDictionary()
    {
    }

    public void RegisterWidgetPlayButton()
    {
    }
}
