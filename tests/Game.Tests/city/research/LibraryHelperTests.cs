/*
 * Drives the library component through starting, finishing, cancelling and speeding up research,
 * with the test playing the server. Load puts both research slots into the state a login would
 * give and ticks once; a call on the component then queues a request, and Answer supplies the
 * reply that decides what becomes of the slot. The results are read from the slots, the
 * CurrentState and NextState of the component, the player's stats and the windows. Much of this
 * lives in static state, such as the clock, the global settings and the icon lock, so the
 * constructor sets it and Dispose puts it back.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Config;
using Game.Tests.Construction;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.UI;
using TestSupport;

namespace Game.Tests.Research;

// The library component against a scripted server: its slots and the first-finishing one, the
// requests under the window's lock, the effects of a finished tech, the reminder's waits and the
// saved records.
public sealed class LibraryHelperTests : NetTestBase
{
    /// <summary>
    /// The idx joins a technology and its level: 11 and 12 are levels 1 and 2 of a_b_c, and 53 is
    /// level 3 of ep_global_x. g_h_i and j_k_l carry the same two LEVEL requirements in opposite
    /// order, which the unlock test relies on.
    /// </summary>
    private const string Techs = """
        <techs MAX_LEVEL="4">
          <tech id="a_b_c" idx="11" time="10"><requirements><requirement type="LEVEL" value="1"/></requirements>
            <persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas>
            <nonPersistentPlayerDeltas><delta name="XP" amount="5"/><delta name="TECH_GOLD_MINE_BONUS" amount="7"/></nonPersistentPlayerDeltas></tech>
          <tech id="a_b_c_02" idx="12" time="20"><requirements><requirement type="TECH" value="a_b_c"/><requirement type="LEVEL" value="2"/></requirements>
            <persistentCostDeltas><delta name="GOLD" amount="200"/></persistentCostDeltas></tech>
          <tech id="d_e_f" idx="21" time="5" validateMarbleBags="true"><requirements><requirement type="LEVEL" value="8"/><requirement type="BUILDING" value="barracks"/></requirements>
            <persistentCostDeltas><delta name="FOOD" amount="100"/></persistentCostDeltas></tech>
          <tech id="g_h_i" idx="31" time="5"><requirements><requirement type="LEVEL" value="6"/><requirement type="LEVEL" value="7"/></requirements>
            <persistentCostDeltas><delta name="FOOD" amount="100"/></persistentCostDeltas></tech>
          <tech id="j_k_l" idx="41" time="5"><requirements><requirement type="LEVEL" value="7"/><requirement type="LEVEL" value="6"/></requirements>
            <persistentCostDeltas><delta name="FOOD" amount="100"/></persistentCostDeltas></tech>
          <tech id="ep_global_x_03" idx="53" time="5"><persistentCostDeltas><delta name="FOOD" amount="1"/></persistentCostDeltas></tech>
        </techs>
        """;

    /// <summary>
    /// This and the next three fields are read before the constructor body changes anything, so
    /// they hold the values that Dispose has to restore.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly int m_reminderTime = GlobalVars.ReminderTime;
    private readonly bool m_allianceRequests = GlobalVars.EnableAllianceRequests;
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly PlayerModel m_owner = new(true);
    private readonly EntityController m_library;

    public LibraryHelperTests()
    {
        Main.pm = m_owner;
        // A fixed login time gives the slot times built from Now a known, positive base.
        Main.ServerTimeAtLogin = 1_000_000_000;
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        NoticeLine();
        // The lock is static, so one left behind by an earlier test could block the first request
        // here.
        ActionIconLock.Reset();
        // The library window and its lock are built from the repository's templates.
        UseRepositoryTemplates();
        var gc = UpgradeLevels.Load(
            "<entity id='library'><components><component type='Tags' value='library'/><component type='EntityController'>"
            + "<libraryHelper secondSlotCost='250' secondSlotCostType='GEMS'/><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper>"
            + "</component></components></entity>",
            UpgradeLevels.Kind("barracks", UpgradeLevels.Level(0), UpgradeLevels.Level(1)));
        // The techs are set on the loaded config before the library is created, and Tech finds
        // them there by id.
        gc.techs = TechConfig.GetManyByXml(XmlDocuments.Parse(Techs).Root);
        m_library = UpgradeLevels.Indexed(Main, m_owner, "library|building", 1);
        m_library.m_library = LibraryHelper.Create(m_library);
        // Enough gold and food to pay for each research in the list above; the gems for the second
        // slot are given by the test that buys it.
        m_owner.SetUserResource(TagEnum.GOLD, 1000);
        m_owner.SetUserResource(TagEnum.FOOD, 1000);
    }

    public override void Dispose()
    {
        // Clears a lock that a test left set when it ended with a request still unanswered.
        ActionIconLock.Reset();
        GlobalVars.ReminderTime = m_reminderTime;
        GlobalVars.EnableAllianceRequests = m_allianceRequests;
        Main.ServerTimeAtLogin = m_previousServerTime;
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    private LibraryHelper Library => m_library.m_library!;

    private static TechConfig Tech(string id) => TechConfig.Get(id)!;

    /// <summary>
    /// Whole seconds, with the fraction cut off. The slot records are in milliseconds, hence the
    /// factor of 1000 wherever the two meet.
    /// </summary>
    private static long Now => (long)Main.getTime();

    // The slots as a login gives them: (tech idx, seconds from now to its end) each, 0 for an empty slot.
    private void Load((int Idx, long EndIn) first, (int Idx, long EndIn) second, bool secondSlot = true, Dictionary<string, byte>? table = null)
    {
        // Read once, so both slots are measured from the same moment and a tie between them is
        // exact.
        long now = Now;
        var record = new SSUserUpgradeData
        {
            object_id = ObjectData.GetIdx(TagEnum.library),
            upgrade_second_slot = secondSlot,
            upgrade_target_id = first.Idx,
            upgrade_start_time = first.Idx == 0 ? 0 : (now - 10) * 1000,
            upgrade_end_time = (now + first.EndIn) * 1000,
            upgrade_sectarget_id = second.Idx,
            upgrade_secstart_time = second.Idx == 0 ? 0 : (now - 10) * 1000,
            upgrade_secend_time = (now + second.EndIn) * 1000,
        };
        // The record sits under the library's object index, the key by which the component finds
        // its own entry. The optional table lists the researched techs in compact form.
        Library.LoadObject(new SSUserMapObject(),
            new Dictionary<string, SSUserUpgradeData> { [record.object_id.ToString(CultureInfo.InvariantCulture)] = record }, table);
        // The tick lets the component act on the loaded slots, so a test can check its state
        // straight after Load.
        Library.SimTick();
    }

    private void Start(string id) => Library.StartLibraryResearch(Tech(id), Tech(id));

    /// <summary>
    /// Builds a start reply whose end time lies the given number of seconds ahead, in milliseconds.
    /// The end comes from the server and not from the tech's own time attribute.
    /// </summary>
    private string EndAnswer(long inSeconds) => "{\"upgrade_end_time\":" + ((Now + inSeconds) * 1000).ToString(CultureInfo.InvariantCulture) + "}";

    [Theory]
    [InlineData(100, 200, true)]
    [InlineData(200, 100, false)]
    // A tie goes to the second slot.
    [InlineData(100, 100, false)]
    public void TheFirstFinishingSlotIsTheOneWithLessTimeLeft(long first, long second, bool firstSlot)
    {
        Load((11, first), (21, second));

        Assert.Equal(firstSlot, Library.IsCurrentShortestFirstSlot());
        Assert.Equal(firstSlot ? "a_b_c" : "d_e_f", Library.GetTechBeingResearched()!.id);
        Assert.Equal(E_FSM_STATE.RESEARCHING, Library.CurrentState);
    }

    /// <summary>
    /// An empty slot does not count as one with no time left: with the first empty and the second
    /// running, the second is chosen. The first is the fallback when neither holds a tech.
    /// </summary>
    [Fact]
    public void ALoadedSlotHoldsItsTech_WithBothSlotsEmptyTheFirstIsChosenAndTheLibraryIdles()
    {
        Load((0, 0), (21, 100));
        Assert.False(Library.IsCurrentShortestFirstSlot());

        Load((0, 0), (0, 0));
        Assert.True(Library.IsCurrentShortestFirstSlot());
        Assert.Equal(E_FSM_STATE.IDLE, Library.NextState);
    }

    /// <summary>
    /// The third value says whether the second slot was bought. With tech 11 in the first slot, the
    /// empty second one counts as open when it was bought and does not when it was not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(11, 0, false, false)]
    [InlineData(11, 0, true, true)]
    [InlineData(11, 21, true, false)]
    [InlineData(0, 21, false, true)]
    public void AnOpenSlotIsAnEmptyFirstSlot_OrAnEmptyBoughtSecondSlot(int first, int second, bool bought, bool open)
    {
        Load((first, 100), (second, 100), bought);

        Assert.Equal(open, Library.HasOpenResearchSlot());
    }

    [Fact]
    public void ASecondStartWhileTheWindowIsLockedSendsNothing_AndTheAnswerFillsTheFirstSlot()
    {
        Start("a_b_c");
        // The first start has already locked the window, so this one is dropped. After the step, a
        // single request for tech 11 has gone out.
        Start("a_b_c_02");
        Step();

        Assert.Single(Transport.Requests);
        Assert.Equal("11", SentOn("tech_upgrade").Fields["upgrade_data_id"]);
        Assert.True(Windows.libraryWin!.IsLock);

        Answer(200, EndAnswer(600));
        Library.SimTick();

        Assert.False(Windows.libraryWin.IsLock);
        Assert.Equal("a_b_c", Library.GetTechBeingResearched(true)!.id);
        // A range and not an exact value, because the clock may move on a little between building
        // the answer and reading the time left.
        Assert.InRange(Library.GetResearchTimeLeft(true), 598, 601);
        Assert.Equal(E_FSM_STATE.RESEARCHING, Library.CurrentState);
        // The 600 comes from the end time in the reply; the tech's configured time is 10.
        Assert.Equal(600f, Library.GetBaseResearchTime());
    }

    /// <summary>
    /// The first slot is taken, so the start aims at the second. The refusal must clear that one
    /// alone and release the window, leaving the running research as it was.
    /// </summary>
    [Fact]
    public void AFailedStartEmptiesTheSlotItWasAimedAt()
    {
        Load((11, 100), (0, 0));
        Start("d_e_f");
        Answer(11101);

        Assert.Equal("a_b_c", Library.GetTechBeingResearched(true)!.id);
        Assert.Null(Library.GetTechBeingResearched(false));
        Assert.False(Windows.libraryWin!.IsLock);
    }

    [Fact]
    public void AFinishedTechIsResearched_ItsStatsApply_AndItCountsInTheLifetimeStats()
    {
        Load((11, -5), (21, 300));
        // The argument picks the slot: true for the first, false for the second.
        Library.FinishResearch(true);
        Answer(200);

        Assert.True(Library.HasResearchedTech("a_b_c"));
        Assert.Null(Library.GetTechBeingResearched(true));
        // The second slot is still running, so the library goes back to researching and does not
        // idle until that slot is emptied too.
        Assert.Equal(E_FSM_STATE.RESEARCHING, Library.NextState);
        Assert.Equal(7, m_owner.GetTotalStat(TagEnum.TECH_GOLD_MINE_BONUS));
        Assert.Equal((1L, 0L), (m_owner.GetLifetimeQuestStat(TagEnum.library_research), m_owner.GetLifetimeQuestStat(TagEnum.global_library_research)));

        Library.FinishResearch(false);
        Answer(200);
        // Both techs raise library_research, but d_e_f, the one marked validateMarbleBags, also
        // raises global_library_research. The second slot had 300 seconds left, so it is the
        // successful reply and not the local clock that completes it.
        Assert.Equal((2L, 1L), (m_owner.GetLifetimeQuestStat(TagEnum.library_research), m_owner.GetLifetimeQuestStat(TagEnum.global_library_research)));
        Assert.Equal(E_FSM_STATE.IDLE, Library.NextState);
    }

    // Alliance help that ends a research while the show-me window is open rebuilds the window on
    // its speed-up tab; with the window closed nothing opens it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HelpThatEndsAResearchRebuildsTheOpenShowMeWindowOnItsSpeedUpTab(bool open)
    {
        m_owner.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_ARCHIVE, 1);
        Load((11, -5), (0, 0));
        if (open)
        {
            Windows.ShowShowMeWin(true, false, false, string.Empty);
            // Gives the window a few frames to build its tabs; the check that follows makes sure
            // the later switch to the speed-up tab is a real change.
            Step(4);
            Assert.True(Windows.showMeWin!.IsAdvisorTabCurrent);
        }

        // A start time of 0 puts the research in the past, which ends it. The call returns true
        // because a slot holds that tech.
        Assert.True(Library.TrySetResearchStartTime("a_b_c", 0d, null));

        Assert.Equal(open, Windows.IsShowMeWinActive());
        // With the window closed the one thing to prove is that it stayed closed; the tab checks
        // need an open window.
        if (!open) return;
        var win = Windows.showMeWin!;
        Assert.True(win.IsSpeedUpTabCurrent);
        Assert.False(win.IsAdvisorTabCurrent);
        Assert.Equal("misc_info_win_speed_ups_title", win.titleLabel!.Text);
    }

    [Fact]
    public void AFinishAnswerLeavesAnOpenShowMeWindowOnItsTab()
    {
        m_owner.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_ARCHIVE, 1);
        Load((11, -5), (21, 300));
        Windows.ShowShowMeWin(true, false, false, string.Empty);
        Step(4);
        var win = Windows.showMeWin!;
        // Confirms the starting tab first. Otherwise the checks at the end could pass on a window
        // that was never on the advisor tab.
        Assert.True(Windows.IsShowMeWinActive() && win.IsAdvisorTabCurrent);

        Library.FinishResearch(true);
        Answer(200);

        Assert.True(Library.HasResearchedTech("a_b_c"));
        Assert.True(win.IsAdvisorTabCurrent, "the finish rebuilt the show-me window's speed-up tab");
        Assert.False(win.IsSpeedUpTabCurrent);
    }

    /// <summary>
    /// Unlike a refused start, a refused finish keeps the tech in its slot, so the player can try
    /// to claim it again. The lock has to go in both cases, or the window would stay blocked.
    /// </summary>
    [Fact]
    public void AFailedFinishLeavesBothSlotsAndUnlocksTheWindow()
    {
        Load((11, -5), (0, 0));
        Library.FinishResearch(true);
        Answer(11104);

        Assert.Equal("a_b_c", Library.GetTechBeingResearched(true)!.id);
        Assert.False(Library.HasResearchedTech("a_b_c"));
        Assert.False(Windows.libraryWin!.IsLock);
    }

    [Fact]
    public void ACancelThatEmptiesBothSlotsIdlesTheLibrary()
    {
        Load((11, 100), (0, 0));
        Library.CancelResearch(true);
        Answer(200);

        Assert.Null(Library.GetTechBeingResearched(true));
        Assert.Equal(E_FSM_STATE.IDLE, Library.NextState);
        Assert.False(Windows.libraryWin!.IsLock);
    }

    /// <summary>
    /// Each row gives the tech, the library level, whether a barracks stands and the outcome.
    /// a_b_c_02 fails at level 2 because a_b_c is not researched, and d_e_f needs both level 8 and
    /// the barracks, so either one missing is enough to fail.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Requirements => new()
    {
        { "a_b_c", 1, false, true },
        { "a_b_c_02", 2, false, false },
        { "d_e_f", 8, false, false },
        { "d_e_f", 8, true, true },
        { "d_e_f", 7, true, false },
    };

    [Theory]
    [MemberData(nameof(Requirements))]
    public void ARequirementOfEachTypeMustHold(string id, int level, bool barracks, bool met)
    {
        m_library.SetLevel(level);
        // Creating the building for m_owner is enough; the requirement looks among the player's
        // buildings.
        if (barracks) UpgradeLevels.Indexed(Main, m_owner, "barracks|building", 1);

        Assert.Equal(met, Library.CanStartLibraryResearch(Tech(id)));
    }

    [Fact]
    public void ATechFollowsTheOneItNeeds()
    {
        m_library.SetLevel(2);
        Assert.False(Library.CanStartLibraryResearch(Tech("a_b_c_02")));

        // In the compact table the key is the idx without its last digit and the value is the
        // highest level reached. So "1" with 1 stands for idx 11, a_b_c, which is what a_b_c_02
        // requires.
        Load((0, 0), (0, 0), table: new Dictionary<string, byte> { ["1"] = 1 });

        Assert.True(Library.CanStartLibraryResearch(Tech("a_b_c_02")));
    }

    [Fact]
    public void UnlocksGoByTheFirstLevelRequirement_AndSpoilsOfWarByTheResearchedList()
    {
        // j_k_l also lists level 6, but as its second LEVEL requirement; its first is 7, so it is
        // not among the unlocks of level 6.
        Assert.Equal(new[] { "g_h_i" }, Library.GetTechUnlocks(6));

        // Key "5" with level 3 leads to idx 53, the ep_global tech expected in the list.
        Load((0, 0), (0, 0), table: new Dictionary<string, byte> { ["5"] = 3 });
        Assert.Equal(new[] { "ep_global_x_03" }, Library.GetSpoilsOfWarTechs());
    }

    [Fact]
    public void TheSecondSlotIsForSaleOnce_AndABoughtOneIsOpenWhateverTheAnswersFlag()
    {
        // The price of 250 comes from the library's definition, and 300 gems cover it.
        // CanBuySecondSlot returns that price while the slot is for sale and -1 once it is owned.
        m_owner.SetUserResource(TagEnum.GEMS, 300);
        Assert.Equal(250, Library.CanBuySecondSlot());

        Library.DoBuySecondSlot();
        // The reply contradicts the purchase with a false flag, and the bought slot must stay open
        // all the same. Its last resource is the 50 gems that remain of 300.
        Answer(200, "{\"upgrade_second_slot\":false,\"user_resource\":\"1000,1000,0,50\"}");

        Assert.True(Library.HasSecondSlotUnlocked());
        Assert.Equal(-1, Library.CanBuySecondSlot());
        // The crowns are the reply's: the price is not taken a second time.
        Assert.Equal(50, m_owner.GetTotalStat(TagEnum.GEMS));
    }

    /// <summary>
    /// The wait grows by a fixed 60 and does not double. After 61 seconds the first wait of 60 is
    /// over and the next is 120; another 61 is too short for that, and 60 more make 121, so it
    /// becomes 180. Opening the library by a double tap brings it back to 60.
    /// </summary>
    [Fact]
    public void TheReminderWaitsGrowByItsIntervalUntilTheLibraryIsOpened()
    {
        GlobalVars.ReminderTime = 60;
        // The component was created before ReminderTime changed, so the reset has to follow the
        // change for the wait to start at 60.
        Library.Reset();

        Wait(61);
        Library.SimTick();
        Assert.Equal(120, Library.ReminderInterval);
        Wait(61);
        Library.SimTick();
        Assert.Equal(120, Library.ReminderInterval);
        Wait(60);
        Library.SimTick();
        Assert.Equal(180, Library.ReminderInterval);

        Library.DoDoubleTapAction();
        Assert.Equal(60, Library.ReminderInterval);
    }

    [Fact]
    public void TheSavedRecordCarriesTheSlotsUnderTheLibrarysIndexAndTheCompactTable()
    {
        Load((11, 100), (21, 200), table: new Dictionary<string, byte> { ["5"] = 3 });
        // The map key differs from the library's object index, so the lookup below shows that the
        // slots are saved under the index and not under this key.
        var record = new MapObjectData { MapObject = new KeyValuePair<string, MapObjectBase?>("958001", new SSUserMapObject()) };

        Library.SaveDataTo(record);

        var saved = record.UpgradeData![ObjectData.GetIdx(TagEnum.library).ToString(CultureInfo.InvariantCulture)];
        Assert.Equal((11, 21, true), (saved.upgrade_target_id, saved.upgrade_sectarget_id, saved.upgrade_second_slot));
        // Compares with the current clock, so nothing that lets time pass may be placed between
        // Load and this line.
        Assert.Equal((Now - 10) * 1000, saved.upgrade_start_time);
        // The table comes out in the same compact form in which Load passed it in.
        Assert.Equal(new Dictionary<string, byte> { ["5"] = 3 }, record.TechData);
    }

    [Fact]
    public void AFailedSpeedUpClearsItsSlotsFlagAndEndsTheClaim()
    {
        Load((11, 600), (0, 0));
        var item = new Consumable(TagEnum.archive_speedup_building, 1);
        // Reuses a main player that is already there and creates one otherwise, since the speed-up
        // draws its items from that player's inventory.
        var player = Main.player ??= new Player(UserId);
        player.GetArchiveInventory()[item] = 2;

        Library.ApplySpeedUpResearch(new Dictionary<Consumable, int> { [item] = 1 }, true, null);
        Step();
        // Checked once the request is out and before the reply, so the later false is known to
        // come from the failed answer.
        Assert.True(Library.IsSpeedUpInFlight(true));
        Answer(11103);

        Assert.False(Library.IsSpeedUpInFlight(true));
        // One of the two items is left: the one that was used does not return after the failure.
        // The count is summed over matching save objects, so it does not depend on which key
        // instance holds it.
        Assert.Equal(1, player.GetArchiveInventory().Where(p => p.Key.GetSaveObject() == item.GetSaveObject()).Sum(p => p.Value));
        Assert.Empty(player.GetClaimedInventory());
    }

    [Fact]
    public void FinishingOneOfTwoDueSlotsFinishesTheOtherWhenTheClaimIsTappedThrough()
    {
        Load((11, -5), (21, -5));
        Library.FinishResearch(true);
        Answer(200);
        Assert.True(Library.HasResearchedTech("a_b_c"));
        // Finishing the first slot must not claim the second by itself, although both are due;
        // that waits for the taps.
        Assert.Single(Transport.Requests);

        // The first tap ends the claim's animation, the second claims the next due slot.
        var tap = Windows.researchClaimWin!.inputCollider!.Clicked!;
        tap();
        // Still one request, so the first tap sent nothing.
        Assert.Single(Transport.Requests);
        // The clip put at its end stops on the next frame.
        Step();
        tap();
        Step();

        // The second tap asks for tech 21, the one in the other slot. Once that is answered both
        // slots are empty and the library idles.
        Assert.Equal("21", Transport.Requests[^1].Fields["upgrade_data_id"]);
        Answer(200);
        Assert.True(Library.HasResearchedTech("d_e_f"));
        Assert.Equal(E_FSM_STATE.IDLE, Library.NextState);
    }

    /// <summary>
    /// An instant research is two requests in a row, a start and then a finish. The window stays
    /// locked after the first answer because the second request is under way. If the finish is
    /// refused, the start still stands, so the tech remains in its slot as a normal research.
    /// </summary>
    [Fact]
    public void AnInstantResearchWhoseFinishFailsKeepsItsTechResearching()
    {
        Library.InstantResearch(Tech("a_b_c"));
        Answer(200, EndAnswer(600));
        Assert.True(Windows.libraryWin!.IsLock);
        Assert.Equal("11", Transport.Requests[^1].Fields["upgrade_data_id"]);
        Answer(11104);

        Assert.Equal("a_b_c", Library.GetTechBeingResearched(true)!.id);
        Assert.Equal(E_FSM_STATE.RESEARCHING, Library.NextState);
        Assert.False(Library.HasResearchedTech("a_b_c"));
        Assert.False(Windows.libraryWin.IsLock);
    }

    // A member of an alliance with a parliament whose library speed-up law stands at level 1.
    private void InAnAllianceThatMayAskForTechSpeedUps()
    {
        // The global switch, the law's definition, the membership, the parliament stat and the
        // law's level together allow the request for help. Dispose restores the switch and the
        // config, and the rest belongs to the player, apart from the cool time.
        GlobalVars.EnableAllianceRequests = true;
        Main.gameConfig!.allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(
            "<allianceLaws><branch id='SPEEDUPS'><laws><law id='speedups_library'><levels><level/></levels></law></laws></branch></allianceLaws>").Root,
            XmlDocuments.Parse("<allianceLawConstants/>").Root, XmlDocuments.Parse("<l/>").Root);
        m_owner.SetAllianceID(7);
        m_owner.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        m_owner.am.ResearchData.LoadLaws(new Dictionary<string, SSAllianceLawSlot> { ["1"] = new() { lawId = "speedups_library", level = 1 } }, true);
        // The chat manager is a shared instance, so a cool time left by an earlier request would
        // otherwise carry over into this test.
        ChatDataManager.instance.SetTechSpeedUpCoolTime(0);
    }

    [Fact]
    public void ATapOnTheAllianceSpeedUpBubbleOfTwoResearchesOpensTheLibraryAndTheChoiceOfResearch_AndTheBubbleGoesWithOneSlotLeft()
    {
        InAnAllianceThatMayAskForTechSpeedUps();
        // Two running researches are what makes the tap ask which one needs help.
        Load((11, 600), (21, 900));
        Library.CheckAllianceSpeedUpGuitarPick();
        var pick = BuildingBubbles.Of(m_library, GuitarPick_Icon.Speed_Up);
        Assert.True(GuitarPickController.IsShown(pick), "no speed-up bubble over the library");

        pick!.OnTap();

        Assert.True(Windows.IsLibraryWinActive(), "the tap opened no library window");
        Assert.Same(m_library, Windows.libraryWin!.Library);
        Assert.True(Windows.okCloseWin is { } choice && choice.GameObject.ActiveSelf, "no choice of the research to ask help for");

        // With one slot left researching the offer is withdrawn: the bubble hides and the library forgets it,
        // so a finished research shows a bubble of its own.
        Load((11, 600), (0, 0));
        // The offer is not watched continuously here; this call evaluates it again after the slots
        // have changed.
        Library.CheckAllianceSpeedUpGuitarPick();
        Assert.False(GuitarPickController.IsShown(pick));
        Load((11, -5), (0, 0));
        // Load has already ticked once. This further tick takes the component into the finished
        // state that is checked next.
        Library.SimTick();
        Assert.Equal(E_FSM_STATE.FINISHED_RESEARCHING, Library.CurrentState);
        Assert.False(GuitarPickController.IsShown(pick));
        Assert.True(GuitarPickController.IsShown(BuildingBubbles.Of(m_library, GuitarPick_Icon.Library)), "no finished-research bubble");
    }

    [Fact]
    public void TheFinishedResearchBubbleShowsTheBubbleTheLibraryHolds_WithItsTapAsItWas()
    {
        InAnAllianceThatMayAskForTechSpeedUps();
        Load((11, 600), (21, 900));
        Library.CheckAllianceSpeedUpGuitarPick();
        var pick = BuildingBubbles.Of(m_library, GuitarPick_Icon.Speed_Up)!;
        // Kept to compare by reference later: the finished state may show this bubble again but
        // must not replace its tap handler.
        var offer = pick.onClick;
        Assert.NotNull(offer);

        // Without alliance requests the offer is not re-evaluated, so the library still holds this bubble when both slots are due.
        GlobalVars.EnableAllianceRequests = false;
        Load((11, -5), (21, -5));
        Library.SimTick();
        Library.SimTick();

        Assert.Equal(E_FSM_STATE.FINISHED_RESEARCHING, Library.CurrentState);
        Assert.True(GuitarPickController.IsShown(pick));
        Assert.Same(offer, pick.onClick);

        // The reset hides the bubble and leaves the handler on it, so hiding does not count as
        // clearing the tap.
        Library.Reset();
        Assert.False(GuitarPickController.IsShown(pick));
        Assert.Same(offer, pick.onClick);
    }
}
