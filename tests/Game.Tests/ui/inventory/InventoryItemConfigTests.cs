/*
 * Checks how item configuration XML turns into tab layouts, effects, icons and count text. The
 * parsing tests hand a fragment to Kind, which wraps it in a single entity, installs the result as
 * the static game configuration and returns the entity looked up by its tag. They then read the
 * parsed members, or call Util.GetItemIcon, which receives a tag and a key and so relies on that
 * installed configuration. Because this state is shared by the process, the constructor and
 * Dispose reset it around each test.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Entity;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Inventory;

/// <summary>The archive window's layout, item effects with the names and icons they give, and the slot's count text.</summary>
public sealed class InventoryItemConfigTests : IDisposable
{
    public InventoryItemConfigTests()
    {
        ProcessState.Reset();
        TagEnumParser.Init();
    }

    public void Dispose()
    {
        Main.gameConfig = null;
        ProcessState.Reset();
    }

    /// <summary>
    /// The configuration is installed before the lookup because EntityConfig.Get receives nothing
    /// but the tag. A further call replaces the whole configuration, so one entity is known at a
    /// time.
    /// </summary>
    private static EntityConfig Kind(string id, string helpers)
    {
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities("<entities>" + EntityDocuments.Kind(id, helpers) + "</entities>")) };
        return EntityConfig.Get(Tag.GetTagFromString(id))!;
    }

    [Fact]
    public void The_layout_reads_its_tabs_and_their_groups_types_in_order()
    {
        var layout = Kind("archive", """
            <consumableInventory>
              <tab titleID='7' icon='tab_icon' category='speed_up'>
                <group title='g1' icon='i1' description='d1'><type type='speed_up'/><type type='research'/></group>
                <group title='g2'/>
              </tab>
              <tab category='upgrade_manual'/>
            </consumableInventory>
            """).consumableInventoryConfig!;

        Assert.Equal(2, layout.Tabs.Count);
        var first = layout.Tabs[0];
        Assert.Equal((7, "tab_icon", TagEnum.speed_up), (first.Title, first.Icon, first.Category));
        Assert.Equal(new[] { "speed_up", "research" }, first.Groups[0].Types);
        Assert.Equal(("g1", "i1", "d1"), (first.Groups[0].Title, first.Groups[0].Icon, first.Groups[0].Description));
        Assert.Empty(first.Groups[1].Types);
        // The second tab has no title or icon attribute and reads 0 and an empty string; without
        // groups its list is empty, not null.
        Assert.Equal((0, "", TagEnum.upgrade_manual, 0), (layout.Tabs[1].Title, layout.Tabs[1].Icon, layout.Tabs[1].Category, layout.Tabs[1].Groups.Count));
    }

    [Fact]
    public void An_effect_reads_its_members_in_any_case_and_keeps_the_defaults_for_empty_or_unknown_ones()
    {
        var effects = Kind("boost_unit_training_time", """
            <itemHelper>
              <effect tag='random_artifact' amount='3' artifactCategory='weapon' artifactLevel='4' artifactQuality='ALL' wing='all'/>
              <effect tag='upgrade_building' extra='library' artifactCategory='' wing='nowhere'/>
            </itemHelper>
            """).itemHelperConfig!.effects;

        Assert.Equal((TagEnum.random_artifact, 3, ArtifactCategory.WEAPON, 4), (effects[0].tag, effects[0].amount, effects[0].artifactCategory, effects[0].artifactLevel));
        // Three ways to reach a default: artifactCategory is empty, artifactLevel is absent and
        // wing has an unknown name, which give ALL, 1 and ALL.
        Assert.Equal((TagEnum.upgrade_building, TagEnum.library, ArtifactCategory.ALL, 1, MuseumWing.ALL),
            (effects[1].tag, effects[1].extra, effects[1].artifactCategory, effects[1].artifactLevel, effects[1].wing));
    }

    // A lone effect gives the icon; several effects or none leave the key.
    [Theory]
    [InlineData("<effect tag='upgrade_building' extra='library'/>", "item_key", "library")]
    [InlineData("<effect tag='spawn_mercenary' extra='barracks'/>", "item_key", "barracks")]
    [InlineData("<effect tag='random_artifact'/>", "artifact_box_3", "artifact_token_3")]
    [InlineData("<effect tag='random_artifact'/>", "artifact_box_25", "artifact_token_2")]
    [InlineData("<effect tag='random_artifact'/>", "artifact_box", "artifact_token_1")]
    [InlineData("<effect tag='upgrade_building' extra='library'/><effect tag='spawn_mercenary' extra='barracks'/>", "item_key", "item_key")]
    [InlineData("", "item_key", "item_key")]
    public void An_items_icon_comes_from_its_lone_effect(string effects, string key, string icon)
    {
        Kind("boost_unit_training_time", "<itemHelper>" + effects + "</itemHelper>");

        // The digit right after artifact_box_ picks the token: 3 gives artifact_token_3, 25 gives
        // artifact_token_2 because one digit counts, and a key without a number falls back to 1.
        Assert.Equal(icon, Util.GetItemIcon(TagEnum.boost_unit_training_time, key));
    }

    [Fact]
    public void A_count_above_the_overflow_limit_shows_the_limit_and_a_plus()
    {
        // 999999 is the last count written in full; from 1000000 on, the text stays at the limit.
        Assert.Equal(NumericFormatter.ToDelimitedString(999999) + "+", ConsumableSlotController.CountText(1000000));
        Assert.Equal(NumericFormatter.ToDelimitedString(999999), ConsumableSlotController.CountText(999999));
        Assert.Equal("0", ConsumableSlotController.CountText(0));
    }
}
