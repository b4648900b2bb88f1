/*
 * Checks how display settings are read from XML and looked up. Read wraps attributes and child
 * elements in a Display component and builds a DisplayConfig from it, and the tests then query
 * shadows, dust, flags, assets and highlights. Malformed values do not throw in these cases: they
 * fall back to a default or are skipped, sometimes with a log line that LogCapture picks up. The
 * last test does the same for DisplayCollectionHelperConfig.
 */
using Game.Core.Config;
using Game.Tests.Config;
using Game.World;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.World;

public sealed class DisplayConfigTests
{
    public DisplayConfigTests()
    {
        // Runs before each test, as xUnit makes a new instance for each. The highlight tests need
        // tag names such as spy to be turned into TagEnum values.
        TagEnumParser.Init();
    }

    /// <summary>
    /// The attributes are pasted in as raw XML, so they need their own quotes and escaping.
    /// </summary>
    private static DisplayConfig Read(string attributes, string children = "") =>
        new(XmlDocuments.First("<root><component type='Display' " + attributes + ">" + children + "</component></root>"));

    /// <summary>
    /// The levels stand as 1, 5, 3, so a lookup that relied on document order would choose wrongly.
    /// </summary>
    private const string ThreeShadows =
        "<shadowAssets><shadow level='1' shadowAsset='A'/><shadow level='5' shadowAsset='C'/><shadow level='3' shadowAsset='B'/></shadowAssets>";

    [Theory]
    [InlineData(ThreeShadows, 0, "A")]
    [InlineData(ThreeShadows, 1, "A")]
    [InlineData(ThreeShadows, 4, "B")]
    [InlineData(ThreeShadows, 9, "C")]
    [InlineData("<shadowAssets><shadow level='2' shadowAsset='A'/><shadow level='2' shadowAsset='B'/></shadowAssets>", 2, "A")]
    public void TheShadowIsTheEntryWithTheGreatestLevelNotAboveTheEntitys(string shadows, int level, string expected)
    {
        var config = Read("", shadows);

        Assert.True(config.hasShadow);
        // Level 4 passes over 5 and takes 3, which is B. Level 0 has no entry at or below it and
        // still gets A, and of two entries with the same level the first wins.
        Assert.Equal(expected, config.GetShadow(level));
    }

