/*
 * Runs GameConfig.Initialize over small XML documents and checks which tables it fills, how
 * repeated keys are treated and what a failing step leaves behind. Load parses the text, publishes
 * a new configuration as Main.gameConfig and initializes it. Tests that expect a failure do those
 * steps by hand, so that they still hold the half-filled object. A table that is null was not
 * assigned, while an empty one was read from nothing, and many assertions rest on that difference.
 * Loading also touches static state, so ProcessState is reset before and after each test.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Config;

public sealed class GameConfigInitializeTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the capture is already in place
    /// when the state is reset.
    /// </summary>
    private readonly LogCapture m_log = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this reset runs before each one, whatever
    /// other test classes left in the static state.
    /// </summary>
    public GameConfigInitializeTests() => ProcessState.Reset();

    public void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    /// <summary>
    /// Carries one or two entries per section. The object indexes 1001 and 2001 are asserted on,
    /// and one test replaces the text of the etcObject start tag to make the two collide, so keep
    /// that tag's spelling and spacing.
    /// </summary>
    private const string Full = """
        <Root>
          <images><image id="a" type="1" collection="c" collectionId="a"/></images>
          <miscMessages><message id="m" locID="1"/></miscMessages>
          <tips><tip a="1" b="2" c="3"/></tips>
          <entities>
            <entity id="town_hall"><components><component type="Tags" value="town_hall"/></components></entity>
            <entity id="road"/>
          </entities>
          <buildings><building idx="1001" id="town_hall" type="building"/></buildings>
          <etcObjects><etcObject idx="2001" id="road" type="road"/></etcObjects>
          <allianceLevels><allianceLevel level="1"/></allianceLevels>
        </Root>
        """;

    // The alliance levels are the one section whose reader fails when it is missing or empty.
    private const string AllianceLevels = """<allianceLevels><allianceLevel level="1"/></allianceLevels>""";

    private const string Minimal = "<Root>" + AllianceLevels + "</Root>";

    /// <summary>
    /// Takes sibling sections without a root and appends the alliance levels, so a test names only
    /// the sections it is about.
    /// </summary>
    private static string Doc(string sections) => "<Root>" + sections + AllianceLevels + "</Root>";

    private static GameConfig Load(string xml)
    {
        var gc = new GameConfig();
        // Set before Initialize, so that code reaching for Main.gameConfig during the load finds
        // the object being filled.
        Main.gameConfig = gc;
        GameConfig.Initialize(gc, XmlDocuments.Parse(xml));
        return gc;
    }

    [Fact]
    public void ANewConfigurationHoldsNoTablesUntilItIsLoaded()
    {
        var gc = new GameConfig();

        Assert.Null(gc.tagDescriptions);
        Assert.Null(gc.entities);
        Assert.Null(gc.nations);
        Assert.Null(gc.configEventConfigs);
        Assert.Null(gc.saleConditions);
        Assert.Null(gc.images);
    }

    [Fact]
    public void TechsTheCompactTableCannotCarryLoadWithoutALineOfTheirOwn()
    {
        // Two techs sharing an idx: the content lint refuses such a document, the load only reads it.
        var gc = Load(Doc("""<techs><tech id="a_b_c" idx="11"/><tech id="d_e_f" idx="11"/></techs>"""));

        // Both techs survive the shared idx because their ids differ, and nothing is logged as an
        // error.
        Assert.Equal(2, gc.techs!.Count);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void FillsEveryTableFromItsSection()
    {
        var gc = Load(Full);

        Assert.Single(gc.images!);
        Assert.Contains("m", gc.miscMessages!.Keys);
        Assert.Single(gc.loadingTips!);
        // Sorted by enum value, since a dictionary promises no order of its keys.
        Assert.Equal(new[] { TagEnum.road, TagEnum.town_hall }, gc.entities!.Keys.OrderBy(k => k));
        Assert.Equal("town_hall", gc.objectData![1001].id);
        // The index from etcObjects is found through a static lookup on ObjectData, not through
        // gc, which is one reason the process state has to be reset.
        Assert.Equal(TagEnum.road, ObjectData.GetTagFromIdx(2001));
    }

    [Fact]
    public void EmptyDocumentGivesEmptyTablesAndOnlyTheDefaultNation()
    {
        var gc = Load(Minimal);

        // Missing sections give empty tables, not null ones, so callers can tell a loaded
        // configuration from a fresh one.
        Assert.Empty(gc.images!);
        Assert.Empty(gc.miscMessages!);
        Assert.Empty(gc.credits!);
        Assert.Empty(gc.entities!);
        Assert.Empty(gc.objectData!);
        // The default nation does not come from the document: it is added even when there is no
        // nations section.
        Assert.Equal(TagEnum.DEFAULT, Assert.Single(gc.nations!).id);
    }

    [Fact]
    public void DefaultNationFollowsTheDocumentsNations()
    {
        var gc = Load(Doc("""<nations><nation id="town_hall"/><nation id="road"/></nations>"""));

        // Order matters here: the document's nations keep theirs, and DEFAULT comes last.
        Assert.Equal(new[] { TagEnum.town_hall, TagEnum.road, TagEnum.DEFAULT }, gc.nations!.Select(n => n.id));
    }

    [Fact]
    public void FailingStepAbortsNamingItsSectionAndKeepsEarlierTables()
    {
        // A duplicate object index fails the last step: everything read before it stays.
        string xml = Full.Replace("""<etcObject idx="2001" """, """<etcObject idx="1001" """, StringComparison.Ordinal);
        // Built by hand because Load would throw before it could return the object that the
        // assertions below inspect.
        var gc = new GameConfig();
        Main.gameConfig = gc;

        // The reader's own failure reaches the caller, not a wrapper of it.
        var failure = Assert.Throws<InvalidDataException>(() => GameConfig.Initialize(gc, XmlDocuments.Parse(xml)));

        Assert.Contains("1001", failure.Message, StringComparison.Ordinal);
        Assert.NotNull(gc.images);
        Assert.Equal(2, gc.entities!.Count);
        // The object index is assigned only once its reader succeeds, so the failure leaves null
        // here and not a partly filled table.
        Assert.Null(gc.objectData);
        Assert.Null(gc.expeditions);
    }

    [Fact]
    public void StepsRunInTheirFixedOrder()
    {
        // The entity step runs before the object index, so a failing object index still leaves
        // the entities read, while the DEFAULT nation (an earlier step) is already appended.
        string xml = """
            <Root>
              <entities><entity id="wall"/></entities>
              <blesses><bless idx="x" id="a"/><bless idx="y" id="b"/></blesses>
            </Root>
            """;
        var gc = new GameConfig();
        Main.gameConfig = gc;

        Assert.Throws<InvalidDataException>(() => GameConfig.Initialize(gc, XmlDocuments.Parse(xml)));

        Assert.Null(gc.objectData);
        Assert.Contains(TagEnum.wall, gc.entities!.Keys);
        Assert.Equal(TagEnum.DEFAULT, Assert.Single(gc.nations!).id);
        // The document has no tips section, yet the table is not null, which shows that the tips
        // step ran before the failure.
        Assert.NotNull(gc.loadingTips);
    }

    [Fact]
    public void LaterDuplicateEntityReplacesTheEarlier()
    {
        var gc = Load(Doc("""
            <entities>
              <entity id="wall" displayNameID="1"/>
              <entity id="wall" displayNameID="2"/>
            </entities>
            """));

        // Both entities share the key wall. One entry remains and carries the second element's
        // displayNameID, 2.
        Assert.Equal(2, Assert.Single(gc.entities!).Value.displayNameID);
    }

    /// <summary>
    /// Each row pairs a fragment with the key as the error prints it, which is the parsed key and
    /// not always the text: "04" and "4" collide as 4, and "epic" and "EPIC" as EPIC. The
    /// milestones have different ids and collide on collected, so that attribute is their key.
    /// </summary>
    public static TheoryData<string, string> DuplicateKeys => new()
    {
        { """<rails><rail id="r1"/><rail id="r1"/></rails>""", "r1" },
        { """<projectiles><projectile name="wall"/><projectile name="wall"/></projectiles>""", "wall" },
        { """<university><masters><master id="7" availableStatus="1"/><master id="7" availableStatus="2"/></masters></university>""", "7" },
        { """<artifactModifiers><modifier modifierId="3"/><modifier modifierId="3"/></artifactModifiers>""", "3" },
        { """<artifactUpgrading><qualities><quality currentState="REMARKABLE"/><quality currentState="remarkable"/></qualities></artifactUpgrading>""", "REMARKABLE" },
        { """<mysteryBoxConfig><mysteryBox id="box"/><mysteryBox id="box"/></mysteryBoxConfig>""", "box" },
        { """<gachaBundleChests><chest idx="04"/><chest idx="4"/></gachaBundleChests>""", "4" },
        { """<councilConstants><collectionMilestones><milestone id="1" collected="5"/><milestone id="2" collected="5"/></collectionMilestones></councilConstants>""", "5" },
        { """<councilConstants><rerolls><reroll rarity="epic"/><reroll rarity="EPIC"/></rerolls></councilConstants>""", "EPIC" },
        { """<droneDirectives><directive id="5"/><directive id="5"/></droneDirectives>""", "5" },
        { """<growthfunds><config version="2"/><config version="2"/></growthfunds>""", "2" },
    };

    [Theory]
    [MemberData(nameof(DuplicateKeys))]
    public void DuplicateKeyWhereKeysMustBeUniqueAbortsTheLoadWithTheReadersError(string sections, string key)
    {
        var gc = new GameConfig();
        Main.gameConfig = gc;

        var failure = Assert.Throws<InvalidDataException>(() => GameConfig.Initialize(gc, XmlDocuments.Parse(Doc(sections))));

        // The key is searched for with its quotes, so that a short one such as 5 cannot match a
        // digit elsewhere in the message.
        Assert.Contains("\"" + key + "\"", failure.Message, StringComparison.Ordinal);
        // A filled images table and a null recruitFriendConfig show that the load began and then
        // stopped, without going on to the remaining tables.
        Assert.NotNull(gc.images);
        Assert.Null(gc.recruitFriendConfig);
    }

    [Fact]
    public void ALeagueStageVersionGivenTwiceFailsItsInsertionAndTheLoad()
    {
        var gc = new GameConfig();
        Main.gameConfig = gc;

        // Assert.Throws wants the exact type. ArgumentException is what Dictionary.Add throws for
        // a repeated key, unlike the InvalidDataException of the readers in DuplicateKeys.
        var failure = Assert.Throws<ArgumentException>(() => GameConfig.Initialize(gc, XmlDocuments.Parse(Doc(
            """<leaguesStageConfig><leaguesStage version="1"/><leaguesStage version="1"/></leaguesStageConfig>"""))));

        Assert.Contains("1", failure.Message, StringComparison.Ordinal);
        Assert.Null(gc.leaguesStageConfigs);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void MissingAllianceLevelsAbortTheLoad()
    {
        var gc = new GameConfig();
        Main.gameConfig = gc;

        // ThrowsAny also accepts derived types: the test pins that the load aborts, not which
        // exception does it.
        Assert.ThrowsAny<Exception>(() => GameConfig.Initialize(gc, XmlDocuments.Parse("<Root/>")));

        // The perks were read before the alliance levels failed, and the leaderboard events were
        // not reached.
        Assert.NotNull(gc.alliancePerksConfig);
        Assert.Null(gc.leaderboardEventConfig);
    }

    [Fact]
    public void LaterDuplicatesReplaceWhereKeysMayRepeat()
    {
        // Unlike the sections in DuplicateKeys, these accept a repeated key and keep one entry for
        // it. Among the boosts, key 1 occurs twice, once under another element name, and the keys
        // are still just 1 and 2.
        var gc = Load(Doc("""
            <uiimages><i id="a" c="1"/><i id="a" c="2"/></uiimages>
            <troops><troop name="wall"/><troop name="wall"/></troops>
            <quests><quest name="road"/><quest name="road"/></quests>
            <boosts><boost key="1"/><other key="1"/><boost key="2"/></boosts>
            <techs><tech id="t"/><tech id="t"/></techs>
            """));

        Assert.Single(gc.uiImages!);
        Assert.Equal(TagEnum.wall, Assert.Single(gc.troops!).Key);
        Assert.Single(gc.quests!);
        Assert.Empty(gc.timedQuests!);
        Assert.Equal(new[] { 1, 2 }, gc.eventBoosts!.Keys.OrderBy(k => k));
        Assert.Single(gc.techs!);
    }

    [Fact]
    public void DerivedTablesFollowTheirSourcesInOrder()
    {
        var gc = Load(Doc("""
            <market>
              <marketItem name="wall" purchaseType="wonder"/>
              <marketItem name="road" purchaseType="gold"/>
              <marketItem name="town_hall" purchaseType="wonder"/>
            </market>
            <spells><spell combatTactic="true"/><spell/><spell combatTactic="true"/></spells>
            """));

        // Wonders are the market items whose purchaseType is wonder, in document order, so road,
        // bought with gold, is left out.
        Assert.Equal(new[] { TagEnum.wall, TagEnum.town_hall }, gc.wonders);
        Assert.Equal(2, gc.combatTactics!.Count);
        // The tactics are the very objects in gc.spells, at positions 0 and 2, and not copies. The
        // middle spell has no combatTactic and is skipped.
        Assert.Same(gc.spells![0], gc.combatTactics[0]);
        Assert.Same(gc.spells[2], gc.combatTactics[1]);
    }

    [Fact]
    public void MissingMarketGivesNoWonders()
    {
        var gc = Load(Minimal);

        Assert.Empty(gc.marketItems!);
        Assert.Empty(gc.wonders!);
    }

    [Fact]
    public void UniversityKeepsAvailableMastersAndGroupsStepsById()
    {
        var gc = Load(Doc("""
            <university>
              <growths><growth id="1"><g/><g/></growth><growth id="2"><g/></growth><growth id="1"><g/></growth></growths>
              <masters><master id="1" availableStatus="1"/><master id="2" availableStatus="2"/><master id="3" availableStatus="0"/><master id="1" availableStatus="3"/></masters>
            </university>
            """));

        // Steps of growths with the same id are joined: two from the first element and one from
        // the third make 3.
        Assert.Equal(3, gc.masterySkillGrowths![1].Count);
        Assert.Single(gc.masterySkillGrowths[2]);
        Assert.Empty(gc.masterySkillCosts!);
        // Statuses 1 and 2 are kept, 0 and 3 dropped. The second master with id 1 has status 3 and
        // is dropped before the uniqueness check. Otherwise it would abort the load, as two
        // available masters with one id do.
        Assert.Equal(new[] { 1, 2 }, gc.masters!.Keys.OrderBy(k => k));
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 2)]
    public void LocalPromotionsLoadOnlyWhenSwitchedOn(bool enabled, int promos, int sales)
    {
        // Set before the load, because the switch decides whether the promos are read at all.
        GlobalVars.ENABLE_LOCAL_POPUP_NOTICE = enabled;

        var gc = Load(Doc("""<promos><promo category="3" endDate="1/1/2099 0:00"/><promo category="1" endDate="1/1/2099 0:00"/><promo category="5" endDate="1/1/2099 0:00"/></promos>"""));

        Assert.Equal(promos, gc.promoConfigs!.Count);
        Assert.Equal(sales, gc.saleConfigs!.Count);
        Assert.Equal(enabled, GlobalVars.saleActive);
        // The number in a sale's key is its position among all promo elements, not among the
        // sales: categories 3 and 5 stand at 0 and 2, while category 1, at 1, becomes the single
        // promo.
        if (enabled) Assert.Equal(new[] { "thisisapromotest0", "thisisapromotest2" }, gc.saleConfigs.Keys.Order(StringComparer.Ordinal));
    }
}
