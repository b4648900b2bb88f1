/*
 * Drives UniversityHelper through loads, starts, cancels, buy-outs and reminder ticks, with the
 * server's replies written by the tests. The constructor builds a player at home who owns a level
 * 2 university, 10,000 gold and 1,000 gems. A test usually seeds running research through Load,
 * calls the helper, and passes a reply to Answer when a request goes out. Results are then read
 * from the two places that hold them: the player's model for skill levels and running skills, the
 * helper for the shortest skill, the citizen marks and NextState. Config, clock and limits are
 * statics shared with other tests, so Dispose has to put them back.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Research;

// The university component against a scripted server: the shortest skill, the crown prices and
// the citizen free-up marks, the requests under the window's lock, the reminder's waits, the
// requirement lines and the action icons.
public sealed class UniversityHelperTests : NetTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor and this constructor's body, so this
    /// field and the next three hold the values from before any of the test's setup, ready for
    /// Dispose to write back.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly int m_reminderTime = GlobalVars.ReminderTime;
    private readonly int m_maxAge = GlobalVars.MAXIMUM_ALLOWED_AGE;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly PlayerModel m_owner = new(true);
    private readonly EntityController m_university;

    public UniversityHelperTests()
    {
        Main.pm = m_owner;
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        NoticeLine();
        // The registry is filled before the template loader receives it, and the UI root is set
        // before any test reads a window.
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        Windows.SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        // Upgrade levels 0 to 2 let the building stand at level 2 and be lowered to 1. The town
        // hall's level 1 carries MAX_LEVEL_UNIVERSITY=1, which the test of the per-master maximum
        // relies on.
        var gc = UpgradeLevels.Load(
            "<entity id='university'><components><component type='Tags' value='university'/><component type='EntityController'>"
            + "<universityHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper>"
            + "</component></components></entity>",
            UpgradeLevels.Kind("town_hall", UpgradeLevels.Level(0), UpgradeLevels.Level(1, "MAX_LEVEL_UNIVERSITY=1")));
        var university = MasteryConfigTests.Load(MasteryConfigTests.University);
        // Skills and entities come from two separate loads; this gives the mastery config the
        // university entity as well, before the building is made.
        university.entities = gc.entities;
        m_university = UpgradeLevels.Indexed(Main, m_owner, "university|building", 2);
        // The helper is attached by hand, and the University property below reads it from here, so
        // no test may use that property before this line.
        m_university.m_university = UniversityHelper.Create(m_university);
        m_owner.SetUserResource(TagEnum.GOLD, 10_000);
        m_owner.SetUserResource(TagEnum.GEMS, 1_000);
    }

    public override void Dispose()
    {
        GlobalVars.ReminderTime = m_reminderTime;
        GlobalVars.MAXIMUM_ALLOWED_AGE = m_maxAge;
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    private UniversityHelper University => m_university.m_university!;

    private static MasterySkillConfig Skill(int id) => MasterySkillConfig.Get(id)!;

    /// <summary>
    /// Read afresh at each use, in seconds, so an end time built from it is relative to the moment
    /// of the call and not to the start of the test.
    /// </summary>
    private static double Now => Main.getUnwarpedTime();

    // Researches as a login gives them: (master, skill, seconds from now to its end).
    private void Load(params (int Master, int Skill, double EndIn)[] research)
    {
        // Times are sent in milliseconds, hence the factor 1000. The start is 10 seconds ago
        // whatever the end, so EndIn -10 ends exactly at its start and a lower value ends before
        // it. The keys m0, m1 only keep records apart; the master and skill are in the record's
        // own fields.
        var records = research.Select((r, i) => (r, i)).ToDictionary(x => "m" + x.i.ToString(CultureInfo.InvariantCulture), x => new SSUserUpgradeData
        {
            object_id = x.r.Master,
            upgrade_target_id = x.r.Skill,
            upgrade_start_time = (long)((Now - 10) * 1000),
            upgrade_end_time = (long)((Now + x.r.EndIn) * 1000),
        });
        // Both sides need the same records: the player's model lists the running skills, while the
        // helper takes its state from its own LoadObject.
        m_owner.LoadUniversityData(records, new Dictionary<string, byte>(), false);
        University.LoadObject(new SSUserMapObject(), records);
    }

    /// <summary>
    /// Builds the reply to an accepted start: it begins now and ends endIn seconds later, both in
    /// milliseconds like the records in Load.
    /// </summary>
    private static string StartAnswer(double endIn) =>
        "{\"upgrade_start_time\":" + ((long)(Now * 1000)).ToString(CultureInfo.InvariantCulture)
        + ",\"upgrade_end_time\":" + ((long)((Now + endIn) * 1000)).ToString(CultureInfo.InvariantCulture) + "}";

    [Fact]
    public void TheShortestSkillIsTheOneWithLessTimeLeft_AndAQuickerStartTakesItsPlace()
    {
        // 105 has 50 seconds left against 101's 100, so it is the shortest. The start of 106 is
        // answered with an end 30 seconds away, which is below 50 and moves the place on to 106.
        Load((7, 101, 100), (123, 105, 50));
        Assert.Equal(105, University.GetShortestResearchSkill()!.id);

        m_owner.AddNonPersistent(TagEnum.TECH_UNIVERSITY_SKILL_RESEARCH_TIME_BONUS, 70);
        University.StartMasterySkillResearch(Skill(106), false);
        Answer(200, StartAnswer(30));

        Assert.Equal(106, University.curShortestSkillBeingResearched!.id);
        Assert.Equal(new[] { 101, 105, 106 }, m_owner.GetCurrentSkillsBeingResearched().Order());
        Assert.Equal(E_FSM_STATE.RESEARCHING, University.NextState);
    }

    [Fact]
    public void TheBuildingsPriceIsTheShortestSkills_EvenBeforeAnythingAskedWhichOneThatIs()
    {
        // Nothing calls TryToEnsureShortestSkill here, so the price request itself must find that
        // 105, with 3600 seconds against 7200, is the one to charge for, and mark it.
        Load((7, 101, 7200), (123, 105, 3600));

        int price = m_university.GetJobBuyThroughCost(false, 0);

        Assert.True(price > 0);
        Assert.Equal(University.GetBuyThroughCost(Skill(105), false), price);
        Assert.Equal(new[] { 105 }, University.SkillsForCitizenFreeUp);
    }

    [Fact]
    public void TheTotalTimeLeftCountsFinishedResearchNegative()
    {
        // The sum is -1000 + 500 = -500, and the range leaves a second either way for the running
        // clock. IsResearching is false here although 105 still has 500 seconds to go.
        Load((7, 101, -1000), (123, 105, 500));

        Assert.InRange(University.GetResearchTimeLeftAll(), -501, -499);
        Assert.False(University.IsResearching());
    }

    [Fact]
    public void AFreeUpMarksTheFinishedSkillAndTheShortest_PricingOnlyTheRunningOne()
    {
        // 101 finished holds 3 citizens, 105 runs shortest with 4.
        Skill(105).civilianCost = 4;
        Load((7, 101, -10), (123, 105, 3600));
        University.TryToEnsureShortestSkill();

        // Neither skill frees 5 citizens alone, but 3 + 4 = 7 does, so both are marked. The
        // finished one comes first and adds nothing to the price.
        int price = University.GetBuyThroughCostByCitizens(5);

        Assert.Equal(new[] { 101, 105 }, University.SkillsForCitizenFreeUp);
        Assert.Equal(University.GetBuyThroughCost(Skill(105), false), price);
        Assert.True(price > 0);
    }

    [Fact]
    public void AFreeUpThatTheFinishedAndShortestDoNotCoverMarksFurtherSkillsInListOrder_EachOnce()
    {
        // With one citizen per skill, the number asked for equals the number of marks needed.
        // Asking for 3 takes the shortest, 105, then 101 and 102, and stops before 107.
        foreach (int id in new[] { 101, 102, 105, 107 }) Skill(id).civilianCost = 1;
        Load((7, 101, 300), (123, 105, 100), (7, 102, 400), (123, 107, 500));
        University.TryToEnsureShortestSkill();

        University.GetBuyThroughCostByCitizens(3);
        Assert.Equal(new[] { 105, 101, 102 }, University.SkillsForCitizenFreeUp);

        // Only 4 citizens can be freed, so asking for 10 marks all four skills and ends there. The
        // marks are rebuilt by each call; otherwise 105, 101 and 102 would appear twice.
        University.GetBuyThroughCostByCitizens(10);
        Assert.Equal(new[] { 105, 101, 102, 107 }, University.SkillsForCitizenFreeUp);
    }

    /// <summary>
    /// Each row pairs the call to make with the status the server answers; a step other than start
    /// or finish falls to the cancel branch of the switch.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "start", 10007 },
        { "start", 11101 },
        { "finish", 10007 },
        { "finish", 11104 },
        { "cancel", 11103 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AFailingOrStaleAnswerChangesNothingButTheLock(string step, int status)
    {
        // Reading masteryWin builds the window, and without a window there would be no lock to
        // observe.
        Assert.NotNull(Windows.masteryWin);
        Load((7, 101, 100));
        // Sets the current shortest skill before the request, so the last assertion can show that
        // the answer left it at 101.
        University.TryToEnsureShortestSkill();
        switch (step)
        {
            case "start": University.StartMasterySkillResearch(Skill(105), false); break;
            case "finish": University.DoBuyThroughSingle(7); break;
            default: University.CancelSkillResearch(Skill(101)); break;
        }
        // The lock is taken by the call itself, before any answer, and is released by the answer
        // even when that is a refusal.
        Assert.True(Windows.masteryWin!.IsLock);

        Answer(status);

        Assert.False(Windows.masteryWin.IsLock);
        Assert.Equal(new[] { 101 }, m_owner.GetCurrentSkillsBeingResearched());
        Assert.Equal(0, m_owner.GetMasterySkillLevel(101));
        Assert.Equal(101, University.curShortestSkillBeingResearched!.id);
    }

    [Fact]
    public void WhileTheWindowIsLockedFurtherStartsSendNothing()
    {
        Assert.NotNull(Windows.masteryWin);
        // This start takes the lock and leaves it held because no answer is given, so the second
        // start and the cancel are dropped rather than queued.
        University.StartMasterySkillResearch(Skill(101), false);
        University.StartMasterySkillResearch(Skill(105), false);
        University.CancelSkillResearch(Skill(101));
        Step();

        Assert.Single(Transport.Requests);
        Assert.Equal("101", SentOn("university_skill_upgrade").Fields["skill_id"]);
    }

    [Fact]
    public void WithoutAUniversityWindowTheLockIsGrantedAndNoWindowIsBuilt()
    {
        Assert.True(UniversityHelper.TryLockMasteryWin());
        University.StartMasterySkillResearch(Skill(101), false);
        Step();
        Assert.Equal("101", SentOn("university_skill_upgrade").Fields["skill_id"]);
        Answer(200, StartAnswer(100));

        // BuiltMasteryWin shows the window only if it already exists; reading masteryWin here
        // would build the very window the test says is absent.
        Assert.Null(Windows.BuiltMasteryWin);
        Assert.Equal(new[] { 101 }, m_owner.GetCurrentSkillsBeingResearched());
    }

    [Fact]
    public void ABuyOutOfOneMasterFinishesItsSkillForItsPrice()
    {
        Load((7, 101, 3600), (123, 105, 100));
        // The price depends on the time left, so it is read right before the buy-out to match the
        // amount in the request.
        int price = University.GetBuyThroughCostByMaster(7);

        University.DoBuyThroughSingle(7);
        Step();
        Assert.Equal("{\"7\":" + price.ToString(CultureInfo.InvariantCulture) + "}", SentOn("university_skill_upgrade_complete").Fields["map_master_id_to_cost_crown"]);
        Answer(200);

        Assert.Equal(1, m_owner.GetMasterySkillLevel(101));
        Assert.Equal(new[] { 105 }, m_owner.GetCurrentSkillsBeingResearched());
        Assert.Contains(Skill(101), University.FinishedSkills);
        // 105 is still running under the other master, so finishing 101 does not bring the
        // building to idle.
        Assert.Equal(E_FSM_STATE.RESEARCHING, University.NextState);
    }

    [Fact]
    public void ATapCollectsEveryFinishedSkillForNothing_AndAFollowingBuyOutLeavesTheFinishedSkillsAlone()
    {
        Load((7, 101, -5), (123, 105, 100));

        // 101 ended 5 seconds ago and is sent at price 0; 105 has 100 seconds left, so its master
        // is not in the request.
        University.ShowFinishResearch();
        Step();
        Assert.Equal("{\"7\":0}", SentOn("university_skill_upgrade_complete").Fields["map_master_id_to_cost_crown"]);
        Answer(200);

        Assert.Equal(1, m_owner.GetMasterySkillLevel(101));
        Assert.Single(University.FinishedSkills);
        Assert.Equal(E_FSM_STATE.RESEARCHING, University.NextState);

        // Buys out the remaining 105. FinishedSkills still holds just 101 afterwards, yet master
        // 123 gains its skill and the state falls to IDLE because nothing runs any more.
        University.FinishResearchAll(null);
        Answer(200);
        Assert.Equal(new[] { Skill(101) }, University.FinishedSkills);
        Assert.Equal(E_FSM_STATE.IDLE, University.NextState);
        Assert.Equal(1, University.GetCurMasterySkillCountByMaster(123));
    }

    [Fact]
    public void ABuyOutByCitizensWithoutMarksIsLogged()
    {
        // No pricing call came first, so there are no marked skills to buy; the helper logs an
        // error and sends no request.
        University.DoBuyThroughByCitizens();
        Assert.Contains(Log.Errors, e => e.Contains("Skills for free up was not set!", StringComparison.Ordinal));
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void TheReminderWaitsGrowByItsInterval()
    {
        // Must be set before Reset, which takes the first interval from it.
        GlobalVars.ReminderTime = 600;
        University.Reset();

        // A reminder is due once the interval has passed, and then the interval grows by 600 and
        // the wait starts again: 599 seconds is too early, 601 raises it to 1200, a further 1199
        // is too early, and 1201 raises it to 1800.
        Wait(599);
        University.SimTick();
        Assert.Equal(600, University.ReminderInterval);
        Wait(2);
        University.SimTick();
        Assert.Equal(1200, University.ReminderInterval);
        Wait(1199);
        University.SimTick();
        Assert.Equal(1200, University.ReminderInterval);
        Wait(2);
        University.SimTick();
        Assert.Equal(1800, University.ReminderInterval);

        // A double tap brings the interval back to its first value, unlike the research icon in
        // the next test.
        University.DoDoubleTapAction();
        Assert.Equal(600, University.ReminderInterval);
    }

    [Fact]
    public void TheResearchIconOpensTheWindowAndLeavesTheReminderWait()
    {
        GlobalVars.ReminderTime = 600;
        University.Reset();
        Wait(601);
        University.SimTick();
        Assert.Equal(1200, University.ReminderInterval);

        var list = new List<ActionIconData>();
        University.FillActionIconDataList(list);
        list.Single(i => i.id == "action_research").action!();

        Assert.True(WinMgr.GetInstance().IsMasteryWinActive);
        Assert.Equal(1200, University.ReminderInterval);
    }

    [Fact]
    public void UpgradeRecordsOfOtherBuildingsLeaveTheUniversityIdle()
    {
        // Master 9580 with target 11 is no mastery research, so the helper ignores it. Adding
        // master 7 with skill 101 is enough for RESEARCHING, even with no times set.
        var records = new Dictionary<string, SSUserUpgradeData> { ["9580"] = new() { object_id = 9580, upgrade_target_id = 11 } };
        University.LoadObject(new SSUserMapObject(), records);
        Assert.Equal(E_FSM_STATE.IDLE, University.NextState);

        records["7"] = new SSUserUpgradeData { object_id = 7, upgrade_target_id = 101 };
        University.LoadObject(new SSUserMapObject(), records);
        Assert.Equal(E_FSM_STATE.RESEARCHING, University.NextState);
    }

    [Fact]
    public void TheRequirementLinesAreColouredMetOrNot()
    {
        // The byte is the level already reached, here 1 for skill 101.
        m_owner.LoadUniversityData(null, new Dictionary<string, byte> { ["101"] = 1 }, false);
        bool met = University.CheckMasterySkillRequirement(Skill(102), out string text);

        // University level 2 is met (needs 0), 101 is at 1 of the 2 needed.
        Assert.False(met);
        // Each line is preceded by its colour, so the error colour stands before the line break
        // that starts the unmet second line.
        Assert.Equal(UIMarkup.white + "university_level_requirement" + UIMarkup.errorColor + "\nmastery_skill_level_requirement", text);
        Assert.True(University.CheckMasterySkillRequirement(Skill(101)));
        // Skill 101 needs university level 2, so dropping the building to 1 turns the same check
        // from true to false.
        m_university.SetLevel(1);
        Assert.False(University.CheckMasterySkillRequirement(Skill(101)));
    }

    [Fact]
    public void TheActionIconsOfferTheCrownFinishWhileResearchRuns()
    {
        var list = new List<ActionIconData>();
        University.FillActionIconDataList(list);
        Assert.Equal(new[] { "action_research" }, list.Select(i => i.id));

        Load((7, 101, 3600));
        // FillActionIconDataList appends to the list it is given, so the first icon would be
        // counted twice without this.
        list.Clear();
        University.FillActionIconDataList(list);
        Assert.Equal(new[] { "action_research", "action_finish" }, list.Select(i => i.id));
        Assert.Equal((TagEnum.GEMS, (float)University.GetBuyThroughCostAll()), (list[1].costType, list[1].cost));
        Assert.Equal("diploma", list[0].icon);
    }

    [Fact]
    public void ThePerMasterMaximumCountsTheSkillsOfTheAge_AndATreeIsCompleteAtItsMaximum()
    {
        // At the last age the university reaches level 1: skill 101 (level 2, up to 3) does not count, 102 (up to 1) does.
        GlobalVars.MAXIMUM_ALLOWED_AGE = 1;
        // The maxima are worked out in this call, so the age limit has to be set before it.
        University.OnAddedToSimulation();
        Assert.Equal((1, 1), (University.GetMaxMasterySkillCountByMaster(7), University.GetMaxMasterySkillCountByMaster(123)));

        // The count comes first and the master second. One skill of a maximum of one completes
        // master 7, while master 55, which was given no count, stays incomplete.
        University.SetCurMasterySkillCountByMaster(1, 7);
        Assert.True(University.HasCompletedSkillTree(7));
        Assert.False(University.HasCompletedSkillTree(55));
    }
}
