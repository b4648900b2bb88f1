/*
 * Drives the MasteryData of a single PlayerModel through server loads, starts, finishes and
 * cancels, and checks the levels, times and player stats that result. Its tables come from the
 * University text of MasteryConfigTests, loaded anew for each test, so the expected XP and bonuses
 * are rows of that text. LoadData takes the server's upgrade records and skill levels;
 * StartResearchSkill must come before FinishResearchSkill or CancelResearchSkill for those to have
 * an effect. Times go in as milliseconds and are read back as seconds.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Research;

// One player's mastery data: levels and researches from the server, the client's own raised
// levels against later loads, the stat bonuses of the levels, the frozen research modifiers and
// the finishing and cancelling steps.
public sealed class MasteryDataTests : NetTestBase
{
    /// <summary>
    /// Initialisers of a derived class run before the base constructor, so the saved config and
    /// server time are those from before any set-up, including that of NetTestBase.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;
    private readonly PlayerModel m_pm = new(true);
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;

    /// <summary>
    /// The player under test also becomes the home player, and the login time is set to a fixed
    /// number so that no test depends on an earlier one's value.
    /// </summary>
    public MasteryDataTests()
    {
        TagEnumParser.Init();
        MasteryConfigTests.Load(MasteryConfigTests.University);
        Main.pm = m_pm;
        Main.ServerTimeAtLogin = 1_000_000_000;
    }

    public override void Dispose()
    {
        Main.gameConfig = m_previous;
        Main.ServerTimeAtLogin = m_previousServerTime;
        base.Dispose();
    }

    private MasteryData Data => m_pm.m_masteryData;

    /// <summary>
    /// Builds the server's form of the levels, with skill ids as text keys. A repeated id throws in
    /// ToDictionary.
    /// </summary>
    private static Dictionary<string, byte> Levels(params (int Id, byte Level)[] levels) =>
        levels.ToDictionary(l => l.Id.ToString(CultureInfo.InvariantCulture), l => l.Level);

    /// <summary>
    /// The keys are only row numbers; the master and the skill are carried in object_id and
    /// upgrade_target_id. Start and end are in milliseconds.
    /// </summary>
    private static Dictionary<string, SSUserUpgradeData> Research(params (int Master, int Skill, long StartMs, long EndMs)[] records) =>
        records.Select((r, i) => (r, i)).ToDictionary(x => x.i.ToString(CultureInfo.InvariantCulture), x => new SSUserUpgradeData
        {
            object_id = x.r.Master, upgrade_target_id = x.r.Skill, upgrade_start_time = x.r.StartMs, upgrade_end_time = x.r.EndMs,
        });

    /// <summary>
    /// A time of -1 stands for no running research. Level 3 is the maxLv of skill 101, which is
    /// what makes it completed.
    /// </summary>
    [Fact]
    public void ALoginLevelIsTakenClean_WithNoResearch()
    {
        Data.LoadData(null, Levels((101, 3)), false);

        var info = Data.GetSkillInfo(101)!;
        Assert.Equal((3, false, -1d, -1d), (info.level, info.isDirty, info.startTime, info.endTime));
        Assert.True(Data.HasCompleted(101));
        Assert.Equal(0, Data.GetNumCurrentResearch());
    }

    /// <summary>
    /// Compares a server level with one the client raised itself, where only a higher server level
    /// wins: against 4, a 3 is ignored and a 5 is taken.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    public void ALevelTheClientRaisedIgnoresLowerServerLevels(byte server, int kept)
    {
        Data.StartResearchSkill(101, 0, false, 1_000_000, 2_000_000);
        Data.FinishResearchSkill(101, null, false);
        // With the finish above this makes four finishes, one more than maxLv allows, so the level
        // stays at 3 and the error is logged.
        for (int i = 1; i < 4; i++)
        {
            Data.StartResearchSkill(101, 0, false, 1_000_000, 2_000_000);
            Data.FinishResearchSkill(101, null, false);
        }
        Assert.Equal(3, Data.GetSkillLevel(101));
        // The maximum is 3: a fourth finish is capped with a logged error.
        Assert.Contains(Log.Errors, e => e.Contains("Max skill level for 101 is 3", StringComparison.Ordinal));

        // Finishing cannot get past 3, so the level is set to 4 by hand. The record still counts
        // as raised by the client, which leaves room for a lower, an equal and a higher server
        // level.
        var info = Data.GetSkillInfo(101)!;
        info.level = 4;
        Data.LoadData(null, Levels((101, server)), false);
        Assert.Equal(kept, Data.GetSkillLevel(101));
    }

    /// <summary>
    /// Unlike a level raised by the client, one taken from the server ignores even a higher level
    /// in a later load: 2 stays through both 1 and 3.
    /// </summary>
    [Fact]
    public void ACleanRecordIsNeverChangedByLaterLoads()
    {
        Data.LoadData(null, Levels((101, 2)), false);
        Data.LoadData(null, Levels((101, 1)), false);
        Data.LoadData(null, Levels((101, 3)), false);
        Assert.Equal(2, Data.GetSkillLevel(101));
    }

    /// <summary>
    /// Of the three records only the first counts: 9580 is no master's id, and the record for
    /// master 123 names skill 0. Server times keep their fraction, so 1500 ms reads as 1.5 s.
    /// </summary>
    [Fact]
    public void UpgradeRecordsOfMastersBecomeResearch_OthersAreIgnored()
    {
        Data.LoadData(Research((7, 101, 1_500, 9_500), (9580, 102, 1, 2), (123, 0, 1, 2)), Levels((101, 1)), false);

        Assert.Equal(new[] { 101 }, Data.GetCurrentSkillsBeingResearched());
        Assert.Equal((1.5, 9.5), (Data.GetResearchStartTime(101), Data.GetResearchEndTime(101)));
        Assert.Equal(101, Data.GetCurrentResearchByMaster(7));
        Assert.True(Data.IsResearchingUniversityMaster(7));
        Assert.False(Data.HasResearched(102));
    }

    /// <summary>
    /// One skill is still running and the other was cancelled, and the server sends different times
    /// for both. The running one keeps its 10 and 20 seconds, and the cancelled one is not revived.
    /// </summary>
    [Fact]
    public void ResearchTheClientHoldsOrEndedIsNotTakenFromTheServer()
    {
        Data.StartResearchSkill(101, 0, false, 10_000, 20_000);
        Data.StartResearchSkill(105, 0, false, 10_000, 20_000);
        Data.CancelResearchSkill(105);

        Data.LoadData(Research((7, 101, 50_000, 60_000), (123, 105, 50_000, 60_000)), Levels(), false);

        Assert.Equal(new[] { 101 }, Data.GetCurrentSkillsBeingResearched());
        Assert.Equal((10d, 20d), (Data.GetResearchStartTime(101), Data.GetResearchEndTime(101)));
        Assert.Equal(-1, Data.GetResearchEndTime(105));
    }

    /// <summary>
    /// A known skill without research also gives -1, so the logged error is what tells an unknown
    /// id apart.
    /// </summary>
    [Fact]
    public void AnUnknownSkillsTimesAreLoggedAndMinusOne()
    {
        Assert.Equal(-1, Data.GetResearchStartTime(555));
        Assert.Contains(Log.Errors, e => e.Contains("MasteryData m_skillData does not contain 555", StringComparison.Ordinal));
    }

    [Fact]
    public void FinishingASkillNotInResearchIsLoggedAndChangesNothing()
    {
        Data.FinishResearchSkill(101, null, false);
        Assert.Contains(Log.Errors, e => e.Contains("Tried to finish research a university skill that hadn't started!", StringComparison.Ordinal));
        Assert.False(Data.HasResearched(101));
    }

    /// <summary>
    /// The skills belong to masters 7 and 8, so both can run at once. Master 8 is not listed, but
    /// its skill 106 is in the skill table and can be researched all the same.
    /// </summary>
    [Fact]
    public void FinishingTwoSkillsTogetherShowsOneXpTextOfTheirSum()
    {
        var university = new Host.Scene.GameObject("university").AddComponent<EntityController>().WithStats();
        Data.LoadData(null, Levels((101, 1)), false);
        Data.StartResearchSkill(101, 0, false, 0, 1000);
        Data.StartResearchSkill(106, 0, false, 0, 1000);

        Data.FinishResearchSkillAll(university);

        // 101 reaches level 2 (60 XP) and 106 level 1 (40 XP): one line of their sum.
        Assert.Equal("100[xp][-]", university.m_bubbleTextMessage);
        Assert.Empty(Data.GetCurrentSkillsBeingResearched());
        Assert.Equal((2, 1), (Data.GetSkillLevel(101), Data.GetSkillLevel(106)));
    }

    [Fact]
    public void AnXpTextOfThousandsIsThePlainNumber()
    {
        // The replaced text must match the University row exactly; otherwise Replace returns the
        // text unchanged and skill 105 gives no XP.
        MasteryConfigTests.Load(MasteryConfigTests.University.Replace(
            "<cost id=\"3\"><l timeInSecs=\"50\" costType=\"GEMS\" costAmount=\"500\"/>",
            "<cost id=\"3\"><l timeInSecs=\"50\" costType=\"GEMS\" costAmount=\"500\" xpReward=\"12500\"/>", StringComparison.Ordinal));
        var university = new Host.Scene.GameObject("university").AddComponent<EntityController>().WithStats();
        Data.StartResearchSkill(105, 0, false, 0, 1000);

        Data.FinishResearchSkill(105, university, false);

        Assert.Equal("12500[xp][-]", university.m_bubbleTextMessage);
    }

    /// <summary>
    /// Growth rows hold the total bonus of a level, not a step. Going from level 2 to 3 therefore
    /// adds 12 - 8 = 4 to the stat, and going back takes the same 4 away.
    /// </summary>
    [Fact]
    public void ALevelChangeMovesTheStatByTheDifferenceOfItsBonuses()
    {
        Data.LoadData(null, Levels((101, 2)), true);
        Assert.Equal(8, m_pm.GetTotalStat(TagEnum.TECH_GOLD_MINE_BONUS));

        Data.StartResearchSkill(101, 0, false, 0, 1000);
        Data.FinishResearchSkill(101, null, false);
        Assert.Equal(12, m_pm.GetTotalStat(TagEnum.TECH_GOLD_MINE_BONUS));

        // The server's correction back to 2 lowers the stat by 4.
        var info = Data.GetSkillInfo(101)!;
        info.level = 2;
        // Compares the level already counted in the stat with the current one and applies the
        // difference, so a level edited directly reaches the stat only here.
        Data.ProcessTreeData();
        Assert.Equal(8, m_pm.GetTotalStat(TagEnum.TECH_GOLD_MINE_BONUS));
    }

    /// <summary>
    /// The target is changed before the load because loading with true adds the bonuses at once.
    /// Level 1 is worth 5, which shows up for oil, while gold and food leave the stat at 0.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, 0)]
    [InlineData(TagEnum.TECH_UNIVERSITY_SKILL_FOOD_COST_BONUS, 0)]
    [InlineData(TagEnum.TECH_UNIVERSITY_SKILL_OIL_COST_BONUS, 5)]
    public void OnlyTheOilCostBonusOfTheThreeIsAStat(TagEnum target, int stat)
    {
        MasterySkillConfig.Get(101)!.target = target;
        Data.LoadData(null, Levels((101, 1)), true);
        Assert.Equal(stat, m_pm.GetTotalStat(target));
    }

    /// <summary>
    /// Loading with false adds no bonus, so LoadNonPersistentBonuses puts in the full 12. It also
    /// marks the level as counted: the later ProcessTreeData finds no difference, where counting
    /// twice would give 24.
    /// </summary>
    [Fact]
    public void ANewWorldAddsEveryLevelsFullBonusOnce()
    {
        Data.LoadData(null, Levels((101, 3)), false);
        Data.LoadNonPersistentBonuses();
        Assert.Equal(12, m_pm.GetTotalStat(TagEnum.TECH_GOLD_MINE_BONUS));
        Data.ProcessTreeData();
        Assert.Equal(12, m_pm.GetTotalStat(TagEnum.TECH_GOLD_MINE_BONUS));
    }

    /// <summary>
    /// The last argument says whether the bonus is a technology. With false the answer is true
    /// although the player has no such stat; with true it follows the player's current amount, none
    /// at first and then 10.
    /// </summary>
    [Fact]
    public void ANeverResearchedSkillTakesEveryBonus_AndTechnologiesByTheOwnersStat()
    {
        Assert.True(Data.ShouldApplyBonus(101, TagEnum.TECH_LEADER_DAVINCI, false));
        Assert.False(Data.ShouldApplyBonus(101, TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, true));
        m_pm.AddNonPersistent(TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, 10);
        Assert.True(Data.ShouldApplyBonus(101, TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, true));
    }

    /// <summary>
    /// The start records which technologies the owner holds. The one removed afterwards still
    /// applies, and the one added afterwards does not, whatever the current stats say.
    /// </summary>
    [Fact]
    public void ARunningResearchKeepsTheTechnologyItStartedWith_AndOneGainedLaterWaits()
    {
        m_pm.AddNonPersistent(TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, 10);
        Data.StartResearchSkill(101, 0, false, 0, 1000);
        m_pm.SubtractNonPersistent(TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, 10);
        m_pm.AddNonPersistent(TagEnum.boost_university_research_time_bonus, 5);

        Assert.True(Data.ShouldApplyBonus(101, TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, true));
        Assert.False(Data.ShouldApplyBonus(101, TagEnum.boost_university_research_time_bonus, true));
    }

    /// <summary>
    /// Skill 102 affects research and targets the gold cost, so at level 1 it is a modifier. It has
    /// to be loaded before the start to be recorded with the research. Once 101 is running, a bonus
    /// without a recorded skill is refused, though a never researched skill would accept it.
    /// </summary>
    [Fact]
    public void AResearchCountsOnlyTheModifierSkillsHeldWhenItStarted()
    {
        Data.LoadData(null, Levels((102, 1)), true);
        Assert.Equal(new[] { 102 }, Data.GetModifierConfigs(TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS).Select(c => c.id));

        Data.StartResearchSkill(101, 0, false, 0, 1000);
        Assert.True(Data.ShouldApplyBonus(101, TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, false));
        Assert.False(Data.ShouldApplyBonus(101, TagEnum.TECH_LEADER_DAVINCI, false));
    }

    /// <summary>
    /// Milliseconds are cut, not rounded: 1999 and 5999 become 1 and 5. An update with a start of
    /// -1 leaves both times alone, and a valid one is cut in the same way, 3500 to 3.
    /// </summary>
    [Fact]
    public void StartTimesOfAStartKeepWholeSeconds_AndAnInstantStartIsNotSorted()
    {
        Data.StartResearchSkill(101, 0, true, 1_999, 5_999);
        Assert.Equal((1d, 5d), (Data.GetResearchStartTime(101), Data.GetResearchEndTime(101)));
        Data.UpdateMasterySkillTime(101, -1, 0);
        Assert.Equal(5d, Data.GetResearchEndTime(101));
        Data.UpdateMasterySkillTime(101, 3_500, 7_500);
        Assert.Equal((3d, 7d), (Data.GetResearchStartTime(101), Data.GetResearchEndTime(101)));
    }

    /// <summary>
    /// The first cancel meets a skill with a level but no research and must leave it as it is; the
    /// second ends a running research, clearing its times but not the level.
    /// </summary>
    [Fact]
    public void CancellingKeepsTheLevel_AndASkillNotInResearchIsNotCancelled()
    {
        Data.LoadData(null, Levels((101, 1)), false);
        Data.CancelResearchSkill(101);
        Data.StartResearchSkill(101, 0, false, 0, 1000);
        Data.CancelResearchSkill(101);

        Assert.Equal((1, -1d), (Data.GetSkillLevel(101), Data.GetResearchEndTime(101)));
        Assert.Empty(Data.GetCurrentSkillsBeingResearched());
    }

    /// <summary>
    /// The given dictionary is updated in place. Master 7 gets 2 + 1 = 3 in place of the stale 9
    /// and keeps its max, master 123 gains an entry, and 50, which has no researched skills, drops
    /// to 0.
    /// </summary>
    [Fact]
    public void TheMastersResearchedLevelsAreRecounted()
    {
        Data.LoadData(null, Levels((101, 2), (102, 1), (105, 1)), false);
        var totals = new Dictionary<int, ResearchedMasterSkillsStruct> { [7] = new() { cur = 9, max = 4 }, [50] = new() { cur = 3 } };

        Data.UpdateCurTotalMasterResearchedLevels(totals);

        Assert.Equal((3, 4), (totals[7].cur, totals[7].max));
        Assert.Equal((1, 0), (totals[123].cur, totals[50].cur));
    }
}
