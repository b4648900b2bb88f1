/*
 * Feeds small XML snippets through the university readers and checks the tables, lookups and
 * derived values that come out. The constructor loads the University text into a fresh GameConfig,
 * and the tests then query it through static lookups such as MasterySkillConfig.Get, so
 * Main.gameConfig is the state they share. A test that needs other data calls Load again, which
 * replaces the whole config, and Dispose puts the previous one back. Player-dependent values are
 * checked by giving a PlayerModel stats and comparing the discounted time, cost or citizens with
 * the table row.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Tests.Core;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Research;

// The university section's readers: masters and their statuses, cells, skills and their
// prerequisites, the cost and growth tables, and the costs, times and citizens derived from them.
public sealed class MasteryConfigTests : IDisposable
{
    /// <summary>
    /// The irregular entries each serve a test: growth 1 is split over two elements, skill 102
    /// requires skill 101 twice and also an id 0, cost 3 is paid in a type outside gold, food and
    /// oil and has no xpReward, and masters 8 and 9 have a status of 3 and none at all. The mastery
    /// data tests load this text too, so a changed number here moves expectations in both classes.
    /// </summary>
    internal const string University = """
        <university>
          <growths>
            <growth id="1"><l bonus="5"/><l bonus="8"/></growth>
            <growth id="1"><l bonus="12"/></growth>
            <growth id="2"><l bonus="2.9"/><l bonus="-1.5"/></growth>
          </growths>
          <costs>
            <cost id="1">
              <l timeInSecs="100" costType="GOLD" costAmount="1000" xpReward="40"/>
              <l timeInSecs="200" costType="GOLD" costAmount="2000" xpReward="60"/>
              <l timeInSecs="300" costType="GOLD" costAmount="3000" xpReward="80"/>
            </cost>
            <cost id="2"><l timeInSecs="50" costType="FOOD" costAmount="500" xpReward="5"/></cost>
            <cost id="3"><l timeInSecs="50" costType="GEMS" costAmount="500"/></cost>
          </costs>
          <masters>
            <master id="7" availableStatus="2" sprite="m7" skillTreeListNameID="11" skillTreeListTitleID="12" skillTreeListDescriptionID="13" newStatus="true">
              <row>
                <cell id="101" cellId="c1" cellType="skill" univLv="2" nameID="21" tagEnum="TECH_GOLD_MINE_BONUS" growthID="1" costID="1" maxLv="3" civilianCost="3" spriteA="a" spriteB="b"/>
                <cell cellId="c2" cellType="Gf"/>
                <cell id="102" cellType="skill" growthID="2" costID="2" maxLv="1" affectsResearch="yes" isFlatBonus="true" tagEnum="TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS">
                  <reqs><req id="101" level="1"/><req id="0" level="4"/><req id="101" level="2"/></reqs>
                </cell>
              </row>
              <row><cell cellType="spacer"/><cell id="0" cellType="skill"/><cell id="103" cellType="X"/><cell id="104"/></row>
            </master>
            <master id="123" availableStatus="1"><row><cell id="105" cellType="skill" costID="3" growthID="1" maxLv="1"/></row></master>
            <master id="8" availableStatus="3"><row><cell id="106" cellType="skill" costID="1" growthID="1" maxLv="3"/></row></master>
            <master id="9"><row><cell id="107" cellType="skill" costID="1" growthID="1" univLv="4"/></row></master>
          </masters>
        </university>
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the config from before
    /// Load replaces it.
    /// </summary>
    private readonly GameConfig? m_previous = Main.gameConfig;
    private readonly float m_speedUpLimit = GlobalVars.SpeedUpLimit;

    /// <summary>
    /// The tag parser is initialised before the load, because the XML names its techs and cost
    /// types as text that ends up as TagEnum values.
    /// </summary>
    public MasteryConfigTests()
    {
        TagEnumParser.Init();
        Load(University);
    }

    public void Dispose()
    {
        Main.gameConfig = m_previous;
        GlobalVars.SpeedUpLimit = m_speedUpLimit;
    }

    /// <summary>
    /// Replaces Main.gameConfig before any reader runs, so a reader that throws leaves the new,
    /// partly filled config in place. The skills table is not assigned here: reading the masters
    /// fills it from their cells. The text is wrapped in a root element because the university
    /// section is looked up as a child of the document's root.
    /// </summary>
    internal static GameConfig Load(string university)
    {
        var gc = new GameConfig();
        Main.gameConfig = gc;
        var root = XmlDocuments.Parse("<root>" + university + "</root>").Root.FindChild("university");
        gc.masterySkillGrowths = MasterySkillGrowthConfig.GetManyManyByXml(root.FindChild("growths").FindChildren("growth"));
        gc.masterySkillCosts = MasterySkillCostConfig.GetManyManyByXml(root.FindChild("costs").FindChildren("cost"));
        gc.masters = MasterConfig.GetManyByXml(root.FindChild("masters").FindChildren("master"));
        return gc;
    }

    /// <summary>
    /// Looks in the config loaded last, so a skill fetched before another Load belongs to the old
    /// tables.
    /// </summary>
    private static MasterySkillConfig Skill(int id) => MasterySkillConfig.Get(id)!;

    /// <summary>
    /// Status 2 reads as available and 1 as comingSoon; master 8 with status 3 and master 9 without
    /// one stay out of the list, yet their skills 106 and 107 are in the skill table.
    /// </summary>
    [Fact]
    public void OnlyAvailableAndComingSoonMastersAreListed_ButEveryTreesSkillsAreRead()
    {
        var masters = Main.gameConfig!.masters!;
        Assert.Equal(new[] { 7, 123 }, masters.Keys);
        var seven = masters[7];
        Assert.Equal((MasterConfig.SkillTreeStatus.available, "m7", 11, 12, 13, true), (seven.status, seven.sprite, seven.displayedNameID, seven.techDescriptionID, seven.descriptionID, seven.newStatus));
        // The id is padded to two digits and no further: 7 gives a07, while 123 gives a123.
        Assert.Equal(("a07", "b07"), (seven.activeSceneObjName, seven.completedSceneObjName));
        Assert.Equal(("a123", "b123", MasterConfig.SkillTreeStatus.comingSoon), (masters[123].activeSceneObjName, masters[123].completedSceneObjName, masters[123].status));
        // The hidden masters' skills are kept; the cells of an unknown or absent type are dropped with their skills.
        Assert.Equal(new[] { 101, 102, 105, 106, 107 }, Main.gameConfig.masterySkills!.Keys.Order());
        Assert.Same(seven, MasterConfig.Get("7"));
        Assert.Null(MasterConfig.Get("8"));
        Assert.Null(MasterConfig.Get(""));
    }

    // Two listed masters teach a skill raising the Selassie tech, master 3's first in the table;
    // a hidden master alone teaches the gold-cost tech.
    private const string Capstones = """
        <university><growths/><costs/>
          <masters>
            <master id="3" availableStatus="1" skillTreeListNameID="31"><row><cell id="301" cellType="skill" tagEnum="TECH_GOLD_MINE_BONUS"/><cell id="302" cellType="skill" tagEnum="TECH_LEADER_SELASSIE"/></row></master>
            <master id="4" availableStatus="2" skillTreeListNameID="41"><row><cell id="401" cellType="skill" tagEnum="TECH_LEADER_SELASSIE"/></row></master>
            <master id="5" availableStatus="3" skillTreeListNameID="51"><row><cell id="501" cellType="skill" tagEnum="TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS"/></row></master>
          </masters>
        </university>
        """;

    /// <summary>
    /// The empty name covers two cases: the gold-cost tech is taught only by master 5, whose status
    /// 3 keeps it off the list, and no skill at all raises the air training tech. For Selassie,
    /// skill 302 of master 3 comes before skill 401 of master 4, hence 31 and not 41.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.TECH_LEADER_SELASSIE, "31")]
    [InlineData(TagEnum.TECH_GOLD_MINE_BONUS, "31")]
    [InlineData(TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, "")]
    [InlineData(TagEnum.TECH_AIR_TRAINING_TIME_DISCOUNT, "")]
    public void ATechsCapstoneLeaderIsTheMasterOfTheFirstSkillRaisingIt(TagEnum tech, string name)
    {
        Load(Capstones);

        // Without a loaded language a text id reads as its number.
        Assert.Equal(name, Util.GetUniversityLeaderForCapstoneTech(tech));
    }

    /// <summary>
    /// The rows are flattened into one list in document order: three cells from the first row, then
    /// the spacer and the id 0 skill from the second. Cells 103 (type X) and 104 (no type) leave no
    /// node, which is why cells[4] is the id 0 cell. That cell stays as a node although it adds
    /// nothing to the skill table.
    /// </summary>
    [Fact]
    public void CellsTakeTheirCategoryFromTheirType()
    {
        var cells = Main.gameConfig!.masters![7].nodeConfigs;
        Assert.Equal(new[] { MasteryNodeConfig.CellType.skill, MasteryNodeConfig.CellType.Gf, MasteryNodeConfig.CellType.skill, MasteryNodeConfig.CellType.spacer, MasteryNodeConfig.CellType.skill },
            cells.Select(c => c.cellType));
        Assert.Equal(new[] { MasteryNodeConfig.CellCategory.skill, MasteryNodeConfig.CellCategory.branch, MasteryNodeConfig.CellCategory.skill, MasteryNodeConfig.CellCategory.spacer, MasteryNodeConfig.CellCategory.skill },
            cells.Select(c => c.cellCategory));
        Assert.Equal(("c1", 2, 0), (cells[0].cellID, cells[0].reqUnivLevel, cells[4].id));
        Assert.Equal(MasteryNodeConfig.CellType.None, MasteryNodeConfig.GetTypeFromString("X"));
        Assert.Equal("Af", MasteryNodeConfig.GetStringFromType(MasteryNodeConfig.CellType.Af));
    }

    /// <summary>
    /// Only spriteB gets the icon_ prefix, and it gets it even when the attribute is absent, so
    /// skill 102 reads as the bare prefix. Of its three requirements the one with id 0 is dropped,
    /// and the second entry for 101 overwrites level 1 with level 2.
    /// </summary>
    [Fact]
    public void ASkillReadsItsAttributes_AndItsLastPrerequisiteOfAnIdHolds()
    {
        var first = Skill(101);
        Assert.Equal((7, TagEnum.TECH_GOLD_MINE_BONUS, 1, 1, 3, 2, 3, "a", "icon_b", false, false),
            (first.masterId, first.target, first.growthID, first.costID, first.maxLevel, first.reqUnivLevel, first.civilianCost, first.spriteA, first.spriteB, first.affectsResearch, first.isFlatBonus));
        var second = Skill(102);
        Assert.Equal(("icon_", true, true), (second.spriteB, second.affectsResearch, second.isFlatBonus));
        Assert.Equal(new Dictionary<int, int> { [101] = 2 }, second.requirements);
    }

    public static TheoryData<int, int, int, int, float> Levels => new()
    {
        // level, time, XP, event cost row amount, bonus: out-of-table levels read the nearest row.
        { 0, 100, 40, 1000, 5 },
        { 1, 100, 40, 1000, 5 },
        { 3, 300, 80, 3000, 12 },
        { 9, 300, 80, 3000, 12 },
    };

    /// <summary>
    /// Level n reads the n-th row, counted from one. With three rows, level 0 falls back to row 1
    /// and level 9 to row 3; the bonuses 5 and 12 come from the growth table, which is clamped in
    /// the same way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void PerLevelValuesClampTheLevelToTheTables(int level, int time, int xp, int amount, float bonus)
    {
        var skill = Skill(101);
        Assert.Equal((time, xp, bonus), (skill.GetLevelResearchTime(level), skill.GetLevelXPReward(level), skill.GetLevelBonus(level)));
        Assert.Equal(amount, skill.GetLevelCostAmount(level));
    }

    /// <summary>
    /// The values tell truncation from its neighbours: rounding would turn 2.9 into 3, and flooring
    /// would turn -1.5 into -2. GetUpgradeXP takes a skill id, not a cost id, and gives 0 both for
    /// level 4 of a three-row table and for the unknown skill 999, whereas GetLevelXPReward clamps
    /// and would give 80 for level 4.
    /// </summary>
    [Fact]
    public void TablesSpreadOverElementsAppend_AndGrowthBonusesTruncateTowardZero()
    {
        Assert.Equal(new[] { 5, 8, 12 }, Main.gameConfig!.masterySkillGrowths![1].Select(r => r.bonus));
        Assert.Equal(new[] { 2, -1 }, Main.gameConfig.masterySkillGrowths[2].Select(r => r.bonus));
        Assert.Equal(TagEnum.GOLD, Skill(101).GetCostType());
        // The XP lookup takes the level as given: beyond the table there is none.
        Assert.Equal((60, 0, 0), (MasterySkillCostConfig.GetUpgradeXP(101, 2), MasterySkillCostConfig.GetUpgradeXP(101, 4), MasterySkillCostConfig.GetUpgradeXP(999, 1)));
    }

    /// <summary>
    /// Both masters have a listed status, so the second collides with the first in the master
    /// table. The exception leaves Load after Main.gameConfig was already replaced; Dispose
    /// restores the earlier config.
    /// </summary>
    [Fact]
    public void ADuplicateMasterIdEndsTheLoad()
    {
        Assert.Throws<InvalidDataException>(() => Load("""
            <university><masters><master id="1" availableStatus="2"/><master id="1" availableStatus="1"/></masters></university>
            """));
    }

    /// <summary>
    /// Builds an owner whose only added stats are the given ones, as non-persistent amounts, so
    /// that a test can later take one away again with SubtractNonPersistent.
    /// </summary>
    private static PlayerModel Player(params (TagEnum Stat, int Amount)[] stats)
    {
        var pm = new PlayerModel(true);
        foreach (var (stat, amount) in stats) pm.AddNonPersistent(stat, amount);
        return pm;
    }

    /// <summary>
    /// Matching percents are added before the factor is formed: 20 and 5 take off 25, not 24 as two
    /// successive discounts would.
    /// </summary>
    public static TheoryData<(TagEnum, int)[], float> Times => new()
    {
        // The stats and the percent they take off: the factor is computed in single precision.
        { Array.Empty<(TagEnum, int)>(), 0 },
        { new[] { (TagEnum.TECH_LEADER_DAVINCI, 10) }, 10 },
        { new[] { (TagEnum.TECH_UNIVERSITY_GOLD_RESEARCH_TIME_BONUS, 20), (TagEnum.university_time_reduction, 5) }, 25 },
        // The food bonus does not count for a gold skill.
        { new[] { (TagEnum.TECH_UNIVERSITY_FOOD_RESEARCH_TIME_BONUS, 20) }, 0 },
        // 95 % is capped at the 90 % limit.
        { new[] { (TagEnum.TECH_UNIVERSITY_SKILL_RESEARCH_TIME_BONUS, 95) }, 90 },
        // A negative percent lengthens the time.
        { new[] { (TagEnum.artifactMod_ResearchTime_University, -50) }, -50 },
        { new[] { (TagEnum.boost_university_research_time_bonus, 25) }, 25 },
    };

    /// <summary>
    /// Level 2 of skill 101 has a base time of 200 seconds. The expected factor is worked out in
    /// float and only then widened, because the comparison is exact: 0.9f is slightly below 0.9, so
    /// a factor written in double precision would miss by a few millionths. A percent of -50 gives
    /// 300 seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Times))]
    public void TheResearchTimeTakesTheOwnersBonusesUpToTheLimit((TagEnum, int)[] stats, float percent)
    {
        Assert.Equal(200 * (double)((100f - percent) / 100f), Skill(101).GetLevelResearchTimeWithBonus(Player(stats), 2));
    }

    /// <summary>
    /// Shows where the time bonus comes from once the boost stat itself is gone: the wonder's bonus
    /// list, picked by the group attribute and not by bonusType.
    /// </summary>
    [Fact]
    public void WithoutTheBoostStatTheTimeTakesTheFirstBonusOfTheWondersPlayerStatList()
    {
        // The first bonus is listed under the player-stat group though its own type differs; the
        // second has the player-stat type but sits in another group's list.
        Construction.UpgradeLevels.Load(
            "<entity id='wonder_atomium'><components><component type='Tags' value='wonder_atomium'/><component type='EntityController'><wonderHelper>"
            + "<wonderBonus group='wonder_player_stat' bonusType='wonder_resource_generation' key='boost_university_research_time_bonus' amount='40'/>"
            + "<wonderBonus group='wonder_resource_generation' bonusType='wonder_player_stat' key='boost_university_research_time_bonus' amount='10'/>"
            + "</wonderHelper></component></components></entity>");

        // A research started under the boost keeps counting it after the boost has ended.
        var pm = Player((TagEnum.boost_university_research_time_bonus, 5));
        // The research has to start while the stat is held, since the start freezes which bonuses
        // count. The stat is removed afterwards, so its amount of 5 can no longer supply the
        // percent.
        pm.m_masteryData.StartResearchSkill(101, 0, false, 0, 1000);
        pm.SubtractNonPersistent(TagEnum.boost_university_research_time_bonus, 5);

        // Only 40 fits the rule: 10 would mean the bonus was chosen by its own type, 50 that both
        // were added, and 5 that the ended boost's amount was still used.
        Assert.Equal(200 * (double)((100f - 40) / 100f), Skill(101).GetLevelResearchTimeWithBonus(pm, 2));
    }

    /// <summary>
    /// Skill 101 costs 3 citizens, and the leaders' amounts are subtracted as plain counts, not
    /// percents. In the last row 3 less Suleiman's 2 leaves 1; taking Sejong's 1 as well would give
    /// 0.
    /// </summary>
    public static TheoryData<int, (TagEnum, int)[], int> Citizens => new()
    {
        { 101, Array.Empty<(TagEnum, int)>(), 3 },
        { 101, new[] { (TagEnum.TECH_LEADER_CATHERINE, 1) }, 2 },
        // Three citizens less five is none, never fewer.
        { 101, new[] { (TagEnum.TECH_LEADER_CATHERINE, 5) }, 0 },
        // One leader helps gold skills, another food skills.
        { 101, new[] { (TagEnum.TECH_LEADER_SULEIMAN, 2), (TagEnum.TECH_LEADER_SEJONG, 1) }, 1 },
    };

    [Theory]
    [MemberData(nameof(Citizens))]
    public void TheCitizenCostTakesTheLeadersBonuses(int id, (TagEnum, int)[] stats, int citizens)
    {
        Assert.Equal(citizens, Skill(id).GetCitizenCostWithBonus(Player(stats)));
    }

    /// <summary>
    /// Base amount is the 2000 gold of level 2. The budget and technology percents are summed: 10
    /// and 15 take 25 % off and leave 1500, where applying them in turn would leave 1530.
    /// </summary>
    public static TheoryData<(TagEnum, int)[], int> Costs => new()
    {
        { Array.Empty<(TagEnum, int)>(), 2000 },
        { new[] { (TagEnum.gold_budget_reduction, 10) }, 1800 },
        { new[] { (TagEnum.gold_budget_reduction, 10), (TagEnum.TECH_UNIVERSITY_SKILL_GOLD_COST_BONUS, 15) }, 1500 },
        // The food budget does not lower a gold cost.
        { new[] { (TagEnum.food_budget_reduction, 50) }, 2000 },
    };

    /// <summary>
    /// GetLevelCostAmount takes no player, unlike the time and citizen methods, so the stats must
    /// sit on the home player. The config is loaded after the host is set up, so the cost is read
    /// from the University tables.
    /// </summary>
    [Theory]
    [MemberData(nameof(Costs))]
    public void TheHomePlayersCostTakesTheBudgetAndTechnologyDiscounts((TagEnum, int)[] stats, int amount)
    {
        using var core = new CoreHost();
        var main = core.AddMain(1);
        Load(University);
        main.pm = Player(stats);
        Assert.Equal(amount, Skill(101).GetLevelCostAmount(2));
    }

    /// <summary>
    /// Skill 105 uses cost 3, priced at 500 in GEMS. Both budget stats are given at 50 %, so a
    /// discount wrongly taken from either would show as 250.
    /// </summary>
    [Fact]
    public void ACostTypeOtherThanTheThreeResourcesGetsNoPlayerDiscount()
    {
        using var core = new CoreHost();
        var main = core.AddMain(1);
        Load(University);
        main.pm = Player((TagEnum.gold_budget_reduction, 50), (TagEnum.food_budget_reduction, 50));
        Assert.Equal(500, Skill(105).GetLevelCostAmount(1));
    }

    /// <summary>
    /// The answer depends on the skill's target alone, so a bare config with no id or tables is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.TECH_LEADER_CATHERINE, false)]
    [InlineData(TagEnum.AIR_TROOPS, false)]
    [InlineData(TagEnum.TECH_GOLD_MINE_BONUS, true)]
    public void TheCitizenAndAirLeadersShowNoBonusBar(TagEnum target, bool shown)
    {
        Assert.Equal(shown, new MasterySkillConfig { target = target }.ShouldShowBonusInfoBar());
    }

    /// <summary>
    /// Skill 101 has no name tag and shows just its text id. With a tag the name is prefix, space,
    /// text; GOLD yields an empty prefix but the space stays, giving a leading blank before 5.
    /// </summary>
    [Fact]
    public void ANameWithoutATagIsItsText_AndAnUnknownTagGivesAnEmptyPrefix()
    {
        Assert.Equal("21", Skill(101).GetDisplayName());
        Assert.Equal(" 5", new MasterySkillConfig { nameTagEnum = TagEnum.GOLD, nameID = 5 }.GetDisplayName());
    }
}
