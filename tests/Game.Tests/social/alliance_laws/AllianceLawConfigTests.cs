/*
 * Reads small XML texts into the law configuration and checks what its queries answer. Read parses
 * the three sections, with an empty element for each one a test leaves out; Law and Costs wrap the
 * parts that many tests share. The tests go from the reading rules for ids, ages and resources,
 * through level and effect sums, to the daily cost entry and the price made from it, and end with
 * the layout and the level texts. The expected values also fix what comes back for levels, ages
 * and laws outside the configuration.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Tests.Loc;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The alliance law configuration: the reading rules of the three sections, the level and effect
/// arithmetic, the daily cost table and the price it gives, and the level texts.
/// </summary>
public sealed class AllianceLawConfigTests : IDisposable
{
    /// <summary>
    /// Created with each test and disposed after it; the last test replaces the static game
    /// configuration and the language.
    /// </summary>
    private readonly LocTestState m_loc = new();

    /// <summary>
    /// Effect types in the XML come out as TagEnum values, so the tag table is set up before a test
    /// reads its configuration.
    /// </summary>
    public AllianceLawConfigTests() => TagEnumParser.Init();

    public void Dispose() => m_loc.Dispose();

    /// <summary>
    /// Takes whole sections, root element included. A test names the section it is about and the
    /// others stay empty.
    /// </summary>
    private static AllianceLawDataConfig Read(string laws = "<allianceLaws/>", string constants = "<allianceLawConstants/>", string layout = "<allianceLawLayout/>") =>
        AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(laws).Root, XmlDocuments.Parse(constants).Root, XmlDocuments.Parse(layout).Root);

    /// <summary>
    /// Builds a single law from its level elements. Their order gives the level numbers, starting
    /// at 1, since level 0 stands for a law not yet researched.
    /// </summary>
    private static AllianceLawConfig Law(params string[] levels) => Read("<allianceLaws><branch id='TREASURY'><laws><law id='treasury_gold_production'><levels>"
        + string.Concat(levels) + "</levels></law></laws></branch></allianceLaws>").GetLawConfig(AllianceLaw.treasury_gold_production);

    /// <summary>
    /// The maximum contributions belong to age IRON, which the price rows address as 4. A price
    /// there is a share of gold 200000.
    /// </summary>
    private static string Costs(string costs) => "<allianceLawConstants><dailyContributionCosts>" + costs + "</dailyContributionCosts>"
        + "<maxContributions><maxContribution age='IRON' food='100000' gold='200000' oil='4000'/></maxContributions></allianceLawConstants>";

    /// <summary>
    /// Ids match whatever their case. An unknown prerequisite is kept as NONE with level 0 and does
    /// not fail the read, and the unknown law passes because it has no levels. The treasury branch
    /// becomes a preview since its one law is dropped for the same lack.
    /// </summary>
    [Fact]
    public void LawsAreStoredByIdWithTheirBranch_ALawWithoutLevelsIsDroppedAndABranchWithoutLawsIsAPreview()
    {
        var config = Read("""
            <allianceLaws>
              <branch id='education' displayNameID='7' sprite='b_edu'><laws>
                <law id='EDUCATION_GOLD_BUDGET' resource='gold' displayNameID='3' sprite='l_gold'>
                  <prereqs><prereq id='education_food_budget' level='2'/><prereq id='nothing' level='300'/></prereqs>
                  <levels><level pointCostDelta='100'/></levels>
                </law>
                <law id='education_food_budget'><levels/></law>
                <law id='no_such_law'/>
              </laws></branch>
              <branch id='TREASURY'><laws><law id='treasury_food_production'><levels descriptionID='5'/></law></laws></branch>
            </allianceLaws>
            """);

        var gold = config.GetLawConfig(AllianceLaw.education_gold_budget);
        Assert.Equal((ResourceEnum.GOLD, AllianceBranch.EDUCATION, AllianceLaw.education_gold_budget, 1), (gold.Resource, gold.BranchId, gold.LawId, gold.GetMaxLevel()));
        Assert.Equal(new[] { new AllianceLawPrereqConfig(AllianceLaw.education_food_budget, 2), new AllianceLawPrereqConfig(AllianceLaw.NONE, 0) }, gold.Prerequisites);
        Assert.True(config.GetLawConfig(AllianceLaw.education_food_budget).IsNull);
        var education = config.GetBranchConfig(AllianceBranch.EDUCATION);
        Assert.Equal((7, "b_edu", false), (education.DisplayNameLocId, education.SpriteId, education.IsPreview));
        Assert.Equal(new[] { AllianceLaw.education_gold_budget }, education.Laws);
        Assert.True(config.GetBranchConfig(AllianceBranch.TREASURY).IsPreview);
        Assert.Equal(new[] { AllianceLaw.education_gold_budget }, config.GetActiveLaws());
        // NONE and MAX_VALUE are no configured laws or branches, but asking for them returns an
        // empty configuration, neither null nor an exception.
        Assert.True(config.GetLawConfig(AllianceLaw.NONE).IsNull);
        Assert.True(config.GetLawConfig(AllianceLaw.MAX_VALUE).IsNull);
        Assert.Equal(AllianceBranch.NONE, config.GetBranchConfig(AllianceBranch.MAX_VALUE).BranchId);
    }

    /// <summary>
    /// The later element replaces the whole law, resource and levels alike; levels of the two are
    /// not joined, which would give 3.
    /// </summary>
    [Fact]
    public void ALaterLawOfTheSameIdReplacesTheEarlierOne()
    {
        var config = Read("""
            <allianceLaws><branch id='TREASURY'><laws>
              <law id='treasury_oil_storage' resource='FOOD'><levels><level/></levels></law>
              <law id='treasury_oil_storage' resource='OIL'><levels><level/><level/></levels></law>
            </laws></branch></allianceLaws>
            """);

        Assert.Equal((ResourceEnum.OIL, 2), (config.GetLawConfig(AllianceLaw.treasury_oil_storage).Resource, config.GetLawConfig(AllianceLaw.treasury_oil_storage).GetMaxLevel()));
    }

    /// <summary>
    /// These mistakes stop the load with a FormatException: an unknown or missing branch id, an
    /// unknown law that does have levels, and an age that is no name, be it a word or a number.
    /// </summary>
    [Theory]
    [InlineData("<allianceLaws><branch id='LIBRARY'/></allianceLaws>", "<allianceLawConstants/>")]
    [InlineData("<allianceLaws><branch/></allianceLaws>", "<allianceLawConstants/>")]
    [InlineData("<allianceLaws><branch id='TREASURY'><laws><law id='treasury_silver'><levels><level/></levels></law></laws></branch></allianceLaws>", "<allianceLawConstants/>")]
    [InlineData("<allianceLaws/>", "<allianceLawConstants><maxContributions><maxContribution age='STEAM'/></maxContributions></allianceLawConstants>")]
    [InlineData("<allianceLaws/>", "<allianceLawConstants><maxContributions><maxContribution age='17'/></maxContributions></allianceLawConstants>")]
    public void AnUnknownBranchLawWithLevelsOrAgeFailsTheRead(string laws, string constants) =>
        Assert.Throws<FormatException>(() => Read(laws, constants));

    /// <summary>
    /// The running sums are 100, 300 and 600. Progress 299 is level 1 with 300 - 299 = 1 point
    /// missing; exactly 300 already counts as level 2 with 600 - 300 = 300 to go. From 600 on
    /// nothing is missing and the level stays 3.
    /// </summary>
    public static TheoryData<int, int, int> PointRows => new()
    {
        // progress, points until the next level, level reached; levels cost 100, 200, 300
        { 0, 100, 0 },
        { 99, 1, 0 },
        { 100, 200, 1 },
        { 299, 1, 1 },
        { 300, 300, 2 },
        { 599, 1, 2 },
        { 600, 0, 3 },
        { 10_000, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(PointRows))]
    public void PointsCountFromLevelZeroAgainstTheRunningSums(int progress, int missing, int level)
    {
        var law = Law("<level pointCostDelta='100'/>", "<level pointCostDelta='200'/>", "<level pointCostDelta='300'/>");

        Assert.Equal(missing, law.GetPointsUntilNextLevel(progress));
        Assert.Equal(level, law.GetLevelBasedOnTotalPoints(progress, out bool isMax));
        // The maximum flag must be set at level 3 and clear at the levels below it.
        Assert.Equal(level == 3, isMax);
    }

    /// <summary>
    /// The argument is the level already reached: 0 gives the first level's 100, 1 the second's
    /// 200. At level 2 of 2, and beyond it, there is no next level and the answer is -1.
    /// </summary>
    [Fact]
    public void TheCostOfTheNextLevelIsItsDelta_MinusOneAtTheMaximum()
    {
        var law = Law("<level pointCostDelta='100'/>", "<level pointCostDelta='200'/>");

        Assert.Equal(new[] { 100, 200, -1, -1 }, new[] { 0, 1, 2, 3 }.Select(law.GetPointTotalForThisLevel));
        Assert.Equal(0, AllianceLawConfig.Empty.GetLevelBasedOnTotalPoints(50));
    }

    /// <summary>
    /// Level 1 may name the same effect type twice and keeps both amounts, 5 and 3. At level 2 the
    /// 10 overwrites the first match, the 5, and the 3 stays.
    /// </summary>
    [Fact]
    public void LevelOnesListStandsAsItIs_TheReplaceRuleStartsAtLevelTwo()
    {
        var law = Law("<level><effect type='food_production_increase' amount='5'/><effect type='food_production_increase' amount='3'/></level>",
            "<level><effect type='food_production_increase' amount='10'/></level>");

        Assert.Equal(new[] { 5, 3 }, law.GetCumulativeLevelEffects(1).Select(e => e.amount));
        // level 2 replaces the first of its type only
        Assert.Equal(new[] { 10, 3 }, law.GetCumulativeLevelEffects(2).Select(e => e.amount));
    }

    [Theory]
    // text, law read, resource read
    [InlineData("treasury_food_production", AllianceLaw.treasury_food_production, ResourceEnum.GOLD)]
    [InlineData("TREASURY_Food_Production", AllianceLaw.treasury_food_production, ResourceEnum.GOLD)]
    [InlineData(" treasury_food_production", AllianceLaw.NONE, ResourceEnum.FOOD)]
    [InlineData("0", AllianceLaw.NONE, ResourceEnum.FOOD)]
    [InlineData("1", AllianceLaw.NONE, ResourceEnum.FOOD)]
    [InlineData("treasury_food_production,treasury_gold_production", AllianceLaw.NONE, ResourceEnum.FOOD)]
    [InlineData("", AllianceLaw.NONE, ResourceEnum.FOOD)]
    public void EnumeratedTextsNameAMemberExactly_NumbersAndListsNameNone(string text, AllianceLaw law, ResourceEnum resource)
    {
        // The law's name matches in any case but is not trimmed, so a leading space makes it
        // unknown. Numbers and comma lists, which the platform's enum parsing would accept, give
        // NONE.
        Assert.Equal(law, AllianceLawDataConfig.ParseLaw(text));
        // the resource rows use "gold" in the law's case where the law text names a member, the law's text otherwise
        var resourceText = law == AllianceLaw.NONE ? text : "gOLD";
        var config = Read("<allianceLaws><branch id='TREASURY'><laws><law id='treasury_gold_production' resource='" + resourceText + "'><levels><level/></levels></law></laws></branch></allianceLaws>");
        // An unreadable resource does not fail the read; the law falls back to FOOD. "gOLD" still
        // reads as GOLD.
        Assert.Equal(resource, config.GetLawConfig(AllianceLaw.treasury_gold_production).Resource);
    }

    /// <summary>
    /// Age 4 is IRON when a price is asked for, but as text in the XML the number is refused, and
    /// so is a list of two valid names. Unlike an unreadable law resource, this has no fallback.
    /// </summary>
    [Theory]
    [InlineData("4")]
    [InlineData("IRON,STONE")]
    public void AMaximumWhoseAgeIsANumberOrAListNamesNoAgeAndStopsTheLoad(string age)
    {
        Assert.Throws<FormatException>(() => Read(constants: "<allianceLawConstants><maxContributions><maxContribution age='" + age + "' food='1'/></maxContributions></allianceLawConstants>"));
    }

    /// <summary>
    /// Level 2 raises food from 5 to 10 and adds gold 1; level 3 names oil alone, so food 10 and
    /// gold 1 carry over. The amounts are full values, not increments: food at level 2 is 10, not
    /// 15.
    /// </summary>
    [Fact]
    public void ALevelStatesTheFullValueOfEachEffectItNames_OthersCarryOver()
    {
        var law = Law("<level><effect type='food_production_increase' amount='5'/></level>",
            "<level><effect type='food_production_increase' amount='10'/><effect type='gold_production_increase' amount='1'/></level>",
            "<level><effect type='oil_production_increase' amount='2'/></level>");

        Assert.Equal(new[] { (TagEnum.food_production_increase, 10), (TagEnum.gold_production_increase, 1), (TagEnum.oil_production_increase, 2) },
            law.GetCumulativeLevelEffects(3).Select(e => (e.type, e.amount)));
        // Below level 1 and above the highest level there are no effects at all; the top level's
        // values do not carry on to level 4.
        Assert.Empty(law.GetCumulativeLevelEffects(0));
        Assert.Empty(law.GetCumulativeLevelEffects(4));
        Assert.Equal(new[] { 5, 10, 10, 0 }, new[] { 1, 2, 3, 4 }.Select(l => law.GetCumulativeEffectAmountAtLevel(TagEnum.food_production_increase, l)));
        // GetLevelEffects gives what the level itself names, without the effects carried over from
        // lower levels.
        Assert.Equal(new[] { TagEnum.oil_production_increase }, law.GetLevelEffects(3).Select(e => e.type));
        Assert.Equal(new HashSet<TagEnum> { TagEnum.food_production_increase, TagEnum.gold_production_increase, TagEnum.oil_production_increase }, law.GetAllLevelEffectTags());
    }

    /// <summary>
    /// At level 2 the bonus is 12, not 5 + 12. Level 0, a level above the highest and a law that is
    /// not configured each give 0.
    /// </summary>
    [Fact]
    public void TheLawBonusAtALevelIsTheEffectInForce()
    {
        var config = Read("""
            <allianceLaws><branch id='WAR_EFFORTS'><laws><law id='we_coalition_training'><levels>
              <level><effect type='coalition_training_boost' amount='5'/></level><level><effect type='coalition_training_boost' amount='12'/></level>
            </levels></law></laws></branch></allianceLaws>
            """);

        Assert.Equal(new[] { 0, 5, 12, 0 }, new[] { 0, 1, 2, 3 }.Select(l => config.GetLawBonusAtLevel(AllianceLaw.we_coalition_training, TagEnum.coalition_training_boost, l)));
        Assert.Equal(0, config.GetLawBonusAtLevel(AllianceLaw.we_war_profits, TagEnum.coalition_training_boost, 1));
    }

    /// <summary>
    /// The number compared is the contributions made plus one. After 1 contribution the next is
    /// number 2, which does not reach 3, so entry 1 applies; after 2 the next is number 3 and entry
    /// 3 takes over. The last entry holds for all later ones: 40 still gives 5.
    /// </summary>
    public static TheoryData<int, int> EntryRows => new()
    {
        // contributions made today, contribution number of the entry that applies; entries at 1, 3, 5
        { 0, 1 },
        { 1, 1 },
        { 2, 3 },
        { 3, 3 },
        { 4, 5 },
        { 5, 5 },
        { 40, 5 },
    };

    [Theory]
    [MemberData(nameof(EntryRows))]
    public void TheCostEntryIsTheLastWhoseNumberTheNextContributionReaches(int made, int entry)
    {
        var config = Read(constants: Costs("<cost contributionNum='1' amount='100'/><cost contributionNum='3' amount='200'/><cost contributionNum='5' amount='300'/>"));

        Assert.True(config.TryGetContributionCostConfig(made, out var cost));
        Assert.Equal(entry, cost.ContributionNum);
    }

    /// <summary>
    /// The table starts at contribution 2, so the first has no price: the cost is -1 and the
    /// resource NONE. The out value must not be taken as a match when the result is false, since it
    /// still holds the first entry. With no table at all it is the shared Empty instance.
    /// </summary>
    [Fact]
    public void WithoutAnEntryForTheFirstContributionThereIsNoPrice()
    {
        var config = Read(constants: Costs("<cost contributionNum='2' amount='100'/>"));

        Assert.False(config.TryGetContributionCostConfig(0, out var first));
        Assert.Equal(2, first.ContributionNum);
        Assert.Equal(-1, config.GetResearchCost(4, 0, AllianceLaw.treasury_gold_production, out var resource));
        Assert.Equal(ResourceEnum.NONE, resource);
        Assert.False(Read().TryGetContributionCostConfig(0, out var none));
        Assert.Same(ContributionCostConfig.Empty, none);
    }

    /// <summary>
    /// An amount counts in ten-thousandths of the age's maximum: 200000 * 250 / 10000 = 5000.
    /// Written as a percentage, 2.5 is the same share. An override applies to the law's own
    /// resource, so the gold one doubles the price and the food one changes nothing. Type GEMS
    /// makes the amount the price itself, 45; "gems" in lower case is not recognised and gives the
    /// share 200000 * 45 / 10000 = 900.
    /// </summary>
    public static TheoryData<string, int, int, ResourceEnum> PriceRows => new()
    {
        // cost entry, age, law resource row: price, resource
        { "<cost contributionNum='1' amount='250'/>", 4, 5000, ResourceEnum.GOLD },
        { "<cost contributionNum='1' isPercentage='true' amount='2.5'/>", 4, 5000, ResourceEnum.GOLD },
        { "<cost contributionNum='1' amount='10000'/>", 4, 200000, ResourceEnum.GOLD },
        { "<cost contributionNum='1' amount='3'/>", 4, 60, ResourceEnum.GOLD },
        { "<cost contributionNum='1' amount='250'><overrideCost resource='GOLD' amount='500'/></cost>", 4, 10000, ResourceEnum.GOLD },
        { "<cost contributionNum='1' amount='250'><overrideCost resource='FOOD' amount='500'/></cost>", 4, 5000, ResourceEnum.GOLD },
        { "<cost contributionNum='1' amount='45' type='GEMS'/>", 4, 45, ResourceEnum.GEMS },
        { "<cost contributionNum='1' amount='45' type='gems'/>", 4, 900, ResourceEnum.GOLD },
        // an age without a maximum contribution has no price
        { "<cost contributionNum='1' amount='250'/>", 5, -1, ResourceEnum.GOLD },
        { "<cost contributionNum='1' amount='250'/>", 17, -1, ResourceEnum.GOLD },
    };

    [Theory]
    [MemberData(nameof(PriceRows))]
    public void ThePriceIsTheAgesMaximumTimesTheEntrysShare(string cost, int age, int price, ResourceEnum resource)
    {
        var config = Read("<allianceLaws><branch id='TREASURY'><laws><law id='treasury_gold_production' resource='GOLD'><levels><level/></levels></law></laws></branch></allianceLaws>",
            Costs(cost));

        // With no contribution made today, entry 1 applies. For an age without a maximum the price
        // is -1, yet the resource is still reported as the law's.
        Assert.Equal(price, config.GetResearchCost(age, 0, AllianceLaw.treasury_gold_production, out var got));
        Assert.Equal(resource, got);
    }

    /// <summary>
    /// 123456789 * 59999 is 7407283883211, far beyond a 32-bit integer, although the price fits
    /// one. Divided by 10000 it is 740728388.3211, and the fraction is cut off. Age 16 is DRONE.
    /// </summary>
    [Fact]
    public void AGoldPriceIsFormedIn64BitsAndTruncated()
    {
        var config = Read("<allianceLaws><branch id='TREASURY'><laws><law id='treasury_gold_production' resource='GOLD'><levels><level/></levels></law></laws></branch></allianceLaws>",
            "<allianceLawConstants><dailyContributionCosts><cost contributionNum='1' amount='59999'/></dailyContributionCosts>"
            + "<maxContributions><maxContribution age='DRONE' gold='123456789'/></maxContributions></allianceLawConstants>");

        Assert.Equal(740_728_388, config.GetResearchCost(16, 0, AllianceLaw.treasury_gold_production, out _));
    }

    /// <summary>
    /// The stored amount is the percentage times 100. Halves go to the even neighbour: 12.5 becomes
    /// 12 and 37.5 becomes 38, so plain rounding up or cutting off would fail one of the two rows.
    /// </summary>
    [Theory]
    [InlineData("2.5", 250)]
    [InlineData("0.125", 12)]
    [InlineData("0.375", 38)]
    [InlineData("100", 10000)]
    public void APercentageIsStoredInHundredthsWithHalvesToEven(string amount, int stored)
    {
        // The override says it is no percentage but is stored in hundredths all the same, because
        // the entry's own flag decides. The override for the unknown resource RUBY leaves the
        // entry readable.
        var config = Read(constants: Costs("<cost contributionNum='1' isPercentage='true' amount='" + amount + "'>"
            + "<overrideCost resource='OIL' amount='" + amount + "' isPercentage='false'/><overrideCost resource='RUBY' amount='9'/></cost>"));

        Assert.True(config.TryGetContributionCostConfig(0, out var cost));
        // OIL takes its override and FOOD, which has none, the entry's amount. Both were written
        // alike, so all three values agree.
        Assert.Equal((stored, stored, stored), (cost.Amount, cost.GetAmountOrOverrideAmount(ResourceEnum.OIL), cost.GetAmountOrOverrideAmount(ResourceEnum.FOOD)));
    }

    /// <summary>
    /// The first parliamentLevel element is level 1. Level 0 and a level past the last have no
    /// list, and their bucket size is 0.
    /// </summary>
    [Fact]
    public void MultipliersArePerParliamentLevelFromOne_DailyReportAndAssistCostsAreRead()
    {
        var config = Read(constants: """
            <allianceLawConstants>
              <contributionMultipliers>
                <parliamentLevel><multiplier amount='1' percentChance='90'/><multiplier amount='2' percentChance='10'/></parliamentLevel>
                <parliamentLevel><multiplier amount='1' percentChance='70'/><multiplier amount='5' percentChance='25'/><multiplier amount='10' percentChance='5'/></parliamentLevel>
              </contributionMultipliers>
              <dailyReport numPlayers='10'/>
              <speedupAssistCost><cost resource='OIL' amount='20'/></speedupAssistCost>
            </allianceLawConstants>
            """);

        Assert.Null(config.GetMultiplierConfigs(0));
        Assert.Equal(new ContributionMultiplierConfig[] { new(1, 90), new(2, 10) }, config.GetMultiplierConfigs(1));
        Assert.Equal(new ushort[] { 1, 5, 10 }, config.GetMultiplierConfigs(2)!.Select(m => m.Amount));
        Assert.Null(config.GetMultiplierConfigs(3));
        // The bucket size is the sum of the level's chances: 90 + 10 and 70 + 25 + 5 both make
        // 100.
        Assert.Equal(new uint[] { 0, 100, 100, 0 }, new[] { 0, 1, 2, 3 }.Select(config.GetMultiplierBucketSize));
        Assert.Equal(10, config.DailyReportConfig.NumPlayers);
        Assert.Equal(ResourceEnum.OIL, config.GetSpeedupAssistCostConfig(ResourceEnum.OIL)!.Resource);
        // An assist cost exists just for resources the section names; asking for another gives
        // null, so callers have to check.
        Assert.Null(config.GetSpeedupAssistCostConfig(ResourceEnum.GOLD));
        Assert.Null(config.GetSpeedupAssistCostConfig(ResourceEnum.GEMS));
    }

    [Theory]
    [InlineData("OIL", ResourceEnum.OIL)]
    [InlineData("GOLD", ResourceEnum.GOLD)]
    // The resource is an enum name as spelt: another case or the member's number is no resource.
    [InlineData("oil", ResourceEnum.NONE)]
    [InlineData("1", ResourceEnum.NONE)]
    [InlineData("", ResourceEnum.NONE)]
    public void AnAssistCostNamesItsResourceExactly(string resource, ResourceEnum read)
    {
        var config = Read(constants: "<allianceLawConstants><speedupAssistCost><cost resource='" + resource + "' amount='20'/></speedupAssistCost></allianceLawConstants>");

        // Asks for each of the three resources in turn, so a text wrongly read as another of them
        // would show up too. An unreadable name must leave all three without a cost.
        var found = new[] { ResourceEnum.FOOD, ResourceEnum.GOLD, ResourceEnum.OIL }.Where(r => config.GetSpeedupAssistCostConfig(r) is not null).ToList();
        Assert.Equal(read == ResourceEnum.NONE ? [] : new List<ResourceEnum> { read }, found);
    }

    /// <summary>
    /// Both spellings name the same age, so food 30 replaces 10. An element without an age is
    /// stored for age 0. The entry's 10000 is the whole maximum, which makes the price equal to the
    /// stored figure: 30 for age 1 and 7 for age 0.
    /// </summary>
    [Fact]
    public void ALaterMaximumForTheSameAgeReplacesTheEarlier()
    {
        var config = Read("<allianceLaws><branch id='TREASURY'><laws><law id='treasury_food_production'><levels><level/></levels></law></laws></branch></allianceLaws>",
            "<allianceLawConstants><dailyContributionCosts><cost contributionNum='1' amount='10000'/></dailyContributionCosts><maxContributions>"
            + "<maxContribution age='ancient' food='10'/><maxContribution age='ANCIENT' food='30'/><maxContribution food='7'/></maxContributions></allianceLawConstants>");

        Assert.Equal((30, 7), (config.GetResearchCost(1, 0, AllianceLaw.treasury_food_production, out _), config.GetResearchCost(0, 0, AllianceLaw.treasury_food_production, out _)));
    }

    /// <summary>
    /// The second SPEEDUPS branch replaces the first as a whole, so the first one's slot is gone
    /// and speedups_building stands at index 0. An unknown branch is passed over here, while in the
    /// laws section it fails the read.
    /// </summary>
    [Fact]
    public void TheLayoutPlacesSlotsAndPathPieces_AnUnknownBranchIsSkippedAndALaterOneReplaces()
    {
        var config = Read(layout: """
            <allianceLawLayout>
              <branch id='SPEEDUPS'><lawSlot id='speedups_library'/></branch>
              <branch id='SPEEDUPS'>
                <lawSlot id='speedups_building' posX='1' posY='2' posZ='3'>
                  <path toLawId='speedups_library' x='4' y='5' z='6' rw='1' rx='0.5' ry='0.25' rz='0.125'>
                    <line x='7' y='8' z='9' rw='0.5' s='3'/>
                  </path>
                </lawSlot>
                <lawSlot/>
              </branch>
              <branch id='LIBRARY'><lawSlot id='speedups_building'/></branch>
            </allianceLawLayout>
            """);

        var slots = config.GetLayoutConfig(AllianceBranch.SPEEDUPS)!.LawSlots;
        Assert.Equal((AllianceLaw.speedups_building, new System.Numerics.Vector3(1, 2, 3)), (slots[0].LawId, slots[0].LocalPosition));
        var path = Assert.Single(slots[0].Paths);
        // The XML gives rw ahead of rx, ry and rz, but the Quaternion constructor takes w last. A
        // mix-up would show, as the four values differ.
        Assert.Equal((AllianceLaw.speedups_library, new System.Numerics.Vector3(4, 5, 6), new System.Numerics.Quaternion(0.5f, 0.25f, 0.125f, 1)), (path.DestinationLawId, path.Position, path.Rotation));
        // The line leaves out rx, ry and rz, which then count as 0.
        Assert.Equal(new PathData(true, new(7, 8, 9), new(0, 0, 0, 0.5f), 3), Assert.Single(path.Lines));
        // A slot without an id is kept with law NONE, so it still takes its place in the list.
        Assert.Equal(AllianceLaw.NONE, slots[1].LawId);
        // A branch without a layout gives null, unlike the law and branch lookups, which return an
        // empty configuration.
        Assert.Null(config.GetLayoutConfig(AllianceBranch.EDUCATION));
    }

    /// <summary>
    /// The minutes come from the consumable's level named by the speedup level effect: level 2 has
    /// 1199 seconds, which is 19 whole minutes. The amount is that of the first effect the law's
    /// level names itself, so level 2 shows 1 and not the 1,500 carried over.
    /// </summary>
    [Fact]
    public void LevelTextsFillTheSpeedupMinutesAndTheFirstEffectsAmount()
    {
        // Configures the building speedup but none for the library, so that one level text finds
        // its item and the next does not.
        Main.gameConfig = new GameConfig
        {
            consumables = ConsumableConfig.GetManyByXml(XmlDocuments.Children("""
                <Root><consumables><consumable id='alliance_speedup_building' type='alliance_speedup'>
                  <config level='1' amount='600'/><config level='2' amount='1199'/>
                </consumable></consumables></Root>
                """, "consumables", "consumable")),
        };
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1, (1, "{amount} assists of {speedup_amount} min"), (2, "plain {amount}")));
        var law = Read("""
            <allianceLaws><branch id='SPEEDUPS'><laws><law id='speedups_building'><levels descriptionID='1'>
              <level><effect type='alliance_speedup_assist_count_building' amount='1500'/><effect type='alliance_speedup_level_building' amount='2'/></level>
              <level><effect type='alliance_speedup_level_library' amount='1'/></level>
              <level descriptionID='2'/>
            </levels></law></laws></branch></allianceLaws>
            """).GetLawConfig(AllianceLaw.speedups_building);

        Assert.Equal("1,500 assists of 19 min", law.GetLevelDescription(1));
        // the item kind of the library is not configured: the placeholder stays
        Assert.Equal("1 assists of {speedup_amount} min", law.GetLevelDescription(2));
        // This level has its own description and no effects, so there is no amount to fill in and
        // the placeholder stays.
        Assert.Equal("plain {amount}", law.GetLevelDescription(3));
        // Level 0 has no level entry to describe and gives an empty text.
        Assert.Equal(string.Empty, law.GetLevelDescription(0));
    }
}
