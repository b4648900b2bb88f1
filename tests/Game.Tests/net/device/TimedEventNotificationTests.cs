using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Quests;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Net;

/// <summary>
/// The timed event's notices the pass leaves behind: the gates of the event system, the five
/// notices of the first shown step-quest event and the progress notice's step-quest rule. The
/// event quests measure lifetime statistics: "event_main" the step count, each step quest its own.
/// </summary>
public sealed class TimedEventNotificationTests : QuestMgrTest
{
    private const string Start = "notification_event_start", Progress = "notification_event_progress",
        RewardClaim = "notification_event_reward_claim", End = "notification_event_end", PreRewardEnd = "notification_event_reward_end";

    private static readonly string[] Keys = [Start, Progress, RewardClaim, End, PreRewardEnd];

    // The statistic each event quest measures.
    private static readonly Dictionary<TagEnum, TagEnum> Measures = new()
    {
        [TagEnum.event_main] = TagEnum.gold_stolen,
        [TagEnum.event_quest1] = TagEnum.food_stolen,
        [TagEnum.event_quest2] = TagEnum.oil_stolen,
        [TagEnum.event_quest3] = TagEnum.trade_good_stolen,
        [TagEnum.event_quest4] = TagEnum.planes_destroyed,
        [TagEnum.event_quest5] = TagEnum.bunkers_destroyed,
    };

    private readonly RecordingNotificationService m_service = new();

    public TimedEventNotificationTests()
    {
        LocalNotificationService.Instance = m_service;
        Main.ServerTimeAtLogin = 1_000_000_000;
        GlobalVars.EventSystemEnabled = true;
        GlobalVars.EventSystemHash = "a1";
        GlobalVars.EventDetailHash = "b2";
    }

    // The window manager builds from the repository's templates; the event window is made.
    private static void MakeEventWindow()
    {
        var registry = new Host.UI.UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new Host.UI.UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        Assert.NotNull(WinMgr.GetInstance().eventWin);
    }

    // The event quests, each step quest with the goal given (event_main's goal is 5 steps).
    private void EventQuests(params int[] stepGoals)
    {
        var quests = new List<string> { Quest(TagEnum.event_main, 9000, TagEnum.event_main, stat: Measures[TagEnum.event_main], amount: 5) };
        for (int step = 1; step <= stepGoals.Length; step++)
        {
            var name = Enum.Parse<TagEnum>("event_quest" + step);
            quests.Add(Quest(name, 9000 + step, TagEnum.event_quest, stat: Measures[name], amount: stepGoals[step - 1]));
        }
        Standard(quests.ToArray());
    }

    private void Amount(TagEnum quest, long amount) => m_pm.SetLifetimeQuestStat(Measures[quest], amount, false);

    // The first shown step-quest event, its active window in hours from now.
    private static void StepQuestEvent(double startHours, double endHours)
    {
        long now = (long)(Main.getTime() * 1000.0);
        EventSystemMgr.UpdateStepQuest(new SSCustomEventResponseBuilder
        {
            event_index = 3, event_type = (int)Game.Social.E_EVENT_TYPE.STEP_QUEST,
            display_start_time = now - 3_600_000, display_end_time = now + 7 * 86_400_000L,
            active_start_time = now + (long)(startHours * 3_600_000), active_end_time = now + (long)(endHours * 3_600_000),
        });
    }

