/*
 * Pins how council configuration is read from XML and looked up afterwards. Each test builds a
 * small XML fragment, usually through the helper methods, and passes it to a static reader. It
 * then checks the returned records directly, or first stores them in Main.gameConfig, because the
 * static lookups read that global. The test framework creates a new instance per test, so the
 * constructor and Dispose give each one a fresh configuration and log capture and then put the old
 * global back. Bad input shows up in two ways here: a logged error with reading carried on, or an
 * InvalidDataException that leaves the error log empty.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Core;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

/// <summary>The councilor, benefit, keyword, committee and card box tables as the configuration gives them, and their lookups.</summary>
public sealed class CouncilConfigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the global as it was
    /// before the constructor replaces it. Moving the capture below that assignment would make
    /// Dispose restore the test's own configuration.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly LogCapture m_log = new();

    public CouncilConfigTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig();
    }

    /// <summary>
    /// Runs after each test, including a failed one, so a test may replace Main.gameConfig or set
    /// it to null without restoring it itself.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        Main.gameConfig = m_previousConfig;
    }

    /// <summary>
    /// Returns the councilors in document order, which matters to callers that index the list or
    /// look up by position.
    /// </summary>
    private static List<CouncilorConfig> Councilors(string body) =>
        CouncilorConfig.GetManyByXml(XmlDocuments.Children("<Root><councilors>" + body + "</councilors></Root>", "councilors", "councilor"));

    /// <summary>
    /// Takes the complete team element, because the tests vary its attributes as well as its
    /// children.
    /// </summary>
    private static CouncilTeamConfig Team(string body) => CouncilTeamConfig.GetByXml(XmlDocuments.First("<Root>" + body + "</Root>"));

    /// <summary>
    /// The chestRaritys element is written even when no rarities are given, so an empty string
    /// means an empty list of weights, not a missing element.
    /// </summary>
    private static CouncilCardBox Box(string attributes, string rarities = "") =>
        CouncilCardBox.GetByXml(XmlDocuments.First("<Root><chest " + attributes + "><chestRaritys>" + rarities + "</chestRaritys></chest></Root>"));

    /// <summary>
    /// The value is a plain int so that tests can write rarities outside the enum, such as 5 and
    /// -1.
    /// </summary>
    private static string Rarity(int value, string benefits) => "<rarity value='" + value + "'>" + benefits + "</rarity>";

    [Fact]
    public void ACouncilorWithoutAttributesTakesEveryDefault()
    {
        var config = Councilors("<councilor/>")[0];

        Assert.Equal((0, 0, 0, 0, 0, CouncilKeyword.UNKNOWN, "", "", "", ""),
            (config.id, config.displayNameID, config.titleID, config.quoteID, config.descriptionID, config.keyword, config.bodySprite, config.bustSprite, config.m_inlineTitle, config.m_inlineQuote));
        // Checks identity, not just emptiness: a councilor without benefits hands out the one
        // shared table.
        Assert.Same(CouncilorConfig.EmptyBenefits, config.GetBenefits(CouncilorChamber.PRIMARY, CouncilorRarity.COMMON));
    }

    [Fact]
    public void ACouncilorReadsItsBenefitsByChamberAndRarity_ALaterLineReplaces()
    {
        // Duplicates occur at two levels. Within one rarity, a repeated benefit type keeps the
        // last amount, so 5 replaces 2. A repeated rarity replaces the whole earlier table, so
        // PRIMARY at 0 keeps only the oil benefit and the gold one is gone.
        var config = Councilors("<councilor id='1' keyword='warrior' bodySprite='b' bustSprite='s'>"
            + "<benefits chamber='War'>" + Rarity(3, "<benefit type='INCREASE_HP_WALL' amount='2'/><benefit type='INCREASE_HP_WALL' amount='5'/>") + Rarity(4, "<benefit type='INCREASE_DMG_BAZOOKA' amount='9'/>") + "</benefits>"
            + "<benefits chamber='primary'>" + Rarity(0, "<benefit type='INCREASE_HARVEST_GOLD' amount='1'/>") + Rarity(0, "<benefit type='INCREASE_HARVEST_OIL' amount='3'/>") + "</benefits>"
            + "<benefits chamber='all'>" + Rarity(1, "<benefit type='INCREASE_HP_WALL' amount='1'/>") + "</benefits>"
            + "<benefits chamber='primary'>" + Rarity(5, "<benefit type='INCREASE_HP_WALL' amount='1'/>") + Rarity(-1, "") + "</benefits>"
            + "</councilor>")[0];

        Assert.Equal(CouncilKeyword.WARRIOR, config.keyword);
        Assert.Equal(new Dictionary<CouncilBenefitType, int> { [CouncilBenefitType.INCREASE_HP_WALL] = 5 }, config.GetBenefits(CouncilorChamber.WAR, CouncilorRarity.EPIC));
        Assert.Equal(new Dictionary<CouncilBenefitType, int> { [CouncilBenefitType.INCREASE_HARVEST_OIL] = 3 }, config.GetBenefits(CouncilorChamber.PRIMARY, CouncilorRarity.COMMON));
        // The rejected 'all' block held a benefit at rarity 1. Finding nothing here shows that the
        // block is skipped and not filed under PRIMARY.
        Assert.Empty(config.GetBenefits(CouncilorChamber.PRIMARY, CouncilorRarity.UNCOMMON));
        Assert.Equal(new[] { CouncilBenefitType.INCREASE_DMG_BAZOOKA }, config.GetNewBenefitTypes(CouncilorChamber.WAR, CouncilorRarity.LEGENDARY));
        // Amounts do not carry up from lower rarities: the wall benefit is 5 at EPIC, but
        // LEGENDARY does not list it and so answers 0.
        Assert.Equal((9, 0), (config.GetBenefitAmount(CouncilorChamber.WAR, CouncilorRarity.LEGENDARY, CouncilBenefitType.INCREASE_DMG_BAZOOKA),
            config.GetBenefitAmount(CouncilorChamber.WAR, CouncilorRarity.LEGENDARY, CouncilBenefitType.INCREASE_HP_WALL)));
        m_log.AssertError("Unsupported councilor chamber type all in CouncilorsConfig");
        // Valid rarity values run from 0 to 4. A value outside that range is logged and skipped
        // while the rest of the councilor is still read, and -1 is reported even though its
        // element is empty.
        m_log.AssertError("Invalid rarity value 5 specified in configs for Councilor. Councilor ID=1, Chamber=primary");
        m_log.AssertError("Invalid rarity value -1 specified in configs for Councilor. Councilor ID=1, Chamber=primary");
    }

    /// <summary>
    /// Only PRIMARY at COMMON is filled. The rows ask for a chamber without a table, a chamber that
    /// holds no benefits of its own, and enum values beyond either end, none of which may throw.
    /// </summary>
    [Theory]
    [InlineData(CouncilorChamber.WAR, CouncilorRarity.LEGENDARY)]
    [InlineData(CouncilorChamber.ALL, CouncilorRarity.COMMON)]
    [InlineData(CouncilorChamber.PRIMARY, CouncilorRarity.MAX_VALUE)]
    [InlineData((CouncilorChamber)(-1), CouncilorRarity.COMMON)]
    public void AMissingBenefitEntryIsTheSharedReadOnlyEmptyTable(CouncilorChamber chamber, CouncilorRarity rarity)
    {
        var config = Councilors("<councilor><benefits chamber='primary'>" + Rarity(0, "<benefit type='INCREASE_HP_WALL' amount='1'/>") + "</benefits></councilor>")[0];

        var benefits = config.GetBenefits(chamber, rarity);

        Assert.Same(CouncilorConfig.EmptyBenefits, benefits);
        // The empty table is shared, so a write that succeeded would show up in every councilor
        // lacking an entry. The cast reaches the Add method to prove that it refuses.
        Assert.Throws<NotSupportedException>(() => ((IDictionary<CouncilBenefitType, int>)benefits).Add(CouncilBenefitType.INCREASE_HP_WALL, 1));
    }

    /// <summary>
    /// The lookup id is a position counted from 1, not the id attribute: id 1 finds the first
    /// councilor although the second one carries id='1'. With two councilors, 0 and 3 are out of
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0, "first")]
    [InlineData(1, "first")]
    [InlineData(2, "second")]
    [InlineData(3, "first")]
    public void ACouncilorIsFoundByItsPosition_OutOfRangeTheFirstWithALog(int id, string expected)
    {
        Main.gameConfig!.councilors = Councilors("<councilor id='9' bodySprite='first'/><councilor id='1' bodySprite='second'/>");

        Assert.Equal(expected, CouncilorConfig.GetConfigById(id)!.bodySprite);
        // Comparing two booleans checks both directions: the message must appear for 0 and 3, and
        // must be absent for 1 and 2.
        Assert.Equal(id is 0 or 3, m_log.All.Contains("[COUNCIL] Tried to get config for a councilorId that's out of range, returning a default one!  id=" + id + ", max=2", StringComparison.Ordinal));
    }

    /// <summary>
    /// A titleID of 0 counts the same as a missing one. Without inline text either, the title is an
    /// empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("titleID='0' title='Inline'", "Inline")]
    [InlineData("", "")]
    public void ATitleWithoutATextIdIsTheInlineTextOrNone(string attributes, string title)
    {
        Assert.Equal(title, Councilors("<councilor " + attributes + "/>")[0].GetTitle());
    }

    [Fact]
    public void AllBenefitsBelowTheHighestOpenRarityListWhatIsStillToComeAtZero()
    {
        // A positive LEGENDARY weight makes LEGENDARY the highest valid rarity, which brings the
        // councilor's rarity 4 table into what an EPIC councilor can still reach.
        Main.gameConfig!.CouncilCardBoxConfigs = new Dictionary<string, CouncilCardBox> { ["1"] = Box("idx='1'", "<chestRarity rarity='LEGENDARY' value='1'/>") };
        var config = Councilors("<councilor><benefits chamber='war'>" + Rarity(3, "<benefit type='INCREASE_HP_WALL' amount='4'/>")
            + Rarity(4, "<benefit type='INCREASE_HP_WALL' amount='6'/><benefit type='INCREASE_DMG_BAZOOKA' amount='2'/>") + "</benefits></councilor>")[0];

        var all = config.GetAllBenefits(new Councilor { chamber = CouncilorChamber.WAR, rarity = CouncilorRarity.EPIC });

        // The wall benefit shows the councilor's own EPIC amount of 4, not the 6 it would have at
        // LEGENDARY. The bazooka benefit first appears at LEGENDARY, so it is listed with 0.
        Assert.Equal(new[] { (CouncilBenefitType.INCREASE_HP_WALL, 4), (CouncilBenefitType.INCREASE_DMG_BAZOOKA, 0) }, all.Select(b => (b.Key, b.Value)));
        Assert.Equal(6, config.GetAllBenefits(new Councilor { chamber = CouncilorChamber.WAR, rarity = CouncilorRarity.LEGENDARY })[CouncilBenefitType.INCREASE_HP_WALL]);
    }

    /// <summary>
    /// A null row means no configuration at all, and an empty one a box without weights; both give
    /// EPIC. A weight of 0 does not open a rarity, so LEGENDARY at 0 beside EPIC at 3 gives EPIC.
    /// EPIC is a fallback and not a minimum, as the RARE row shows.
    /// </summary>
    [Theory]
    [InlineData(null, CouncilorRarity.EPIC)]
    [InlineData("<chestRarity rarity='LEGENDARY' value='1'/>", CouncilorRarity.LEGENDARY)]
    [InlineData("<chestRarity rarity='LEGENDARY' value='0'/><chestRarity rarity='EPIC' value='3'/>", CouncilorRarity.EPIC)]
    [InlineData("<chestRarity rarity='RARE' value='3'/>", CouncilorRarity.RARE)]
    [InlineData("", CouncilorRarity.EPIC)]
    public void TheHighestValidRarityIsTheHighestAnyCardBoxWeights_WithoutConfigurationEpic(string? rarities, CouncilorRarity highest)
    {
        if (rarities is null) Main.gameConfig = null;
        else Main.gameConfig!.CouncilCardBoxConfigs = new Dictionary<string, CouncilCardBox> { ["1"] = Box("idx='1'", rarities) };

        Assert.Equal(highest, CouncilUtil.HighestValidRarity);
    }

    [Fact]
    public void BenefitAndKeywordRecordsTakeTheirDefaults_AndTheQueriesTheFirstMatch()
    {
        var benefits = CouncilBenefitConfig.GetManyByXml(XmlDocuments.Children("<Root><councilBenefits><benefit/>"
            + "<benefit type='increase_hp_wall' category='defensive' mathType='Percent_Add' sprite='wall' descriptionID='7'/>"
            + "<benefit type='INCREASE_HP_WALL' category='OFFENSIVE' mathType='FLAT_ADD'/><benefit type='3' mathType='1'/></councilBenefits></Root>", "councilBenefits", "benefit"));
        var keywords = CouncilKeywordConfig.GetManyByXml(XmlDocuments.Children("<Root><councilKeywords><keyword/><keyword word='scholar' displayNameID='4'/><keyword word='SCHOLAR'/></councilKeywords></Root>", "councilKeywords", "keyword"));
        Main.gameConfig!.councilBenefits = benefits;
        Main.gameConfig.councilKeywords = keywords;

        Assert.Equal((CouncilBenefitType.UNKNOWN, CouncilBenefitCategory.UNKNOWN, MathType.NONE, "icon_action_dps", 0),
            (benefits[0].Type, benefits[0].Category, benefits[0].MathType, benefits[0].SpriteName, benefits[0].DescriptionId));
        // Numeric text is not accepted as an enum value, although Enum.TryParse would take it: '3'
        // and '1' become UNKNOWN and NONE.
        Assert.Equal((CouncilBenefitType.UNKNOWN, MathType.NONE), (benefits[3].Type, benefits[3].MathType));
        // Two records share this type. The answers come from the earlier one, PERCENT_ADD and
        // DEFENSIVE, not from the later FLAT_ADD and OFFENSIVE.
        Assert.Equal((MathType.PERCENT_ADD, CouncilBenefitCategory.DEFENSIVE), (CouncilBenefitConfig.GetMathType(CouncilBenefitType.INCREASE_HP_WALL), CouncilBenefitConfig.GetBenefitCategory(CouncilBenefitType.INCREASE_HP_WALL)));
        // A type with no record gets neutral values and a placeholder description, so callers need
        // no null check.
        Assert.Equal((MathType.NONE, CouncilBenefitCategory.UNKNOWN, "[description unavailable]"),
            (CouncilBenefitConfig.GetMathType(CouncilBenefitType.INCREASE_DMG_MRL), CouncilBenefitConfig.GetBenefitCategory(CouncilBenefitType.INCREASE_DMG_MRL), CouncilBenefitConfig.GetDescriptionFromType(CouncilBenefitType.INCREASE_DMG_MRL)));
        Assert.Equal((CouncilKeyword.UNKNOWN, "Council_Inventory"), (keywords[0].Keyword, keywords[0].SpriteName));
        Assert.Equal(4, CouncilKeywordConfig.GetConfigFromKeyword(CouncilKeyword.SCHOLAR)!.DisplayNameID);
        // Unlike the benefit queries above, a keyword without a record gives null, which callers
        // must handle.
        Assert.Null(CouncilKeywordConfig.GetConfigFromKeyword(CouncilKeyword.ADMIRAL));
    }

    [Fact]
    public void ACommitteeReadsItsDutiesTiersAndCapstone()
    {
        // The capstone rarities and the keyword tiers are written in descending order on purpose
        // for the checks below, which expect ascending results.
        var team = Team("<team id='2' displayNameID='5' headID='3' chamber='War'><keywords><keyword value='royalty'/><keyword value='SCHOLAR'/><keyword value='nobody'/></keywords>"
            + "<capstoneBenefit benefit='INCREASE_HARVEST_GOLD'><rarity value='4' benefitAmount='20'/><rarity value='0' benefitAmount='4'/></capstoneBenefit>"
            + "<keywordBenefits><benefit totalWords='2' type='INCREASE_HP_WALL' amount='6'/><benefit totalWords='1' type='INCREASE_HARVEST_OIL' amount='3'/></keywordBenefits></team>");

        Assert.Equal((2, 5, 3, CouncilorChamber.WAR, CouncilBenefitType.INCREASE_HARVEST_GOLD), (team.id, team.displayNameID, team.headCouncilorID, team.chamber, team.teamBonusType));
        // An unrecognised keyword keeps its place as UNKNOWN and is not dropped, so the list still
        // has three entries.
        Assert.Equal(new[] { CouncilKeyword.ROYALTY, CouncilKeyword.SCHOLAR, CouncilKeyword.UNKNOWN }, team.GetKeywords());
        // The array is indexed by rarity, 0 to 4, and rarities that are not listed stay at 0.
        Assert.Equal(new[] { 4, 0, 0, 0, 20 }, team.teamBonusRarityValues);
        Assert.Equal(new[] { (CouncilBenefitType.INCREASE_HARVEST_OIL, 3) }, team.GetKeywordBenefits(1));
        // totalWords is a threshold, not an exact match: a count of 3 has no tier of its own but
        // collects tiers 1 and 2, lowest first.
        Assert.Equal(new[] { (CouncilBenefitType.INCREASE_HARVEST_OIL, 3), (CouncilBenefitType.INCREASE_HP_WALL, 6) }, team.GetKeywordBenefits(3));
    }

    /// <summary>
    /// A missing chamber is PRIMARY without a log line, while an empty, unknown or padded one is
    /// PRIMARY with an error. The text is matched without regard to case but is not trimmed, so '
    /// war' is rejected.
    /// </summary>
    [Theory]
    [InlineData("<team/>", CouncilorChamber.PRIMARY, null)]
    [InlineData("<team chamber='Primary'/>", CouncilorChamber.PRIMARY, null)]
    [InlineData("<team chamber='WAR'/>", CouncilorChamber.WAR, null)]
    [InlineData("<team chamber='council'/>", CouncilorChamber.PRIMARY, "Unsupported councilor chamber type council in CouncilorsConfig")]
    [InlineData("<team chamber=''/>", CouncilorChamber.PRIMARY, "Unsupported councilor chamber type  in CouncilorsConfig")]
    [InlineData("<team chamber=' war'/>", CouncilorChamber.PRIMARY, "Unsupported councilor chamber type  war in CouncilorsConfig")]
    public void ACommitteesChamberIsPrimaryUnlessWar(string xml, CouncilorChamber chamber, string? error)
    {
        Assert.Equal(chamber, Team(xml).chamber);
        if (error is not null) m_log.AssertError(error);
        else Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// With two keywords the allowed totalWords range is 1 to 1, so both 0 and 2 fail. Capstone
    /// rarities must lie within 0 to 4, and tiers need a keyword list to count against.
    /// </summary>
    [Theory]
    [InlineData("<team><keywords><keyword/><keyword/></keywords><capstoneBenefit><rarity value='5'/></capstoneBenefit></team>", "capstone rarity 5")]
    [InlineData("<team><keywords><keyword/><keyword/></keywords><capstoneBenefit><rarity value='-1'/></capstoneBenefit></team>", "capstone rarity -1")]
    [InlineData("<team><keywords><keyword/><keyword/></keywords><keywordBenefits><benefit totalWords='2'/></keywordBenefits></team>", "totalWords 2 is not 1 to 1")]
    [InlineData("<team><keywords><keyword/><keyword/></keywords><keywordBenefits><benefit totalWords='0'/></keywordBenefits></team>", "totalWords 0 is not 1 to 1")]
    [InlineData("<team><keywordBenefits><benefit totalWords='1'/></keywordBenefits></team>", "keyword benefits are listed without keywords")]
    public void ACommitteeConfigurationErrorStopsTheRead(string xml, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => Team(xml));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        // The configuration load reports the failure once; the reader adds no line of its own.
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void CommitteesAreFoundByPositionAndByHead()
    {
        Main.gameConfig!.councilTeams = new List<CouncilTeamConfig> { Team("<team id='1' headID='4'/>"), Team("<team id='2' headID='6'/>"), Team("<team id='3' headID='6'/>") };

        // Ids 0 and 4 lie outside 1 to 3 and fall back to the first committee.
        Assert.Equal((2, 1, 1), (CouncilTeamConfig.GetConfigById(2)!.id, CouncilTeamConfig.GetConfigById(0)!.id, CouncilTeamConfig.GetConfigById(4)!.id));
        // Committees 2 and 3 share head 6, and the earlier one in the list wins. A head without a
        // committee gives null, not a default.
        Assert.Equal(2, CouncilTeamConfig.GetConfigByHeadCouncilor(6)!.id);
        Assert.Null(CouncilTeamConfig.GetConfigByHeadCouncilor(5));
        m_log.AssertError("[COUNCIL] Tried to get config for a teamId that's out of range, returning a default one!  id=4, max=3");
    }

    /// <summary>
    /// A nonzero display id wins, so 5 beats 12 and 6 beats 13. An id of 0 counts as not given and
    /// lets the title or info id through.
    /// </summary>
    [Theory]
    [InlineData("displayNameID='0' titleId='12' descID='0' infoId='13'", 12, 13)]
    [InlineData("displayNameID='5' titleId='12' descID='6' infoId='13'", 5, 6)]
    [InlineData("", 0, 0)]
    public void ABoxsTextsAreItsDisplayIdsElseItsTitleAndInfoIds(string attributes, int title, int info)
    {
        var box = Box(attributes);

        Assert.Equal((title, info), (box.titleId, box.infoId));
    }

    /// <summary>
    /// Entries are trimmed, matched without regard to case and kept in the order written; empty
    /// pieces between commas are dropped. A list with nothing left means both chambers, PRIMARY
    /// first.
    /// </summary>
    [Theory]
    [InlineData(" war , primary ,", new[] { CouncilorChamber.WAR, CouncilorChamber.PRIMARY })]
    [InlineData("", new[] { CouncilorChamber.PRIMARY, CouncilorChamber.WAR })]
    [InlineData(",", new[] { CouncilorChamber.PRIMARY, CouncilorChamber.WAR })]
    public void ABoxsChambersAreItsTypeList_NoneMeansBoth(string type, CouncilorChamber[] chambers)
    {
        Assert.Equal(chambers, Box("type='" + type + "'").chamberTypes);
    }

    [Fact]
    public void ABoxReadsItsDefaultsAndWeights_ALaterWeightReplaces()
    {
        var box = Box("id='b' idx='7' baseSprite='base' pityDrawCount='10' pityPoolId='2'",
            "<chestRarity rarity='common' value='50'/><chestRarity rarity='Epic' value='3'/><chestRarity rarity='COMMON' value='60'/>");

        Assert.Equal(("b", 7, 1, 0, 10, 2, "base", ""), (box.id, box.idx, box.numCards, box.baseNumCards, box.pityDrawCount, box.pityPoolId, box.baseSprite, box.topSprite));
        // 'common' and 'COMMON' are the same key, and the later weight replaces the earlier one:
        // 60, not the sum of 110.
        Assert.Equal(new Dictionary<CouncilorRarity, int> { [CouncilorRarity.COMMON] = 60, [CouncilorRarity.EPIC] = 3 }, box.rarityWeights);
    }

    /// <summary>
    /// Stricter than a committee's chamber, which logs and falls back. Numbers are refused even
    /// where an enum member has that value, and a missing rarity is reported as an empty name.
    /// </summary>
    [Theory]
    [InlineData("type='PRIMARY,SENATE'", "", "\"SENATE\" is no chamber")]
    [InlineData("type='1'", "", "\"1\" is no chamber")]
    [InlineData("", "<chestRarity rarity='MYTHIC' value='1'/>", "\"MYTHIC\" is no rarity")]
    [InlineData("", "<chestRarity value='1'/>", "\"\" is no rarity")]
    [InlineData("", "<chestRarity rarity='2' value='1'/>", "\"2\" is no rarity")]
    public void ABoxsUnknownChamberOrRarityStopsTheRead(string attributes, string rarities, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => Box(attributes, rarities));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void BoxesAreKeyedByIndex_TwiceIsAnError_AndFoundByKeyBeforeId()
    {
        // The two boxes cross over on purpose: 7 is the id of the first and the idx of the second,
        // so a lookup of "7" reveals which is tried first.
        var boxes = CouncilCardBox.GetManyByXml(XmlDocuments.Children("<Root><gachaBundleChests><chest id='7' idx='3'/><chest id='x' idx='7'/></gachaBundleChests></Root>", "gachaBundleChests", "chest"));
        // The fresh configuration has no boxes yet, and both lookups must answer null instead of
        // throwing.
        Assert.Null(CouncilCardBox.Get("7"));
        Assert.Null(CouncilCardBox.GetBoxByIdx(7));
        Main.gameConfig!.CouncilCardBoxConfigs = boxes;

        // The key, which is the idx, is tried before the id, so this finds box x and not the box
        // whose id is 7.
        Assert.Equal("x", CouncilCardBox.Get("7")!.id);
        Assert.Equal(3, CouncilCardBox.Get("3")!.idx);
        Assert.Null(CouncilCardBox.Get(""));
        Assert.Null(CouncilCardBox.Get("y"));
        Assert.Equal("x", CouncilCardBox.GetBoxByIdx(7)!.id);
        Assert.Null(CouncilCardBox.GetBoxByIdx(8));
        // '07' and '7' clash because the key is the parsed number, not the text as written.
        var twice = Assert.Throws<InvalidDataException>(() =>
            CouncilCardBox.GetManyByXml(XmlDocuments.Children("<Root><g><chest idx='07'/><chest idx='7'/></g></Root>", "g", "chest")));
        Assert.Contains("the idx \"7\" is given twice", twice.Message, StringComparison.Ordinal);
    }
}
