/*
 * Feeds small consumable snippets to ConsumableConfig and checks what the parsed kind answers
 * about types, levels, manual costs and target entities. Read turns a snippet into a config, and
 * Targets writes the include and exclude lists for it. Tests that look up entities or owned
 * consumables first put a GameConfig into the static Main.gameConfig. xUnit makes a new instance
 * for each test, so the constructor and Dispose reset that shared state around every one.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Entity;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Inventory;

/// <summary>Reading consumable kinds, the buildings a kind may be used on, the manual bands and owned consumables.</summary>
public sealed class ConsumableConfigTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public ConsumableConfigTests()
    {
        // The parser is initialised after the reset, so nothing the reset clears can undo it.
        ProcessState.Reset();
        TagEnumParser.Init();
    }

    public void Dispose()
    {
        m_log.Dispose();
        // The config is static, so kinds left here would be visible to the next test.
        Main.gameConfig = null;
        ProcessState.Reset();
    }

    private static ConsumableConfig Read(string consumable) =>
        ConsumableConfig.GetByXml(XmlDocuments.First("<Root>" + consumable + "</Root>"));

    [Fact]
    public void A_kind_reads_its_types_in_order_its_targets_weight_and_levels()
    {
        var config = Read("""
            <consumable id='archive_speedup_building' type='speed_up,building' category='speed_up' displayWeight='20'>
              <config level='1' amount='300' spriteName='speedups_bronze'/>
              <config level='2' amount='3600'/>
              <config level='1' amount='600' spriteName='speedups_gold'/>
              <includes><tag value='building'/><tag value='library'/></includes>
              <excludes><tag value='wonder'/></excludes>
            </consumable>
            """);

        // The comma-separated type text keeps its order, so speed_up stays ahead of building.
        Assert.Equal(new[] { TagEnum.speed_up, TagEnum.building }, config.types);
        Assert.Equal(new[] { TagEnum.building, TagEnum.library }, config.includes);
        Assert.Equal(new[] { TagEnum.wonder }, config.excludes);
        Assert.Equal(20, config.displayWeight);
        // Level 1 is given twice, as 300 with the bronze sprite and then 600 with the gold one;
        // the later entry wins for both values.
        Assert.Equal((600, "speedups_gold"), (config.GetLevelAmount(1), config.GetLevelSpriteName(1)));
        // A level the kind has keeps its own sprite, even an empty one; only a level it lacks gets the default.
        Assert.Equal((3600, ""), (config.GetLevelAmount(2), config.GetLevelSpriteName(2)));
        // Level 3 is not in the snippet, so the amount falls to 0 and both texts to their defaults
        // instead of throwing.
        Assert.Equal((0, ConsumableConfig.DefaultLevelSprite, ConsumableConfig.UnknownConsumable), (config.GetLevelAmount(3), config.GetLevelSpriteName(3), config.GetLevelDisplayName(3)));
    }

    /// <summary>
    /// The list then has one element, NULL, so a count of types gives 1 and not 0.
    /// </summary>
    [Fact]
    public void A_kind_without_a_type_reads_the_empty_text_as_one_type_of_no_tag() =>
        Assert.Equal(new[] { TagEnum.NULL }, Read("<consumable id='archive_speedup_generic'/>").types);

    // A band covers its minimum to its maximum inclusive; a maximum below the minimum covers the minimum only.
    [Theory]
    [InlineData(0, ConsumableConfig.NoCostBand)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 10)]
    [InlineData(4, 99)]
    [InlineData(5, 7)]
    [InlineData(6, 99)]
    public void A_level_costs_the_manuals_of_the_first_band_holding_it(int level, int manuals)
    {
        // The last band has no maximum and so stays open upwards from 2. Level 2 lies in the first
        // and last bands and costs 1 because the first wins; level 4 is only in the open one and
        // costs 99. The third band runs from 5 to 3, so it holds level 5 alone, and level 6 falls
        // through to 99.
        var config = Read("<consumable id='archive_upgrade_wall'><cost minLevel='1' maxLevel='2' amount='1'/><cost minLevel='3' maxLevel='3' amount='10'/>"
            + "<cost minLevel='5' maxLevel='3' amount='7'/><cost minLevel='2' amount='99'/></consumable>");

        Assert.Equal(manuals, config.GetCostForLevel(level));
    }

    // Kind "farms" bears the tags building and research; a tag matches when the kind bears it or is it.
    [Theory]
    [InlineData("", "", true)]
    [InlineData("building", "", true)]
    [InlineData("farms", "", true)]
    [InlineData("wonder", "", false)]
    [InlineData("wonder,research", "", true)]
    [InlineData("", "wonder", true)]
    [InlineData("", "research", false)]
    [InlineData("building", "farms", false)]
    public void A_kind_may_be_used_where_no_exclude_matches_and_an_include_does_if_any_are_given(string includes, string excludes, bool included)
    {
        // The entity lookup in the assertion reads this config, so it has to be set before. With
        // include "building" and exclude "farms" both match, and the exclude wins.
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + EntityDocuments.Kind("farms", "building|research", "") + "</entities>")) };
        var config = Read("<consumable id='archive_speedup_building'>" + Targets("includes", includes) + Targets("excludes", excludes) + "</consumable>");

        Assert.Equal(included, config.IsEntityIncluded(EntityConfig.Get(Tag.GetTagFromString("farms"))!));
    }

    /// <summary>
    /// An empty text writes no element at all, so the kind lacks the list; "wonder,research" writes
    /// two tag elements.
    /// </summary>
    private static string Targets(string list, string tags) => tags.Length == 0 ? "" :
        "<" + list + ">" + string.Concat(tags.Split(',').Select(t => "<tag value='" + t + "'/>")) + "</" + list + ">";

    [Fact]
    public void An_owned_consumable_takes_its_levels_amount_and_picture_and_an_unknown_kind_is_logged()
    {
        // The only kind here has only level 2, which leaves level 3 and archive_speedup_generic as
        // the two missing cases.
        Main.gameConfig = new GameConfig
        {
            consumables = new List<ConsumableConfig> { Read("<consumable id='archive_speedup_research' type='speed_up,research' category='speed_up'><config level='2' amount='3600' spriteName='speedups_silver'/></consumable>") },
        };

        var owned = new Consumable(TagEnum.archive_speedup_research, 2);
        var unknownLevel = new Consumable(TagEnum.archive_speedup_research, 3);
        var unknownKind = new Consumable(TagEnum.archive_speedup_generic, 1);

        Assert.Equal((3600, "speedups_silver", TagEnum.speed_up), (owned.GetAmount(), owned.GetSpriteName(), owned.GetCategory()));
        Assert.Equal(new[] { TagEnum.speed_up, TagEnum.research }, owned.GetConsumableTypes());
        Assert.Equal((0, ConsumableConfig.DefaultLevelSprite), (unknownLevel.GetAmount(), unknownLevel.GetSpriteName()));
        // An unknown kind differs from an unknown level: its sprite name is empty, not the
        // default, and its type list is empty but not null.
        Assert.Equal((0, "", TagEnum.NULL, 0), (unknownKind.GetAmount(), unknownKind.GetSpriteName(), unknownKind.GetCategory(), unknownKind.GetConsumableTypes().Count));
        Assert.Contains("ConsumableConfig is null: archive_speedup_generic", m_log.Messages(Host.Logging.LogLevel.Warning));
        // The saved form is the kind, an exclamation mark and the level.
        Assert.Equal("archive_speedup_research!2", owned.GetSaveObject());
    }
}