    // The notices handed on, each as "key@hours from now" to a tenth of an hour.
    private List<string> Handed()
    {
        var messages = m_host.Main.miscMessagesMgr;
        return m_service.Scheduled.Select(n =>
        {
            string key = Keys.Single(k => messages.GetWithLoc(k + "_title") == n.alertAction);
            Assert.Equal(messages.GetWithLoc(key + "_body"), n.alertBody);
            return key + "@" + Math.Round((n.fireDate - DateTime.UtcNow).TotalHours, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }).ToList();
    }

    public static TheoryData<double, double, string[]> Notices => new()
    {
        // active start and end in hours from now (the step quest under way); the notices handed on
        { 2, 72, [Start + "@2", Progress + "@37", RewardClaim + "@72", End + "@48", PreRewardEnd + "@48"] },
        { -1, 72, [Progress + "@35.5", RewardClaim + "@72", End + "@48", PreRewardEnd + "@48"] },
        { -1, 25, [Progress + "@12", RewardClaim + "@25", End + "@1", PreRewardEnd + "@1"] },
        { -1, 24, [Progress + "@11.5", RewardClaim + "@24"] },
        { -1, 12, [Progress + "@5.5", RewardClaim + "@12"] },
        { -48, 25, [RewardClaim + "@25", End + "@1", PreRewardEnd + "@1"] },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void TheFiveNoticesOfTheCurrentEventAreHandedOnInOrder_EachOnlyWhileItIsToCome(double startHours, double endHours, string[] expected)
    {
        MakeEventWindow();
        EventQuests(20);
        Amount(TagEnum.event_quest1, 10);
        StepQuestEvent(startHours, endHours);

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(expected, Handed());
    }

    public static TheoryData<bool, string, string, bool, bool> Gates => new()
    {
        // event system on, system hash, detail hash, event window made; notices handed on
        { true, "a1", "b2", true, true },
        { false, "a1", "b2", true, false },
        { true, "0", "b2", true, false },
        { true, "a1", "0", true, false },
        { true, "a1", "b2", false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void NoTimedEventNoticeUnlessTheEventSystemIsOn_BothHashesHoldData_AndTheEventWindowIsReady(bool enabled, string systemHash, string detailHash, bool windowMade, bool handed)
    {
        if (windowMade) MakeEventWindow();
        GlobalVars.EventSystemEnabled = enabled;
        GlobalVars.EventSystemHash = systemHash;
        GlobalVars.EventDetailHash = detailHash;
        EventQuests(20);
        Amount(TagEnum.event_quest1, 10);
        StepQuestEvent(2, 72);

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(handed ? 5 : 0, m_service.Scheduled.Count);
    }

    public static TheoryData<int, long, bool> ProgressShares => new()
    {
        // the step quest's goal and amount; whether the progress notice is handed on
        { 20, 2, false },
        { 20, 3, true },
        { 20, 4, true },
        { 19, 1, false },
        { 19, 2, true },
        { 20, 19, true },
        { 20, 20, false },
        { 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(ProgressShares))]
    public void ProgressIsNotifiedOnlyWhileTheStepQuestIsNotCompleteAndHasReachedFifteenPercentOfItsGoal_CutToAWholeNumber(int goal, long amount, bool notified)
    {
        MakeEventWindow();
        EventQuests(goal);
        Amount(TagEnum.event_quest1, amount);
        StepQuestEvent(2, 72);

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(notified, Handed().Contains(Progress + "@37"));
    }

    public static TheoryData<long, TagEnum> Steps => new()
    {
        // the amount of event_main; the step quest that counts
        { 0, TagEnum.event_quest1 },
        { 2, TagEnum.event_quest3 },
        { 4, TagEnum.event_quest5 },
        { 7, TagEnum.event_quest5 },
        { -3, TagEnum.event_quest1 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheStepQuestIsTheEventQuestOfTheStepAfterEventMainsAmount_KeptWithinOneToFive(long mainAmount, TagEnum stepQuest)
    {
        MakeEventWindow();
        EventQuests(20, 20, 20, 20, 20);
        Amount(TagEnum.event_main, mainAmount);
        // Only the expected step quest is under way; the others have not begun.
        Amount(stepQuest, 10);
        StepQuestEvent(2, 72);

        Assert.Equal(stepQuest, LocalNotificationCenter.GetCurrentStepQuest(Quests)?.config.name);
        LocalNotificationCenter.instance.ScheduleLocalNotifications();
        Assert.Contains(Progress + "@37", Handed());
    }

    [Fact]
    public void WithoutEventQuestsOrARunningEventNoProgressNoticeIsHandedOn()
    {
        MakeEventWindow();
        StepQuestEvent(2, 72);
        LocalNotificationCenter.instance.ScheduleLocalNotifications();
        Assert.DoesNotContain(Progress + "@37", Handed());

        m_service.Scheduled.Clear();
        EventSystemMgr.Reset();
        EventQuests(20);
        Amount(TagEnum.event_quest1, 10);
        LocalNotificationCenter.instance.ScheduleLocalNotifications();
        Assert.Empty(m_service.Scheduled);
    }
}
