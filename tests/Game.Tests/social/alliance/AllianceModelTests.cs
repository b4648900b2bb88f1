/*
 * Checks how the player's alliance model takes in law records and what it answers afterwards. Most
 * loads enter through PlayerModel.LoadAllianceLaw, which fills the law research, the rankings and
 * the player's own standing; tests of the standing call AlliancePlayerModel directly. The alliance
 * id has to be set before a load, because it decides whether laws and rankings are kept. Clock,
 * law switch, configuration and the speed-up cool-downs in ChatDataManager are shared state
 * outside the model, so the constructor sets the first three before each test.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.World;
using SpeedupType = Game.Social.AllianceSpeedupRequest.AllianceSpeedupType;

namespace Game.Tests.Social;

/// <summary>
/// The player's alliance model as law records fill it: laws and rankings only inside an alliance,
/// the contribution counters' hold rule, the rank events, and the speed-up request cool-downs.
/// </summary>
public sealed class AllianceModelTests : IDisposable
{
    /// <summary>
    /// In seconds; ServerTimeAtLogin takes milliseconds, hence the factor of 1000 in the
    /// constructor.
    /// </summary>
    private const long Now = 1_000_000;

    /// <summary>
    /// Initialisers run from top to bottom, so the host exists before the player model is made.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new(true);

    public AllianceModelTests()
    {
        m_host.Main.pm = m_player;
        // New contribution counters are announced only at home, so the event tests depend on this
        // state.
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.ServerTimeAtLogin = Now * 1000;
        Main.ClientTimeAtLogin = (float)m_host.Time.RealtimeSinceStartup;
        // A static switch that some tests turn off; xUnit makes a new instance for each test, so
        // this turns it on again every time.
        GlobalVars.EnableAllianceLaws = true;
        // Gold production has three levels and building speed-ups two, while food production has
        // none and so never becomes a law, even when a record names it.
        Main.gameConfig = new GameConfig
        {
            allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse("""
                <allianceLaws><branch id='TREASURY'><laws>
                  <law id='treasury_gold_production'><levels><level/><level/><level/></levels></law>
                  <law id='speedups_building'><levels><level/><level/></levels></law>
                  <law id='treasury_food_production'><levels/></law>
                </laws></branch></allianceLaws>
                """).Root, XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root),
        };
    }

    public void Dispose() => m_host.Dispose();

    private AllianceModel Model => m_player.am;

    private AlliancePlayerModel Standing => m_player.am.PlayerData;

    private static SSAllianceLawRank Entry(string rank) => new() { userId = 42, rank = rank };

    /// <summary>
    /// Of the five slots only the first two can load. Slot 4 guards against reading "5" as an enum
    /// value, which Enum.Parse would accept, and slot 5 is a real name with one letter too many, so
    /// a match on the beginning of a name would be caught.
    /// </summary>
    private static SSAllianceLawInfo Record(int gold = 2, int speedups = 1) => new()
    {
        topLawId = "treasury_gold_production",
        contributionNum = 4,
        contributionAmount = 40,
        sameDayJoinAlliance = true,
        userAllianceContributionNum = Entry("COLEADER"),
        contributionNumRanking = new List<SSAllianceLawRank> { Entry("LEADER") },
        contributionNumRankingHistory = new List<SSAllianceLawRank> { Entry("ALLY"), Entry("COUNCIL") },
        parliamentMap = new()
        {
            // The server's law names are matched in any letter case.
            ["1"] = new SSAllianceLawSlot { lawId = "TREASURY_Gold_Production", level = gold, xp = 120 },
            ["2"] = new SSAllianceLawSlot { lawId = "speedups_building", level = speedups, lockStatus = SSAllianceLawSlot.LOCKED },
            // No configured levels, a number and an unknown name: none of them becomes a law.
            ["3"] = new SSAllianceLawSlot { lawId = "treasury_food_production", level = 4 },
            ["4"] = new SSAllianceLawSlot { lawId = "5", level = 4 },
            ["5"] = new SSAllianceLawSlot { lawId = "treasury_gold_productions", level = 4 },
        },
    };

    [Fact]
    public void TheModelsPartsAreMadeOnceWithTheModel()
    {
        var research = Model.ResearchData;
        var requests = Model.RequestData;
        var standing = Model.PlayerData;

        Model.LoadData(Record(), true);

        Assert.Same(research, Model.ResearchData);
        Assert.Same(requests, Model.RequestData);
        Assert.Same(standing, Model.PlayerData);
        // A new model has no rankings yet, and both questions must answer false rather than fail.
        Assert.False(new AllianceModel(m_player).HasEntries());
        Assert.False(new AllianceModel(m_player).HasHistoryEntries());
    }

    [Fact]
    public void AMembersRecordLoadsTheConfiguredLawsAndBothRankings()
    {
        // Without a non-zero alliance id the load below would drop the laws and rankings.
        m_player.SetAllianceID(7);

        m_player.LoadAllianceLaw(Record(), true);

        var laws = Model.ResearchData;
        Assert.Equal(2, laws.GetLawLevel(AllianceLaw.treasury_gold_production));
        Assert.Equal(120, laws.GetLawModel(AllianceLaw.treasury_gold_production)!.Progress);
        Assert.True(laws.GetLawModel(AllianceLaw.speedups_building)!.isLocked);
        // A level of -1 means the law is not there: the food law has no configured levels, and the
        // oil budget is neither configured nor in the record.
        Assert.Equal(-1, laws.GetLawLevel(AllianceLaw.treasury_food_production));
        Assert.Equal(-1, laws.GetLawLevel(AllianceLaw.education_oil_budget));
        Assert.Equal(AllianceLaw.treasury_gold_production, laws.HighlightedLaw);
        Assert.Equal(new[] { "LEADER" }, Model.Entries.Select(e => e.rank));
        Assert.Equal(new[] { "ALLY", "COUNCIL" }, Model.HistoryEntries!.Select(e => e.rank));
        Assert.True(Model.HasEntries() && Model.HasHistoryEntries());
    }

    // Outside an alliance the law research is cleared whatever the law switch says by then.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecordOutsideAnAllianceClearsTheLawsAndRankingsButStillTakesTheStanding(bool lawsEnabled)
    {
        // The model is filled as a member first, so that there are laws, a highlighted law and
        // both rankings to clear.
        m_player.SetAllianceID(7);
        m_player.LoadAllianceLaw(Record(), true);
        m_player.SetAllianceID(0);
        GlobalVars.EnableAllianceLaws = lawsEnabled;

        m_player.LoadAllianceLaw(new SSAllianceLawInfo
        {
            contributionNum = 9,
            contributionAmount = 90,
            userAllianceContributionNum = Entry("LEADER"),
            contributionNumRanking = new List<SSAllianceLawRank> { Entry("ALLY") },
        }, true);

        // Clearing empties the slots of Laws but does not make them disappear, so a reader has to
        // expect null entries.
        Assert.All(Model.ResearchData.Laws, law => Assert.Null(law));
        Assert.Equal(AllianceLaw.NONE, Model.ResearchData.HighlightedLaw);
        Assert.Empty(Model.Entries);
        Assert.False(Model.HasHistoryEntries());
        // The counters go from 4 and 40 to 9 and 90. They belong to the player and not to the
        // alliance, so the same load that clears the rankings still applies them.
        Assert.Equal((9, 90, AllianceRank.LEADER), (Standing.ResearchNumContributions, Standing.ResearchPointsContributed, Standing.Rank));
    }

    [Fact]
    public void WithTheLawsSwitchedOffAMemberKeepsTheRankingsOnly()
    {
        GlobalVars.EnableAllianceLaws = false;
        m_player.SetAllianceID(7);

        m_player.LoadAllianceLaw(Record(), true);

        // The switch governs only the law research; the rankings depend on membership alone.
        Assert.Equal(-1, Model.ResearchData.GetLawLevel(AllianceLaw.treasury_gold_production));
        Assert.True(Model.HasEntries());
    }

    [Fact]
    public void ARankingWithoutHistoryLeavesNoHistoryAndARecordLoadedTwiceKeepsItsRanking()
    {
        m_player.SetAllianceID(7);
        var record = Record();
        record.contributionNumRankingHistory = null;

        m_player.LoadAllianceLaw(record, true);
        // Loading the same record again catches two mistakes. A model that kept the record's own
        // list and cleared it before refilling would empty the record, and one that appended would
        // end up with two entries.
        m_player.LoadAllianceLaw(record, true);

        Assert.Null(Model.HistoryEntries);
        Assert.False(Model.HasHistoryEntries());
        Assert.Single(record.contributionNumRanking!);
        Assert.Single(Model.Entries);
    }

    [Fact]
    public void AFirstSyncRebuildsTheLawsALaterLoadOnlyUpdatesThoseItNames()
    {
        m_player.SetAllianceID(7);
        m_player.LoadAllianceLaw(Record(gold: 2, speedups: 1), true);

        // The later record raises gold to 3, leaves out the speed-up law and names no top law.
        // Loaded with false, it is merged: gold becomes 3, while the speed-up level 1 and the
        // highlighted law stay.
        var later = Record(gold: 3);
        later.parliamentMap!.Remove("2");
        later.topLawId = string.Empty;
        m_player.LoadAllianceLaw(later, false);
        Assert.Equal((3, 1), (Model.ResearchData.GetLawLevel(AllianceLaw.treasury_gold_production), Model.ResearchData.GetLawLevel(AllianceLaw.speedups_building)));
        Assert.Equal(AllianceLaw.treasury_gold_production, Model.ResearchData.HighlightedLaw);

        later.topLawId = "no_such_law";
        // The same laws loaded as a first sync start from nothing, so the speed-up law is gone
        // (-1), and the unknown top law ends as NONE.
        m_player.LoadAllianceLaw(later, true);
        Assert.Equal((3, -1), (Model.ResearchData.GetLawLevel(AllianceLaw.treasury_gold_production), Model.ResearchData.GetLawLevel(AllianceLaw.speedups_building)));
        Assert.Equal(AllianceLaw.NONE, Model.ResearchData.HighlightedLaw);
    }

    public static TheoryData<int, int, bool, int, int> Counters => new()
    {
        // record's count and points, rollback, counters after (held at 3 and 30 before)
        { 4, 31, false, 4, 31 },
        { 4, 30, false, 3, 30 },
        { 3, 31, false, 3, 30 },
        { 2, 20, false, 3, 30 },
        { 2, 20, true, 2, 20 },
    };

    /// <summary>
    /// Both numbers must be strictly higher to be taken: 4 and 31 replace 3 and 30, but 4 and 30
    /// change neither, as the points stand still. The counters move as a pair, and only a rollback
    /// may lower them, as with 2 and 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counters))]
    public void TheCountersMoveOnlyWhenTheRecordAdvancesBothOrRollsBack(int num, int points, bool rollback, int heldNum, int heldPoints)
    {
        Standing.SetResearchContributionStats(3, 30, true);

        Standing.LoadContributionData(new SSAllianceLawInfo { contributionNum = num, contributionAmount = points, sameDayJoinAlliance = true }, true, rollback);

        Assert.Equal((heldNum, heldPoints), (Standing.ResearchNumContributions, Standing.ResearchPointsContributed));
        // The same-day flag is taken from the record even when the counters are held back.
        Assert.True(Standing.sameDayJoinAlliance);
    }

    /// <summary>
    /// The announcement needs both the home state and a load that is not a first sync. The numbers
    /// are stored in all three cases, so a listener that misses the event can still read them.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, false, true)]
    [InlineData(E_GAME_PLAY_STATE.HOME, true, false)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, false, false)]
    public void NewCountersAreAnnouncedAtThePeacefulHomeOutsideAFirstSync(E_GAME_PLAY_STATE state, bool isFirstSync, bool announced)
    {
        m_host.Main.SetCurrentPlayState(state);
        var seen = new List<(int, int)>();
        Standing.ResearchContributionsUpdated += (_, e) => seen.Add((e.NumContributions, e.PointsContributed));

        Standing.SetResearchContributionStats(5, 50, isFirstSync);

        Assert.Equal(announced ? new[] { (5, 50) } : Array.Empty<(int, int)>(), seen);
        Assert.Equal((5, 50), (Standing.ResearchNumContributions, Standing.ResearchPointsContributed));
    }

    [Fact]
    public void EachLoadedOwnEntrySetsTheRankAndRaisesItsEventAlsoWhenUnchanged()
    {
        var changes = new List<(AllianceRank, AllianceRank, bool)>();
        // Despite its name, HighlightedLawId carries the old and new alliance rank here.
        Standing.AllianceRankChanged += (_, e) => changes.Add((e.HighlightedLawId.OldValue, e.HighlightedLawId.NewValue, e.HighlightedLawId.HasChanged));
        var own = Entry("LEADER");

        Standing.LoadData(new SSAllianceLawInfo { userAllianceContributionNum = own }, true);
        Standing.LoadData(new SSAllianceLawInfo { userAllianceContributionNum = Entry("LEADER") }, true);
        // A record without an own entry raises no event and leaves the rank at LEADER, so three
        // loads give two changes. The second change has equal old and new values, and a listener
        // must look at HasChanged to tell.
        Standing.LoadData(new SSAllianceLawInfo(), true);

        Assert.Equal(new[] { (AllianceRank.ALLY, AllianceRank.LEADER, true), (AllianceRank.LEADER, AllianceRank.LEADER, false) }, changes);
        Assert.Equal(AllianceRank.LEADER, Standing.Rank);
        Assert.NotSame(own, Standing.myRank);
    }

    [Theory]
    [InlineData(AllianceRank.LEADER, AllianceRank.ALLY, true)]
    [InlineData(AllianceRank.COLEADER, AllianceRank.ALLY, true)]
    [InlineData(AllianceRank.COUNCIL, AllianceRank.LEADER, false)]
    [InlineData(AllianceRank.ALLY, AllianceRank.LEADER, false)]
    public void LeadershipFollowsThePlayerModelsRankNotTheLawRankingsRank(AllianceRank playerRank, AllianceRank lawRank, bool leads)
    {
        // The two ranks are put on opposite sides of the leadership line, so reading the wrong one
        // would turn every answer round.
        m_player.SetAllianceRank(playerRank);
        Standing.Rank = lawRank;
        Assert.Equal(leads, Standing.IsLeaderOrColeader());
    }

    public static TheoryData<SpeedupType, long, double, bool> CoolDowns => new()
    {
        // type, its cool-down's end relative to now (s), seconds left, still running
        { SpeedupType.BUILD_SPEEDUP, 1, 1, true },
        { SpeedupType.BUILD_SPEEDUP, 0, 0, false },
        { SpeedupType.TECH_SPEEDUP, -10, 0, false },
        { SpeedupType.UNIVERSITY_SPEEDUP, 30, 30, true },
        { SpeedupType.UNKNOWN, 30, 0, false },
        { SpeedupType.MAX_VALUE, 30, 0, false },
    };

    /// <summary>
    /// A cool-down is over at its end second: an end of 1 leaves 1 s and runs, an end of 0 does
    /// not. A past end counts as 0 left and never as a negative number. UNKNOWN and MAX_VALUE have
    /// no cool-down of their own, so they answer 0 although all three ends lie 30 s ahead.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoolDowns))]
    public void ARequestCoolDownRunsUntilItsEndTimeOfTheUnwarpedClock(SpeedupType type, long end, double left, bool running)
    {
        // Checks the starting point first: the ends below are absolute times in seconds, so a
        // clock off by a second would spoil the expected remainders.
        Assert.Equal(Now, Main.getUnwarpedTime());
        var chat = ChatDataManager.instance;
        // Every kind ends at the same time, so a type read from the wrong kind is not hidden.
        chat.SetBuildSpeedUpCoolTime(Now + end);
        chat.SetTechSpeedUpCoolTime(Now + end);
        chat.SetUniversitySpeedUpCoolTime(Now + end);

        Assert.Equal(left, Standing.GetRequestCooldownTimeRemaining(type));
        Assert.Equal(running, Standing.IsRequestCooldownActive(type));
    }

    [Fact]
    public void EachKindOfSpeedUpHasItsOwnCoolDown()
    {
        var chat = ChatDataManager.instance;
        // Three different ends make it visible if one kind's setter or getter touches another's
        // value.
        chat.SetBuildSpeedUpCoolTime(Now + 10);
        chat.SetTechSpeedUpCoolTime(Now + 20);
        chat.SetUniversitySpeedUpCoolTime(Now + 30);

        Assert.Equal(new double[] { 10, 20, 30 },
            new[] { SpeedupType.BUILD_SPEEDUP, SpeedupType.TECH_SPEEDUP, SpeedupType.UNIVERSITY_SPEEDUP }.Select(Standing.GetRequestCooldownTimeRemaining));
    }
}
