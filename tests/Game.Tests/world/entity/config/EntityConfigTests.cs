/*
 * Checks how entity XML is turned into configuration records: GetManyByXml returns them keyed by
 * tag, with a field set for each component element it recognises. Most tests pass a fragment
 * through Read and inspect the fields, covering fallbacks, defaults, unknown elements and
 * duplicates. One walks the public fields by reflection, using ComponentFields and IsDefault, to
 * find any that a full document leaves unset. The rest cover the lookup in the loaded game
 * configuration and the market data derived from the first upgrade level. Process-wide state is
 * reset around each test.
 */
using System.Reflection;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Tags;
using Game.World.Entity;
using Game.World.Tags;
using Host.Logging;

namespace Game.Tests.Entity;

public sealed class EntityConfigTests : IDisposable
{

    /// <summary>
    /// The reset comes first, so that the tag parser is initialised on the cleared state before any
    /// XML is read.
    /// </summary>
    public EntityConfigTests()
    {
        ProcessState.Reset();
        TagEnumParser.Init();
    }

    public void Dispose() => ProcessState.Reset();

    /// <summary>
    /// Adds the root element, so a test passes only its entity elements, and may pass several at
    /// once.
    /// </summary>
    private static Dictionary<TagEnum, EntityConfig> Read(string entities) =>
        EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + entities + "</entities>"));

    /// <summary>
    /// A plural that is missing or 0 takes the display name's id, while a given one stands even
    /// without a display name. Text that is no number reads as 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("displayNameID='12'", 12, 12)]
    [InlineData("displayNameID='12' displayNamePluralID='0'", 12, 12)]
    [InlineData("displayNameID='12' displayNamePluralID='13'", 12, 13)]
    [InlineData("displayNamePluralID='13'", 0, 13)]
    [InlineData("displayNameID='twelve'", 0, 0)]
    public void ThePluralNameFallsBackToTheDisplayName(string attributes, int name, int plural)
    {
        var config = Read("<entity id='house' " + attributes + "/>")[TagEnum.house];

        Assert.Equal(TagEnum.house, config.tag);
        Assert.Equal((name, plural), (config.displayNameID, config.displayNamePluralID));
    }

    [Fact]
    public void ComponentsOfSeveralTypesGiveTheirRecords()
    {
        var config = Read(
            "<entity id='wall' displayNameID='5'><components>" +
            "<component type='Tags' value='building|wall'/>" +
            "<component type='IsoBody' x='0' y='0' z='0'/>" +
            "<component type='Display'/>" +
            "<component type='ExtraXML'><lines><line/><line/></lines></component>" +
            "<component type='EntityController'>" +
            "<upgradeHelper/><wallHelper/><healthBarHelper/><councilChambersHelper/><guitarPickHelper/>" +
            "<garrisonedHelper/><generalSkillHelper/><bastionHelper/>" +
            "</component></components></entity>")[TagEnum.wall];

        Assert.True(config.tagConfig!.HasTag(TagEnum.wall));
        Assert.NotNull(config.isoBodyConfig);
        Assert.NotNull(config.displayConfig);
        Assert.Equal(2, config.extraXMLConfig!.lines.Count);
        Assert.NotNull(config.upgradeHelperConfig);
        Assert.True(config.wallHelperConfig);
        Assert.True(config.HasHealthBar);
        Assert.NotNull(config.councilChambersHelperConfig);
        // The presence of this record is told by IsNotNull and not by comparing with null, which
        // is why IsDefault has an arm for it as well.
        Assert.True(config.guitarPickHelperConfig.IsNotNull);
        Assert.NotNull(config.garrisonedDefenderHelperConfig);
        Assert.NotNull(config.generalSkill);
        Assert.NotNull(config.bastionConfig);

        // Elements that are absent leave flags false and records null. Market data is null even
        // though an upgradeHelper is present, because no level one was supplied.
        Assert.False(config.gateHelperConfig);
        Assert.Null(config.troopHelperConfig);
        Assert.Null(config.descriptionHelperConfig);
        Assert.Null(config.marketDataHelperConfig);
    }

    // The description's name colours become the name label's gradient; a kind without a
    // description, or a colour it leaves empty, leaves the label as it is.
    [Fact]
    public void TheDescriptionsNameColoursBecomeTheLabelsGradient()
    {
        var configs = Read(EntityDocuments.Kind("house", "<descriptionHelper displayNameColorTop='ff0000'/>")
            + EntityDocuments.Kind("wall", "<descriptionHelper displayNameColorTop='ff0000' displayNameColorBottom='0000ff'/>")
            + "<entity id='road'/>");
        // The host is created before the game object and its label, which are built to run inside
        // one.
        using var host = new Host.Core.HeadlessHost();
        var label = new Host.Scene.GameObject("Name").AddComponent<Host.UI.UILabel>();

        // One label passes through all three kinds, so the order counts: road changes nothing,
        // house sets only the top, wall sets both. Were wall first, its bottom colour would remain
        // and the earlier expectations of null would fail.
        configs[TagEnum.road].UpdateDisplayNameColor(label);
        Assert.Equal(((Host.Drawing.Color?)null, (Host.Drawing.Color?)null), (label.GradientTop, label.GradientBottom));
        configs[TagEnum.house].UpdateDisplayNameColor(label);
        Assert.Equal((Host.Drawing.Color.FromHex("ff0000"), (Host.Drawing.Color?)null), (label.GradientTop, label.GradientBottom));
        configs[TagEnum.wall].UpdateDisplayNameColor(label);
        Assert.Equal((Host.Drawing.Color.FromHex("ff0000"), Host.Drawing.Color.FromHex("0000ff")), (label.GradientTop, label.GradientBottom));
    }

    [Fact]
    public void AKindWithoutComponentsHasNone()
    {
        var config = Read("<entity id='house'/>")[TagEnum.house];

        Assert.Null(config.tagConfig);
        Assert.Null(config.isoBodyConfig);
        Assert.Null(config.displayConfig);
        Assert.Null(config.extraXMLConfig);
        Assert.False(config.HasHealthBar);
        Assert.False(config.guitarPickHelperConfig.IsNotNull);
    }

    [Fact]
    public void EveryComponentElementSetsItsField()
    {
        var config = Read(EntityDocuments.KindWithEveryComponent("house"))[TagEnum.house];

        // Collecting names instead of asserting field by field makes a failure list every unset
        // field at once. The two names filtered out are not expected to be set by this document;
        // market data, for one, needs an upgrade level.
        var unset = ComponentFields()
            .Where(f => f.Name is not ("marketDataHelperConfig" or "eventPresentWorkshopV2HelperConfig"))
            .Where(f => IsDefault(f.GetValue(config)))
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(unset);
        // Checked on its own because ComponentFields leaves HasHealthBar out.
        Assert.True(config.HasHealthBar);
    }

    [Fact]
    public void TheDescriptionReadsItsAttributesWithDefaults()
    {
        var full = Read(EntityDocuments.Kind("house",
            "<descriptionHelper displayNameID='1' displayNameColorTop='ff0000' displayNameColorBottom='00ff00' textID='2' " +
            "strengthDescID='3' weaknessDescID='4' altDisplayNameID='5'>" +
            "<displayName nameID='10' textID='20'/><displayName nameID='11'/><displayName textID='22'/>" +
            "</descriptionHelper>"))[TagEnum.house].descriptionHelperConfig!;
        var empty = Read(EntityDocuments.Kind("house", "<descriptionHelper/>"))[TagEnum.house].descriptionHelperConfig!;

        Assert.Equal((1, "ff0000", "00ff00", 2, 3, 4, 5),
            (full.displayNameID, full.displayNameColorTop, full.displayNameColorBottom, full.descriptionID,
             full.strengthDescID, full.weaknessDescID, full.altDisplayNameID));
        // The two lists treat gaps differently: a child without a nameID adds a 0, but one without
        // a textID adds nothing. Three children thus give three names and two descriptions, and
        // text 22 of the third child sits at index 1.
        Assert.Equal(new[] { 10, 11, 0 }, full.displayNamesIDs);
        Assert.Equal(new[] { 20, 22 }, full.descriptionIDs);

        // Missing attributes read as 0 for ids and as empty strings for colours, never null.
        Assert.Equal((0, "", "", 0, 0, 0, 0),
            (empty.displayNameID, empty.displayNameColorTop, empty.displayNameColorBottom, empty.descriptionID,
             empty.strengthDescID, empty.weaknessDescID, empty.altDisplayNameID));
        Assert.Empty(empty.displayNamesIDs);
        Assert.Empty(empty.descriptionIDs);
    }

    [Fact]
    public void UnknownComponentTypesAndElementsAreIgnored()
    {
        using var log = new LogCapture();

        // The unknown type and the unknown element each stand before a known one, so the
        // assertions also show that reading goes on past them.
        var config = Read(
            "<entity id='house'><components>" +
            "<component type='Sparkles'/>" +
            "<component type='EntityController'><sparkleHelper/><wallHelper/></component>" +
            "<component type='Tags' value='house'/>" +
            "</components></entity>")[TagEnum.house];

        Assert.True(config.wallHelperConfig);
        Assert.True(config.tagConfig!.HasTag(TagEnum.house));
        // Nothing is said of them: the content's component check is where a misspelt one shows.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void LaterRecordsAndElementsReplaceEarlierOnes()
    {
        var configs = Read(
            "<entity id='house' displayNameID='1'/>" +
            EntityDocuments.Kind("wall", "<descriptionHelper displayNameID='7'/><descriptionHelper displayNameID='8'/>") +
            "<entity id='house' displayNameID='2'/>");

        // The two house records share one key, so three elements give two entries and the later
        // id, 2, remains. The same holds inside a component, where the second descriptionHelper
        // wins with 8.
        Assert.Equal(2, configs.Count);
        Assert.Equal(2, configs[TagEnum.house].displayNameID);
        Assert.Equal(8, configs[TagEnum.wall].descriptionHelperConfig!.displayNameID);
    }

    [Fact]
    public void GetFindsTheLoadedKindOnly()
    {
        // Before a game configuration is loaded, the lookup must answer null and not throw.
        Main.gameConfig = null;
        Assert.Null(EntityConfig.Get(TagEnum.house));

        var config = new GameConfig();
        // A kind under NULL is loaded on purpose: Get must still give null for that tag, even with
        // an entry there to find.
        config.entities = Read("<entity id='house'/><entity id='NULL'/>");
        Main.gameConfig = config;

        Assert.Same(config.entities[TagEnum.house], EntityConfig.Get(TagEnum.house));
        Assert.Null(EntityConfig.Get(TagEnum.wall));
        Assert.Null(EntityConfig.Get(TagEnum.NULL));
    }

    [Fact]
    public void AnUpgradeConfigurationWithoutLevelOneGivesNoMarketData()
    {
        // The upgradeHelper element yields a record with no levels in it, and the market data,
        // which is built from level 1, is therefore left null.
        var config = Read(EntityDocuments.Kind("house", "<upgradeHelper/>"))[TagEnum.house];

        Assert.NotNull(config.upgradeHelperConfig);
        Assert.False(config.upgradeHelperConfig!.TryGetUpgradeConfigLevel(1, out _));
        Assert.Null(config.marketDataHelperConfig);
    }

    [Fact]
    public void MarketDataComesFromLevelOneAndItsFirstCost()
    {
        // The time is in minutes, so 2.5 becomes 150 seconds. Of the two costs only the first, 400
        // GOLD, reaches the market data; the 900 FOOD is not added to it.
        var level1 = new UpgradeConfig { level = 1, time = 2.5f, numCitizens = 3 };
        level1.persistentCostDeltas.Add(DeltaConfig.Get(TagEnum.GOLD, 400));
        level1.persistentCostDeltas.Add(DeltaConfig.Get(TagEnum.FOOD, 900));
        var config = new EntityConfig();

        config.InitMarketDataHelper(level1);

        var market = config.marketDataHelperConfig!;
        Assert.Equal((3, TagEnum.GOLD, 400, 150f),
            (market.GetNumRequiredCitizens(), market.GetCostType(), market.GetCostAmount(), market.GetBuildTime()));
    }

    [Fact]
    public void ALevelWithoutACostIsFree()
    {
        var config = new EntityConfig();

        // With no cost entry the type is NULL and the amount 0, but the time is still taken over:
        // 1 minute gives 60 seconds.
        config.InitMarketDataHelper(new UpgradeConfig { time = 1f });

        Assert.Equal((TagEnum.NULL, 0, 60f),
            (config.marketDataHelperConfig!.GetCostType(), config.marketDataHelperConfig.GetCostAmount(), config.marketDataHelperConfig.GetBuildTime()));
    }

    /// <summary>
    /// The excluded names are filled in some way other than by their own controller element, or are
    /// checked elsewhere. A public field added to EntityConfig joins the check by itself unless its
    /// name is listed here.
    /// </summary>
    private static IEnumerable<FieldInfo> ComponentFields()
    {
        var own = new HashSet<string> { "extraXMLConfig", "tag", "displayNameID", "displayNamePluralID", "HasHealthBar", "isoBodyConfig", "displayConfig", "tagConfig" };
        return typeof(EntityConfig).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !own.Contains(f.Name));
    }

    /// <summary>
    /// Decides whether a field still has its unset value. A value type arrives boxed and is never
    /// null, so it would fall to the last arm and count as set; a new field of such a type needs
    /// its own arm, as bool and the guitar pick have.
    /// </summary>
    private static bool IsDefault(object? value) => value switch
    {
        null => true,
        bool b => !b,
        GuitarPickHelperConfig pick => !pick.IsNotNull,
        _ => false,
    };
}
