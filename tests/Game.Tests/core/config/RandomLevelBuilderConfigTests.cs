/*
 * Checks how RandomLevelBuilderConfig turns the mongolSpecs element into levels, each with its
 * buildings, and level variants. The Read, Building and Variant helpers wrap a fragment in the
 * surrounding elements, so a test gives only the part it is about. Most tests build the reader
 * directly from parsed XML; the last goes through GameConfig.Initialize to show that the full load
 * fills it too. The tag table is built in the constructor after the process state is reset,
 * because type and category names are read as tags.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Tests.Config;

// The random invasion level records: read in document order under "mongolSpecs", every attribute
// by its rule, defaults where absent, unparsable or naming no tag.
public sealed class RandomLevelBuilderConfigTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public RandomLevelBuilderConfigTests()
    {
        ProcessState.Reset();
        TagEnumParser.Init();
    }

    public void Dispose()
    {
        m_log.Dispose();
        ProcessState.Reset();
    }

    /// <summary>
    /// The reader is handed the root and finds mongolSpecs beneath it, so the fragment must bring
    /// that element itself.
    /// </summary>
    private static RandomLevelBuilderConfig Read(string specs) => new(XmlDocuments.Parse("<Root>" + specs + "</Root>").Root);

    /// <summary>
    /// Both Single calls also assert that exactly one level and one building were read, so a
    /// skipped element fails here and not later as a wrong value.
    /// </summary>
    private static RandomBuildingConfig Building(string attributes) =>
        Assert.Single(Assert.Single(Read("<mongolSpecs><mongolLevels><mongolLevel><building " + attributes + "/></mongolLevel></mongolLevels></mongolSpecs>").mongolLevels).levelBuildings);

    private static MongolVariantConfig Variant(string attributes) =>
        Assert.Single(Read("<mongolSpecs><levelVariants><variant " + attributes + "/></levelVariants></mongolSpecs>").mongolLevelVariants);

    [Fact]
    public void LevelsVariantsAndBuildingsKeepTheirDocumentOrder_AndElementsOfOtherNamesAreSkipped()
    {
        // The numbers run 3, 1 and 2, 1, so sorting would be noticed. The note and other elements
        // sit between valid ones, to show that reading goes on after a skipped element.
        var config = Read("""
            <mongolSpecs>
              <mongolLevels>
                <mongolLevel level="3"><building type="mongol_tent"/><note/><building type="khan_building"/></mongolLevel>
                <other level="9"/>
                <mongolLevel level="1"/>
              </mongolLevels>
              <levelVariants><variant number="2"/><variant number="1"/></levelVariants>
            </mongolSpecs>
            """);

        Assert.Equal(new[] { 3, 1 }, config.mongolLevels.Select(l => l.level));
        Assert.Equal(new[] { TagEnum.mongol_tent, TagEnum.khan_building }, config.mongolLevels[0].levelBuildings.Select(b => b.buildingType));
        Assert.Empty(config.mongolLevels[1].levelBuildings);
        Assert.Equal(new[] { 2, 1 }, config.mongolLevelVariants.Select(v => v.number));
    }

    /// <summary>
    /// The three documents have no mongolSpecs, an empty one, and one whose level and variant stand
    /// directly beneath it. The last shows that records count only inside mongolLevels and
    /// levelVariants.
    /// </summary>
    [Theory]
    [InlineData("<Root/>")]
    [InlineData("<Root><mongolSpecs/></Root>")]
    [InlineData("<Root><mongolSpecs><mongolLevel level='1'/><variant number='1'/></mongolSpecs></Root>")]
    public void WithoutTheListElementsBothListsAreEmpty(string xml)
    {
        var config = new RandomLevelBuilderConfig(XmlDocuments.Parse(xml).Root);

        Assert.Empty(config.mongolLevels);
        Assert.Empty(config.mongolLevelVariants);
    }

    [Fact]
    public void ALevelReadsEveryAttribute()
    {
        var level = Assert.Single(Read("""
            <mongolSpecs><mongolLevels>
              <mongolLevel hasKhan="true" mapFile="camp_2" level="4" age="2" excludedVariants="1,3" ftue="mongol_invasion"/>
            </mongolLevels></mongolSpecs>
            """).mongolLevels);

        Assert.True(level.hasKhan);
        Assert.Equal("camp_2", level.mapFile);
        Assert.Equal(4, level.level);
        Assert.Equal(2, level.age);
        // The list is kept as the text of the attribute; the reader doesn't split it into numbers.
        Assert.Equal("1,3", level.excludedVariants);
        Assert.Equal("mongol_invasion", level.ftue);
    }

    /// <summary>
    /// The second row fails by type: "yes" is no boolean, and "x" and "2.5" are no whole numbers.
    /// Each gives the same default as a missing attribute, without an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("hasKhan='yes' level='x' age='2.5'")]
    public void ALevelTakesItsDefaultsWhereAbsentOrUnparsable(string attributes)
    {
        var level = Assert.Single(Read("<mongolSpecs><mongolLevels><mongolLevel " + attributes + "/></mongolLevels></mongolSpecs>").mongolLevels);

        Assert.False(level.hasKhan);
        Assert.Equal(string.Empty, level.mapFile);
        Assert.Equal(0, level.level);
        Assert.Equal(0, level.age);
        Assert.Equal(string.Empty, level.excludedVariants);
        Assert.Equal(string.Empty, level.ftue);
    }

    /// <summary>
    /// The numbers stand in the order size, minLevel, maxLevel, minNum, maxNum, minKhanLevel,
    /// maxKhanLevel. In the third row "big" gives size 0, the empty maxLevel gives 1, "-1" is kept
    /// as -1 and "1.5" gives 1. Ranges aren't put in order: minLevel 2 stays beside maxLevel 1.
    /// </summary>
    public static TheoryData<string, TagEnum, TagEnum, int[]> Buildings => new()
    {
        // Every attribute given.
        { "type='khan_building' category='defensive' size='3' minLevel='2' maxLevel='4' minNum='1' maxNum='5' minKhanLevel='2' maxKhanLevel='3'",
            TagEnum.khan_building, TagEnum.defensive, new[] { 3, 2, 4, 1, 5, 2, 3 } },
        // Nothing given: size 0, every range 1 to 1.
        { "", TagEnum.NULL, TagEnum.NULL, new[] { 0, 1, 1, 1, 1, 1, 1 } },
        // Unknown tags and unparsable numbers take the defaults; the other attributes still count.
        { "type='no_such_building' category='' size='big' minLevel='2' maxLevel='' minNum='-1' maxNum='1.5' minKhanLevel='x'",
            TagEnum.NULL, TagEnum.NULL, new[] { 0, 2, 1, -1, 1, 1, 1 } },
        // The number attributes are "minNum" and "maxNum", not the field names.
        { "minNumber='4' maxNumber='6'", TagEnum.NULL, TagEnum.NULL, new[] { 0, 1, 1, 1, 1, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Buildings))]
    public void ABuildingReadsItsAttributesByRule(string attributes, TagEnum type, TagEnum category, int[] numbers)
    {
        var building = Building(attributes);

        Assert.Equal(type, building.buildingType);
        Assert.Equal(category, building.category);
        // Compared as one array, so the order here must match the order of the numbers in the
        // Buildings rows.
        Assert.Equal(numbers, new[]
        {
            building.size, building.minLevel, building.maxLevel, building.minNumber, building.maxNumber, building.minKhanLevel, building.maxKhanLevel,
        });
    }

    /// <summary>
    /// The numbers stand in the order number, buildingSize, levelDelta, amount, and each defaults
    /// to 0, unlike a building's ranges, which default to 1. A negative levelDelta is kept, while
    /// "1e3" is not read as 1000 but gives 0.
    /// </summary>
    public static TheoryData<string, TagEnum, TagEnum, TagEnum, int[]> Variants => new()
    {
        { "number='2' type='defensive' buildingSize='2' levelDelta='-1' amount='3' oldBuildingType='mongol_gold_storage' newBuildingType='mongol_tradegood_storage'",
            TagEnum.defensive, TagEnum.mongol_gold_storage, TagEnum.mongol_tradegood_storage, new[] { 2, 2, -1, 3 } },
        { "", TagEnum.NULL, TagEnum.NULL, TagEnum.NULL, new[] { 0, 0, 0, 0 } },
        { "number='two' type='nothing_like_it' buildingSize='2' levelDelta='1e3' oldBuildingType='mongol_tent'",
            TagEnum.NULL, TagEnum.mongol_tent, TagEnum.NULL, new[] { 0, 2, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void AVariantReadsItsAttributesByRule(string attributes, TagEnum type, TagEnum oldType, TagEnum newType, int[] numbers)
    {
        var variant = Variant(attributes);

        Assert.Equal(type, variant.type);
        Assert.Equal(oldType, variant.oldBuildingType);
        Assert.Equal(newType, variant.newBuildingType);
        // The order must follow the number arrays in the Variants rows.
        Assert.Equal(numbers, new[] { variant.number, variant.buildingSize, variant.levelDelta, variant.amount });
    }

    [Fact]
    public void TheConfigurationLoadFillsTheRandomLevelBuilder()
    {
        var gc = new GameConfig();
        // Installed before Initialize runs, so code that looks the configuration up through Main
        // during the load finds this same object.
        Main.gameConfig = gc;
        GameConfig.Initialize(gc, XmlDocuments.Parse("""
            <Root>
              <mongolSpecs><mongolLevels><mongolLevel level="7"/></mongolLevels></mongolSpecs>
              <allianceLevels><allianceLevel level="1"/></allianceLevels>
            </Root>
            """));

        Assert.Equal(7, Assert.Single(gc.randomLevelBuilder!.mongolLevels).level);
    }
}
