/*
 * Fills a real tag query with entities whose components give scripted answers, runs
 * LocalNotificationCenter.ScheduleLocalNotifications, and checks what reached the recording
 * service. The constructor installs that service as LocalNotificationService.Instance, so it has
 * to run before a pass. Most scripted notifications carry their test name as title and are
 * recognised by it. Upgrade steps run through the real step code and share one title, so m_steps
 * keeps the seconds each was given and ScheduledTitles matches them back by time.
 */
using Game.City;
using Game.Meta;
using Game.Net;
using Game.Tests.Utilities;
using Game.World.Entity;
using Game.World.Tags;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>Which notifications the pass chooses from the world's entities, each entity answering through stand-in components.</summary>
public sealed class LocalNotificationCenterTests : IDisposable
{
    /// <summary>
    /// A fixed UTC date carried by the scripted notifications, so that a shifted date can be
    /// compared exactly and not against the running clock.
    /// </summary>
    private static readonly DateTime Due = new(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Field initialisers run in textual order before the constructor body, so the host already
    /// exists when the service instance is replaced.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly RecordingNotificationService m_service = new();

    public LocalNotificationCenterTests()
    {
        // The instance is static, while xUnit builds a new test object for each test case, so
        // every case starts with its own empty recording.
        LocalNotificationService.Instance = m_service;
        // Logged in: the steps' times are the server's.
        Game.Core.Main.ServerTimeAtLogin = 1_000_000_000;
    }

    public void Dispose()
    {
        // The log capture is released before the host, the reverse of the order in which they were
        // created.
        m_log.Dispose();
        m_host.Dispose();
    }

    private TagQuery Query => m_host.Main.tagQuery;

    /// <summary>
    /// The title given here is read back through alertAction, which is how ScheduledTitles
    /// recognises the notification.
    /// </summary>
    private static LocalNotif Notif(string title, DateTime? due = null) => LocalNotificationFactory.Instance.CreateNotification(title, "body", due ?? Due);

    /// <summary>
    /// Puts an entity into the query under one tag. The tag also fills entityId, so entities added
    /// under the same tag have the same id, as the generators and troop factories here do.
    /// </summary>
    private EntityController Add(TagEnum tag)
    {
        var entity = new EntityController { m_stats = new(), m_maxStats = new(), entityId = tag };
        entity.m_tag = new Tag(entity) { tags = new List<ushort> { (ushort)tag } };
        // The pass finds entities through this query, so the tag object must be complete, with its
        // owner and its one tag number, before it is added.
        Query.AddTag(entity.m_tag);
        return entity;
    }

    // The running steps, by the name a test gives them, with the seconds each had left.
    private readonly Dictionary<string, double> m_steps = new(StringComparer.Ordinal);

    // An entity whose real step, when <paramref name="upgrading"/>, has <paramref name="left"/> seconds
    // to run; a step's end is notified only once the tutorial is over, which <paramref name="notifies"/> says.
    private EntityController Upgrading(TagEnum tag, string title, bool upgrading, double left, bool notifies = true)
    {
        var entity = Add(tag);
        // The finished tutorial is set on the QuestMgr singleton, not on the entity, so it
        // concerns the whole host and not just the entity being built.
        QuestMgr.instance.Load(notifies ? new List<int> { QuestMgr.TutorialFinalQuest } : new List<int>());
        // Called whether or not a step is to run, so an idle entity differs from an upgrading one
        // just by the missing step.
        UpgradeStates.UpgradeOf(entity);
        if (upgrading) UpgradeStates.Upgrading(entity, left);
        // Recorded even when no step was started, so that a step scheduled against expectation
        // would still resolve to a name in the failure message.
        m_steps[title] = left;
        return entity;
    }

    // What was handed on: a step's notification is named by the step whose end it falls at, the others by their titles.
    private List<string> ScheduledTitles()
    {
        string stepTitle = m_host.Main.miscMessagesMgr.GetWithLoc("notification_upgrade_title");
        return m_service.Scheduled.Select(n =>
        {
            // Step notifications share this localised title and cannot be told apart by it; a
            // different title is already the test's own name.
            if (n.alertAction != stepTitle) return n.alertAction;
            double left = (n.fireDate - DateTime.UtcNow).TotalSeconds;
            // Picks the step whose seconds lie nearest to the fire date, because some time has
            // passed since it was started. With steps of 4000 and 4100, a date 3999.8 seconds away
            // is 0.2 from the first and 100.2 from the second. First throws if no step was
            // recorded.
            return m_steps.OrderBy(step => Math.Abs(step.Value - left)).First().Key;
        }).ToList();
    }

    /// <summary>
    /// The first two rows sit on either side of the one-hour limit, which is inclusive. The 7200 of
    /// the last two satisfies that limit, so nothing but the missing step or the unfinished
    /// tutorial can hold the notification back.
    /// </summary>
    public static TheoryData<bool, double, bool, bool> UpgradeCases => new()
    {
        // upgrading, seconds left, has a notification, scheduled
        { true, 3600, true, true },
        { true, 3599.9, true, false },
        { false, 7200, true, false },
        { true, 7200, false, false },
    };

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void AnUpgradeIsScheduledOnlyWhenItRunsAnHourOrMoreAndHasANotification(bool upgrading, double left, bool notifies, bool scheduled)
    {
        Upgrading(TagEnum.building, "up", upgrading, left, notifies);

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(scheduled ? new[] { "up" } : Array.Empty<string>(), ScheduledTitles());
    }

    [Fact]
    public void UpgradesGoInOrder_BuildingsTrapsAllianceGates_ThenEachUpgradingRoadOfAnUpgradingRoadNetwork()
    {
        // Entities are added in the reverse of the expected order, so insertion order cannot
        // produce the result. Their times lie 100 seconds apart, which keeps the matching in
        // ScheduledTitles unambiguous.
        var road = Add(TagEnum.road);
        // The tile is filed under NULL, not as a building, trap or gate, so the pass is led to it
        // by the road helper's scripted answer.
        var upgradingTile = Upgrading(TagEnum.NULL, "road", true, 4300);
        // The road's step is the network's: it runs with the network upgrade on this piece.
        UpgradeStates.Upgrading(road).isRoadUpgrading = true;
        road.m_roadUpgrade = new ScriptedRoadUpgradeHelper(road, new CallAnswers().On("RoadUpgradeHelper.GetUpgradingRoad", upgradingTile));
        Upgrading(TagEnum.alliance_gate, "gate", true, 4200);
        Upgrading(TagEnum.trap, "trap", true, 4100);
        Upgrading(TagEnum.building, "building", true, 4000);

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(new[] { "building", "trap", "gate", "road" }, ScheduledTitles());
    }

    [Theory]
    [InlineData(true, 3600.0, true)]
    [InlineData(true, 3599.0, false)]
    [InlineData(false, 9000.0, false)]
    public void TheUniversitysShortestResearchIsScheduledWhenThatSkillTakesAnHourOrMore(bool researching, double skillTime, bool scheduled)
    {
        var university = Add(TagEnum.university);
        // The limit applies to TimeWithBonus, the skill's scripted time: 3600 passes and 3599 does
        // not, while 9000 without running research yields nothing.
        university.m_university = new RecordingUniversity(university, new CallLog())
        {
            Researching = researching,
            ShortestSkill = new MasterySkillConfig(),
            TimeWithBonus = skillTime,
            Notifies = true,
            Notification = Notif("research"),
        };

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(scheduled, ScheduledTitles().Contains("research"));
    }

    [Theory]
    [InlineData(3600.0, true)]
    [InlineData(60.0, false)]
    public void ALandPlotBeingClearedIsScheduledWithAnHourOrMoreLeft(double left, bool scheduled)
    {
        var plot = Add(TagEnum.expansion);
        // The other conditions hold in both rows, so GetJobTimeLeft alone decides the outcome.
        plot.m_expansion = new Game.Tests.Entity.RecordingExpansionHelper(plot, new CallAnswers()
            .On("ExpansionHelper.IsBeingCleared", true)
            .On("ExpansionHelper.GetJobTimeLeft", left)
            .On("ExpansionHelper.HasLocalNotification", true)
            .On("ExpansionHelper.GetLocalNotification", Notif("plot")));

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(scheduled, ScheduledTitles().Contains("plot"));
    }

    /// <summary>
    /// Gives a citizen a job. The time left belongs to the target site's running step, while the
    /// notification comes from the citizen, so the two must be linked through GetTarget.
    /// </summary>
    private void Citizen(TagEnum kind, string title, double jobLeft)
    {
        var site = Upgrading(TagEnum.NULL, "site", true, jobLeft);
        var citizen = Add(kind);
        citizen.m_citizen = new ScriptedCitizenHelper(citizen, new CallAnswers()
            .On("CitizenHelper.GetTarget", site)
            .On("CitizenHelper.HasLocalNotification", true)
            .On("CitizenHelper.GetLocalNotification", Notif(title)));
    }

    [Fact]
    public void TheCitizenWithTheLongestJobLeftIsScheduled_AnHourAfterItsOwnNotification()
    {
        // Both citizen kinds compete in one choice, since a single notification comes out. The two
        // jobs of 5000 seconds tie, and the citizen added last is expected to win.
        Citizen(TagEnum.citizen, "short", 100);
        Citizen(TagEnum.citizen_f, "long", 5000);
        Citizen(TagEnum.citizen, "equal", 5000);

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        var handed = Assert.Single(m_service.Scheduled);
        Assert.Equal("equal", handed.alertAction);
        // Due is 12:00, so the notification handed on must fall at 13:00.
        Assert.Equal(Due.AddMinutes(60), handed.fireDate);
        Assert.Equal(1, handed.applicationIconBadgeNumber);
    }

    /// <summary>
    /// Builds a resource generator. One notification fills all three cap properties, so the title
    /// identifies the generator whichever of them the pass reads.
    /// </summary>
    private void Generator(TagEnum kind, TagEnum resource, string title, int stored, int cap, double untilFull)
    {
        var mine = Add(kind);
        var notification = Notif(title);
        mine.m_harvest = new RecordingHarvest(mine, new CallLog())
        {
            ResourceType = resource,
            Available = _ => stored,
            MaxAmount = cap,
            UntilCap = untilFull,
            Notifies = true,
            FarmCap = notification,
            GoldCap = notification,
            OilWellCap = notification,
        };
    }

    [Fact]
    public void OfTheGeneratorsNotOverTheirCapTheOneSlowestToFillIsScheduled_ForFoodAndForGold_ButNotForOil()
    {
        // The first farm would take longest, but 600 is over its cap of 500 and rules it out. A
        // store of exactly 500 still counts, so 4000 seconds beats 100. The caravan's 10 seconds
        // show that no one-hour minimum applies to generators.
        Generator(TagEnum.food_mine, TagEnum.FOOD, "farm over", 600, 500, 9000);
        Generator(TagEnum.food_mine, TagEnum.FOOD, "farm fast", 100, 500, 100);
        Generator(TagEnum.food_mine, TagEnum.FOOD, "farm slow", 500, 500, 4000);
        Generator(TagEnum.caravan, TagEnum.GOLD, "caravan", 0, 500, 10);
        Generator(TagEnum.oil_mine, TagEnum.OIL, "oil", 0, 500, 10);

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(new[] { "farm slow", "caravan" }, ScheduledTitles());
        // The oil notice can be chosen when asked for directly, which shows that its absence above
        // is a matter of handing on, not of choosing.
        Assert.Equal("oil", LocalNotificationCenter.ChooseOilWellCap(Query)?.alertAction);
    }

    [Fact]
    public void TheLatestTroopFactoryNotificationIsChosen_ButNotHandedOn()
    {
        // The latest date stands in the middle of the list, so taking the first or the last
        // factory would fail.
        foreach (var (title, hours) in new[] { ("early", 1), ("late", 5), ("middle", 3) })
        {
            var factory = Add(TagEnum.troop_factory);
            factory.m_troopFactory = new ScriptedTroopFactoryHelper(factory, new CallAnswers()
                .On("TroopFactoryHelper.HasLocalNotification", true)
                .On("TroopFactoryHelper.GetLocalNotification", Notif(title, Due.AddHours(hours))));
        }

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal("late", LocalNotificationCenter.instance.LastTroopFactoryNotification?.alertAction);
        Assert.Empty(m_service.Scheduled);
    }

    [Fact]
    public void AFailingServiceIsLoggedPerStep_AndTheLaterStepsStillSchedule()
    {
        Upgrading(TagEnum.building, "lost", true, 4000);
        Generator(TagEnum.caravan, TagEnum.GOLD, "caravan", 0, 500, 10);
        // The upgrade is handed on before the caravan, so it meets the single failure. The service
        // throws before recording, which is why "lost" does not appear in the list.
        m_service.FailNext = 1;

        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Equal(new[] { "caravan" }, ScheduledTitles());
        Assert.Contains(m_log.Errors, e => e.Contains("upgrades notifications failed", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutARunningStepQuestEventNoTimedEventNoticeIsHandedOn()
    {
        // No entity was added, so the entity-based choices have nothing to offer and the timed
        // events are the remaining source.
        LocalNotificationCenter.instance.ScheduleLocalNotifications();

        Assert.Empty(m_service.Scheduled);
        Assert.Empty(LocalNotificationCenter.ChooseTimedEvents());
    }
}