    [Fact]
    public void AnEntryAtLevelZeroIsNeverChosenAndTheMissIsLogged()
    {
        using var log = new LogCapture();
        var config = Read("", "<shadowAssets><shadow level='0' shadowAsset='A'/></shadowAssets>");

        // Level 3 is above the entry's level 0, yet the result is null, so callers must be ready
        // for a missing shadow even when a list was given.
        Assert.Null(config.GetShadow(3));
        Assert.Contains("No valid shadow found for: Level 3", log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void OneShadowForEveryLevelIgnoresTheLevelList()
    {
        var config = Read("shadowAsset='S'", ThreeShadows);

        Assert.True(config.hasShadow);
        // With a shadowAsset attribute the list is not kept at all, so code that reads
        // shadowAssets directly must expect null.
        Assert.Null(config.shadowAssets);
        Assert.Equal("S", config.GetShadow(4));
    }

    [Fact]
    public void VehicleDustIsReadOnlyWhenTheKindHasIt()
    {
        const string dust = "<vehicleDustAssets><vehicleDust level='2' dustAsset='D2'/><vehicleDust level='1' dustAsset='D1'/></vehicleDustAssets>";

        Assert.Null(Read("", dust).vehicleDustAssets);
        var config = Read("vehicleDust='true'", dust);
        // The entries are out of order here too. Below the lowest level the answer is an empty
        // string, where the shadow lookup gives the lowest entry.
        Assert.Equal(("D1", "D2", ""), (config.GetVehicleDust(1), config.GetVehicleDust(7), config.GetVehicleDust(0)));
    }

    [Theory]
    [InlineData("yes", false, true)]
    [InlineData("true", true, true)]
    [InlineData("0", false, false)]
    [InlineData("True", false, true)]
    public void AFlagThatIsNotABooleanReadsFalseExceptEastWestWhichReadsTrue(string value, bool northSouth, bool eastWest)
    {
        var config = Read("northSouthAssets='" + value + "' eastWestAssets='" + value + "'");

        // The spelling is that of XML booleans, so 0 is a valid false while True with a capital is
        // not valid. The two flags differ in what an invalid value becomes.
        Assert.Equal((northSouth, eastWest), (config.northSouthAssets, config.eastWestAssets));
    }

    [Fact]
    public void AssetsTakeTheirIndexInTheKindsListAndAreGroupedByState()
    {
        var config = Read("", "<assets><asset state='default' layer='OBJECT' assetName='a'/><asset state='secondary' assetName='b'/>" +
            "<asset state='default' layer='TERRAIN' type='static' offsetX='2' offsetY='-1' size='x' flipH='1'/></assets>");

        // The offset is the position in the whole list, not within a state: the third asset gets 2
        // although it is the second one of the default state.
        Assert.Equal(new[] { 0f, 1f, 2f }, config.assets.Select(a => a.depthSortOffset));
        Assert.Equal(new[] { config.assets[0], config.assets[2] }, config.states["default"]);
        Assert.Single(config.states["secondary"]);
        var third = config.assets[2];
        Assert.False(third.hasImage);
        // A size that is not a number becomes 1, flipH accepts 1 as true, and the offset has no z
        // part. With no assetName the asset has no image.
        Assert.Equal((1, true, new System.Numerics.Vector3(2f, -1f, 0f)), (third.size, third.flipH, third.offset));
    }

    [Fact]
    public void SpyDisarmHighlightsAreTrimmedAndABrokenPieceIsLoggedAndSkipped()
    {
        using var log = new LogCapture();
        const string value = " spy = glow_a , commando=glow_b,broken";

        var config = Read("spyDisarmHighlightType='" + value + "'");

        Assert.Equal(2, config.spyDisarmHighlightType!.Count);
        Assert.Equal("glow_a", config.spyDisarmHighlightType[TagEnum.spy]);
        Assert.Equal("glow_b", config.spyDisarmHighlightType[TagEnum.commando]);
        // The log line quotes the whole attribute, not just the piece without an equals sign.
        Assert.Contains("Invalid spyDisarmHighlightType Format : " + value, log.All, StringComparison.Ordinal);
        // An empty attribute gives null rather than an empty dictionary.
        Assert.Null(Read("spyDisarmHighlightType=''").spyDisarmHighlightType);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("commando=glow_b", "glow_b")]
    public void ARepeatedSpyDisarmHighlightReplacesTheEarlierOne(string second, string? commando)
    {
        var node = XmlDocuments.First("<root><component type='Display' spyDisarmHighlightType='spy=glow_a'/></root>");
        // Well-formed XML cannot repeat an attribute on one element, so the second value is added
        // to the node after parsing.
        node.owner!.AppendNodeAttribute(node.id, "spyDisarmHighlightType", second);

        var highlights = new DisplayConfig(node).spyDisarmHighlightType;

        Assert.Equal(commando, highlights?.GetValueOrDefault(TagEnum.commando));
        // The later value replaces the whole set instead of being merged, so spy is gone. The null
        // check covers the row where an empty value leaves no dictionary.
        Assert.False(highlights?.ContainsKey(TagEnum.spy) ?? false);
        Assert.Equal(second.Length == 0, highlights is null);
    }

    [Fact]
    public void CollectionsOfOneNameAreMergedInDocumentOrder()
    {
        var config = new DisplayCollectionHelperConfig(XmlDocuments.First(
            "<root><displayCollectionHelper><collection name='trees'><asset name='t1'/></collection>" +
            "<collection name='rocks'><asset name='r1'/></collection><collection name='trees'><asset name='t2'/><asset/></collection>" +
            "</displayCollectionHelper></root>"));

        Assert.Equal(new[] { "t1", "t2", "" }, config.assetConfigs["trees"].Select(a => a.assetName));
        // The asset without a name is kept with an empty string and still counts as having an
        // image, unlike a nameless asset in a Display component.
        Assert.All(config.assetConfigs["trees"], a => Assert.True(a.hasImage));
        Assert.Single(config.assetConfigs["rocks"]);
    }
}
