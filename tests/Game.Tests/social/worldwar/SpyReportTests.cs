/*
 * Checks how SpyData decodes a spy answer, the totals SpyReportUtils takes from a report, and the
 * request that fetches one. SpyData turns string-keyed byte maps into tech ids and skill levels by
 * looking them up in the small university and tech configs loaded for each test. The request tests
 * use the base class's transport: a call queues a request, Answer supplies the status and body,
 * and only a good answer replaces the enemy's report and Main.spyData. The static config is put
 * back after each test.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Tests.Net;
using Game.Tests.Research;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

// A spy report made from a spy answer: the compact tech table, the skill levels and the exhibited
// artifacts; the totals the report is compared against, and the player's spy level.
public sealed class SpyReportTests : NetTestBase
{
    private const string University = """
        <university><masters><master id="1" availableStatus="2"><row>
          <cell id="11" cellType="skill" maxLv="5"/><cell id="12" cellType="skill" maxLv="3"/><cell id="13" cellType="skill" maxLv="2"/>
        </row></master></masters></university>
        """;

    private const string Techs = """
        <techs>
          <tech id="a_first" idx="11"/><tech id="a_first_02" idx="12"/><tech id="a_first_05" idx="15"/>
          <tech id="b_line" idx="401"/><tech id="b_line_02" idx="402"/><tech id="b_line_03" idx="403"/>
        </techs>
        """;

    /// <summary>
    /// Derived field initializers run before the base constructor, so this is the config from
    /// before any set-up for the test.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;

    public SpyReportTests()
    {
        TagEnumParser.Init();
        // The constructor assigns no config itself: it adds the techs to the object Load returns,
        // and the tests count on that being the one in Main.gameConfig.
        var gc = MasteryConfigTests.Load(University);
        gc.techs = TechConfig.GetManyByXml(XmlDocuments.Parse(Techs).Root);
        Main.pm = new PlayerModel(true);
    }

    public override void Dispose()
    {
        Main.gameConfig = m_previous;
        base.Dispose();
    }

    /// <summary>
    /// An entry of text n and byte s covers the indexes n * 10 + 1 to n * 10 + s. So 40 with 3
    /// gives 401, 402 and 403, 1 with 5 gives 11 to 15, of which three exist, and 7 with 4 gives 71
    /// to 74, which match no tech and are not an error.
    /// </summary>
    public static TheoryData<string, byte, string[], bool> LibraryEntries => new()
    {
        // entry text, byte, researched ids, logged as bad
        { "40", 2, new[] { "b_line", "b_line_02" }, false },
        { "40", 3, new[] { "b_line", "b_line_02", "b_line_03" }, false },
        { "40", 0, Array.Empty<string>(), false },
        { "1", 5, new[] { "a_first", "a_first_02", "a_first_05" }, false },   // indexes without a tech add nothing
        { "7", 4, Array.Empty<string>(), false },
        { "4x", 1, Array.Empty<string>(), true },
        { "-4", 1, Array.Empty<string>(), true },
        { "", 1, Array.Empty<string>(), true },
        { "9999999999", 1, Array.Empty<string>(), true },                     // past 32 bits
    };

    [Theory]
    [MemberData(nameof(LibraryEntries))]
    public void ALibraryEntryNamesTheLineUpToItsStep_ABadOneIsLoggedAndSkipped(string text, byte steps, string[] ids, bool bad)
    {
        // A bad entry leaves the good one beside it decoded.
        var entries = new Dictionary<string, byte> { [text] = steps };
        if (bad) entries["1"] = 2;

        var researched = SpyData.LoadLibraryData(entries);

        Assert.Equal(bad ? new[] { "a_first", "a_first_02" } : ids.Order(), researched.Order());
        Assert.Equal(bad, Log.Errors.Exists(e => e.Contains(SpyData.BadEntryError, StringComparison.Ordinal)));
    }

    [Fact]
    public void TheFirstUniversityEntryOfAnIdWins_AndABadIdIsSkipped()
    {
        // 12 and 012 parse to the same id, so the first value, 2, stays and the 3 is dropped. This
        // leans on a Dictionary without removals enumerating in insertion order. The inner space
        // makes the last key unreadable as a number.
        var skills = SpyData.LoadUniversityData(new Dictionary<string, byte> { ["12"] = 2, ["012"] = 3, ["11"] = 5, ["1 3"] = 1 });

        Assert.Equal(new[] { (11, 5), (12, 2) }, skills.OrderBy(s => s.Key).Select(s => (s.Key, s.Value.level)));
        Log.AssertError(SpyData.BadEntryError + "skill \"1 3\"");
        Assert.Empty(SpyData.LoadUniversityData(null));
    }

    private static SSArtifactConfigs Artifact(long id, ArtifactCategory category, int status) =>
        new() { id = id, category = (int)category, status = status, wing = SSArtifactConfigs.WAR_WING };

    [Fact]
    public void AHermitageLegendaryIsExhibitedListedAndABonus_AnotherExhibitIsNoBonus()
    {
        // Status 2 puts an artifact in the hermitage, status 1 in another exhibit. Artifact 5 is
        // therefore a legendary and a bonus, 7 a legendary only and 6 neither, while the last one
        // has an id beyond 32 bits and appears in no list.
        var museum = new SSMuseum
        {
            artifactsActive = new Dictionary<string, SSArtifactConfigs>
            {
                ["5"] = Artifact(5, ArtifactCategory.LEGENDARY, 2),
                ["6"] = Artifact(6, ArtifactCategory.WEAPON, 1),
                ["7"] = Artifact(7, ArtifactCategory.LEGENDARY, 1),
                ["8"] = Artifact(1L << 40, ArtifactCategory.WEAPON, 1),   // refused by the artifact
            },
        };
        var report = new SpyData();

        // The four numbers are the library, university, museum and spy levels in that order, and
        // the compiler would not notice a swap.
        report.LoadData(null, null, museum, 4, 3, 2, 3);

        Assert.Equal(new[] { 5, 6, 7 }, report.activeArtifacts.Select(a => a.id));
        Assert.Equal(new[] { 5, 7 }, report.activeLegendaries.Select(a => a.id));
        Assert.Equal(new[] { 5 }, Assert.Single(report.bonusArtifacts, b => b.Key == ArtifactCategory.WONDER_HERMITAGE).Value);
        Assert.Single(report.bonusArtifacts);
        Assert.Equal((4, 3, 2, 3), (report.libraryLevel, report.universityLevel, report.museumLevel, report.spyLevel));

        // A new answer without a museum replaces the old collections.
        report.LoadData(new Dictionary<string, byte> { ["1"] = 1 }, null, null, 1, 1, 1, 1);
        Assert.Empty(report.activeArtifacts);
        Assert.Empty(report.bonusArtifacts);
        Assert.Equal(new[] { "a_first" }, report.researchedTechs);
    }

    [Fact]
    public void TheTotalsCountLevelsCompletedSkillsBooksAndTheWarWingsSlots()
    {
        // The levels sum to 5 + 2 + 2 + 1 = 10, including id 99, which the university does not
        // know. Completed skills are those at their maximum, 11 and 13; 12 stands at 2 of 3. The
        // university's own maximum is 5 + 3 + 2 = 10 as well.
        var skills = SpyData.LoadUniversityData(new Dictionary<string, byte> { ["11"] = 5, ["12"] = 2, ["13"] = 2, ["99"] = 1 });
        Assert.Equal((10, 10, 2), (SpyReportUtils.GetCompletedMasterySkillLevels(skills), SpyReportUtils.GetMaxMasterySkillLevels(),
            SpyReportUtils.GetCompletedMasterySkills(skills)));
        Assert.Equal((0, 0), (SpyReportUtils.GetCompletedMasterySkillLevels(null), SpyReportUtils.GetCompletedMasterySkills(null)));
        Assert.Equal(2, SpyReportUtils.GetCompletedBooks(new[] { "a_first_05", "a_first_02", "c_05_x" }));
        Assert.Equal(0, SpyReportUtils.GetCompletedBooks(null));

        Assert.Equal(0, SpyReportUtils.GetTotalNumArtifactExhibits());
        var exhibits = new MuseumExhibitionsConfig();
        // Each requirement in a war exhibit is one slot, whatever its value: 3 + 1 + 0 = 4. The
        // peace wing's slot is not counted.
        exhibits.exhibitions[MuseumWing.WAR] = new OrderedDictionary<ArtifactCategory, MuseumExhibitionConfig>
        {
            [ArtifactCategory.WEAPON] = new() { museumReqs = { 1, 2, 3 } },
            [ArtifactCategory.WONDER_HERMITAGE] = new() { museumReqs = { 5 } },
            [ArtifactCategory.ARMOR] = new(),
        };
        exhibits.exhibitions[MuseumWing.PEACE] = new OrderedDictionary<ArtifactCategory, MuseumExhibitionConfig> { [ArtifactCategory.POTTERY] = new() { museumReqs = { 1 } } };
        Main.gameConfig!.museumExhibitionsConfig = exhibits;
        Assert.Equal(4, SpyReportUtils.GetTotalNumArtifactExhibits());
    }

    [Theory]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(1, 0, 0, 1, true)]
    [InlineData(1, 1, 0, 2, true)]
    [InlineData(1, 1, 1, 3, true)]
    [InlineData(0, 0, 1, 3, false)]   // the level reads the highest stat; spying itself needs the first
    public void TheSpyLevelIsTheHighestSpyStat(int first, int second, int third, int level, bool canSpy)
    {
        Main.pm!.SetStats(TagEnum.TECH_TUBMAN_SPY_1, first);
        Main.pm.SetStats(TagEnum.TECH_TUBMAN_SPY_2, second);
        Main.pm.SetStats(TagEnum.TECH_TUBMAN_SPY_3, third);

        // With only the third stat set the level is 3 and yet spying is refused, so a level above
        // 0 must not be taken as leave to spy.
        Assert.Equal((level, canSpy), (SpyReportUtils.GetSpyTechLevel(), SpyReportUtils.HasSpyTech()));
    }

    [Fact]
    public void ASpyLookNamesTheWarBeingFoughtNow_WhateverIdTheCallerHolds()
    {
        var enemy = new WorldWarDotData { user_id = 70, tech_tubman_spy_unlock = 2 };
        Main.worldWarMgr.war_id = "w2";

        // The caller passes w1 while the manager holds w2, and the manager's id is sent. A failure
        // answer is enough, as only the request is examined.
        SpyReportUtils.SpyOnPlayer("w1", enemy, false);
        Answer(500);

        Assert.Equal("w2", Transport.Last.Fields["war_id"]);
    }

    [Fact]
    public void APressOnASpiedEnemyAsksAfresh_AFailureKeepsTheEarlierReportAndShowsTheNotice()
    {
        var notices = NoticeLine();
        var earlier = new SpyData();
        var enemy = new WorldWarDotData { user_id = 70, tech_tubman_spy_unlock = 2, spyData = earlier };
        Main.worldWarMgr.war_id = "w1";

        SpyReportUtils.OnSpyClicked(enemy);
        Answer(500);

        var sent = Transport.Last;
        Assert.Equal(ProtocolAllianceWarTubmanSpyLook.URL, sent.Path(WorldWarBase));
        Assert.Equal(("w1", "70"), (sent.Fields["war_id"], sent.Fields["target_user_id"]));
        Assert.Same(earlier, enemy.spyData);
        Assert.Contains("action_cooldown", notices.Text, StringComparison.Ordinal);

        SpyReportUtils.OnSpyClicked(enemy);
        // Tech data of 1 with 2 decodes to the indexes 11 and 12, and the unlock field becomes the
        // spy level.
        Answer(200, "{\"target_tech_tubman_spy_unlock\":2,\"target_tech_data\":{\"1\":2},\"target_university_level\":3}");

        Assert.Equal(2, Transport.Requests.Count(r => r.Path(WorldWarBase) == ProtocolAllianceWarTubmanSpyLook.URL));
        Assert.NotSame(earlier, enemy.spyData);
        // The enemy and Main hold the same object; the modifier check reads it through Main.
        Assert.Same(enemy.spyData, Main.spyData);
        Assert.Equal((2, 3), (enemy.spyData!.spyLevel, enemy.spyData.universityLevel));
        Assert.Equal(new[] { "a_first", "a_first_02" }, enemy.spyData.researchedTechs.Order());
    }

    [Fact]
    public void TheModifierTechIsReadFromTheLastReport_AndAnUnknownViewOpensNothing()
    {
        Assert.False(Main.isHasModifer());
        Main.spyData = new SpyData { researchedTechs = { Main.SpyModifierTech } };
        Assert.True(Main.isHasModifer());

        // The barracks tag names neither view, and the call ends quietly, with no window and no
        // error in the log.
        SpyReportUtils.ShowReadOnlyView("Foe", Main.spyData, TagEnum.barracks);
        Assert.Empty(Log.Errors);
        Assert.False(Windows.IsMuseumWinActive() || Windows.IsLibraryWinActive());
    }
}
