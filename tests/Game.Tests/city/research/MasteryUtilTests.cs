/*
 * Checks the static mastery helpers of Util and SpyReportUtils against a small university config.
 * The constructor loads that config, makes a fresh PlayerModel the current player and registers
 * the finish texts. A test then sets up skill levels or player stats, calls one helper and
 * compares what it returns. The helpers take their input from static state such as
 * Main.gameConfig, Main.pm and GlobalVars, so the old config and override flag are kept in fields
 * and put back by Dispose.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Research;

// The university's helpers of Util: read-only tree counts, completion tests, the finish button's
// text, the speed-up offer and the university level a skill needs.
public sealed class MasteryUtilTests : NetTestBase
{
    /// <summary>
    /// Master 1 has maxima of 5 + 5 + 3 = 13 levels, master 2 has cells but no skill, and master 3
    /// has no row at all. Master 4 has no availableStatus, which the tests treat as hidden: its
    /// skill 41 asks for university level 6, yet the requirement helper gives 0 for it.
    /// </summary>
    private const string University = """
        <university>
          <masters>
            <master id="1" availableStatus="2"><row>
              <cell id="11" cellType="skill" maxLv="5" univLv="3"/><cell cellType="A"/><cell id="12" cellType="skill" maxLv="5"/><cell id="13" cellType="skill" maxLv="3"/>
            </row></master>
            <master id="2" availableStatus="2"><row><cell cellType="B"/><cell cellType="spacer"/></row></master>
            <master id="3" availableStatus="2"/>
            <master id="4"><row><cell id="41" cellType="skill" maxLv="1" univLv="6"/></row></master>
          </masters>
        </university>
        """;

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the config from before
    /// Load replaces it.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;
    private readonly bool m_override = GlobalVars.InstantToSpeedUpOverride;
    private readonly PlayerModel m_pm = new(true);
    private readonly EntityController m_university;

    public MasteryUtilTests()
    {
        TagEnumParser.Init();
        MasteryConfigTests.Load(University);
        // HasInstantTownCenterUpgrade takes no player, so a stat added to m_pm reaches it through
        // this static.
        Main.pm = m_pm;
        m_university = new Host.Scene.GameObject("university").AddComponent<EntityController>().WithStats();
        m_university.pm = m_pm;
        // The lines are key and quoted text. {0} takes the price and {1} the gem icon, so a price
        // of 250 reads "now 250" followed by the icon.
        StartupTexts.Load("mastery", "research_finish_free,\"free\"\nresearch_finish_now,\"now {0}{1}\"\nresearch_finish_all,\"all {0}{1}\"\naction_speed_up,\"speed up\"");
    }

    /// <summary>
    /// The speed-up theory writes the override while the finish-text theory leaves it as found, so
    /// a value left behind could change another test's result.
    /// </summary>
    public override void Dispose()
    {
        Main.gameConfig = m_previous;
        GlobalVars.InstantToSpeedUpOverride = m_override;
        base.Dispose();
    }

    /// <summary>
    /// Two entries with the same id throw in ToDictionary, so a test lists a skill once.
    /// </summary>
    private static Dictionary<int, MasterySkillInfo> Skills(params (int Id, int Level)[] levels) =>
        levels.ToDictionary(l => l.Id, l => new MasterySkillInfo(l.Id) { level = l.Level });

    /// <summary>
    /// For master 1 the maximum is 13 - 1 = 12, and a full 13 levels are cut to 12. With no skills
    /// the same sum gives 0 - 1 = -1 and the count is cut to that. A master without cells gives 0
    /// and 0, with nothing taken off.
    /// </summary>
    public static TheoryData<int, (int, int)[], int, int> Counts => new()
    {
        // The maximum is the tree's levels less one, and the count never passes it.
        { 1, new[] { (11, 5), (12, 5), (13, 3) }, 12, 12 },
        { 1, new[] { (11, 5), (12, 5), (13, 2) }, 12, 12 },
        { 1, new[] { (11, 1) }, 1, 12 },
        // Branches and spacers only.
        { 2, new[] { (11, 5) }, -1, -1 },
        // No cells at all.
        { 3, new[] { (11, 5) }, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void AReadOnlyTreeCountsItsLevels(int master, (int, int)[] levels, int cur, int max)
    {
        var counts = Util.GetMasterySkillCountsByMaster(master, Skills(levels));
        Assert.Equal((cur, max), (counts.cur, counts.max));
    }

    [Fact]
    public void ASkillIsCompleteAtItsLastLevel_AndATreeNeverIs()
    {
        var skills = Skills((11, 5), (12, 4));
        Assert.True(Util.HasCompletedMasterySkill(11, skills));
        Assert.False(Util.HasCompletedMasterySkill(12, skills));
        // Skill 13 is missing from the map, which counts as not complete.
        Assert.False(Util.HasCompletedMasterySkill(13, skills));
        Assert.False(Util.HasCompletedSkillTree(1, Skills((11, 5), (12, 5), (13, 3))));
    }

    /// <summary>
    /// A cost of 0 wins over the archive, and the archive wins over the price, even when the player
    /// has no gems. Otherwise a count of 1 gives the "now" text and a larger count the "all" text.
    /// The price turns to the error colour when it exceeds the gems held, as 250 does against 100.
    /// </summary>
    public static TheoryData<int, int, int, bool, string> FinishTexts => new()
    {
        { 1, 0, 0, false, "free" },
        { 3, 0, 0, true, "free" },
        { 1, 250, 100, false, "now " + UIMarkup.errorColor + "250" + UIMarkup.endMarkup + UIMarkup.GetResourceTextIcon(TagEnum.GEMS) },
        { 1, 250, 300, false, "now 250" + UIMarkup.GetResourceTextIcon(TagEnum.GEMS) },
        { 2, 1500, 2000, false, "all 1,500" + UIMarkup.GetResourceTextIcon(TagEnum.GEMS) },
        { 2, 1500, 2000, true, "speed up" },
        // One skill is offered the speed-up by the archive too.
        { 1, 10, 0, true, "speed up" },
    };

    [Theory]
    [MemberData(nameof(FinishTexts))]
    public void TheFinishTextIsFreeASpeedUpOrThePrice(int count, int cost, int crowns, bool archive, string text)
    {
        m_pm.SetUserResource(TagEnum.GEMS, crowns);
        if (archive) m_pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_ARCHIVE, 1);

        Assert.Equal(text, Util.GetUniversityFinishButtonText(count, cost, m_university));
    }

    /// <summary>
    /// The second row is the one that is offered. The first lacks the archive, the third has a
    /// price of 0, and the last has the override off together with the university type.
    /// </summary>
    [Theory]
    [InlineData(10, AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN, false, true, false)]
    [InlineData(10, AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN, true, true, true)]
    [InlineData(0, AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN, true, true, false)]
    [InlineData(10, AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP, true, false, false)]
    public void ASpeedUpIsOfferedWithAnArchiveAndAPrice_NeverWithTheOverrideOff(int cost, AllianceSpeedupRequest.AllianceSpeedupType type, bool archive, bool overrideOn, bool offered)
    {
        GlobalVars.InstantToSpeedUpOverride = overrideOn;
        if (archive) m_pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_ARCHIVE, 1);

        Assert.Equal(offered, Util.CanShowSpeedUpActionForJob(cost, type));
    }

    /// <summary>
    /// Skill 11 carries univLv 3, while skill 12 has no univLv and so reads as 0.
    /// </summary>
    [Theory]
    [InlineData(11, 3)]
    [InlineData(12, 0)]
    // A hidden master's skill, and no skill.
    [InlineData(41, 0)]
    [InlineData(99, 0)]
    public void TheUniversityLevelOfASkillIsItsCells(int skill, int level)
    {
        Assert.Equal(level, Util.GetMasteryRequirement(skill));
    }

    [Fact]
    public void TheInstantTownHallUpgradeAndTheArchiveAreTheHomePlayersStats()
    {
        Assert.False(Util.HasInstantTownCenterUpgrade());
        m_pm.AddNonPersistent(TagEnum.boost_town_center_instant_upgrade, 1);
        Assert.True(Util.HasInstantTownCenterUpgrade());
    }

    [Fact]
    public void TheSpyReportSumsTheLevelsAndEveryConfiguredSkillsMaximum()
    {
        // 5 + 2 = 7: the levels reached are added up, and a missing map gives 0 instead of
        // failing.
        Assert.Equal(7, Game.Social.SpyReportUtils.GetCompletedMasterySkillLevels(Skills((11, 5), (13, 2))));
        Assert.Equal(0, Game.Social.SpyReportUtils.GetCompletedMasterySkillLevels(null));
        // The hidden master's skill counts too: 5 + 5 + 3 + 1.
        Assert.Equal(14, Game.Social.SpyReportUtils.GetMaxMasterySkillLevels());
    }
}
